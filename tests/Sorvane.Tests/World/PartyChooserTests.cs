/*
 * Drives the party chooser of the world map through a WorldRig, from choosing a stage to paging,
 * starting a battle and the bonus glow. Rig writes a save with five differently filled parties,
 * and Choose then brings up the chooser for a stage. Page moves take time, so tests wait with
 * Seconds before reading the settled page, or act at once to catch the chooser mid-move. The last
 * tests call the pure functions BarFills and FlashStrength with plain numbers.
 */
using Sorvane.Engine;
using Sorvane.Game.World;
using Sorvane.Tests.Data;

namespace Sorvane.Tests.World;

[Collection(SaveRecordGroup.Name)]
public sealed class PartyChooserTests
{
    // Blue 62, Red 79, Green 45, White 58, Orange 50 attack: 294 in all.
    private static readonly List<int> Mixed = [5, 6, 7, 8, 10];

    /// <summary>
    /// Party 0 has five members, party 2 has none and the others have one or two, so firstView
    /// decides which kind of page comes up first. Clear level 2 lists stages 1 to 3. Mixed is
    /// spread into a new list, so a change to the save's party cannot reach the shared field.
    /// </summary>
    private static WorldRig Rig(int firstView = 0, int width = 900, int height = 1600) => new(s =>
    {
        s.clearLevel = 2;
        s.playable = [5, 6, 7, 8, 10, 11];
        s.unit1st = [.. Mixed];
        s.unit2ed = [11];
        s.unit3rd = [];
        s.unit4th = [6];
        s.unit5th = [7, 8];
        s.firstViewUnitID = firstView;
    }, width, height);

    [Theory]
    [InlineData(-149f, 1)]
    [InlineData(-150f, 2)]
    [InlineData(149f, 1)]
    [InlineData(150f, 0)]
    public void A_swipe_pages_from_150_canvas_units_and_a_shorter_one_snaps_back(float dx, int page)
    {
        // At 900 pixels wide a canvas unit is one pixel.
        using var rig = Rig(firstView: 1);
        rig.Choose(1);
        var rest = rig.chooser.tableView.content!.anchoredPosition.X;

        rig.Swipe(dx);
        rig.Seconds(0.7);

        Assert.Equal(page, rig.chooser.currentPartyId);
        // The strip moves against the page number. Going from page 1 to page 2 shifts it one width
        // left of rest, page 0 shifts it one width right, and a snap back leaves it at rest.
        Assert.Equal(rest + (1 - page) * rig.chooser.deviceScreenWidth, rig.chooser.tableView.content!.anchoredPosition.X, 2);
    }

    [Fact]
    public void Pages_are_a_canvas_width_apart_on_a_narrow_window_too()
    {
        using var rig = Rig(width: 400, height: 960);
        rig.Choose(1);
        // Corner 0 is the lower left, so these are the left edges in canvas units. The spacing
        // must stay at the reference width although the window is only 400 pixels wide.
        var xs = rig.chooser.partyObjectList.Select(p => p.rectTransform.GetWorldCorners()[0].X).ToArray();

        Assert.All(xs.Zip(xs.Skip(1)), pair => Assert.Equal(Sorvane.Engine.Canvas.ReferenceWidth, pair.Second - pair.First, 2));
    }

    [Fact]
    public void Paging_stops_at_either_end_and_leaves_the_buttons_usable()
    {
        using var rig = Rig();
        rig.Choose(1);
        rig.Tap(rig.chooser.backButton.gameObject);
        rig.Seconds(0.7);
        Assert.Equal(0, rig.chooser.currentPartyId);
        Assert.True(rig.chooser.backButton.interactable);

        // Four taps reach the last page, and the other two must neither move past it nor leave the
        // button locked.
        for (var i = 0; i < 6; i++)
        {
            rig.Tap(rig.chooser.nextButton.gameObject);
            rig.Seconds(0.6);
        }
        Assert.Equal(4, rig.chooser.currentPartyId);
        Assert.True(rig.chooser.nextButton.interactable);
        Assert.Equal(rig.chooser.scrollPointer.rectAry[4].anchoredPosition.X, rig.chooser.scrollPointer.pointerRect.anchoredPosition.X, 2);
    }

