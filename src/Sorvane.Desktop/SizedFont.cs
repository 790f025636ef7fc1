namespace Sorvane.Desktop;

/// <summary>
/// The font atlases of one pixel size as <see cref="FontCache.Get"/> left them; the version changes
/// whenever one of them is rebuilt, so laid-out lines keyed by it are measured afresh.
/// </summary>
public readonly record struct SizedFont(int size, int version);
