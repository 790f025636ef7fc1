/*
 * Keeps one console line up to date by overwriting it, timing the run with a stopwatch that starts
 * at construction and also serves the caller's throughput figure.
 */
using System.Diagnostics;
using System.Globalization;

namespace Sorvane.Sim;

/// <summary>The console line that shows a run going: done / total, battles per second, time left. Redrawn at most four times a second.</summary>
public sealed class ProgressLine
{
    private readonly TextWriter _output;
    private readonly int _total;
    private readonly string _unit;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan? _shown;

    public ProgressLine(TextWriter output, int total, string unit)
    {
        _output = output;
        _total = total;
        _unit = unit;
    }

    public TimeSpan Elapsed => _clock.Elapsed;

    public void Show(int done, int battles, bool last = false)
    {
        var now = _clock.Elapsed;
        // _shown is null before the first draw, so the first call passes; last passes too, so the
        // final count is not lost to the throttle.
        if (!last && _shown is { } shown && now - shown < TimeSpan.FromSeconds(0.25)) return;
        _shown = now;
        // The carriage return goes back to the line's start, and the trailing spaces cover the end
        // of a slightly longer earlier text.
        _output.Write("\r" + Text(done, _total, battles, now, _unit) + (last ? Environment.NewLine : "   "));
        _output.Flush();
    }

    public static string Text(int done, int total, int battles, TimeSpan elapsed, string unit)
    {
        var seconds = Math.Max(elapsed.TotalSeconds, 1e-3);
        // Mean time per finished item times the items left: 20 of 80 after 10 s is 0.5 s each, so
        // "0:30". With none done there is no mean.
        var left = done == 0 ? "?" : Clock(TimeSpan.FromSeconds(seconds / done * (total - done)));
        return string.Create(CultureInfo.InvariantCulture, $"{done}/{total} {unit}, {battles / seconds:F1} battles/s, {left} left");
    }

    private static string Clock(TimeSpan t) =>
        t.TotalHours >= 1 ? t.ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture) : t.ToString(@"m\:ss", CultureInfo.InvariantCulture);
}