    [Fact]
    public void Start_is_locked_while_a_page_moves_so_the_party_started_is_the_one_shown()
    {
        using var rig = Rig();
        rig.Choose(1);
        rig.Tap(rig.chooser.nextButton.gameObject);

        // Called directly instead of through the button, so the lock has to hold in PlayStart
        // itself.
        rig.map.PlayStart();
        Assert.False(rig.One<Sorvane.Game.Shell.SceneLoader>().loadingObject.activeSelf);
        // A drag while the page moves does not take the strip.
        rig.Swipe(-300f);
        rig.Seconds(0.7);
        // The drag of 300 is well past the 150 that turns a page. Had it been taken, the chooser
        // would now be on page 2.
        Assert.Equal(1, rig.chooser.currentPartyId);

        rig.Tap(rig.chooser.startButton!.gameObject);
        Assert.Equal(1, WorldMapController.selectedPartyId);
        rig.shell.TickUntil(() => rig.shell.scene.name == "Main", limit: 6f);
    }

    [Fact]
    public void Without_paging_start_takes_the_page_the_save_last_used()
    {
        using var rig = Rig(firstView: 3);
        rig.Choose(1);
        Assert.Equal(3, rig.chooser.currentPartyId);
        // Page 3 lies three widths along the strip, so the content has to sit at minus three
        // widths as soon as the chooser is up.
        Assert.Equal(-3 * rig.chooser.deviceScreenWidth, rig.chooser.tableView.content!.anchoredPosition.X, 2);
        Assert.Equal(rig.chooser.scrollPointer.rectAry[3].anchoredPosition.X, rig.chooser.scrollPointer.pointerRect.anchoredPosition.X, 2);

        rig.Tap(rig.chooser.startButton!.gameObject);

        Assert.Equal(3, WorldMapController.selectedPartyId);
    }

    [Fact]
    public void An_empty_party_page_says_so_and_cannot_start()
    {
        using var rig = Rig(firstView: 2);
        rig.Choose(1);
        var page = rig.chooser.partyObjectList[2];

        Assert.Equal(PartyList.EmptyLeaderText, page.activeSkillContent.text);
        Assert.Equal(["0", "0", "0"], new[] { page.totalAttack.text, page.totalLife.text, page.totalHeal.text });
        Assert.All(page.unitSettingAry, u => Assert.False(u.gameObject.activeSelf));
        Assert.False(rig.chooser.startButton!.interactable);
        // Goes round the disabled button. The loading screen must stay off and the selected party
        // must stay 0, not become the empty party 2.
        rig.map.PlayStart();
        rig.Seconds(0.2);
        Assert.False(rig.One<Sorvane.Game.Shell.SceneLoader>().loadingObject.activeSelf);
        Assert.Equal(0, WorldMapController.selectedPartyId);
    }

