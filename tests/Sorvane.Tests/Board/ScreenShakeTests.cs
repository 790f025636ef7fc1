/*
 * Checks that the board's camera shakes when it should, stays within a set strength and ends
 * exactly where it began. Each test builds its own BoardHarness with fill off and steps simulated
 * frames. Two tests start the shake through play, by a touched bomb and by damage to the life bar,
 * while the third calls ScreenShake directly. Until does the waiting, and Camera reads the
 * position the tests compare.
 */
using System.Numerics;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;

namespace Sorvane.Tests.Board;

[Collection("Board")]
public sealed class ScreenShakeTests
{
    private static Vector3 Camera(BoardHarness h) => h.scene.mainCamera!.transform.position;

    /// <summary>
    /// Steps frames until the condition holds and returns the simulated seconds spent, which is 0
    /// if it held at once. The condition is tested before each frame, and passing the limit throws,
    /// so a shake that never ends fails the test instead of hanging it.
    /// </summary>
    private static float Until(BoardHarness h, Func<bool> done, float limit = 2f)
    {
        var t = 0f;
        while (!done())
        {
            h.Frame();
            t += BoardHarness.Step;
            if (t > limit) throw new TimeoutException("condition never held");
        }
        return t;
    }

    [Fact]
    public void A_touched_bomb_shakes_the_field_briefly_and_the_camera_comes_back_to_rest()
    {
        var h = new BoardHarness(fill: false);
        var rest = Camera(h);
        var bomb = h.Place(BallKind.Bomb, 0f, MainSceneBuilder.FloorY + 0.62f);
        h.Pointer(BoardHarness.At(bomb), true);
        h.Lift();
        var moved = 0f;
        var lasted = Until(h, () =>
        {
            // The condition doubles as a sampler: it runs once per frame and keeps the largest
            // distance seen. The camera also stands at rest before the blast, so the destroyed
            // check stops the wait from ending too early.
            moved = MathF.Max(moved, Vector3.Distance(rest, Camera(h)));
            return bomb.destroyed && Camera(h) == rest;
        });
        Assert.InRange(moved, 0.02f, ScreenShake.BlastStrength + 1e-4f);
        Assert.InRange(lasted, 0f, 0.6f);
    }

    [Fact]
    public void The_enemys_blow_landing_on_the_life_bar_shakes_the_field()
    {
        var h = new BoardHarness(fill: false);
        var rest = Camera(h);
        var life = h.scene.FindObjectsOfType<LifeController>().Single();
        var shake = h.scene.mainCamera!.gameObject.GetComponent<ScreenShake>()!;
        life.isFinished = true;
        life.Subtraction(10f);
        Until(h, () => shake.shaking);
        h.Frame();
        Assert.NotEqual(rest, Camera(h));
        Until(h, () => !shake.shaking, 0.6f);
        Assert.Equal(rest, Camera(h));
    }

    [Fact]
    public void A_weaker_shake_does_not_cut_a_strong_one_short_and_the_wobble_dies_out()
    {
        var h = new BoardHarness(fill: false);
        var shake = h.scene.mainCamera!.gameObject.GetComponent<ScreenShake>()!;
        shake.Shake(ScreenShake.HitStrength, ScreenShake.HitTime);
        h.Run(0.05f);
        shake.Shake(0.01f, 0.05f);
        h.Run(0.1f);
        // At this point 0.15 s have passed since the strong shake began, and the weak one's own
        // 0.05 s are over, so only the strong one can still be running.
        Assert.True(shake.shaking);

        float Peak(float from, float to) => Enumerable.Range(0, 100).Max(i => ScreenShake.Offset(0.2f, 0.4f, from + (to - from) * i / 100f).Length());
        Assert.True(Peak(0.3f, 0.4f) < Peak(0f, 0.1f) / 4f);
        Assert.Equal(Vector2.Zero, ScreenShake.Offset(0.2f, 0.4f, 0.4f));
    }
}
