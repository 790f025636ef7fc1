/*
 * Runs the real result scene through ResultRig and checks what the player sees and what reaches
 * the disk. A test builds the rig from a save, calls Battle to set the static fields a battle
 * leaves behind, then Open to load the scene, since the scene reads those fields on entry. From
 * there it steps frames until a condition holds, and reads ResultController, the log or the save
 * files. Disposing the rig resets the statics for the next test.
 */
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Battle;
using Sorvane.Game.Board;
using Sorvane.Game.Data;
using Sorvane.Game.Results;
using Sorvane.Tests.Battle;

namespace Sorvane.Tests.Results;

/// <summary>
/// The battle's results are passed in static fields, which tests running at the same time would
/// overwrite for each other. xUnit runs the tests of one collection one after another.
/// </summary>
[Collection(BattleStaticsGroup.Name)]
public sealed class ResultSceneTests
{
    [Fact]
    public void The_save_is_written_once_at_entry_and_once_more_after_the_coins_and_the_file_holds_each_state()
    {
        using var rig = new ResultRig(ResultRig.NewSave(clearLevel: 3, highScore: 100)).Battle(sid: 4, score: 5000, cleared: true).Open();

        var entry = rig.Read("UserSaveData.bin")!;
        Assert.Equal((4, 5000, 0), (entry.clearLevel, entry.highScore, entry.coin));
        // Each write moves the previous file to the backup, so after the entry write the backup
        // still holds the save the rig made.
        Assert.Equal(3, rig.Read("UserSaveData.bin.bak")!.clearLevel);

        rig.TickUntil(() => rig.result.coinAward is not null);
        rig.TickUntil(() => rig.result.okBtn.interactable);
        // One more second of frames gives an unwanted extra write the time to show up in the files
        // checked below.
        rig.Tick(60);

        var coins = rig.result.coinAward!.getCoin;
        Assert.Equal((int)rig.result.evaluation!.lank + 1, coins);
        var after = rig.Read("UserSaveData.bin")!;
        Assert.Equal((4, 5000, coins), (after.clearLevel, after.highScore, after.coin));
        var before = rig.Read("UserSaveData.bin.bak")!;
        Assert.Equal((4, 5000, 0), (before.clearLevel, before.highScore, before.coin));
        // Three writes were made in all: the rig's, the one at entry and the one after the coins.
        // They now sit in .bak.1, .bak and the main file, and an absent .bak.2 shows there was no
        // fourth.
        Assert.Equal(3, rig.Read("UserSaveData.bin.bak.1")!.clearLevel);
        Assert.Null(rig.Read("UserSaveData.bin.bak.2"));
    }

    [Fact]
    public void A_new_drop_is_taken_from_the_battle_at_entry_shown_in_the_list_and_revealed_and_OK_works_after_its_flair()
    {
        using var rig = new ResultRig(ResultRig.NewSave(clearLevel: 3)).Battle(sid: 4, score: 2000, cleared: true, drops: [12]).Open();

        // Entry empties the static list, so the drops cannot be granted again by a later visit.
        Assert.Empty(BattleController.dropCharactorNumber);
        Assert.Contains(12, rig.Read("UserSaveData.bin")!.playable);
        Assert.False(rig.result.okBtn.interactable);

        rig.TickUntil(() => rig.result.entries.Count == 1);
        var entry = rig.result.entries[0];
        Assert.Equal((DropItem.ObjectName, 12), (entry.name, entry.GetNumber()));
        var info = rig.result.dropItemInfoAnimation!;
        Assert.True(info.GetState());
        // Creature numbers start at 1 and the table's index at 0, so number 12 is at index 11.
        Assert.Equal(MasterData.LoadSorvaneInfo(rig.runtime.resources)[11].name, info.nameText.text);

        // The entry flares a second after it came, and the reveal ends a second after that.
        var seconds = rig.TickUntil(() => entry.dropItemAnimator!.IsInState("Flair"));
        // TickUntil returns only the seconds of its own wait, so each range here is measured from
        // the event before it, not from the opening of the scene.
        Assert.InRange(seconds, 0.95f, 1.15f);
        seconds = rig.TickUntil(() => rig.result.revealEnded);
        Assert.InRange(seconds, 0.9f, 1.1f);
        Assert.False(rig.result.okBtn.interactable);
        // The coin step follows; with no new level OK works when the coins have spread.
        seconds = rig.TickUntil(() => rig.result.okBtn.interactable);
        Assert.InRange(seconds, 0.95f, 1.1f);
    }

