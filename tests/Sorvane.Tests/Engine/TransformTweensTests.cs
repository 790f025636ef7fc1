/*
 * Checks the ready-made tweens for transforms, rectangles, colours and volume. A case sets a
 * starting state, starts a tween through an extension method, steps the driver and reads the
 * property back. Values on the way are compared with some tolerance, but final ones mostly for
 * exact equality, since a tween must land on its target and a punch or shake on its rest pose with
 * no rounding left over. The curve behind the path tweens is also checked directly, without an
 * object or frames.
 */
using System.Numerics;
using CsCheck;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class TransformTweensTests
{
    private readonly FrameDriver _driver = new();

    [Fact]
    public void A_full_turn_rotation_goes_through_every_angle_to_minus_360()
    {
        var t = _driver.Make().transform;
        // The angle is expected to stay as given: -180 halfway and -360 at the end, not wrapped to
        // 180 and 0.
        t.RotateTo(new Vector3(0f, 0f, -360f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        _driver.Run(0.5);
        Assert.Equal(-180f, t.eulerAngles.Z, 0.1f);
        _driver.Run(0.5);
        Assert.Equal(-360f, t.eulerAngles.Z);
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees upward, so the middle is 360, yet the end must
    /// read 10 and not 370. From 0 to 270 it is 90 degrees downward, with -45 in the middle.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5, 360f)]
    [InlineData(10f, 350f, 0.5, 0f)]
    [InlineData(0f, -20f, 0.5, -10f)]
    [InlineData(0f, 270f, 0.5, -45f)]
    public void A_shortest_rotation_takes_the_short_way_and_ends_on_the_given_angle(float from, float to, double half, float middle)
    {
        var t = _driver.Make().transform;
        t.localEulerAngles = new Vector3(0f, 0f, from);
        t.LocalRotateTo(new Vector3(0f, 0f, to), 1f).SetEase(Ease.Linear);
        _driver.Run(half);
        Assert.Equal(middle, t.localEulerAngles.Z, 0.1f);
        _driver.Run(1);
        Assert.Equal(to, t.localEulerAngles.Z);
    }

    /// <summary>
    /// The names choose the arm of the switch below. Its last arm takes any other name, so a new
    /// kind without an arm of its own would run as a shake rotation.
    /// </summary>
    public static TheoryData<string> Jolts() => new("punch position", "punch scale", "punch rotation", "shake position", "shake rotation");

    [Theory]
    [MemberData(nameof(Jolts))]
    public void Punches_and_shakes_move_and_come_to_rest_exactly(string kind)
    {
        var t = _driver.Make().transform;
        var rest = (position: new Vector3(1.3f, -2.7f, 0.1f), scale: new Vector3(0.9f, 1.1f, 1f), angles: new Vector3(0f, 0f, 33f));
        t.localPosition = rest.position;
        t.localScale = rest.scale;
        t.localEulerAngles = rest.angles;
        _ = kind switch
        {
            "punch position" => t.PunchPosition(new Vector3(20f, 5f, 0f), 1f, 10, 1f),
            "punch scale" => t.PunchScale(new Vector3(0.3f, 0.3f, 0f), 0.5f, 6, 0.5f),
            "punch rotation" => t.PunchRotation(new Vector3(0f, 0f, 45f), 0.7f),
            "shake position" => t.ShakePosition(1f, new Vector3(20f, 0f, 0f), 10, 90f),
            _ => t.ShakeRotation(0.8f, 30f),
        };
        var farthest = 0f;
        // The frames must outlast the longest of these tweens, 1 s, because the exact comparisons
        // below need it finished.
        for (var i = 0; i < 70; i++)
        {
            _driver.Frame();
            // Adds up the distances of all three properties, so one measure serves whichever of
            // them the kind moves.
            farthest = MathF.Max(farthest, (t.localPosition - rest.position).Length() + (t.localScale - rest.scale).Length() + (t.localEulerAngles - rest.angles).Length());
        }
        Assert.True(farthest > 0.05f, $"{kind} never moved");
        Assert.Equal(rest.position, t.localPosition);
        Assert.Equal(rest.scale, t.localScale);
        Assert.Equal(rest.angles, t.localEulerAngles);
    }

    [Fact]
    public void Punches_and_shakes_end_at_rest_whatever_their_settings_and_frame_lengths()
    {
        // The ranges include the edges: a vibrato of 0 and an elasticity of 0 or 1. For a shake
        // that last share is scaled to 0 to 180.
        Gen.Select(Gen.Float[0.05f, 2f], Gen.Int[0, 30], Gen.Float[0f, 1f], Gen.Float[0.001f, 0.07f], Gen.Bool)
            .Sample((duration, vibrato, elasticity, dt, punch) =>
            {
                var driver = new FrameDriver();
                var t = driver.Make().transform;
                var rest = new Vector3(3.1f, -0.7f, 0f);
                t.localPosition = rest;
                if (punch) t.PunchPosition(new Vector3(17f, -4f, 0f), duration, vibrato, elasticity);
                else t.ShakePosition(duration, new Vector3(17f, 9f, 0f), vibrato, elasticity * 180f);
                // Runs 0.1 s past the end, more than the longest frame of 0.07 s, so the tween has
                // finished before the exact comparison.
                driver.Run(duration + 0.1, dt);
                return t.localPosition == rest;
            }, iter: 200);
    }

    [Fact]
    public void A_shake_repeats_with_the_same_seed()
    {
        float[] Record(int seed)
        {
            // A new driver for each recording, so the seed alone decides the shake and no random
            // state carries over.
            var driver = new FrameDriver(seed: seed);
            var t = driver.Make().transform;
            t.ShakePosition(0.5f, 2f);
            // The selector steps the driver as a side effect; ToArray runs it here, once for each
            // of the 20 frames and in order.
            return Enumerable.Range(0, 20).Select(_ =>
            {
                driver.Frame();
                return t.localPosition.X;
            }).ToArray();
        }

        Assert.Equal(Record(7), Record(7));
        Assert.NotEqual(Record(7), Record(8));
    }

    [Fact]
    public void A_closed_path_passes_its_waypoint_and_comes_back_to_its_start()
    {
        var t = _driver.Make().transform;
        var start = new Vector3(12f, -30f, 0f);
        var waypoint = start + new Vector3(0f, 50f, 0f);
        t.localPosition = start;
        // The path goes 50 units out and 50 back, so it should meet the waypoint at half its time,
        // 0.25 s.
        t.LocalPathTo(new[] { waypoint }, 0.5f, closed: true).SetEase(Ease.Linear);

        var nearest = float.MaxValue;
        for (var i = 0; i < 40; i++)
        {
            // This comes to 1/60 s, so the 15th frame falls on 0.25 s, and 40 frames, about 0.67
            // s, run past the end.
            _driver.Frame(1f / 600f * 10f);
            nearest = MathF.Min(nearest, Vector3.Distance(t.localPosition, waypoint));
        }
        Assert.True(nearest < 0.5f, $"came no closer than {nearest} to the waypoint");
        Assert.Equal(start, t.localPosition);
    }

    [Fact]
    public void An_open_path_ends_on_its_last_waypoint_having_passed_the_others()
    {
        var t = _driver.Make().transform;
        var points = new[] { new Vector3(2f, 2f, 0f), new Vector3(4f, 0f, 0f), new Vector3(6f, 3f, 0f) };
        t.PathTo(points, 1f).SetEase(Ease.Linear);
        var seen = new List<Vector3>();
        for (var i = 0; i < 240; i++)
        {
            // The straight legs add up to about 9.3 units, so at an even pace a frame covers about
            // 0.04 units, and a sample should fall within 0.05 of each point passed.
            _driver.Frame(1f / 240f);
            seen.Add(t.position);
        }
        // The first two points are only passed, so nearness is enough; the last one is the end and
        // must be met exactly.
        foreach (var p in points[..2])
            Assert.True(seen.Min(s => Vector3.Distance(s, p)) < 0.05f, $"missed {p}");
        Assert.Equal(points[^1], t.position);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void The_path_curve_meets_each_point_where_its_length_says(float share)
    {
        // Closed, the path runs 50 units out and 50 back: a share of 0.5 is the far point, while 0
        // and 1 are both the start.
        var points = new[] { Vector3.Zero, new Vector3(0f, 50f, 0f) };
        var path = new CatmullRomPath(points, closed: true);
        var expected = share == 0.5f ? points[1] : points[0];
        Assert.Equal(0f, Vector3.Distance(expected, path.Evaluate(share)), 1e-3f);
    }

    [Fact]
    public void A_path_needs_somewhere_to_go()
    {
        var t = _driver.Make().transform;
        // An empty list is refused, whereas a single waypoint is enough for a path tween, as it
        // starts from the object's own place. The curve has no such start and needs a second
        // point.
        Assert.Throws<ArgumentException>(() => t.PathTo(Array.Empty<Vector3>(), 1f));
        Assert.Throws<ArgumentException>(() => new CatmullRomPath(new[] { Vector3.One }, false));
    }

    [Fact]
    public void A_fade_changes_only_the_alpha_and_a_colour_tween_every_channel()
    {
        var go = _driver.Make();
        var sprite = go.AddComponent<SpriteRenderer>();
        var line = go.AddComponent<LineRenderer>();
        sprite.color = new Color(0.2f, 0.4f, 0.6f, 0f);
        line.color = Color.White;
        sprite.FadeTo(1f, 0.5f);
        line.ColorTo(new Color(0.3f, 0.3f, 0.3f, 1f), 0.5f);
        _driver.Run(0.25);
        // Compared without tolerance midway, so a fade that rewrote the other channels with
        // rounding would fail.
        Assert.Equal((0.2f, 0.4f, 0.6f), (sprite.color.r, sprite.color.g, sprite.color.b));
        // A wide range, as no ease is set here and the value halfway depends on the default one.
        Assert.InRange(sprite.color.a, 0.1f, 0.9f);
        _driver.Run(0.25);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), sprite.color);
        Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), line.color);
    }

    [Fact]
    public void Rectangle_volume_and_single_axis_tweens_reach_their_ends()
    {
        var ui = _driver.scene.CreateUIObject("Panel").rectTransform;
        ui.anchoredPosition = new Vector2(400f, 10f);
        var audio = _driver.Make("Music").AddComponent<AudioSource>();
        var t = _driver.Make().transform;
        t.localScale = new Vector3(1f, 0f, 1f);

        ui.AnchorPosTo(new Vector2(0f, 10f), 0.5f).SetEase(Ease.OutQuart);
        ui.SizeTo(new Vector2(300f, 80f), 0.5f);
        audio.VolumeTo(0f, 0.5f);
        t.ScaleYTo(2f, 0.5f);
        // This tween and the next run on one transform at the same time, so each must write its
        // own axis alone; otherwise one would undo the other and the final (-4, 7, 0) would not be
        // reached.
        t.LocalMoveXTo(-4f, 0.5f);
        t.MoveYTo(7f, 0.5f);
        _driver.Run(0.5);

        Assert.Equal(new Vector2(0f, 10f), ui.anchoredPosition);
        Assert.Equal(new Vector2(300f, 80f), ui.sizeDelta);
        Assert.Equal(0f, audio.volume);
        Assert.Equal(new Vector3(1f, 2f, 1f), t.localScale);
        Assert.Equal(new Vector3(-4f, 7f, 0f), t.position);
    }
}
