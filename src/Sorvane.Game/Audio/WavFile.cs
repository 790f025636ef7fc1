using System.Buffers.Binary;
using System.Globalization;
using Sorvane.Engine;

namespace Sorvane.Game.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files. Reads 8- or 16-bit integer PCM, mono or stereo, at
/// 8,000 … 96,000 Hz, from one frame up to ten minutes long, into 16-bit clips. Anything else is
/// refused with a message naming the file before a buffer is sized by it: the sound device
/// resamples every clip, so an odd rate or length costs memory many times the file's size.
/// </summary>
public static class WavFile
{
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 96000;
    public const int MaxSeconds = 10 * 60;

    public static AudioClip Read(byte[] bytes, string name)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw Bad(name, "no RIFF WAVE header");

        int format = 0, channels = 0, sampleRate = 0, bits = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(pos + 4));
            var body = pos + 8;
            // A truncated last chunk is common in the wild; take what is there.
            var available = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (Tag(bytes, pos, "fmt "))
            {
                if (available < 16) throw Bad(name, "format chunk too short");
                var s = bytes.AsSpan(body);
                format = BinaryPrimitives.ReadUInt16LittleEndian(s);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(s[2..]);
                sampleRate = (int)Math.Min(BinaryPrimitives.ReadUInt32LittleEndian(s[4..]), int.MaxValue);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(s[14..]);
                if (format == 0xFFFE)
                {
                    if (available < 26) throw Bad(name, "extensible format chunk too short");
                    format = BinaryPrimitives.ReadUInt16LittleEndian(s[24..]);
                }
                haveFormat = true;
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (!haveFormat) throw Bad(name, "data before the format chunk");
                return Decode(bytes.AsSpan(body, available), size, name, format, channels, sampleRate, bits);
            }
            var next = (long)body + size + (size & 1);
            if (next > bytes.Length) break;
            pos = (int)next;
        }
        throw Bad(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    /// <param name="data">the data chunk as far as the file holds it</param>
    /// <param name="declaredSize">the data chunk's size as its header gives it</param>
    private static AudioClip Decode(ReadOnlySpan<byte> data, uint declaredSize, string name, int format, int channels, int sampleRate, int bits)
    {
        if (channels is < 1 or > 2) throw Bad(name, $"{channels} channels (mono or stereo only)");
        if (format != 1) throw Bad(name, $"format {format} (integer PCM only)");
        if (bits is not (8 or 16)) throw Bad(name, $"{bits}-bit samples (8 or 16 only)");
        if (sampleRate is < MinSampleRate or > MaxSampleRate)
            throw Bad(name, string.Create(CultureInfo.InvariantCulture, $"sample rate {sampleRate} Hz ({MinSampleRate} … {MaxSampleRate} only)"));
        var width = bits / 8;
        var declaredFrames = declaredSize / (width * channels);
        if (declaredFrames > (long)MaxSeconds * sampleRate)
        {
            var seconds = declaredFrames / sampleRate;
            throw Bad(name, string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00} long, over {MaxSeconds / 60} minutes"));
        }
        var frames = data.Length / (width * channels);
        if (frames == 0) throw Bad(name, "no sound in it");
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = width == 1 ? (short)((data[i] - 128) << 8) : BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        return new AudioClip(name, samples, sampleRate, channels);
    }

    /// <summary>Writes a clip as 16-bit PCM.</summary>
    public static byte[] Write(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var dataBytes = clip.samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)clip.sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(clip.sampleRate * clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(clip.channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)dataBytes);
        for (var i = 0; i < clip.samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], clip.samples[i]);
        return bytes;
    }

    private static bool Tag(byte[] bytes, int at, string tag) =>
        at + 4 <= bytes.Length && bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];

    private static InvalidDataException Bad(string name, string why) => new($"\"{name}\" is not a usable WAV file: {why}");
}