    [Fact]
    public void A_dropped_creature_joins_once_however_often_the_battle_listed_it()
    {
        using var rig = new ResultRig(ResultRig.NewSave(clearLevel: 3)).Battle(sid: 4, score: 2000, cleared: true, drops: [12, 12]).Open();

        rig.TickUntil(() => rig.result.revealEnded);

        Assert.Single(rig.result.entries);
        Assert.Single(SaveManager.GetInstance().playable, 12);
    }

    [Fact]
    public void After_the_panel_closes_a_tap_on_a_drop_entry_reopens_it_and_a_tap_elsewhere_does_not()
    {
        using var rig = new ResultRig(ResultRig.NewSave(clearLevel: 3)).Battle(sid: 4, score: 2000, cleared: true, drops: [12]).Open();
        var info = rig.result.dropItemInfoAnimation!;
        // The panel can be dismissed only once its background button is enabled; an earlier tap
        // would not close it.
        rig.TickUntil(() => info.grayBackgroundButton?.interactable == true);
        Tap(rig, info.grayBackground);
        rig.TickUntil(() => !info.GetState(), 3f);

        // The leader's picture stands for any place that is not a drop entry.
        Tap(rig, rig.result.leaderCharactor.gameObject);
        Assert.False(info.GetState());
        Tap(rig, rig.result.entries[0].gameObject);
        Assert.True(info.GetState());
        // Reopening locks the background button again, so the tap that opened the panel cannot
        // also close it.
        Assert.False(info.grayBackgroundButton!.interactable);
    }

    [Fact]
    public void OK_works_after_ten_seconds_even_while_the_reveal_is_still_going()
    {
        // Twenty drops, numbers 10 to 29, make a reveal that outlasts the ten seconds, so OK can
        // only have been enabled by the time limit.
        int[] many = [.. Enumerable.Range(10, 20)];
        using var rig = new ResultRig(ResultRig.NewSave(clearLevel: 3)).Battle(sid: 4, score: 2000, cleared: true, drops: many).Open();

        var seconds = rig.TickUntil(() => rig.result.okBtn.interactable, 12f);

        Assert.InRange(seconds, 9.9f, 10.1f);
        Assert.False(rig.result.revealEnded);
    }

    [Theory]
    [InlineData(false, "Home")]
    [InlineData(true, "World")]
    public void OK_goes_on_to_the_world_map_and_to_the_title_while_there_is_none_and_keeps_the_coins(bool withWorld, string next)
    {
        using var rig = new ResultRig(ResultRig.NewSave(clearLevel: 3, coin: 5), withWorld: withWorld).Battle(sid: 4, score: 2000, cleared: true, drops: [.. Enumerable.Range(10, 20)]).Open();
        rig.TickUntil(() => rig.result.okBtn.interactable, 12f);

        // The reveal is still going, so the coins have not been counted yet: OK counts and saves them.
        rig.result.OnClickOk();
        // The 5 coins held before plus the rank's 1 to 6 are on disk as soon as OnClickOk returns,
        // before the scene changes.
        Assert.Equal(5 + (int)rig.result.evaluation!.lank + 1, rig.Read("UserSaveData.bin")!.coin);
        rig.TickUntil(() => rig.scene.name == next, 10f);
    }

