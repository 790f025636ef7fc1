/*
 * Checks reading and writing of WAV files, and their use as replacements for synthesised sounds.
 * Wav builds small files byte by byte, with fields that can be made to disagree with the content,
 * and the formats and broken tables feed them to WavFile.Read. The last two tests put files in a
 * temporary override folder and load through Resources: a good file wins over the synthesised
 * sound, and a refused one is logged and passed over.
 */
using System.Buffers.Binary;
using Sorvane.Engine;
using Sorvane.Game.Audio;

namespace Sorvane.Tests.Audio;

public sealed class WavFileTests
{
    /// <summary>A minimal RIFF WAVE file: a format chunk, optionally something else, then data.</summary>
    private static byte[] Wav(int format, int channels, int rate, int bits, byte[] data, bool extraChunk = false, int? dataSizeField = null)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // Holds the place of the file size, which is known once everything is written and is
        // filled in at the end.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // Size of the format chunk's body: the six fields below take 2 + 2 + 4 + 4 + 2 + 2 bytes.
        w.Write(16);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write(rate);
        // Bytes per second, then bytes per frame; 16-bit stereo gives 2 * 16 / 8 = 4 bytes a
        // frame.
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            // Declares 3 bytes but 4 follow, because RIFF pads odd chunks to an even length. A
            // reader that ignores the pad byte would look for the next chunk one byte too early.
            w.Write(3);
            w.Write(new byte[] { 1, 2, 3, 0 });
        }
        w.Write("data"u8);
        // The declared size can differ from the bytes that follow, which lets a test imitate a
        // truncated file or a false length.
        w.Write(dataSizeField ?? data.Length);
        w.Write(data);
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    private static byte[] Floats(params float[] v)
    {
        var b = new byte[v.Length * 4];
        for (var i = 0; i < v.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(i * 4), v[i]);
        return b;
    }

    [Fact]
    public void A_written_clip_reads_back_unchanged()
    {
        // Includes both ends of the 16-bit range, where a conversion through another scale would
        // be likely to round or overflow.
        var clip = new AudioClip("x", new short[] { 0, 1, -1, short.MaxValue, short.MinValue, 1234 }, 22050, 2);
        var back = WavFile.Read(WavFile.Write(clip), "back");
        Assert.Equal(clip.samples, back.samples);
        Assert.Equal(22050, back.sampleRate);
        Assert.Equal(2, back.channels);
        // The name comes from the argument to Read, not from the clip that was written.
        Assert.Equal("back", back.name);
    }

    /// <summary>
    /// Pairs a file with the samples expected from it. An 8-bit value has 128 taken off and is
    /// shifted up by 8, so 255 becomes 127 &lt;&lt; 8 and 0 becomes -32768. In the truncated stereo
    /// case, 6 bytes hold one whole 4-byte frame, so 1 and 2 are kept and the lone 3 is dropped.
    /// </summary>
    public static TheoryData<byte[], short[]> formats => new()
    {
        // 8-bit is unsigned around 128.
        { Wav(1, 1, 8000, 8, new byte[] { 128, 255, 0 }), new short[] { 0, 127 << 8, -32768 } },
        { Wav(1, 2, 96000, 16, new byte[] { 0x34, 0x12, 0x00, 0x80 }), new short[] { 0x1234, short.MinValue } },
        // Unknown chunks before the data are skipped, odd sizes padded.
        { Wav(1, 1, 8000, 16, new byte[] { 1, 0, 2, 0 }, extraChunk: true), new short[] { 1, 2 } },
        // A data chunk that claims more than the file holds: the whole frames that are there.
        { Wav(1, 2, 8000, 16, new byte[] { 1, 0, 2, 0, 3, 0 }, dataSizeField: 1000), new short[] { 1, 2 } },
        // Ten minutes declared is still allowed.
        { Wav(1, 1, 8000, 8, new byte[] { 128 }, dataSizeField: 8000 * 600), new short[] { 0 } },
    };

    [Theory]
    [MemberData(nameof(formats))]
    public void Reads_common_sample_formats_as_16_bit(byte[] file, short[] expected)
    {
        Assert.Equal(expected, WavFile.Read(file, "f").samples);
    }

    /// <summary>
    /// Pairs a file with words its refusal must contain. Length is judged by the declared size:
    /// 8000 * 660 bytes at 8000 bytes a second is 11:00, though one byte is present. A size of -1
    /// is stored as four 0xFF bytes, or 4294967295 when read unsigned. Three bytes of 16-bit stereo
    /// are less than one frame, hence no sound. The header and format chunk fill 36 bytes, so a cut
    /// at 30 falls inside the format chunk and a cut at 36 falls just before the data chunk.
    /// </summary>
    public static TheoryData<byte[], string> broken => new()
    {
        { "not a wave file at all"u8.ToArray(), "RIFF" },
        { Array.Empty<byte>(), "RIFF" },
        { Wav(1, 3, 8000, 16, new byte[6]), "3 channels" },
        { Wav(1, 0, 8000, 16, new byte[6]), "0 channels" },
        { Wav(1, 1, 0, 16, new byte[2]), "sample rate 0" },
        { Wav(1, 1, -5, 16, new byte[2]), "sample rate" },
        { Wav(1, 1, 1, 16, new byte[2]), "sample rate 1 Hz" },
        { Wav(1, 1, 7999, 16, new byte[2]), "sample rate 7999 Hz" },
        { Wav(1, 1, 200000, 16, new byte[2]), "sample rate 200000 Hz" },
        { Wav(1, 1, 8000, 12, new byte[2]), "12-bit" },
        { Wav(1, 1, 8000, 24, new byte[] { 0xFF, 0x34, 0x12 }), "24-bit" },
        { Wav(1, 1, 8000, 32, new byte[] { 0, 0, 0x34, 0x12 }), "32-bit" },
        { Wav(3, 1, 8000, 32, Floats(0f, 1f)), "format 3" },
        { Wav(2, 1, 8000, 4, new byte[2]), "format 2" },
        { Wav(1, 1, 8000, 16, Array.Empty<byte>()), "no sound in it" },
        { Wav(1, 2, 8000, 16, new byte[3]), "no sound in it" },
        { Wav(1, 1, 8000, 16, new byte[2], dataSizeField: 0), "no sound in it" },
        { Wav(1, 1, 8000, 8, new byte[] { 128 }, dataSizeField: 8000 * 660), "11:00 long" },
        { Wav(1, 2, 44100, 16, new byte[4], dataSizeField: -1), "long" },
        { Wav(1, 1, 8000, 16, new byte[2])[..30], "format chunk too short" },
        { Wav(1, 1, 8000, 16, new byte[2])[..36], "no data chunk" },
        { "RIFF\u0004\0\0\0WAVEdata\u0002\0\0\0\0\0"u8.ToArray(), "data before the format chunk" },
    };

    [Theory]
    [MemberData(nameof(broken))]
    public void Broken_files_are_refused_with_a_reason_naming_the_file(byte[] file, string reason)
    {
        // Throws accepts exactly this exception type, so an index or overflow error escaping from
        // the parser fails the test.
        var e = Assert.Throws<InvalidDataException>(() => WavFile.Read(file, "BGM/2"));
        Assert.Contains("\"BGM/2\"", e.Message);
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void A_refused_wav_file_in_the_override_folder_is_named_once_and_the_synthesised_sound_plays()
    {
        var root = Directory.CreateTempSubdirectory("sorvane-wav-");
        try
        {
            var overrides = Path.Combine(root.FullName, "override");
            Directory.CreateDirectory(Path.Combine(overrides, "BGM"));
            // Well formed apart from its rate of 1 Hz, so the refusal comes from the rate check.
            File.WriteAllBytes(Path.Combine(overrides, "BGM", "0.wav"), Wav(1, 1, 1, 16, new byte[64]));
            var log = new MemoryLog();
            var resources = new Resources(Path.Combine(root.FullName, "packaged"), overrides, log);
            SoundLibrary.Register(resources);

            var music = resources.LoadRequired<AudioClip>("BGM/0");
            // The rate is what tells the two apart: the refused file's 32 samples at 1 Hz would
            // last 32 s and pass the length check.
            Assert.True(music.sampleRate >= 8000 && music.length > 1f);
            // Single fails on no line as well as on two, so the refusal must be reported, and
            // without repetition.
            var warning = Assert.Single(log.lines);
            Assert.Contains(Path.Combine("BGM", "0.wav"), warning);
            Assert.Contains("sample rate 1 Hz", warning);
        }
        finally
        {
            // Runs when an assertion fails too, so no folders pile up in the temporary directory.
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_wav_file_in_the_override_folder_replaces_the_synthesised_sound()
    {
        var root = Directory.CreateTempSubdirectory("sorvane-wav-");
        try
        {
            var overrides = Path.Combine(root.FullName, "override");
            Directory.CreateDirectory(Path.Combine(overrides, "SE"));
            var mine = new AudioClip("mine", new short[] { 5, -5, 5, -5 }, 11025, 1);
            // The path below the override folder, without its extension, is the resource path, so
            // this file stands in for ButtonSE.
            File.WriteAllBytes(Path.Combine(overrides, "SE", "Button.wav"), WavFile.Write(mine));
            var resources = new Resources(Path.Combine(root.FullName, "packaged"), overrides);
            SoundLibrary.Register(resources);

            var button = resources.LoadRequired<AudioClip>(SoundLibrary.ButtonSE);
            Assert.Equal(mine.samples, button.samples);
            Assert.Equal(11025, button.sampleRate);
            // An effect with no file of its own still comes from synthesis; the count over 1000
            // rules out the 4-sample clip.
            Assert.True(resources.LoadRequired<AudioClip>(SoundLibrary.CombSE).samples.Length > 1000);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
