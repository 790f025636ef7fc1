/*
 * Plays ten simulated minutes on one board and checks that no object leaves the field, that the
 * field holds at most 45, and that the removal tally agrees with the balls really destroyed. The
 * loop alternates between AutoplayDriver and a random finger, interrupts play with battle phases
 * and inspects the field after every frame. Afterwards the input is released and the board is
 * given time to settle before the totals are compared.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Autoplay;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Scenes;

namespace Sorvane.Tests.Board;

[Collection("Board")]
public class SoakTests
{
    /// <summary>
    /// Names whose destruction must show up in the tally. Objects with other names are still
    /// bounds-checked and collected, but left out of the removed count.
    /// </summary>
    private static readonly HashSet<string> Counted = ["Blue", "Green", "Red", "White", "Orange", "Bomb"];

    [Fact]
    public void Ten_minutes_of_the_built_in_player_and_random_fingers_keep_the_field_whole()
    {
        var h = new BoardHarness(autoplay: true, seed: 4);
        var driver = h.scene.FindObjectsOfType<AutoplayDriver>().Single();
        var random = new Random(4);
        var camera = h.scene.mainCamera!;
        // Keeps a reference to each object met on the field, so those destroyed along the way can
        // still be counted at the end, when a scene search would no longer be enough.
        var seen = new HashSet<GameObject>();
        var maxOnField = 0;
        var frames = (int)(600f / BoardHarness.Step);
        var gesture = Vector2.Zero;
        var held = false;

        for (var frame = 0; frame < frames; frame++)
        {
            var t = frame * BoardHarness.Step;
            // Thirty-second spells: the built-in player, then a restless random finger.
            var randomSpell = (int)(t / 30f) % 2 == 1;
            // The driver is switched off in random spells so that two sources never steer the same
            // finger. At t = 45 s, 45 / 30 truncates to 1, which is odd, so the random finger
            // plays; at 60 s it is the driver's turn again.
            driver.enabled = !randomSpell;
            if (randomSpell)
            {
                h.runtime.input.driven = true;
                if (random.NextDouble() < 0.08) held = !held;
                if (random.NextDouble() < 0.05) gesture = new Vector2(random.NextSingle() * 10f - 5f, random.NextSingle() * 14f - 7f);
                // Small steps make the finger wander like a drag, while the rarer jump above sends
                // it anywhere within 5 units sideways and 7 units up or down.
                gesture += new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 1.2f;
                h.runtime.input.Drive(camera.WorldToScreenPoint(gesture), held);
            }
            // The clock is held once the first turn starts, so the ten minutes stay one turn of the
            // board's; the battle's own phases come from the frames below.
            if (frame == (int)(4f / BoardHarness.Step)) h.gc.timer!.SwitchTime(TimeState.Stop);
            // Now and then a battle phase interrupts the turn.
            if (frame % 2400 == 2000) h.gc.SetGameState(GameState.Battle, 3f);
            // Play resumes 150 frames after each interruption: battle at frames 2000, 4400 and so
            // on, play again at 2150 and 4550.
            if (frame % 2400 == 2150) h.gc.SetGameState(GameState.Playing, 3f);

            h.Frame();

            var onField = 0;
            foreach (var s in h.scene.FindObjectsOfType<SelectedOfTouch>())
            {
                var o = s.gameObject;
                seen.Add(o);
                onField++;
                var p = o.transform.position;
                Assert.True(p.X > -MainSceneBuilder.FieldHalfWidth - 0.05f && p.X < MainSceneBuilder.FieldHalfWidth + 0.05f
                    && p.Y > MainSceneBuilder.FloorY - 0.05f && p.Y < MainSceneBuilder.CeilingY, $"{o.name} left the field at {p} ({t:F1} s)");
            }
            maxOnField = Math.Max(maxOnField, onField);
            Assert.True(onField <= 45, $"{onField} objects on the field at {t:F1} s");
        }

        driver.enabled = false;
        h.runtime.input.Drive(Vector2.Zero, false);
        h.gc.SetGameState(GameState.Playing, 0f);
        // Eight seconds with the finger up let running removals and drops finish, so the full
        // count of 45 can be expected below.
        h.Run(8f);
        foreach (var s in h.scene.FindObjectsOfType<SelectedOfTouch>()) seen.Add(s.gameObject);

        Assert.Equal(45, h.Balls().Count);
        Assert.Equal(45, maxOnField);
        var removed = seen.Count(o => o.destroyed && Counted.Contains(o.name));
        // The tally is static, so this equality also relies on the battle's set-up having zeroed
        // what earlier tests left in it.
        Assert.Equal(removed, BallController.resultRemovableDic["All"]);
        Assert.True(removed > 300, $"only {removed} balls were removed in ten minutes");
        Assert.Equal(BallController.resultRemovableDic["All"],
            BallController.resultRemovableDic.Where(kv => kv.Key != "All").Sum(kv => kv.Value));
    }
}