    [Fact]
    public void Opened_with_nothing_chosen_the_scene_plays_through_and_changes_no_progress()
    {
        // Battle is not called, so no stage or enemy is selected, and turn is set to 0, which must
        // not break the rank calculation. Open comes last because the scene reads these on entry.
        using var rig = new ResultRig(ResultRig.NewSave(clearLevel: 5, highScore: 10));
        BattleController.turn = 0;
        rig.Open();

        rig.TickUntil(() => rig.result.okBtn.interactable, 11f);

        var save = rig.Read("UserSaveData.bin")!;
        // Coins are left out of this check, since only the cleared stage and high score must stay
        // as they were.
        Assert.Equal((5, 10), (save.clearLevel, save.highScore));
        Assert.Equal(ClearLank.D, rig.result.evaluation!.lank);
    }

    public static TheoryData<string, int, int, bool, ClearLank, bool> Reveals => new()
    {
        // Stage 1's enemy gives 40 s: 20000 in one turn is 500 a second.
        { "won at SS", 1, 20000, true, ClearLank.SS, true },
        { "won at S", 1, 19999, true, ClearLank.S, false },
        { "lost", 1, 4000, false, ClearLank.C, false },
    };

    [Theory]
    [MemberData(nameof(Reveals))]
    public void The_rank_reveal_shows_the_rank_with_sparks_only_for_SS_and_the_clear_badge_only_on_a_clear(string name, int sid, int score, bool cleared, ClearLank lank, bool sparks)
    {
        using var rig = new ResultRig(ResultRig.NewSave()).Battle(sid: sid, score: score, cleared: cleared).Open();
        var particle = rig.result.particle!;

        // At SS the sparks start playing, at other ranks the icon turns opaque, so either one ends
        // the wait. The extra second lets the badge and particles reach the state checked below.
        rig.TickUntil(() => particle.isPlaying || rig.result.judgeIcon.color.a >= 1f, 4f);
        rig.Tick(60);

        Assert.True(lank == rig.result.evaluation!.lank, name);
        Assert.Same(rig.result.judgeIconAry[(int)lank], rig.result.judgeIcon.sprite);
        Assert.Equal(sparks, particle.particleCount > 0);
        Assert.Equal(cleared ? 1f : 0f, rig.result.clearBadge.color.a, 3);
        Assert.Equal(cleared ? 1 : 0, rig.Read("UserSaveData.bin")!.clearLevel);
        // The save starts with a high score of 0, so the score becomes the record in each row, the
        // lost battle included.
        Assert.Equal(score, SaveManager.GetInstance().highScore);
    }

    [Theory]
    [InlineData(45, true)]
    [InlineData(46, false)]
    public void The_last_stage_message_grows_in_only_on_the_first_clear_of_stage_46(int clearLevel, bool shown)
    {
        using var rig = new ResultRig(ResultRig.NewSave(clearLevel: clearLevel)).Battle(sid: 46, score: 1000, cleared: true).Open();
        var message = rig.result.lastStageClearMessage!;

        // Waits 190 frames, a little over three seconds, before looking at the message.
        rig.Tick(60 * 3 + 10);

        Assert.Equal(shown, message.activeSelf);
        if (shown) Assert.Equal(1f, message.transform.localScale.X, 3);
        // The limit goes from 10 to 999 together with the message; a repeat clear of stage 46 does
        // neither.
        Assert.Equal(shown ? 999 : 10, rig.Read("UserSaveData.bin")!.maxPartyCost);
    }

