namespace Sorvane.Tests.Desktop;

/// <summary>A test that opens a real window; skipped where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: DISPLAY is unset (run the tests under xvfb-run -a to include it)";
    }
}
