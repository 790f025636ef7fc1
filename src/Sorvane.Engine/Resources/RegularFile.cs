using Mono.Unix;

namespace Sorvane.Engine;

/// <summary>
/// Whole-file reads that cannot hang or run out of memory: a FIFO blocks its open until a writer
/// comes and a device such as /dev/zero never ends, so anything but a regular file (links followed)
/// is refused before it is opened, and a file over the limit before it is read.
/// </summary>
public static class RegularFile
{
    /// <summary>Throws FileNotFoundException, IOException (not a regular file, too large, unreadable) or UnauthorizedAccessException.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (!OperatingSystem.IsWindows())
        {
            var info = new UnixFileInfo(path);
            if (!info.Exists) throw new FileNotFoundException($"{path} does not exist", path);
            if (info.FileType != FileTypes.RegularFile) throw new IOException($"{path} is not a regular file ({info.FileType})");
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var length = stream.Length;
        if (length > maxBytes) throw new IOException($"{path} holds {length} bytes, more than the {maxBytes} allowed");
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
