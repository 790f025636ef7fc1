using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

/// <summary>A test that opens a real window; skipped where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        var problem = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? "DISPLAY is unset" : DisplayProbe.Problem();
        if (problem is not null) Skip = $"needs a display: {problem} (run the tests under xvfb-run -a to include it)";
    }
}
