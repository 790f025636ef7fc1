using System.Globalization;
using System.Runtime;
using Sorvane.Engine;

namespace Sorvane.Desktop;

/// <summary>
/// Under --verbose, one debug line for every frame that ran past its 1/60 s: how its time split
/// between uploads, the game's tick, font atlases, drawing and presenting, and how much of it the
/// JIT compiler and the collector took, so a stall can be traced to its cause.
/// </summary>
internal sealed class SlowFrameLog(ILog log)
{
    public const double BudgetMs = 1000.0 / 60.0;

    private long _frame;
    private TimeSpan _jitAtStart;
    private long _methodsAtStart;
    private int _collectionsAtStart;

    public void Begin()
    {
        _jitAtStart = JitInfo.GetCompilationTime(currentThread: true);
        _methodsAtStart = JitInfo.GetCompiledMethodCount(currentThread: true);
        _collectionsAtStart = GC.CollectionCount(0);
    }

    /// <summary>Ends the frame; the parts are milliseconds.</summary>
    public void End(string scene, double uploadMs, double updateMs, double atlasMs, double drawMs, double presentMs)
    {
        var frame = _frame++;
        var total = updateMs + drawMs + presentMs;
        if (total <= BudgetMs) return;
        var jit = (JitInfo.GetCompilationTime(currentThread: true) - _jitAtStart).TotalMilliseconds;
        var methods = JitInfo.GetCompiledMethodCount(currentThread: true) - _methodsAtStart;
        log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"slow frame {frame} in {scene}: {total:F1} ms = update {updateMs:F1} (uploads {uploadMs:F1}) + draw {drawMs:F1} (atlases {atlasMs:F1}) + present {presentMs:F1}; " +
            $"jit {jit:F1} ms for {methods} methods, {GC.CollectionCount(0) - _collectionsAtStart} collections"));
    }
}