    [Theory]
    [InlineData(AdsMode.Demo, true)]
    [InlineData(AdsMode.None, false)]
    public void The_demonstration_ad_loaded_before_the_reveal_ends_is_shown_then_and_the_default_layer_never_shows_one(AdsMode ads, bool shown)
    {
        using var rig = new ResultRig(ResultRig.NewSave(), new GameOptions { ads = ads }).Battle(sid: 1, score: 1000, cleared: false).Open();

        rig.TickUntil(() => rig.result.revealEnded, 4f);
        var cards = rig.scene.FindObjectsOfType<HouseAdCard>().ToList();
        // With the default layer there is no shown card, so the right side is false and equals the
        // expected value; in demo mode exactly one card must be showing.
        Assert.Equal(shown, cards.Count == 1 && cards[0].isShowing);
        Assert.Equal(shown, rig.log.lines.Contains("info: " + ResultAdController.OpenedLine));
        Assert.Equal(!shown, rig.log.lines.Contains("info: " + ResultAdController.FailedLine + NoAdsProvider.NoFillMessage));
        if (!shown) return;

        var card = cards[0];
        Assert.False(card.closeButton.IsInteractable());
        // The close button stays locked at first; 182 frames, just over three seconds, are enough
        // to unlock it.
        rig.Tick(60 * 3 + 2);
        Assert.True(card.closeButton.IsInteractable());
        Tap(rig, card.closeButton.gameObject);
        Assert.False(card.isShowing);
        Assert.True(card.isDestroyed);
        Assert.Contains("info: " + ResultAdController.ClosedLine, rig.log.lines);
    }

    [Fact]
    public void A_demonstration_ad_that_loaded_but_was_never_shown_is_destroyed_when_the_scene_goes()
    {
        using var rig = new ResultRig(ResultRig.NewSave(), new GameOptions { ads = AdsMode.Demo }).Battle(sid: 1, score: 1000, cleared: false).Open();
        var card = rig.scene.FindObjectsOfType<HouseAdCard>().Single();
        // Waits for the load only and leaves before the reveal ends, so the card is loaded but was
        // not shown.
        rig.TickUntil(() => card.IsLoaded(), 2f);

        rig.runtime.sceneManager.LoadScene("Home");
        rig.Tick(2);

        Assert.Equal("Home", rig.scene.name);
        Assert.True(card.isDestroyed);
        Assert.False(card.IsLoaded());
    }

    [Fact]
    public void The_ball_table_shows_this_battles_removals_with_a_missing_colour_as_0_and_bars_of_their_share()
    {
        // Set before the scene opens, as the table reads it then. Battle leaves this field alone,
        // and Dispose clears it.
        BallController.resultRemovableDic = new() { ["Blue"] = 6, ["Red"] = 3, ["Bomb"] = 3, ["All"] = 12 };
        using var rig = new ResultRig(ResultRig.NewSave()).Battle(sid: 1, score: 100, cleared: false).Open();
        var table = rig.result.tableViewController!;
        Assert.Equal("12", table.debugText!.text);

        rig.TickUntil(() => table.rows.Count > 0, 2f);
        var rows = table.rows;
        // Blue is the first row, Red the third and Bomb the last; the three rows at 0 are the
        // colours without a key.
        Assert.Equal(["6 balls", "0 balls", "3 balls", "0 balls", "0 balls", "3 balls"], rows.Select(r => r.valueText.text));
        var red = rows[2];
        // Red's share is 3 of 12, so its bar has to reach 0.25, and the range checks that it grows
        // there over time instead of jumping.
        var seconds = rig.TickUntil(() => red.indicator.fillAmount >= 0.25f, 2f);
        Assert.InRange(seconds, 0.2f, 0.32f);
        rig.Tick(60);
        // Blue's share is 6 of 12. The range lets the bar stop slightly past 0.5, as it grows in
        // steps.
        Assert.InRange(rows[0].indicator.fillAmount, 0.5f, 0.52f);
        Assert.Equal(0f, rows[1].indicator.fillAmount);
    }

    /// <summary>
    /// Presses at the target's centre for one frame and releases in the next, so the input system
    /// sees both states. The target must have a place on the screen, or there is no point to press.
    /// </summary>
    private static void Tap(ResultRig rig, GameObject target)
    {
        var point = Canvas.ScreenCentreOf(target)!.Value;
        rig.runtime.input.SetPointer(point, true);
        rig.Tick();
        rig.runtime.input.SetPointer(point, false);
        rig.Tick();
    }
}
