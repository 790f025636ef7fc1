using System.Runtime.InteropServices;

namespace Sorvane.Desktop;

/// <summary>
/// The C heap that raylib, the GL driver and Skia allocate from. On glibc a freed large block is
/// kept for reuse rather than given back, and the size counted as large rises with each large
/// block freed: every scene change paints and drops tens of megabytes of pictures on workers, each
/// worker in its own arena, so the process grew with every visit. A fixed threshold sends
/// pictures' buffers to their own mappings, returned the moment they are freed, and a trim after a
/// scene change hands back what smaller blocks left free. Elsewhere nothing is done.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Blocks from this size up get a mapping of their own (glibc's starting value, kept from rising).</summary>
    public const int LargeBlockBytes = 128 << 10;

    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;

    /// <summary>Fixes the heap's thresholds; call before the painters allocate. False where nothing was set.</summary>
    public static bool Configure() =>
        OperatingSystem.IsLinux() && Call(() => Mallopt(MmapThreshold, LargeBlockBytes) == 1 & Mallopt(TrimThreshold, LargeBlockBytes) == 1);

    /// <summary>Gives the free pages of every arena back to the system; safe from any thread. True when some were.</summary>
    public static bool Trim() => OperatingSystem.IsLinux() && Call(() => MallocTrim(0) == 1);

    // Another C library (musl) lacks these; its heap is then left as it is.
    private static bool Call(Func<bool> call)
    {
        try
        {
            return call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
