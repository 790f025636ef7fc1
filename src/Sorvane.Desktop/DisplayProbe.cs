using System.Runtime.InteropServices;

namespace Sorvane.Desktop;

/// <summary>
/// Finds out whether a window can open before raylib tries: raylib's window library here speaks
/// only X11 with OpenGL through GLX, and when it cannot start, InitWindow crashes the process.
/// </summary>
public static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why no window can open, or null when it should (or when this system cannot tell).</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? X11Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), AskServer)
            : null;

    /// <param name="askServer">what is wrong with the X display of that name, or null when it can show a window</param>
    public static string? X11Problem(string? display, string? wayland, Func<string, string?> askServer)
    {
        ArgumentNullException.ThrowIfNull(askServer);
        if (string.IsNullOrEmpty(display))
            return string.IsNullOrEmpty(wayland)
                ? "no display (DISPLAY is not set)"
                : "DISPLAY is not set; under Wayland the game needs XWayland";
        return askServer(display);
    }

    private static string? AskServer(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == 0) return $"cannot connect to the X display \"{display}\"";
            try
            {
                return XQueryExtension(connection, "GLX", out _, out _, out _) == 0
                    ? $"the X display \"{display}\" has no OpenGL (GLX)"
                    : null;
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library ({X11}) is missing";
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
