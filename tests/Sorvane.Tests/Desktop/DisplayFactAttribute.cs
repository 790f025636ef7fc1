using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

/// <summary>A test that opens a real window; skipped where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // Asked once per test run: the attributes are made on several threads, and Xlib is not thread-safe.
    private static readonly Lazy<string?> DisplayProblem = new(() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "DISPLAY is unset" : DisplayProbe.Problem());

    public DisplayFactAttribute()
    {
        if (DisplayProblem.Value is { } problem) Skip = $"needs a display: {problem} (run the tests under xvfb-run -a to include it)";
    }
}
