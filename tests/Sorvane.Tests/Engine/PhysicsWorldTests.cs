/*
 * Checks how the 2D world moves bodies over time: free fall, landing, fast impacts, pausing,
 * manual steps, stalled frames and the write-back to transforms. Each test builds its own
 * PhysicsStage, places bodies and then advances it, either by whole frames or by calling Tick or
 * Simulate on the world. Expected numbers rest on steps of 1/60 s that update the velocity first
 * and then move the body with the new velocity. Tolerances leave room for float and contact error.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class PhysicsWorldTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void A_free_body_gains_gravity_times_scale_each_second(float gravityScale)
    {
        var stage = new PhysicsStage();
        var ball = stage.Ball(new Vector2(0f, 50f));
        var rb = ball.RequireComponent<Rigidbody2D>();
        rb.gravityScale = gravityScale;

        stage.Seconds(1f);

        Assert.Equal(-9.81f * gravityScale, rb.velocity.Y, 0.05f);
        Assert.Equal(0f, rb.velocity.X, 1e-4f);
        // Stepped 60 times: the distance is g h^2 n (n + 1) / 2, written back to the transform.
        const float H = PhysicsStage.Frame;
        // At scale 1 the fall is 9.81 * 1830 / 3600 = 4.987, ending near 45.013. The continuous
        // formula gives 4.905, a difference beyond the tolerance, so this also pins the order of
        // the velocity and position updates.
        Assert.Equal(50f - 9.81f * gravityScale * H * H * 60f * 61f / 2f, ball.transform.position.Y, 0.01f);
    }

    [Fact]
    public void A_falling_ball_lands_and_rests_on_a_static_box()
    {
        var stage = new PhysicsStage();
        stage.Box(new Vector2(0f, -1f), new Vector2(6f, 2f));
        var ball = stage.Ball(new Vector2(0.3f, 4f), radius: 0.5f);

        // The box's top is at y 0, so the ball has 3.5 units to fall before touching and needs
        // about 0.84 s. At 0.5 s it is still in the air at roughly -4.9 per second.
        stage.Seconds(0.5f);
        var midway = ball.RequireComponent<Rigidbody2D>().velocity.Y;
        stage.Seconds(2.5f);

        Assert.True(midway < -4f, $"still accelerating downwards at {midway}");
        // Resting height is the box's top plus the radius, 0 + 0.5.
        Assert.Equal(0.5f, ball.transform.position.Y, 0.03f);
        Assert.Equal(0.3f, ball.transform.position.X, 0.05f);
        Assert.True(ball.RequireComponent<Rigidbody2D>().velocity.Length() < 0.05f);
    }

    [Fact]
    public void With_auto_simulation_off_nothing_moves_until_it_is_on_again()
    {
        var stage = new PhysicsStage();
        var ball = stage.Ball(new Vector2(0f, 5f));
        var spinner = stage.Ball(new Vector2(3f, 5f));
        spinner.RequireComponent<Rigidbody2D>().angularVelocity = 90f;
        // Gives both balls some speed and the spinner some turn first, so that a freeze can be
        // told from a scene that never moved.
        stage.Frames(20);
        var position = ball.transform.position;
        var velocity = ball.RequireComponent<Rigidbody2D>().velocity;
        var turn = spinner.transform.eulerAngles.Z;

        stage.world.autoSimulation = false;
        stage.Frames(30);

        // Compared without a tolerance: a stopped world must leave the transforms and the velocity
        // exactly as they were, though the runtime keeps ticking.
        Assert.Equal(position, ball.transform.position);
        Assert.Equal(turn, spinner.transform.eulerAngles.Z);
        Assert.Equal(velocity, ball.RequireComponent<Rigidbody2D>().velocity);

        stage.world.autoSimulation = true;
        // One frame must bring one step. If the 30 stopped frames had piled up time to catch up
        // on, the ball would fall further than the single step expected below.
        stage.Frames(1);

        // It carries on with the speed it had, it does not start from rest.
        Assert.Equal(position.Y + (velocity.Y - 9.81f * PhysicsStage.Frame) * PhysicsStage.Frame, ball.transform.position.Y, 1e-3f);
        Assert.NotEqual(turn, spinner.transform.eulerAngles.Z);
    }

    [Fact]
    public void Simulate_steps_a_stopped_world_by_hand()
    {
        var stage = new PhysicsStage();
        var ball = stage.Ball(new Vector2(0f, 5f));
        stage.world.autoSimulation = false;

        // The whole 0.1 s is taken as a single step, so the speed is -9.81 * 0.1 = -0.981.
        stage.world.Simulate(0.1f);

        Assert.Equal(-0.981f, ball.RequireComponent<Rigidbody2D>().velocity.Y, 1e-3f);
        Assert.True(ball.transform.position.Y < 5f);
        // A step length of zero is refused with an exception, not treated as a step that does
        // nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => stage.world.Simulate(0f));
    }

    [Fact]
    public void The_world_counts_its_steps_and_awake_bodies_and_times_the_library_within_the_whole_step()
    {
        var stage = new PhysicsStage();
        stage.Box(new Vector2(0f, -1f), new Vector2(6f, 2f));
        var ball = stage.Ball(new Vector2(0f, 0.5f));
        // Left simulated, this ball would still be falling after 2 s and would keep awakeCount at
        // 1. It shows that bodies out of the simulation are not counted.
        stage.Ball(new Vector2(3f, 40f)).RequireComponent<Rigidbody2D>().simulated = false;
        stage.Seconds(2f);
        Assert.Equal(120, stage.world.stepCount);
        // The other ball starts touching the box's top, so it has come to rest and fallen asleep
        // by now.
        Assert.Equal(0, stage.world.awakeCount);

        stage.world.autoSimulation = false;
        // Moving the transform of a sleeping body has to wake it in the next step, which lifts
        // awakeCount from 0 to 1.
        ball.transform.position = new Vector3(0f, 4f, 0f);
        stage.world.Simulate(PhysicsStage.Frame);

        Assert.Equal(121, stage.world.stepCount);
        Assert.Equal(1, stage.world.awakeCount);
        Assert.True(stage.world.solverTime > TimeSpan.Zero);
        Assert.True(stage.world.solverTime < stage.world.stepTime, $"library {stage.world.solverTime} of {stage.world.stepTime}");
    }

    [Theory]
    [InlineData(10f)]
    [InlineData(25f)]
    [InlineData(40f)]
    public void A_ball_flung_at_a_field_wall_far_faster_than_any_fall_stays_inside(float speed)
    {
        var stage = new PhysicsStage();
        stage.Field();
        var ball = stage.Ball(new Vector2(0f, -4f), radius: 0.62f);
        // At speed 40 the ball covers 40 / 60 = 0.67 units sideways in a step, more than its own
        // radius.
        ball.RequireComponent<Rigidbody2D>().velocity = new Vector2(-speed, -speed * 0.3f);

        for (var frame = 0; frame < 120; frame++)
        {
            stage.Frames(1);
            var p = ball.transform.position;
            // Looks at the ball's centre after each frame, so even a brief escape fails. The
            // centre may not pass a wall's inner side or the floor's top, while a slight overlap
            // at the rim is allowed.
            Assert.True(p.X > -4.5f && p.X < 4.5f && p.Y > -5.3f, $"left the field at {p} on frame {frame}");
        }
    }

    [Fact]
    public void A_stalled_frame_runs_a_bounded_number_of_steps_and_leaves_no_backlog()
    {
        var stalled = new PhysicsStage();
        var byHand = new PhysicsStage();
        var a = stalled.Ball(new Vector2(0f, 50f)).transform;
        var b = byHand.Ball(new Vector2(0f, 50f)).transform;

        // Two seconds would be 120 steps, but one tick runs at most MaxStepsPerFrame. The second
        // stage serves as the yardstick: its runtime is not ticked again, so only the Simulate
        // calls move its ball.
        stalled.world.Tick(2f);
        for (var i = 0; i < PhysicsWorld2D.MaxStepsPerFrame; i++) byHand.world.Simulate(PhysicsStage.Frame);
        Assert.Equal(b.position.Y, a.position.Y, 1e-5f);

        // If the time beyond the limit were kept, this ordinary tick would run extra steps and the
        // two heights would part.
        stalled.world.Tick(PhysicsStage.Frame);
        byHand.world.Simulate(PhysicsStage.Frame);
        Assert.Equal(b.position.Y, a.position.Y, 1e-5f);
    }

    [Fact]
    public void Bodies_under_a_moved_and_turned_parent_are_written_back_in_world_space()
    {
        var stage = new PhysicsStage();
        var holder = stage.scene.CreateObject("Holder");
        holder.transform.position = new Vector3(10f, 0f, 0f);
        holder.transform.localRotationZ = 90f;
        // The position is in world space. Under the turned parent it is local (5, 0), so the fall
        // shows up as a shrinking local x.
        var ball = stage.Ball(new Vector2(10f, 5f), parent: holder.transform);

        stage.Seconds(0.5f);

        var rb = ball.RequireComponent<Rigidbody2D>();
        Assert.Equal(rb.position.X, ball.transform.position.X, 1e-4f);
        Assert.Equal(rb.position.Y, ball.transform.position.Y, 1e-4f);
        // Thirty steps drop the ball by about 1.27, from y 5 to 3.73.
        Assert.True(ball.transform.position.Y < 4f);
        Assert.Equal(10f, ball.transform.position.X, 1e-3f);
        // After the parent's quarter turn, falling straight down runs along the parent's own -x.
        Assert.True(ball.transform.localPosition.X < 4f);
        Assert.Equal(0f, ball.transform.localPosition.Y, 1e-3f);
    }

    [Fact]
    public void A_full_field_of_45_balls_settles_inside_the_walls()
    {
        var stage = new PhysicsStage();
        stage.Field();
        // A fixed seed repeats the same drop positions and angles on each run.
        var random = new Random(7);
        var balls = new List<GameObject>();
        const float Radius = 0.66f;
        for (var i = 0; i < 45; i++)
        {
            var ball = stage.Ball(new Vector2((float)(random.NextDouble() * 4.0 - 2.0), 7f), Radius);
            ball.transform.localRotationZ = random.Next(-40, 40);
            ball.RequireComponent<CircleCollider2D>().sharedMaterial = new PhysicsMaterial2D(0.3f, 0.1f);
            balls.Add(ball);
            // In three frames a ball falls only about 0.016, so the next one often appears
            // overlapping it and the solver has to push them apart.
            stage.Frames(3);
        }
        stage.Seconds(5f);

        foreach (var ball in balls)
        {
            var p = ball.transform.position;
            // Limits for the centre: the wall's side plus the radius, with 0.05 of overlap
            // allowed, so x may go down to -3.89.
            Assert.InRange(p.X, -4.5f + Radius - 0.05f, 4.5f - Radius + 0.05f);
            Assert.InRange(p.Y, -5.3f + Radius - 0.05f, 7f);
            Assert.True(ball.RequireComponent<Rigidbody2D>().velocity.Length() < 0.2f, $"{p} still moving");
        }
    }
}
