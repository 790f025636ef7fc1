using System.Buffers.Binary;
using Sorvane.Engine;

namespace Sorvane.Game.Audio;

/// <summary>
/// Reads and writes RIFF WAVE files. Reads integer PCM of 8, 16, 24 or 32 bits and 32- or 64-bit
/// float, mono or stereo, into 16-bit clips; anything else is refused with a message naming the file.
/// </summary>
public static class WavFile
{
    private const int maxSampleRate = 384000;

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
                return Decode(bytes.AsSpan(body, available), name, format, channels, sampleRate, bits);
            }
            var next = (long)body + size + (size & 1);
            if (next > bytes.Length) break;
            pos = (int)next;
        }
        throw Bad(name, haveFormat ? "no data chunk" : "no format chunk");
    }

    private static AudioClip Decode(ReadOnlySpan<byte> data, string name, int format, int channels, int sampleRate, int bits)
    {
        if (channels is < 1 or > 2) throw Bad(name, $"{channels} channels (mono or stereo only)");
        if (sampleRate is <= 0 or > maxSampleRate) throw Bad(name, $"sample rate {sampleRate}");
        var isFloat = format == 3;
        if (format != 1 && !isFloat) throw Bad(name, $"format {format} (PCM or float only)");
        if (isFloat ? bits is not (32 or 64) : bits is not (8 or 16 or 24 or 32))
            throw Bad(name, $"{bits}-bit {(isFloat ? "float" : "PCM")}");
        var width = bits / 8;
        var frames = data.Length / (width * channels);
        var samples = new short[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            samples[i] = (isFloat, bits) switch
            {
                (false, 8) => (short)((s[0] - 128) << 8),
                (false, 16) => BinaryPrimitives.ReadInt16LittleEndian(s),
                (false, 24) => (short)((s[1] | (s[2] << 8))),
                (false, _) => (short)(BinaryPrimitives.ReadInt32LittleEndian(s) >> 16),
                (true, 32) => FromFloat(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => FromFloat((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
        return new AudioClip(name, samples, sampleRate, channels);
    }

    private static short FromFloat(float v) =>
        float.IsNaN(v) ? (short)0 : (short)MathF.Round(Math.Clamp(v, -1f, 1f) * short.MaxValue);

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
