using System.Runtime.InteropServices;

namespace Sorvane.Desktop;

/// <summary>
/// Finds out whether a window can open before raylib tries: raylib's window library here speaks
/// only X11 with OpenGL through GLX, and when it cannot start, InitWindow crashes the process.
/// </summary>
public static partial class DisplayProbe
{
    private const string Xcb = "libxcb.so.1";

    /// <summary>Why no window can open, or null when it should (or when this system cannot tell).</summary>
    public static string? Problem()
    {
        var problem = Problem(out var held);
        held?.Dispose();
        return problem;
    }

    /// <summary>
    /// As <see cref="Problem()"/>, keeping the probe's connection to a display that can show a window
    /// until held is disposed. An X server whose last client leaves resets itself, and a window
    /// opened during the reset waits for it: holding on until the window is open saves that wait.
    /// </summary>
    public static string? Problem(out IDisposable? held)
    {
        nint kept = 0;
        var problem = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? X11Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"),
                display => AskServer(display, out kept))
            : null;
        held = kept != 0 ? new Connection(kept) : null;
        return problem;
    }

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

    // The server is asked over its own connection (xcb), not through Xlib: an Xlib display opened and
    // closed in this process before the window library starts left later windows crashing at start.
    // The connection is handed out only when the display can show a window; otherwise it is closed here.
    private static unsafe string? AskServer(string display, out nint kept)
    {
        kept = 0;
        try
        {
            var connection = xcb_connect(display, 0);
            string? problem;
            try
            {
                problem = Ask(connection, display);
            }
            catch
            {
                xcb_disconnect(connection);
                throw;
            }
            if (problem is null) kept = connection;
            else xcb_disconnect(connection);
            return problem;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X library ({Xcb}) is missing";
        }
    }

    private static unsafe string? Ask(nint connection, string display)
    {
        if (xcb_connection_has_error(connection) != 0) return $"cannot connect to the X display \"{display}\"";
        var glx = "GLX"u8;
        uint cookie;
        fixed (byte* name = glx) cookie = xcb_query_extension(connection, (ushort)glx.Length, name);
        var reply = xcb_query_extension_reply(connection, cookie, 0);
        if (reply == null) return $"cannot connect to the X display \"{display}\"";
        var present = reply->present != 0;
        NativeMemory.Free(reply);
        return present ? null : $"the X display \"{display}\" has no OpenGL (GLX)";
    }

    private sealed class Connection(nint connection) : IDisposable
    {
        private nint _connection = connection;

        public void Dispose()
        {
            if (_connection == 0) return;
            xcb_disconnect(_connection);
            _connection = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct QueryExtensionReply
    {
        public byte responseType;
        public byte pad0;
        public ushort sequence;
        public uint length;
        public byte present;
        public byte majorOpcode;
        public byte firstEvent;
        public byte firstError;
    }

    [LibraryImport(Xcb, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint xcb_connect(string display, nint screen);

    [LibraryImport(Xcb)]
    private static partial int xcb_connection_has_error(nint connection);

    [LibraryImport(Xcb)]
    private static unsafe partial uint xcb_query_extension(nint connection, ushort nameLength, byte* name);

    [LibraryImport(Xcb)]
    private static unsafe partial QueryExtensionReply* xcb_query_extension_reply(nint connection, uint cookie, nint error);

    [LibraryImport(Xcb)]
    private static partial void xcb_disconnect(nint connection);
}
