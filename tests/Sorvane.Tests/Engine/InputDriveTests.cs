/*
 * Checks that while driven is set the pointer follows Drive and drops what SetPointer reports, and
 * that clearing it hands the pointer back.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class InputDriveTests
{
    [Fact]
    public void A_driven_pointer_ignores_the_host_until_released()
    {
        var runtime = new Runtime(new Resources(Path.GetTempPath()), Path.GetTempPath(), log: new MemoryLog());
        var input = runtime.input;
        input.driven = true;

        input.Drive(new Vector2(10f, 20f), true);
        input.SetPointer(new Vector2(0f, 0f), false);
        runtime.Tick(1f / 60f);
        Assert.True(input.pointerDown);
        Assert.True(input.pointerHeld);
        Assert.Equal(new Vector2(10f, 20f), input.pointerPosition);

        input.SetPointer(new Vector2(0f, 0f), false);
        runtime.Tick(1f / 60f);
        Assert.False(input.pointerUp);

        input.driven = false;
        input.SetPointer(new Vector2(5f, 5f), false);
        runtime.Tick(1f / 60f);
        // The driven press was still held, so the host's first "not pressed" state now counts as
        // its release.
        Assert.True(input.pointerUp);
    }
}
