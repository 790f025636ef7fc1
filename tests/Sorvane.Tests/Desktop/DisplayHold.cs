using System.Runtime.InteropServices;
using System.Text;

namespace Sorvane.Tests.Desktop;

/// <summary>
/// Keeps one connection to the X display open while the window tests run. An X server resets
/// when its last client leaves, and a window opened during that reset finds no display: with
/// this connection held, closing one test's window never leaves the server without clients.
/// </summary>
public sealed class DisplayHold : IDisposable
{
    private const string Xcb = "libxcb.so.1";

    private nint _connection;

    public DisplayHold()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux()) return;
        try
        {
            _connection = xcb_connect(Encoding.UTF8.GetBytes(display + "\0"), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library: the window tests skip themselves.
        }
    }

    public void Dispose()
    {
        if (_connection == 0) return;
        xcb_disconnect(_connection);
        _connection = 0;
    }

    [DllImport(Xcb)]
    private static extern nint xcb_connect(byte[] display, nint screen);

    [DllImport(Xcb)]
    private static extern void xcb_disconnect(nint connection);
}