    [Fact]
    public void A_mixed_party_stacks_its_attack_bars_blue_first_and_totals_its_members()
    {
        using var rig = Rig();
        rig.Choose(1);
        var page = rig.chooser.partyObjectList[0];

        float[] fills = [page.meterBlue.fillAmount, page.meterGreen.fillAmount, page.meterRed.fillAmount, page.meterOrange.fillAmount, page.meterWhite.fillAmount];
        // Each fill adds its colour to those before it, in the order blue, green, red, orange,
        // white: 62, then 62 + 45 = 107, + 79 = 186, + 50 = 236, + 58 = 294. White therefore ends
        // at a full bar.
        float[] expected = [62f / 294f, 107f / 294f, 186f / 294f, 236f / 294f, 1f];
        Assert.Equal(expected, fills, (a, b) => MathF.Abs(a - b) < 1e-5f);
        Assert.Equal("294", page.totalAttack.text);
        Assert.Equal((235 + 180 + 320 + 260 + 170).ToString(System.Globalization.CultureInfo.InvariantCulture), page.totalLife.text);
        Assert.Equal("15", page.totalHeal.text);
        Assert.NotEqual(PartyList.EmptyLeaderText, page.activeSkillContent.text);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 0f, 0f, 0f, 100f)]
    [InlineData(50f, 25f, 0f, 25f, 0f, 0f)]
    public void Bar_fills_are_running_shares_and_empty_without_attack(float total, float blue, float green, float red, float orange, float white)
    {
        // With total 50, blue 25 and red 25, the fills are 0.5, 0.5, 1, 1, 1. A total of 0 must
        // give zeros, because dividing by it would give NaN.
        var fills = PartyList.BarFills(total, blue, green, red, orange, white);

        if (total == 0f) Assert.All(fills, f => Assert.Equal(0f, f));
        else Assert.Equal(1f, fills[4], 5);
        Assert.True(fills.Zip(fills.Skip(1)).All(p => p.First <= p.Second));
    }

    [Fact]
    public void Members_of_the_enemys_weak_colour_glow_and_a_second_stage_moves_the_glow()
    {
        using var rig = Rig();
        // Stage 1's enemy is weak to Orange (the fifth member), stage 2's to Blue (the first).
        rig.Choose(1);
        var page = rig.chooser.partyObjectList[0];
        Assert.Equal([false, false, false, false, true], page.unitSettingAry.Select(u => u.bonusBadge.activeSelf));
        Assert.Same(rig.chooser.flashMaterial, page.unitSettingAry[4].icon.material);
        Assert.Null(page.unitSettingAry[0].icon.material);
        rig.Seconds(0.3);
        Assert.InRange(rig.chooser.flashMaterial.glowStrength, 0f, 0.5f);

        rig.map.CancelSelectChapter();
        rig.Seconds(1);
        // Cancelling has to put the shared material back to no glow as well as stop the pulse.
        Assert.Equal(0f, rig.chooser.flashMaterial.glowStrength);
        rig.Choose(2);

        // The second choice refills the same five pages. If it built new ones, the page would
        // differ or the count would grow.
        Assert.Same(page, rig.chooser.partyObjectList[0]);
        Assert.Equal(5, rig.chooser.partyObjectList.Count);
        Assert.Equal([true, false, false, false, false], page.unitSettingAry.Select(u => u.bonusBadge.activeSelf));
    }

    [Fact]
    public void Creatures_are_found_by_number_and_numbers_the_sheet_lacks_are_skipped()
    {
        using var rig = Rig();
        // Changed after the rig is built but before the choice, since choosing a stage is what
        // fills the pages.
        Sorvane.Game.Data.SaveManager.GetInstance().unit1st = [9999, 6];
        rig.Choose(1);
        var page = rig.chooser.partyObjectList[0];

        // Number 9999 leaves no gap: creature 6 moves up into the first slot and the second one is
        // hidden. The total is its attack of 79 alone.
        Assert.Equal(6, page.unitSettingAry[0].sorvaneInfo!.number);
        Assert.False(page.unitSettingAry[1].gameObject.activeSelf);
        Assert.Equal("79", page.totalAttack.text);
    }

    [Theory]
    [InlineData(0f, 0.25f)]
    [InlineData(0.19634954f, 0.5f)]
    [InlineData(0.58904862f, 0f)]
    public void The_flash_pulses_between_0_and_half(float t, float strength)
    {
        // The three rows fit 0.25 + 0.25 * sin(8t). The second time is pi/16, where the sine is 1,
        // and the third is 3pi/16, where it is -1.
        Assert.Equal(strength, PartyListTableViewController.FlashStrength(t), 4);
    }
}
