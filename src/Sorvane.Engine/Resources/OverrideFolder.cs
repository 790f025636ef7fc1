namespace Sorvane.Engine;

/// <summary>
/// The player's folder of replacement files. Only regular files whose real location, after every
/// link on the way is followed, lies inside the folder are read, and none beyond its size limit:
/// a device, a pipe or a link out of the folder could otherwise hang the game, fill its memory or
/// read what was never meant as a mod.
/// </summary>
internal sealed class OverrideFolder
{
    private const int MaxLinks = 40;

    private readonly string _realRoot;

    public OverrideFolder(string root)
    {
        Root = Path.GetFullPath(root);
        _realRoot = RealRoot(Root);
    }

    public string Root { get; }

    /// <summary>Whether anything (even a broken link) stands at that place.</summary>
    public static bool Holds(string file) =>
        File.Exists(file) || Directory.Exists(file) || new FileInfo(file).LinkTarget is not null;

    /// <summary>The file's bytes; an InvalidDataException or IOException says why it cannot be used.</summary>
    public byte[] Read(string file, long maxBytes)
    {
        var real = RealPath(file);
        if (!IsInside(real)) throw new InvalidDataException("it leads outside the override folder");
        if (!File.Exists(real) && !Directory.Exists(real)) throw new InvalidDataException("it is a link that leads nowhere");
        return RegularFile.ReadAllBytes(real, maxBytes);
    }

    private bool IsInside(string real)
    {
        var comparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return real.StartsWith(Path.TrimEndingDirectorySeparator(_realRoot) + Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>A folder that cannot be resolved holds nothing the system can open, so its own name serves.</summary>
    private static string RealRoot(string root)
    {
        try
        {
            return RealPath(root);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return root;
        }
    }

    /// <summary>Where a path really leads: every link on the way is followed, as opening the file would.</summary>
    private static string RealPath(string path)
    {
        var links = 0;
        return RealPath(path, ref links);
    }

    private static string RealPath(string path, ref int links)
    {
        var full = Path.GetFullPath(path);
        var current = Path.GetPathRoot(full)!;
        foreach (var part in full[current.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(current, part);
            if (new FileInfo(next).LinkTarget is { } target)
            {
                if (++links > MaxLinks) throw new InvalidDataException("it goes through too many links");
                next = RealPath(Path.Combine(current, target), ref links);
            }
            current = next;
        }
        return current;
    }
}
