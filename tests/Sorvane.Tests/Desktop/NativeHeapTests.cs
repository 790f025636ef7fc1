using Sorvane.Desktop;

namespace Sorvane.Tests.Desktop;

public sealed class NativeHeapTests
{
    [Fact]
    public void On_linux_the_heap_thresholds_are_set_through_the_C_library()
    {
        // The game swallows a failed binding, so only this shows a wrong library or entry name.
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(NativeHeap.Configure());
    }
}
