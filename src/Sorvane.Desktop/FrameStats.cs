using System.Globalization;

namespace Sorvane.Desktop;

/// <summary>
/// Per-frame timings for --frame-stats: one CSV row per frame as it ends, and a one-line summary of
/// the total frame times with the first frame left out (it holds the window's and the first
/// scene's set-up, not a frame the player waits on).
/// </summary>
public sealed class FrameStats : IDisposable
{
    public const string Header = "frame,scene,update_ms,draw_ms,present_ms,total_ms,allocated_bytes";

    private readonly TextWriter _csv;
    private readonly List<double> _totals = new();
    private long _frame;

    public FrameStats(TextWriter csv)
    {
        ArgumentNullException.ThrowIfNull(csv);
        _csv = csv;
        _csv.WriteLine(Header);
    }

    public void Add(string scene, double updateMs, double drawMs, double presentMs, long allocatedBytes)
    {
        var total = updateMs + drawMs + presentMs;
        _csv.Write(_frame.ToString(CultureInfo.InvariantCulture));
        _csv.Write(',');
        _csv.Write(scene);
        _csv.WriteLine(string.Create(CultureInfo.InvariantCulture, $",{updateMs:F3},{drawMs:F3},{presentMs:F3},{total:F3},{allocatedBytes}"));
        if (_frame > 0) _totals.Add(total);
        _frame++;
    }

    /// <summary>"frame-stats: frames=N p50=X p95=X p99=X max=X", in milliseconds of the total, first frame left out.</summary>
    public string Summary()
    {
        var sorted = _totals.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"frame-stats: frames={sorted.Count} p50={Percentile(sorted, 0.50):F2} p95={Percentile(sorted, 0.95):F2} p99={Percentile(sorted, 0.99):F2} max={(sorted.Count == 0 ? 0 : sorted[^1]):F2}");
    }

    /// <summary>The value at fraction p of a sorted list (nearest rank), 0 for none.</summary>
    public static double Percentile(IReadOnlyList<double> sorted, double p)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        if (sorted.Count == 0) return 0;
        var rank = (int)Math.Ceiling(p * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    public void Dispose() => _csv.Dispose();
}
