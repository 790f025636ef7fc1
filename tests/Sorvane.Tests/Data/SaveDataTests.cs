/*
 * Fixes the contents of a new save and the exact form in which records are written and read back.
 * New saves come from a seeded random source, so tests try many seeds to reach a given starter or
 * to see them all. The rest compares JSON text or encrypted bytes, which also fixes key order and
 * list order.
 */
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;

namespace Sorvane.Tests.Data;

public class SaveDataTests
{
    private static SaveData NewSaveStartingWith(int first)
    {
        // Has no upper bound: it ends only if some seed yields the wanted starter, so first must
        // lie between 5 and 8.
        for (var seed = 0; ; seed++)
        {
            var data = SaveFile.CreateNew(new RandomSource(seed));
            if (data.playable[0] == first) return data;
        }
    }

    [Fact]
    public void A_new_save_with_creature_7_reads_exactly_as_the_file_format_says()
    {
        const string Expected = "{\"playerLevel\":0,\"clearLevel\":0,\"money\":0,\"experience\":0,\"firstViewUnitID\":0,\"maxPartyCost\":10,"
            + "\"autoSkill\":false,\"highScore\":0,\"coin\":0,\"playable\":[7],\"unite\":[],\"unit1st\":[7],\"unit2ed\":[7],"
            + "\"unit3rd\":[7],\"unit4th\":[7],\"unit5th\":[7]}";
        var data = NewSaveStartingWith(7);
        Assert.Equal(Expected, data.ToJson());
        // Comparing encrypted bytes requires EncodeAES to give equal output for equal input.
        Assert.Equal(UtilityController.EncodeAES(UtilityController.EncodeStringToByteArray(Expected)), SaveFile.Encode(data));
    }

    [Fact]
    public void A_new_save_owns_one_starter_from_5_to_8_in_every_party()
    {
        var firsts = new HashSet<int>();
        // With 200 seeds and four possible starters, missing one by chance is very unlikely.
        for (var seed = 0; seed < 200; seed++)
        {
            var data = SaveFile.CreateNew(new RandomSource(seed));
            var first = Assert.Single(data.playable);
            firsts.Add(first);
            Assert.All(new[] { data.unit1st, data.unit2ed, data.unit3rd, data.unit4th, data.unit5th }, p => Assert.Equal([first], p));
            Assert.Empty(data.unite);
            Assert.Equal((10, 0, 0, false), (data.maxPartyCost, data.clearLevel, data.firstViewUnitID, data.autoSkill));
        }
        Assert.Equal([5, 6, 7, 8], firsts.Order());
    }

    [Fact]
    public void A_record_survives_the_file_round_trip_with_list_order_kept()
    {
        // The lists are deliberately unsorted, yet each party holds owned, distinct members and at
        // most five of them, so mending on read has nothing to change.
        var data = new SaveData
        {
            playerLevel = 3, clearLevel = 46, money = 1, experience = 2, firstViewUnitID = 4, maxPartyCost = 999, autoSkill = true,
            highScore = 123456, coin = 77, playable = [7, 2, 59, 13, 5], unite = [1], unit1st = [59, 7], unit2ed = [13, 2, 5],
            unit3rd = [2], unit4th = [5, 59, 13, 7, 2], unit5th = [],
        };
        var back = SaveFile.Decode(SaveFile.Encode(data));
        Assert.Equal(data.ToJson(), back.ToJson());
        Assert.Equal([7, 2, 59, 13, 5], back.playable);
    }

    [Fact]
    public void Reading_takes_keys_in_any_order_and_missing_keys_as_an_empty_record()
    {
        // FromJson on its own does not judge the record: the missing maxPartyCost stays 0, a value
        // the save reader would not let through. A null list and an absent one both become empty.
        var data = SaveData.FromJson("{\"unit1st\":[6,8],\"autoSkill\":true,\"clearLevel\":9,\"playable\":[8,6],\"future\":{\"x\":1},\"unit2ed\":null}");
        Assert.Equal((9, true, 0, 0), (data.clearLevel, data.autoSkill, data.highScore, data.maxPartyCost));
        Assert.Equal([8, 6], data.playable);
        Assert.Equal([6, 8], data.unit1st);
        Assert.Empty(data.unit2ed);
        Assert.Empty(data.unit5th);
    }
}
