/*
 * Tests how Rigidbody2D, the 2D colliders and PhysicsWorld2D work together: impulses, sleeping,
 * triggers, scaling, removal, and bodies following transforms that code has changed. Each test
 * makes a PhysicsStage, places balls and boxes in it, steps it by Frames or Seconds at sixty steps
 * a second, and reads back transforms, velocities or overlap queries. Most tests that need a floor
 * use a box at (0, -1) of size 6 by 2, whose top is at y = 0, so a ball of radius 0.5 rests with
 * its centre at 0.5. Several queries run before any step on purpose, to show that the world
 * already knows of a change.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class PhysicsBodyTests
{
    /// <summary>
    /// Gives a ball in a world without gravity or angular damping, so that only what a test applies
    /// can change its motion and exact formulas hold.
    /// </summary>
    private static (PhysicsStage stage, GameObject ball, Rigidbody2D rb) Floating(float mass = 1f, float radius = 0.5f)
    {
        var stage = new PhysicsStage();
        stage.world.gravity = Vector2.Zero;
        var ball = stage.Ball(Vector2.Zero, radius);
        var rb = ball.RequireComponent<Rigidbody2D>();
        rb.mass = mass;
        rb.angularDamping = 0f;
        return (stage, ball, rb);
    }

    [Theory]
    [InlineData(1f, -20f, 20f)]
    [InlineData(2f, -20f, 20f)]
    [InlineData(0.25f, 3f, 0f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, float x, float y)
    {
        var (stage, ball, rb) = Floating(mass);

        rb.AddForce(new Vector2(x, y), ForceMode2D.Impulse);

        // Read before any step: an impulse takes effect at once. With mass 2, an x of -20 gives
        // -10.
        Assert.Equal(x / mass, rb.velocity.X, 1e-4f);
        Assert.Equal(y / mass, rb.velocity.Y, 1e-4f);
        stage.Seconds(0.5f);
        // Half a second at constant speed covers half the velocity, for example -10 × 0.5 = -5.
        Assert.Equal(x / mass / 2f, ball.transform.position.X, 1e-3f);
    }

    [Fact]
    public void A_force_acts_over_one_step_only()
    {
        var (stage, _, rb) = Floating(mass: 2f);

        rb.AddForce(new Vector2(120f, 0f));
        // Three frames rather than one, because a force that lingered would give a speed of 3
        // instead of 1.
        stage.Frames(3);

        // a = F / m = 60 for one step of 1/60 s.
        Assert.Equal(1f, rb.velocity.X, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.5f)]
    [InlineData(1f, 0.66f)]
    public void An_angular_impulse_spins_by_impulse_over_the_disc_inertia(float mass, float radius)
    {
        var (stage, ball, rb) = Floating(mass, radius);
        // A solid disc's inertia is m × r² / 2: mass 1 and radius 0.5 give 0.125, so the impulse
        // of 8 yields 64 rad/s, about 3667 degrees a second.
        var inertia = mass * radius * radius / 2f;
        Assert.Equal(inertia, rb.inertia, 1e-4f);

        rb.AddTorque(8f, ForceMode2D.Impulse);

        var degreesPerSecond = 8f / inertia * Mathf.Rad2Deg;
        Assert.Equal(degreesPerSecond, rb.angularVelocity, degreesPerSecond * 1e-4f);
        stage.Frames(1);
        // The fastest case turns about 61 degrees in one frame, well short of a full turn, so the
        // angle can be compared without unwrapping it.
        Assert.Equal(degreesPerSecond / 60f, ball.transform.eulerAngles.Z, 0.05f);
        Assert.Equal(Vector2.Zero, rb.velocity);
    }

    [Fact]
    public void Frozen_rotation_ignores_angular_impulses()
    {
        var (stage, ball, rb) = Floating();
        rb.constraints = RigidbodyConstraints2D.FreezeRotation;

        rb.AddTorque(8f, ForceMode2D.Impulse);
        stage.Frames(10);

        Assert.Equal(0f, ball.transform.eulerAngles.Z);
    }

    [Fact]
    public void Settings_and_impulses_given_while_a_scene_is_built_reach_the_body()
    {
        var stage = new PhysicsStage();
        GameObject ball = null!;
        stage.scene.Build(s =>
        {
            ball = s.CreateObject("Ball");
            ball.transform.position = new Vector3(0f, 3f, 0f);
            var rb = ball.AddComponent<Rigidbody2D>();
            rb.gravityScale = 0f;
            rb.mass = 2f;
            // Given before the ball has a collider and while the scene is still being built; it
            // must be kept until the body exists. 4 over the mass of 2 gives the speed of 2
            // checked below.
            rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
            ball.AddComponent<CircleCollider2D>();
        });

        stage.Frames(1);

        var body = ball.RequireComponent<Rigidbody2D>();
        Assert.Equal(2f, body.velocity.X, 1e-4f);
        Assert.Equal(0f, body.velocity.Y);
        Assert.Equal(3f, ball.transform.position.Y);
    }

    [Fact]
    public void A_teleported_transform_moves_its_body_and_keeps_its_speed()
    {
        var stage = new PhysicsStage();
        var ball = stage.Ball(new Vector2(0f, 5f));
        // Lets the ball gain falling speed first, so that a teleport which reset the velocity
        // would show.
        stage.Frames(10);
        var speed = ball.RequireComponent<Rigidbody2D>().velocity;

        ball.transform.position = new Vector3(-3f, 20f, 0f);

        // Asked before the next step: queries must already see the body at its new place.
        Assert.Same(ball.GetComponent<Collider2D>(), stage.world.OverlapPoint(new Vector2(-3f, 20f)));
        Assert.Null(stage.world.OverlapPoint(ball.transform.position.XY() with { Y = 5f }));
        stage.Frames(1);
        Assert.Equal(-3f, ball.transform.position.X, 1e-4f);
        // Gravity is added to the velocity before the position moves, so the step travels (speed -
        // 0.1635) / 60, not speed / 60.
        Assert.Equal(20f + (speed.Y - 9.81f / 60f) / 60f, ball.transform.position.Y, 1e-3f);
    }

    [Fact]
    public void A_teleported_sleeping_ball_falls_again()
    {
        var stage = new PhysicsStage();
        stage.Box(new Vector2(0f, -1f), new Vector2(6f, 2f));
        var ball = stage.Ball(new Vector2(0f, 0.5f));
        var rb = ball.RequireComponent<Rigidbody2D>();
        stage.Seconds(2f);
        // Makes sure the case is the intended one: a sleeping body is not simulated, so the
        // teleport itself has to wake it.
        Assert.True(rb.IsSleeping());

        ball.transform.position = new Vector3(0f, 4f, 0f);
        stage.Seconds(0.25f);

        // A quarter of a second of free fall is about 0.31, which puts the ball near 3.69.
        Assert.True(ball.transform.position.Y < 3.8f, $"hangs at {ball.transform.position.Y}");
    }

    /// <summary>
    /// These names are matched as text in both switches of the test below, so a renamed or added
    /// entry needs its cases changed too.
    /// </summary>
    public static TheoryData<string> Moves => new() { "moved", "turned", "put under a moved holder", "taken out of a moved holder" };

    /// <summary>A bar of 4 × 0.2 stands somewhere; each move, of its own values or of its parent alone, puts it upright at (3, 4).</summary>
    [Theory]
    [MemberData(nameof(Moves))]
    public void A_static_body_follows_its_transform_however_code_moved_it(string move)
    {
        var stage = new PhysicsStage();
        var holder = stage.scene.CreateObject("Holder");
        // "moved" and "turned" start from this pose: flat, spanning x from -1 to 3 at y = 1, which
        // is why (2.5, 1) lies inside it.
        var bar = stage.Box(new Vector2(1f, 1f), new Vector2(4f, 0.2f));
        var collider = bar.GetComponent<Collider2D>();
        var inside = new Vector2(2.5f, 1f);
        switch (move)
        {
            case "put under a moved holder":
                holder.transform.position = new Vector3(2f, 3f, 0f);
                holder.transform.localRotationZ = 90f;
                // Still a root here, so it stands at (1, -1). Under the holder the same local
                // values turn by 90 degrees to (1, 1), and adding (2, 3) gives the target (3, 4).
                bar.transform.localPosition = new Vector3(1f, -1f, 0f);
                inside = new Vector2(2.5f, -1f);
                break;
            case "taken out of a moved holder":
                holder.transform.position = new Vector3(-2f, 1f, 0f);
                bar.transform.SetParent(holder.transform);
                // In the world this is (-2 + 3, 1 + 4) = (1, 5), upright, so it covers y from 3 to
                // 7. Once it has no parent, the same local values place it at (3, 4).
                bar.transform.localPosition = new Vector3(3f, 4f, 0f);
                bar.transform.localRotationZ = 90f;
                inside = new Vector2(1f, 6.5f);
                break;
        }
        stage.Frames(2);
        // Confirms that the body really was at the starting pose, otherwise the last check that
        // this point is empty would prove nothing.
        Assert.Same(collider, stage.world.OverlapPoint(inside));

        switch (move)
        {
            case "moved":
                bar.transform.localRotationZ = 90f;
                // A step between the two changes leaves only the second one for the body to pick
                // up, so each kind of change is tested alone.
                stage.Frames(1);
                bar.transform.position = new Vector3(3f, 4f, 0f);
                break;
            case "turned":
                bar.transform.position = new Vector3(3f, 4f, 0f);
                stage.Frames(1);
                bar.transform.localRotationZ = 90f;
                break;
            // In these two its own values stay as they are; only the parent changes where it stands.
            case "put under a moved holder":
                bar.transform.SetParent(holder.transform);
                break;
            default:
                bar.transform.SetParent(null);
                break;
        }

        // Upright at (3, 4) the bar covers y from 2 to 6, so 5.8 is inside. The next point, (4.5,
        // 4), would be covered only if it were still lying flat.
        Assert.Same(collider, stage.world.OverlapPoint(new Vector2(3f, 5.8f)));
        Assert.Null(stage.world.OverlapPoint(new Vector2(4.5f, 4f)));
        stage.Frames(1);
        // The same pose must hold after a step as well, this time tested near the lower end.
        Assert.Same(collider, stage.world.OverlapPoint(new Vector2(3f, 2.2f)));
        Assert.Null(stage.world.OverlapPoint(inside));
    }

    [Fact]
    public void A_sleeping_ball_nudged_by_less_than_a_teleport_is_shown_where_its_body_rests()
    {
        var stage = new PhysicsStage();
        stage.Box(new Vector2(0f, -1f), new Vector2(6f, 2f));
        var ball = stage.Ball(new Vector2(0.25f, 0.5f));
        var rb = ball.RequireComponent<Rigidbody2D>();
        stage.Seconds(2f);
        Assert.True(rb.IsSleeping());
        var resting = rb.position;

        // Floats near 0.25 lie about 3e-8 apart, so this does change the transform, yet by too
        // little to count as a teleport. The body must sleep on and the transform must return to
        // the body's position.
        ball.transform.position += new Vector3(3e-7f, 0f, 0f);
        stage.Frames(1);

        Assert.True(rb.IsSleeping());
        Assert.Equal(resting, rb.position);
        Assert.Equal(resting, ball.transform.position.XY());
    }

    public static TheoryData<string> Removals => new() { "destroy", "deactivate", "disable collider" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Balls_resting_on_a_removed_ball_fall_into_its_place(string removal)
    {
        var stage = new PhysicsStage();
        stage.Box(new Vector2(0f, -1f), new Vector2(6f, 2f));
        var lower = stage.Ball(new Vector2(0f, 0.5f));
        var upper = stage.Ball(new Vector2(0f, 1.5f));
        stage.Seconds(3f);
        // Only a sleeping ball shows whether the removal wakes what rested on it.
        Assert.True(upper.RequireComponent<Rigidbody2D>().IsSleeping());
        var bodies = stage.world.bodyCount;

        switch (removal)
        {
            case "destroy": stage.scene.Destroy(lower); break;
            case "deactivate": lower.SetActive(false); break;
            case "disable collider": lower.RequireComponent<CircleCollider2D>().enabled = false; break;
        }
        stage.Seconds(1f);

        // The upper ball drops from 1.5 to the height where the lower one lay.
        Assert.Equal(0.5f, upper.transform.position.Y, 0.03f);
        // Disabling the collider leaves the Rigidbody2D enabled, so the drop by one is claimed
        // only for the two removals that take out the whole object.
        if (removal != "disable collider") Assert.Equal(bodies - 1, stage.world.bodyCount);
    }

    [Theory]
    [InlineData(0f, 0f, 0.6f)]
    [InlineData(0.8f, 1.5f, 3.5f)]
    public void Bounciness_decides_how_high_a_dropped_ball_comes_back(float bounciness, float lowest, float highest)
    {
        var stage = new PhysicsStage();
        stage.Box(new Vector2(0f, -1f), new Vector2(6f, 2f));
        var ball = stage.Ball(new Vector2(0f, 4.5f));
        // Friction comes first, bounciness second. Rebound height grows with the square of
        // bounciness: a fall of 4 comes back 0.64 × 4 = 2.56, so the centre peaks near 3.06, while
        // 0 leaves it near 0.5.
        ball.RequireComponent<CircleCollider2D>().sharedMaterial = new PhysicsMaterial2D(0.4f, bounciness);

        // It lands after about 0.9 s; watch the next second for the top of its rebound.
        stage.Seconds(1f);
        var top = 0f;
        for (var i = 0; i < 60; i++)
        {
            stage.Frames(1);
            // The peak falls between two assertions in time, so the highest position over the
            // frames is kept.
            top = MathF.Max(top, ball.transform.position.Y);
        }

        Assert.InRange(top, lowest, highest);
    }

    [Fact]
    public void A_trigger_is_found_by_queries_but_lets_bodies_through()
    {
        var stage = new PhysicsStage();
        var sensor = stage.Box(new Vector2(0f, -1f), new Vector2(6f, 2f)).GetComponent<BoxCollider2D>()!;
        sensor.isTrigger = true;
        var ball = stage.Ball(new Vector2(0f, 2f));

        stage.Seconds(1.5f);

        // The box ends at y = -2, so being below -3 means the ball went right through it.
        Assert.True(ball.transform.position.Y < -3f);
        Assert.Same(sensor, stage.world.OverlapPoint(new Vector2(0f, -1f)));
    }

    [Fact]
    public void Child_colliders_ride_on_the_parent_rigidbody_as_one_body()
    {
        var stage = new PhysicsStage();
        stage.world.gravity = Vector2.Zero;
        var pair = stage.scene.CreateObject("Pair");
        var rb = pair.AddComponent<Rigidbody2D>();
        rb.mass = 3f;
        // The colliders sit on children that have no Rigidbody2D of their own, so they attach to
        // the parent's; two parts must still count as one body.
        foreach (var x in new[] { -1f, 1f })
        {
            var part = stage.scene.CreateObject("Part", pair.transform);
            part.transform.localPosition = new Vector3(x, 0f, 0f);
            part.AddComponent<CircleCollider2D>().radius = 0.5f;
        }
        Assert.Equal(1, stage.world.bodyCount);

        rb.AddForce(new Vector2(0f, 3f), ForceMode2D.Impulse);
        rb.AddTorque(1f, ForceMode2D.Impulse);
        stage.Seconds(1f);

        // The mass of 3 is the whole pair's, and both parts turn together about the middle.
        Assert.Equal(1f, rb.velocity.Y, 1e-3f);
        // After a second at speed 1 the middle is at (0, 1). The spin moves the parts, but must
        // keep them 2 apart and their midpoint on that spot.
        var parts = pair.transform.children.Select(c => c.position.XY()).ToArray();
        Assert.Equal(2f, Vector2.Distance(parts[0], parts[1]), 1e-3f);
        Assert.True(Vector2.Distance(new Vector2(0f, 1f), (parts[0] + parts[1]) / 2f) < 1e-3f);
        // The query reports colliders, not bodies, so this one body appears twice.
        Assert.Equal(2, stage.world.OverlapCircleAll(new Vector2(0f, 1f), 1.6f).Count);
    }

    [Fact]
    public void A_collider_without_a_rigidbody_is_a_static_body_that_follows_its_transform()
    {
        var stage = new PhysicsStage();
        var floor = stage.Box(new Vector2(0f, -1f), new Vector2(6f, 2f));
        var ball = stage.Ball(new Vector2(0f, 3f));
        stage.Seconds(3f);
        Assert.True(ball.RequireComponent<Rigidbody2D>().IsSleeping());

        // The floor's top drops from 0 to -2, so the ball, asleep until now, has to wake and come
        // to rest at -1.5.
        floor.transform.position = new Vector3(0f, -3f, 0f);
        stage.Seconds(2f);

        Assert.Equal(-1.5f, ball.transform.position.Y, 0.03f);
        Assert.Equal(new Vector3(0f, -3f, 0f), floor.transform.position);
    }

    [Fact]
    public void A_rigidbody_added_later_takes_over_the_collider_and_leaves_no_ghost()
    {
        var stage = new PhysicsStage();
        var go = stage.Circle(new Vector2(0f, 3f), 0.5f);
        Assert.Equal(1, stage.world.bodyCount);

        // The collider's own static body must be replaced, not joined by a second one, so the
        // count stays at 1.
        var rb = go.AddComponent<Rigidbody2D>();
        stage.Seconds(0.5f);

        Assert.Equal(1, stage.world.bodyCount);
        Assert.Same(rb, go.RequireComponent<CircleCollider2D>().attachedRigidbody);
        Assert.True(go.transform.position.Y < 2f);
        Assert.Single(stage.world.OverlapCircleAll(Vector2.Zero, 20f));
        // After half a second the ball has fallen about 1.23, clear of its starting point; a hit
        // here would be a leftover static body.
        Assert.Null(stage.world.OverlapPoint(new Vector2(0f, 3f)));
    }

    [Fact]
    public void A_disabled_rigidbody_leaves_its_collider_as_a_static_body()
    {
        var stage = new PhysicsStage();
        var ball = stage.Ball(new Vector2(0f, 3f));
        var rb = ball.RequireComponent<Rigidbody2D>();
        stage.Frames(10);

        rb.enabled = false;
        var stopped = ball.transform.position;
        stage.Frames(10);

        // Compared exactly: without its rigidbody the ball is static and must not drift at all.
        Assert.Equal(stopped, ball.transform.position);
        Assert.Null(ball.RequireComponent<CircleCollider2D>().attachedRigidbody);
        Assert.Equal(1, stage.world.bodyCount);
        Assert.Same(ball.GetComponent<Collider2D>(), stage.world.OverlapPoint(stopped.XY()));
    }

    [Fact]
    public void Colliders_grow_with_the_world_scale_and_follow_later_changes()
    {
        var stage = new PhysicsStage();
        var holder = stage.scene.CreateObject("Holder");
        holder.transform.localScale = new Vector3(2f, 1f, 1f);
        var circle = stage.scene.CreateObject("Circle", holder.transform).AddComponent<CircleCollider2D>();
        var box = stage.Box(new Vector2(10f, 0f), new Vector2(1f, 1f)).GetComponent<BoxCollider2D>()!;

        // The scale of 2 applies to x only, yet the circle reaches about 1 along y as well: a
        // circle stays round and grows in both directions.
        Assert.Same(circle, stage.world.OverlapPoint(new Vector2(0f, 0.95f)));
        Assert.Null(stage.world.OverlapPoint(new Vector2(0f, 1.05f)));

        holder.transform.localScale = Vector3.One;
        box.transform.localScale = new Vector3(3f, 1f, 1f);

        Assert.Null(stage.world.OverlapPoint(new Vector2(0f, 0.95f)));
        // A width of 1 scaled by 3 around x = 10 spans 8.5 to 11.5.
        Assert.Same(box, stage.world.OverlapPoint(new Vector2(11.4f, 0f)));

        circle.radius = 2f;
        circle.offset = new Vector2(0f, 1f);
        // Radius 2 around an offset of (0, 1) covers y from -1 to 3, so 2.9 is inside and -1.1
        // just outside.
        Assert.Same(circle, stage.world.OverlapPoint(new Vector2(0f, 2.9f)));
        Assert.Null(stage.world.OverlapPoint(new Vector2(0f, -1.1f)));
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_MovePosition_pushes_what_is_in_the_way()
    {
        var stage = new PhysicsStage();
        stage.world.gravity = Vector2.Zero;
        var paddle = stage.Ball(new Vector2(0f, 0f));
        var rb = paddle.RequireComponent<Rigidbody2D>();
        rb.isKinematic = true;
        var ball = stage.Ball(new Vector2(1.2f, 0f));

        for (var i = 1; i <= 30; i++)
        {
            // The target is an absolute position, advanced by 0.05 each frame and renewed before
            // every step.
            rb.MovePosition(new Vector2(i * 0.05f, 0f));
            stage.Frames(1);
        }

        Assert.Equal(1.5f, paddle.transform.position.X, 1e-4f);
        Assert.Equal(0f, paddle.transform.position.Y);
        Assert.Equal(Vector2.Zero, rb.velocity);
        // The paddle ends at 30 × 0.05 = 1.5, so touching balls of radius 0.5 would put the other
        // at 2.5; 2.4 allows for slight overlap.
        Assert.True(ball.transform.position.X > 2.4f, $"pushed to {ball.transform.position.X}");
    }

    [Fact]
    public void Leaving_a_scene_empties_its_world()
    {
        var stage = new PhysicsStage();
        stage.Field();
        stage.Ball(Vector2.Zero);
        // Held in a local because the check concerns the old scene's world after the new scene has
        // taken over.
        var world = stage.world;
        stage.runtime.sceneManager.LoadScene("Physics");

        stage.runtime.Tick(PhysicsStage.Frame);

        Assert.Equal(0, world.bodyCount);
        Assert.NotSame(world, stage.runtime.activeScene!.GetSystem<PhysicsWorld2D>());
    }

    [Fact]
    public void Bad_values_are_refused_with_the_argument_named()
    {
        var (stage, ball, rb) = Floating();

        // Assert.Throws needs exactly this exception type, and ParamName must name the property or
        // parameter that was given the bad value.
        Assert.Equal("mass", Assert.Throws<ArgumentOutOfRangeException>(() => rb.mass = 0f).ParamName);
        Assert.Equal("radius", Assert.Throws<ArgumentOutOfRangeException>(() => ball.RequireComponent<CircleCollider2D>().radius = -1f).ParamName);
        Assert.Equal("radius", Assert.Throws<ArgumentOutOfRangeException>(() => stage.world.OverlapCircleAll(Vector2.Zero, float.NaN)).ParamName);
        Assert.Equal("friction", Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsMaterial2D(-0.1f)).ParamName);
    }
}
