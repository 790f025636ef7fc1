using System.Text.Json;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// A rectangle on the desktop in screen pixels: the window's place and size, kept in the data folder
/// between runs, or a monitor's area. A file that is missing, broken or out of reach only means the
/// window opens where it opens on a first run.
/// </summary>
public sealed record WindowGeometry(int x, int y, int width, int height)
{
    public const string FileName = "Window.json";

    /// <summary>Of the window's top edge, at least this much must lie on one monitor for the player to take hold of it.</summary>
    public const int GripWidth = 64;
    public const int GripHeight = 24;

    /// <summary>Bigger than any geometry this game writes.</summary>
    private const long MaxFileBytes = 4096;

    /// <summary>
    /// Where the window opens: the saved geometry when enough of its top edge lies on a monitor, made
    /// to fit that monitor if it has grown too big for it; null (the first run's place) otherwise.
    /// </summary>
    public static WindowGeometry? Fit(WindowGeometry? saved, IReadOnlyList<WindowGeometry> monitors, int minWidth, int minHeight)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (saved is null || saved.width < minWidth || saved.height < minHeight) return null;
        foreach (var m in monitors)
        {
            var gripWidth = Overlap(saved.x, saved.x + saved.width, m.x, m.x + m.width);
            var gripHeight = Overlap(saved.y, saved.y + GripHeight, m.y, m.y + m.height);
            if (gripWidth < Math.Min(GripWidth, saved.width) || gripHeight < GripHeight) continue;
            if (saved.width <= m.width && saved.height <= m.height) return saved;
            var width = Math.Min(saved.width, m.width);
            var height = Math.Min(saved.height, m.height);
            return new WindowGeometry(Math.Clamp(saved.x, m.x, m.x + m.width - width), Math.Clamp(saved.y, m.y, m.y + m.height - height), width, height);
        }
        return null;
    }

    private static long Overlap(long a0, long a1, long b0, long b1) => Math.Max(0, Math.Min(a1, b1) - Math.Max(a0, b0));

    /// <summary>The geometry saved in the data folder, or null.</summary>
    public static WindowGeometry? Load(string dataDir, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(dataDir, FileName);
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return null;
            if (file.Length > MaxFileBytes) throw new InvalidDataException($"{file.Length} bytes");
            return JsonSerializer.Deserialize<WindowGeometry>(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            log.Debug($"window geometry in {FileName} not used ({e.Message})");
            return null;
        }
    }

    /// <summary>Writes the geometry beside the save; a write that fails leaves the old file.</summary>
    public void Save(string dataDir, ILog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(dataDir, FileName);
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, JsonSerializer.SerializeToUtf8Bytes(this));
            File.Move(temporary, path, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Debug($"window geometry not saved ({e.Message})");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do: the next run opens where a first run does.
            }
        }
    }
}
