using System.Runtime.CompilerServices;
using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

/// <summary>
/// A test that opens a real window; skipped where there is no display to open it on. A skipped
/// test's name says why, since the runner's summary lists skipped tests by name only.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    // Asked once per test run: the attributes are made on several threads, and Xlib is not thread-safe.
    private static readonly Lazy<string?> DisplayProblem = new(() =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "DISPLAY is unset" : DisplayProbe.Problem());

    // One test class per file, named as the file, so the file names the class.
    public DisplayFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (DisplayProblem.Value is not { } problem) return;
        Skip = $"needs a display: {problem} (run the tests under xvfb-run -a to include it)";
        DisplayName = $"{Path.GetFileNameWithoutExtension(file)}.{test} [needs a display: {problem}]";
    }
}
