namespace Sorvane.Engine;

/// <summary>
/// Whole-file reads that cannot hang or run out of memory. Pipes, sockets and devices report a
/// length of zero, and opening a pipe blocks until a writer comes, so a file whose final target
/// (links followed) has no length is refused before it is opened, and one over the limit before it
/// is read. An empty file and a pipe cannot be told apart without opening them; both hold nothing,
/// which the InvalidDataException says.
/// </summary>
public static class RegularFile
{
    /// <summary>Throws InvalidDataException (empty or not a regular file), FileNotFoundException, IOException (a folder, too large, unreadable) or UnauthorizedAccessException.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var info = new FileInfo(path);
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target) info = target;
        if (Directory.Exists(info.FullName)) throw new IOException("it is a folder, not a file");
        if (!info.Exists) throw new FileNotFoundException("it does not exist", path);
        if (info.Length == 0) throw new InvalidDataException("it is empty or not a regular file");
        if (info.Length > maxBytes) throw new IOException($"it is larger than the {FormatLimit(maxBytes)} limit");
        using var stream = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var bytes = new byte[info.Length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() >= 0) throw new IOException("it grew while it was read");
        return bytes;
    }

    private static string FormatLimit(long bytes) =>
        bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : $"{bytes} bytes";
}
