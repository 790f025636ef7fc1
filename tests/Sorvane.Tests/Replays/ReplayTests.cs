/*
 * Checks that a recorded battle can be repeated exactly. RecordPerson runs a headless battle with
 * a simulated finger and hands each frame's input and time step to a ReplayRecorder, then takes a
 * hash of the final state. The first test sends that recording through a file, plays it back and
 * expects the same hash, then shifts one touch and expects another. The second test feeds the
 * recorder by hand to check how it merges frames.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Board;
using Sorvane.Game.Replays;
using Sorvane.Game.Scenes;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.Replays;

/// <summary>
/// The battle keeps state in statics such as the score, so tests that use it share one collection
/// and do not run in parallel.
/// </summary>
[Collection(BattleStaticsGroup.Name)]
public sealed class ReplayTests : IDisposable
{
    /// <summary>
    /// Loaded on first use and shared by the battles of this class.
    /// </summary>
    private static readonly Lazy<Resources> GameResources = new(HeadlessBattle.GameResources);

    private readonly string _dir = Directory.CreateTempSubdirectory("sorvane-replay-test-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// A person's battle: no built-in player, uneven frame times, a finger that finds a chain on the
    /// board, presses its first ball, drags through the others and lifts, and a pause and a resume, and the leader skill key now and then.
    /// </summary>
    private static Replay RecordPerson(out string hash)
    {
        var setUp = new Replay { Seed = 21, FirstScene = MainSceneBuilder.SceneName, StageSid = 2, PartyId = 0 };
        using var run = new HeadlessReplay(setUp, GameResources.Value);
        var recorder = new ReplayRecorder(run.runtime, setUp);
        var finger = new Queue<Vector2>();
        for (var frame = 0; frame < 60 * 16; frame++)
        {
            var scene = run.runtime.activeScene;
            // A new chain is looked for every 40 frames after the first 240, and only once the
            // previous gesture has been played out.
            if (finger.Count == 0 && frame > 60 * 4 && frame % 40 == 0 && scene is not null)
                foreach (var point in Chain(scene)) finger.Enqueue(point);
            if (finger.Count > 0)
            {
                var point = finger.Dequeue();
                // The last point finds the queue empty and is sent as not held, which lifts the
                // finger.
                run.runtime.input.SetPointer(point, finger.Count > 0);
            }
            if (frame == 60 * 10) run.runtime.input.PressBack();
            if (frame == 60 * 10 + 30) run.runtime.input.PressBack();
            if (frame % 120 == 0) run.runtime.input.PressAction();
            // Steps cycle through about 16.7, 20.7 and 24.7 milliseconds, so playback must use the
            // recorded times.
            var dt = 1f / 60f + (frame % 3) * 0.004f;
            // The recorder comes before the tick, so that it sees the input this tick will use.
            recorder.Frame(dt);
            run.runtime.Tick(dt);
        }
        hash = StateHash.Of(run.runtime);
        Assert.True(Game.Battle.ScoreController.scoreValue > 0, "the finger removed nothing, so the replay shows little");
        return recorder.Take(hash);
    }

    /// <summary>Screen points through a chain the built-in player's strategy finds, each held for three frames; none when there is none.</summary>
    private static List<Vector2> Chain(Scene scene)
    {
        var controller = scene.FindObjectsOfType<BallController>().FirstOrDefault();
        if (controller is null || scene.mainCamera is null) return [];
        var balls = scene.FindObjectsOfType<SelectedOfTouch>().Select(s => s.gameObject).ToList();
        // Board entries keep the order of balls, because the plan's path holds indices that are
        // used on balls below. Only balls under height 3.2 and slower than 1.2 count as playable.
        var board = balls.Select(o => new BoardBall(o.name, new Vector2(o.transform.position.X, o.transform.position.Y), o.CompareTag("Bomb"),
            o.CompareTag("Ball") && o.transform.position.Y < 3.2f && (o.GetComponent<Rigidbody2D>()?.velocity.Length() ?? 0) < 1.2f)).ToList();
        var plan = new ChainStrategy(new RandomSource(1)).Choose(board, controller.distanceLimit, controller.explosionRange + 0.6f);
        if (plan is null) return [];
        var camera = scene.mainCamera;
        return plan.path.SelectMany(i => Enumerable.Repeat(camera.WorldToScreenPoint(new Vector2(balls[i].transform.position.X, balls[i].transform.position.Y)), 3)).ToList();
    }

    [Fact]
    public void A_recorded_battle_of_a_person_plays_back_headless_to_the_same_final_state_and_one_changed_report_changes_it()
    {
        var recorded = RecordPerson(out var hash);
        var file = Path.Combine(_dir, "sweeps.json");
        recorded.Write(file);
        var replay = Replay.Read(file);
        Assert.Equal(recorded.FrameCount, replay.FrameCount);

        using (var again = new HeadlessReplay(replay, GameResources.Value))
            Assert.Equal(hash, again.Play());

        var firstHeld = replay.Frames.Select((f, i) => (f, i)).First(x => x.f.Reports.Any(p => p.Held)).i;
        List<ReplayFrame> frames = [.. replay.Frames];
        var moved = frames[firstHeld].Reports[0];
        // Moves one held touch by 120 pixels, to show that the hash depends on the input.
        frames[firstHeld] = frames[firstHeld] with { Reports = [moved with { X = moved.X + 120 }] };
        using var changed = new HeadlessReplay(replay with { Frames = frames }, GameResources.Value);
        Assert.NotEqual(hash, changed.Play());
    }

    [Fact]
    public void Frames_without_input_at_the_same_step_are_counted_into_one_entry()
    {
        var runtime = new Runtime(new Resources(_dir), _dir);
        var recorder = new ReplayRecorder(runtime, new Replay { Seed = 1 });

        recorder.Frame(0.02f);
        recorder.Frame(0.02f);
        runtime.input.SetPointer(new Vector2(5, 6), true);
        recorder.Frame(0.02f);
        recorder.Frame(0.02f);
        recorder.Frame(0.03f);
        runtime.input.PressBack();
        recorder.Frame(0.03f);
        runtime.input.PressAction();
        recorder.Frame(0.03f);
        recorder.Frame(0.03f);

        var frames = recorder.Take("h").Frames;
        // A frame with input opens an entry, and idle frames of the same step join it: two idle,
        // press plus one idle, the new step, back, then action plus one idle.
        Assert.Equal([2, 2, 1, 1, 2], frames.Select(f => f.Count));
        Assert.Equal(new ReplayPointer(5, 6, true), Assert.Single(frames[1].Reports));
        Assert.True(frames[3].Back);
        Assert.True(frames[4].Action);
        Assert.False(frames[4].Back);
        Assert.Equal(8, recorder.Take("h").FrameCount);
    }
}
