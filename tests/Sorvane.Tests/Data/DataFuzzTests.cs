/*
 * Damages valid saves and sheets at random and checks that the readers either return a sound
 * record or throw an exception the test expects. The generators apply a few edits to a valid text
 * or to its encrypted bytes, so much of the structure can survive and the damage can reach deeper
 * checks. Each sample goes through a reader and then an assertion helper. An exception of another
 * type escapes the catch and fails the sample. The disk test adds a real folder and compares the
 * record returned by the load with what the file then holds.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CsCheck;
using Common;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

/// <summary>
/// The save reader and the sheet loader fed mutated bytes and mutated JSON: each either gives a
/// record that holds its invariants or refuses with its declared exception, and nothing else.
/// </summary>
public sealed class DataFuzzTests
{
    /// <summary>
    /// Unmutated, this record already passes AssertSane: each party is a duplicate-free subset of
    /// playable, so a failure has to come from an edit.
    /// </summary>
    private const string SaveJson = "{\"playerLevel\":2,\"clearLevel\":12,\"money\":0,\"experience\":0,\"firstViewUnitID\":3,\"maxPartyCost\":10,"
        + "\"autoSkill\":true,\"highScore\":4321,\"coin\":40,\"playable\":[7,2,3,53],\"unite\":[],\"unit1st\":[53,7,2],\"unit2ed\":[7],"
        + "\"unit3rd\":[7],\"unit4th\":[3,2],\"unit5th\":[7]}";

    /// <summary>
    /// The first line keeps its trailing comma, which the loader trims. The 3e38 lies just below
    /// the float limit of about 3.4e38, so one changed character (3e39, say) overflows it.
    /// </summary>
    private const string SheetText = "{\"number\":1,\"name\":\"ミズチ\",\"hp\":100.5,\"life\":200,\"atk\":40.25,\"type\":\"Blue\",\"passive\":2,\"kind\":1},\n"
        + "{\"number\":2,\"name\":\"ホムラ\",\"hp\":3e38,\"life\":180,\"atk\":55,\"type\":\"Red\",\"active\":4,\"kind\":2}";

    // Characters that make JSON mean something else, not just break it.
    private const string JsonChars = "{}[]\":,-+.0123456789eEtrufalsn \\u";

    /// <summary>Replace, insert or delete a few characters of text.</summary>
    private static Gen<string> MutatedJson(string text) =>
        Gen.Select(Gen.Int[0, 2], Gen.Int[0, text.Length], Gen.Int[0, JsonChars.Length - 1]).Array[1, 5].Select(edits =>
        {
            var s = new StringBuilder(text);
            foreach (var (kind, at, c) in edits)
            {
                // Positions were drawn for the unedited text, and earlier deletions may have
                // shortened it. At the very end an insert appends, while a replace or delete does
                // nothing.
                var i = Math.Min(at, s.Length);
                if (kind == 0 && i < s.Length) s[i] = JsonChars[c];
                else if (kind == 1) s.Insert(i, JsonChars[c]);
                else if (i < s.Length) s.Remove(i, 1);
            }
            return s.ToString();
        });

    /// <summary>Flip, truncate or extend bytes.</summary>
    private static Gen<byte[]> MutatedBytes(byte[] bytes) =>
        Gen.Select(Gen.Int[0, 2], Gen.Int[0, bytes.Length - 1], Gen.Byte).Array[1, 4].Select(edits =>
        {
            // Works on a copy, because the same source array serves all samples.
            var b = bytes.ToList();
            foreach (var (kind, at, value) in edits)
            {
                // An earlier truncation may have left fewer bytes, or none, so the index is pulled
                // back to the last byte or to 0.
                var i = Math.Min(at, Math.Max(0, b.Count - 1));
                // OR with 1 keeps the mask from being zero, so a flip does change the byte. On an
                // emptied list a flip falls through to the last branch and appends instead.
                if (kind == 0 && b.Count > 0) b[i] ^= (byte)(value | 1);
                else if (kind == 1) b.RemoveRange(i, b.Count - i);
                else b.Add(value);
            }
            return b.ToArray();
        });

    /// <summary>
    /// Damage after encryption strikes the deciphering; damage before it deciphers cleanly and
    /// strikes the JSON reader and the record checks.
    /// </summary>
    private static Gen<byte[]> SaveInputs() => Gen.OneOf(
        MutatedBytes(UtilityController.EncodeAES(Encoding.UTF8.GetBytes(SaveJson))),
        MutatedJson(SaveJson).Select(j => UtilityController.EncodeAES(Encoding.UTF8.GetBytes(j))));

    private static void AssertSane(SaveData data)
    {
        Assert.NotEmpty(data.playable);
        Assert.True(data.maxPartyCost >= SaveData.NewSavePartyCost);
        Assert.InRange(data.firstViewUnitID, 0, SaveData.PartyPresets - 1);
        Assert.All(new[] { data.playerLevel, data.clearLevel, data.money, data.experience, data.highScore, data.coin }, n => Assert.True(n >= 0));
        foreach (var party in new[] { data.unit1st, data.unit2ed, data.unit3rd, data.unit4th, data.unit5th })
        {
            Assert.True(party.Count <= Define.MAX_PARTY);
            Assert.Equal(party.Count, party.Distinct().Count());
            // Passes for an empty party, which is a legal state.
            Assert.All(party, n => Assert.Contains(n, data.playable));
        }
    }

    [Fact]
    public void The_save_reader_gives_a_sane_record_or_refuses() =>
        SaveInputs().Sample(bytes =>
        {
            SaveData data;
            try
            {
                data = SaveFile.Decode(bytes);
            }
            catch (Exception e) when (e is CryptographicException or JsonException or InvalidDataException)
            {
                // Refusing is a pass; the test is after records that are accepted but unsound.
                return;
            }
            AssertSane(data);
        }, iter: 2000);

    [Fact]
    public void A_start_on_any_save_file_plays_a_sane_record_that_is_on_disk() =>
        SaveInputs().Sample(bytes =>
        {
            var dir = Directory.CreateTempSubdirectory("sorvane-fuzz-").FullName;
            try
            {
                var file = new SaveFile(dir, new MemoryLog());
                File.WriteAllBytes(file.path, bytes);
                var result = file.Load(new RandomSource(1));
                AssertSane(result.data);
                // The bytes on disk must decode to the record being played, so a load that falls
                // back to a new save has to write it before returning.
                Assert.Equal(result.data.ToJson(), SaveFile.Decode(File.ReadAllBytes(file.path)).ToJson());
                // The folder starts without backups, so a notice about a restored one would be
                // wrong here.
                Assert.True(result.notice is null or SaveFile.newSaveNotice, result.notice);
            }
            finally
            {
                Directory.Delete(dir, true);
            }
        }, iter: 100);

    private static void AssertSheetOutcome(Func<List<SorvaneInfo>> load, int lines)
    {
        List<SorvaneInfo> records;
        try
        {
            records = load();
        }
        catch (SheetLoadException e)
        {
            // Line numbers count from 1, but 0 is accepted too.
            Assert.InRange(e.line, 0, lines);
            return;
        }
        Assert.All(records, r =>
        {
            // Parsing an oversized JSON number as a float can yield infinity instead of an error,
            // so finiteness is checked separately.
            Assert.True(float.IsFinite(r.hp) && float.IsFinite(r.atk) && float.IsFinite(r.def) && float.IsFinite(r.heal) && float.IsFinite(r.time));
            Assert.All(new[] { r.name, r.type, r.weak, r.resist }, Assert.NotNull);
        });
    }

    [Fact]
    public void The_sheet_loader_gives_records_or_refuses_naming_the_line()
    {
        // Deciphering garbles whole blocks, so a mutated sheet may hold any number of lines.
        MutatedBytes(UtilityController.EncodeAES(Encoding.UTF8.GetBytes(SheetText))).Sample(bytes =>
            AssertSheetOutcome(() => SheetLoader.Parse("fuzz", SheetLoader.DecodeLines("fuzz", bytes), SorvaneInfo.CreateFromJson), SheetText.Length), iter: 1000);
        // JsonChars has no line break, so edits can merge the two lines but never add a third.
        MutatedJson(SheetText).Sample(text =>
            AssertSheetOutcome(() => SheetLoader.Parse("fuzz", text.Split('\n'), SorvaneInfo.CreateFromJson), 2), iter: 2000);
    }
}
