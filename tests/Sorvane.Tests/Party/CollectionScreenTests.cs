/*
 * Exercises the collection screen end to end: its sorting and filtering, the dragging of creatures
 * into party slots, the cost limit, paging, and the ways out to other scenes. Apart from the cost
 * check and the swipe rule, which are called directly, each test writes a save, opens the screen
 * over it with CollectionRig and drives it by pointer, key or method call. Results are read twice
 * where it matters, from the live widgets and from the save file, because a slot can show a gap
 * that the saved list closes. Time passes only when the rig ticks, so waits are given in simulated
 * seconds.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.Party;
using Sorvane.Game.World;
using Sorvane.Tests.Data;

namespace Sorvane.Tests.Party;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the last test writes static fields of WorldMapController.
/// </summary>
[Collection(SaveRecordGroup.Name)]
public sealed class CollectionScreenTests
{
    // atk: 1 → 47, 2 → 44, 3 → 56, 4 → 36, 5 → 62, 6 → 79; kinds: 1-4 are 0, 5-8 are 1, 24-36 are 2, 47-52 are 4.
    private static readonly int[] Starters = [1, 2, 3, 4, 5, 6];

    /// <summary>
    /// Reads the order on screen from the sibling indices and leaves hidden entries out. The rig's
    /// Bring moves an entry to the front, so call this before any Bring or entry drag when the sort
    /// order is what counts.
    /// </summary>
    private static int[] Shown(CollectionRig rig) => rig.select.charactorList
        .Where(e => e.gameObject.activeSelf).OrderBy(e => e.transform.GetSiblingIndex()).Select(e => e.sorvaneInfo!.number).ToArray();

    /// <summary>
    /// Uses the same filter and order as Shown, so position i in both arrays belongs to the same
    /// entry.
    /// </summary>
    private static string[] Labels(CollectionRig rig) => rig.select.charactorList
        .Where(e => e.gameObject.activeSelf).OrderBy(e => e.transform.GetSiblingIndex()).Select(e => e.sortValueText!.text).ToArray();

    /// <summary>
    /// The button is a sibling of the slot, not a child, so it is looked up by name under the
    /// slot's parent.
    /// </summary>
    private static Button Remove(CollectionRig rig, int slot) =>
        rig.Slot(slot).transform.parent!.Find("RemoveButton")!.gameObject.RequireComponent<Button>();

    [Fact]
    public void A_fresh_save_lists_its_starter_once_and_marked()
    {
        // The seed decides which starter the save gets, so the expected number is read from the
        // save and not written out here.
        var fresh = SaveFile.CreateNew(new RandomSource(3));
        using var rig = new CollectionRig(fresh);
        var entry = Assert.Single(rig.select.charactorList);
        Assert.Equal(fresh.playable[0], entry.sorvaneInfo!.number);
        Assert.True(entry.GetSelected());
        Assert.True(entry.badge!.gameObject.activeSelf);
    }

    [Fact]
    public void A_collection_that_repeats_a_creature_lists_it_once_so_a_party_cannot_take_it_twice()
    {
        // The save lists 3 and 1 twice and out of order; one entry per number is expected, in
        // ascending order.
        using var rig = new CollectionRig(CollectionRig.Save([3, 1, 3, 2, 1], [2]));
        Assert.Equal([1, 2, 3], rig.select.charactorList.Select(e => e.sorvaneInfo!.number));
    }

    /// <summary>
    /// The last row covers a key the screen does not know: order and labels both fall back to the
    /// creature's number.
    /// </summary>
    [Theory]
    [InlineData("atk", true, new[] { 6, 5, 3, 1, 2, 4 }, new[] { "79", "62", "56", "47", "44", "36" })]
    [InlineData("atk", false, new[] { 4, 2, 1, 3, 5, 6 }, new[] { "36", "44", "47", "56", "62", "79" })]
    [InlineData("nonsense", false, new[] { 1, 2, 3, 4, 5, 6 }, new[] { "1", "2", "3", "4", "5", "6" })]
    public void Sorting_orders_the_list_and_every_label_shows_the_key(string key, bool descending, int[] order, string[] labels)
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1]));
        if (descending) rig.select.SortCountDown(key);
        else rig.select.SortCountUp(key);
        rig.Tick();
        Assert.Equal(order, Shown(rig));
        Assert.Equal(labels, Labels(rig));
    }

    [Theory]
    [InlineData("number", true)]
    [InlineData("number", false)]
    [InlineData("atk", true)]
    [InlineData("atk", false)]
    [InlineData("heal", true)]
    [InlineData("heal", false)]
    [InlineData("life", true)]
    [InlineData("life", false)]
    [InlineData("kind", true)]
    [InlineData("kind", false)]
    public void Every_key_sorts_a_large_collection_either_way(string key, bool descending)
    {
        using var rig = new CollectionRig(CollectionRig.Save(Enumerable.Range(1, 60), [1]));
        // Mirrors the screen's keys, with number as the default arm. A new sort key needs an arm
        // here as well as its rows above, or it would be checked against the number.
        Func<SorvaneInfo, float> value = key switch
        {
            "atk" => i => i.atk,
            "heal" => i => i.heal,
            "life" => i => i.life,
            "kind" => i => i.kind,
            _ => i => i.number,
        };
        // Sorting by attack first moves the list out of number order, so an ascending sort by
        // number cannot pass by doing nothing.
        rig.select.SortCountUp("atk");
        if (descending) rig.select.SortCountDown(key);
        else rig.select.SortCountUp(key);
        var shown = rig.select.charactorList.OrderBy(e => e.transform.GetSiblingIndex()).Select(e => value(e.sorvaneInfo!)).ToArray();
        // Only the key values are compared, since creatures with equal keys may land in any order.
        // The count of distinct numbers below then shows that none of the sixty was lost or
        // doubled on the way.
        var expected = rig.select.charactorList.Select(e => value(e.sorvaneInfo!)).Order().ToArray();
        Assert.Equal(descending ? expected.Reverse() : expected, shown);
        Assert.Equal(60, rig.select.charactorList.Select(e => e.sorvaneInfo!.number).Distinct().Count());
        // Labels are expected in the invariant culture, so a decimal point does not turn into a
        // comma on a machine with other settings.
        Assert.All(rig.select.charactorList, e => Assert.Equal(value(e.sorvaneInfo!).ToString(System.Globalization.CultureInfo.InvariantCulture), e.sortValueText!.text));
    }

    [Fact]
    public void The_key_controls_sort_largest_first_and_the_direction_control_turns_the_order_round()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1]));
        Button Control(string name) => rig.runtime.activeScene!.AllObjects().Single(o => o.name == name).RequireComponent<Button>();
        rig.Tap(Control("Sort_atk"));
        Assert.Equal([6, 5, 3, 1, 2, 4], Shown(rig));
        // Turning the direction keeps the current key, so the attack order is simply reversed.
        rig.Tap(Control("SortOrder"));
        Assert.Equal([4, 2, 1, 3, 5, 6], Shown(rig));
        Assert.Equal(Game.Scenes.CharactorListPanel.Ascending, Control("SortOrder").GetComponentInChildren<Text>()!.text);
        // A change of key keeps the direction chosen before, so life is expected smallest first.
        // Comparing labels instead of numbers keeps the check independent of ties.
        rig.Tap(Control("Sort_life"));
        Assert.Equal(rig.select.charactorList.Select(e => e.sorvaneInfo!).OrderBy(i => i.life).Select(i => i.life.ToString(System.Globalization.CultureInfo.InvariantCulture)), Labels(rig));
    }

    [Fact]
    public void Equal_keys_keep_every_entry_and_a_later_sort_relabels_them_all()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1]));
        rig.select.SortCountDown("kind");
        // Two of cost 1 first, then four of cost 0 in any order.
        Assert.Equal(["1", "1", "0", "0", "0", "0"], Labels(rig));
        // Creatures 5 and 6 tie at cost 1, so the pair is put in order before comparing; the next
        // check does the same for the whole list to catch a missing or repeated creature.
        Assert.Equal([5, 6], Shown(rig)[..2].Order());
        Assert.Equal(Starters, Shown(rig).Order());
        rig.select.SortCountUp("number");
        Assert.Equal(["1", "2", "3", "4", "5", "6"], Labels(rig));
    }

    [Fact]
    public void The_filter_hides_other_elements_marked_ones_too_sorting_keeps_them_hidden_and_clearing_shows_all()
    {
        // 3 and 6 are Red; 1 is Orange and in the party.
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1]));
        // The second argument is the index of the filter icon that lights up. Hiding creature 1
        // must not take its party mark away, because the mark stands for membership and not for
        // visibility.
        rig.select.Filter("Red", 1);
        Assert.Equal([3, 6], Shown(rig).Order());
        Assert.True(rig.Entry(1).GetSelected());
        Assert.True(rig.select.filterActiveIcon[1]!.gameObject.activeSelf);
        Assert.False(rig.select.filterActiveIcon[0]!.gameObject.activeSelf);

        rig.select.SortCountDown("atk");
        rig.Tick();
        Assert.Equal([6, 3], Shown(rig));
        // Only the two shown get places: they sit side by side at the start of the list.
        var xs = Shown(rig).Select(n => rig.Entry(n).rectTransform.anchoredPosition.X).ToArray();
        // Hidden entries count as float.MaxValue, so they can never be the minimum.
        var first = rig.select.charactorList.Min(e => e.gameObject.activeSelf ? e.rectTransform.anchoredPosition.X : float.MaxValue);
        Assert.Equal(first, xs[0]);
        // Neighbours are one entry width plus a gap of 14 apart. By attack, 5 (62) belongs between
        // 6 (79) and 3 (56), so if the hidden 5 kept its place, the distance would come out twice
        // as long.
        Assert.Equal(Game.Scenes.CharactorListPanel.EntrySize.X + 14f, xs[1] - xs[0], 2);

        rig.select.Filter("Clear", 0);
        Assert.Equal(6, Shown(rig).Length);
        Assert.True(rig.Entry(1).GetSelected());
    }

    [Fact]
    public void Pressing_an_entry_shows_its_profile_and_a_marked_entry_starts_no_drag()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [6]));
        var profile = rig.select.charactorProfile!;
        // Creature 6 is already in the party: the press still fills the profile, but nothing is
        // picked up, so it cannot be placed a second time.
        rig.Down(CollectionRig.At(rig.Bring(6)));
        Assert.Null(rig.select.selectedCharactor);
        Assert.Equal("79", profile.attackText!.text);
        rig.Up(CollectionRig.At(rig.Entry(6)));

        // Creature 5 is free, so the same press also makes it the carried object, and the release
        // below puts it down again.
        rig.Down(CollectionRig.At(rig.Bring(5)));
        Assert.Equal(rig.Entry(5).gameObject, rig.select.selectedCharactor);
        Assert.Equal("62", profile.attackText.text);
        Assert.Equal(rig.select.aSList[3].content, profile.activeSkillContentText!.text);
        Assert.Equal(rig.select.pSList[1].content, profile.passiveSkillContentText!.text);
        Assert.Equal(profile.numberSpriteAry[1], profile.starNumberImage!.sprite);
        rig.Up(CollectionRig.At(rig.Entry(5)));
    }

    [Fact]
    public void A_press_and_release_within_one_frame_holds_nothing_afterwards()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1]));
        var p = CollectionRig.At(rig.Entry(2));
        // Press and release are both queued before the tick, so the screen meets them in a single
        // frame, unlike the rig's Down and Up, which tick in between.
        rig.runtime.input.Press(p);
        rig.runtime.input.Release(p);
        rig.Tick();
        Assert.Null(rig.select.selectedCharactor);
        // One second is longer than the half second a held creature needs to bring up the tracer,
        // so a hold left behind would show here. The list must also be free to scroll again.
        rig.Seconds(1f);
        Assert.False(rig.select.tracer!.gameObject.activeSelf);
        Assert.True(rig.select.scrollView!.horizontal);
    }

    [Fact]
    public void A_creature_carried_to_an_empty_slot_joins_the_party_and_the_file_has_it()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1, 2]));
        // Slot 2 stays empty between the members and the new creature. The file closes that gap
        // and stores 1, 2, 5, while on screen the creature stays in slot 3, where it was dropped.
        rig.DragEntryToSlot(5, 3);
        Assert.Equal([1, 2, 5], rig.Saved().unit1st);
        Assert.True(rig.Entry(5).GetSelected());
        Assert.Equal("62", rig.Slot(3).powerText!.text);
        Assert.False(rig.select.tracer!.gameObject.activeSelf);
        Assert.True(rig.select.scrollView!.horizontal);
    }

    [Fact]
    public void The_tracer_follows_after_half_a_second_and_the_flash_starts_once_per_drag()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1]));
        var from = CollectionRig.At(rig.Bring(5));
        rig.Down(from);
        // Together with the frame of the press this is still under half a second, so neither
        // tracer nor flash may have begun.
        rig.Hold(from, 0.4f);
        Assert.False(rig.select.tracer!.gameObject.activeSelf);
        Assert.Null(rig.select.flashMaterialCoroutine);
        // The hold now adds up to about 0.6 seconds, past the threshold.
        rig.Hold(from + new Vector2(0f, -30f), 0.2f);
        Assert.True(rig.select.tracer.gameObject.activeSelf);
        var flash = rig.select.flashMaterialCoroutine;
        Assert.NotNull(flash);
        rig.Hold(from + new Vector2(0f, -60f), 0.3f);
        // The same coroutine object shows that the flash keeps running and is not started anew on
        // later frames of the same drag.
        Assert.Same(flash, rig.select.flashMaterialCoroutine);
        Assert.Same(rig.select.flashMaterial, rig.Entry(5).frameImage!.material);
        // The pointer is let go away from the slots: the entry loses the flash material and the
        // party is not saved.
        rig.Up(from + new Vector2(0f, -60f));
        Assert.Null(rig.Entry(5).frameImage!.material);
        Assert.False(rig.Written);
    }

    [Fact]
    public void A_quick_sideways_move_on_an_entry_scrolls_the_list_instead_of_carrying_the_creature()
    {
        // Twenty entries give the list enough width to scroll; with a handful the content might
        // have nowhere to go.
        using var rig = new CollectionRig(CollectionRig.Save(Enumerable.Range(1, 20), [1]));
        var content = rig.select.scrollViewContent!;
        var before = content.anchoredPosition.X;
        var from = CollectionRig.At(rig.Entry(4));
        rig.Down(from);
        // Forty pixels sideways within a tenth of a second count as scrolling, so the picked-up
        // creature is dropped and the list stays free to move.
        rig.Hold(from + new Vector2(-40f, 0f), 0.1f);
        Assert.Null(rig.select.selectedCharactor);
        Assert.True(rig.select.scrollView!.horizontal);
        rig.Hold(from + new Vector2(-150f, 0f), 0.2f);
        rig.Up(from + new Vector2(-150f, 0f));
        // The content follows the finger to the left; the bound is looser than the 150 pixels
        // travelled because part of the move goes into telling a scroll from a drag.
        Assert.True(content.anchoredPosition.X < before - 100f);
        Assert.False(rig.Written);
    }

    /// <summary>
    /// Each row gives the page's cost, the cost of the creature joining, the cost of the one it
    /// replaces and whether the limit of 10 allows it. For example 9 + 2 - 1 = 10 passes, while 9 +
    /// 2 - 0 = 11 does not.
    /// </summary>
    [Theory]
    [InlineData(9, 2, 0, false)]
    [InlineData(9, 2, 1, true)]
    [InlineData(8, 2, 0, true)]
    [InlineData(10, 1, 4, true)]
    [InlineData(10, 1, 1, true)]
    [InlineData(10, 1, 0, false)]
    public void The_cost_check_passes_up_to_the_limit_and_any_change_that_does_not_raise_the_cost(int pageCost, int joining, int replaced, bool passes)
    {
        Assert.Equal(passes, UnitScrollTableController.Fits(pageCost, joining - replaced, 10));
    }

    [Fact]
    public void Over_the_limit_the_modal_pop_up_opens_and_nothing_changes_while_swaps_that_do_not_raise_the_cost_pass()
    {
        // Cost 2 + 2 + 2 + 3 = 9 of 10, slot 4 empty.
        using var rig = new CollectionRig(CollectionRig.Save(Enumerable.Range(1, 40), [24, 25, 26, 37]));
        // Creature 28 costs 2 and slot 4 is empty, so the page would reach 9 + 2 = 11.
        rig.DragEntryToSlot(28, 4);
        Assert.True(rig.table.isPopUpOpen);
        Assert.Equal([24, 25, 26, 37], rig.Saved().unit1st);
        Assert.False(rig.Entry(28).GetSelected());
        Assert.False(rig.Written);

        // The backdrop takes the press: the list under it starts no drag and shows no profile.
        var name = rig.select.charactorProfile!.nameText!.text;
        rig.Down(CollectionRig.At(rig.Entry(1)));
        Assert.Null(rig.select.selectedCharactor);
        Assert.Equal(name, rig.select.charactorProfile.nameText.text);
        rig.Up(CollectionRig.At(rig.Entry(1)));

        rig.runtime.input.PressBack();
        rig.Seconds(0.5f);
        Assert.False(rig.table.isPopUpOpen);
        // A cost-1 creature brings the page to its limit of 10; there a swap of equal cost still fits, a dearer one does not.
        rig.DragEntryToSlot(5, 4);
        Assert.Equal([24, 25, 26, 37, 5], rig.Saved().unit1st);
        // Here 29 (cost 2) would replace 5 (cost 1), giving 10 + 2 - 1 = 11. Further down it
        // replaces 24, which also costs 2, and the page stays at 10.
        rig.DragEntryToSlot(29, 4);
        Assert.True(rig.table.isPopUpOpen);
        rig.runtime.input.PressBack();
        rig.Seconds(0.5f);
        rig.DragEntryToSlot(29, 0);
        Assert.False(rig.table.isPopUpOpen);
        Assert.Equal([29, 25, 26, 37, 5], rig.Saved().unit1st);
        Assert.False(rig.Entry(24).GetSelected());
        Assert.True(rig.Entry(29).GetSelected());
    }

    [Fact]
    public void Swaps_and_removals_save_the_list_with_gaps_closed_down_to_an_empty_party()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1, 2, 3]));
        // Creature 1 moves to an empty slot, leaving slot 0 free and 2, 3, 1 in slots 1 to 3. The
        // first filled slot is the leader's, so the active skill icon moves to slot 1.
        rig.Drag(CollectionRig.At(rig.Slot(0)), CollectionRig.At(rig.Slot(3)));
        Assert.Equal([2, 3, 1], rig.Saved().unit1st);
        Assert.True(rig.Slot(1).activeSkillIcon!.gameObject.activeSelf);
        Assert.False(rig.Slot(0).activeSkillIcon!.gameObject.activeSelf);

        // Both slots are filled, so their creatures change places: slots 1 to 3 now hold 3, 2, 1.
        rig.Drag(CollectionRig.At(rig.Slot(1)), CollectionRig.At(rig.Slot(2)));
        Assert.Equal([3, 2, 1], rig.Saved().unit1st);

        // Slot numbers refer to the screen, where gaps stay: removing slot 1 takes creature 3,
        // slot 3 takes creature 1 and slot 2 takes creature 2. File and memory must agree after
        // each step.
        foreach (var (slot, left) in new[] { (1, new[] { 2, 1 }), (3, new[] { 2 }), (2, Array.Empty<int>()) })
        {
            rig.Tap(Remove(rig, slot));
            Assert.Equal(left, rig.Saved().unit1st);
            Assert.Equal(left, rig.select.unitScrollTableController!.GetCurrentViewParty(0));
        }
        Assert.All(rig.select.charactorList, e => Assert.False(e.GetSelected()));
        Assert.All(rig.page.preSets, s => Assert.False(s.activeSkillIcon!.gameObject.activeSelf));
    }

    [Fact]
    public void After_emptying_the_leader_slot_the_screen_opens_again_with_the_members_side_by_side()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1, 2, 3]));
        rig.Tap(Remove(rig, 0));
        Assert.Equal([2, 3], rig.Saved().unit1st);

        rig.runtime.sceneManager.LoadScene(Game.Scenes.CharactorSelectSceneBuilder.SceneName);
        rig.Tick(2);
        // The rig found its screen when it was built and still points to the one from the earlier
        // load, so the new screen has to be looked up in the active scene.
        var again = rig.runtime.activeScene!.FindObjectsOfType<CharactorSelect>().Single();
        var slots = again.unitScrollTableController!.unitObjList[0].preSets;
        // The saved list holds no gaps, so on opening the members fill the slots from 0, and
        // creature 2 becomes the leader with the icon.
        Assert.Equal([2, 3], slots.Take(2).Select(p => p.GetSorvaneInfo()!.number));
        Assert.All(slots.Skip(2), p => Assert.Null(p.GetSorvaneInfo()));
        Assert.True(slots[0].activeSkillIcon!.gameObject.activeSelf);
    }

    [Fact]
    public void Removing_from_an_empty_slot_writes_nothing()
    {
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1]));
        // Slot 3 is empty; neither its remove button nor a press on the slot itself may touch the
        // save folder.
        rig.Tap(Remove(rig, 3));
        rig.Tap(rig.Slot(3));
        Assert.False(rig.Written);
        Assert.Equal([1], rig.Saved().unit1st);
    }

    [Fact]
    public void A_hand_edited_page_number_and_an_oversized_party_are_clamped()
    {
        // Seven members with creature 1 repeated are passed for a party of at most five, and page
        // 7 lies beyond the last index, 4. The checks ask for valid ranges and no repeats, not for
        // one particular repair.
        var save = CollectionRig.Save(Starters, [1, 2, 3, 4, 5, 6, 1]);
        save.firstViewUnitID = 7;
        using var rig = new CollectionRig(save);
        Assert.InRange(rig.select.id, 0, 4);
        var party = rig.table.GetCurrentViewParty(0);
        Assert.Equal(party.Distinct(), party);
        Assert.True(party.Count <= 5);
    }

    /// <summary>
    /// The screen is 960 high, so its top third ends at 320: a press at 319 counts and one at 321
    /// does not. Travel counts in either direction, and exactly 50 pixels is enough.
    /// </summary>
    [Theory]
    [InlineData(100f, 49f, false)]
    [InlineData(100f, 50f, true)]
    [InlineData(100f, -50f, true)]
    [InlineData(319f, 80f, true)]
    [InlineData(321f, 80f, false)]
    public void A_swipe_pages_only_from_the_top_third_and_from_fifty_pixels(float pressY, float travel, bool pages)
    {
        Assert.Equal(pages, CharactorSelect.IsSwipe(new Vector2(270f, pressY), new Vector2(270f + travel, pressY), 960f));
    }

    [Fact]
    public void Paging_marks_the_shown_party_stops_at_the_ends_and_edits_wait_for_the_move()
    {
        // Page 0 holds creatures 1 and 2, page 1 holds 3, and the remaining pages are empty.
        using var rig = new CollectionRig(CollectionRig.Save(Starters, [1, 2], [3]));
        var top = new Vector2(270f, 110f);
        rig.Drag(top, top + new Vector2(-120f, 0f), 0.2f);
        Assert.True(rig.select.isPageMoving);
        // A second swipe and a drop during the move do nothing.
        rig.Drag(top, top + new Vector2(-120f, 0f), 0.05f);
        rig.Seconds(0.6f);
        // The page is 1 and not 2, so the second swipe was ignored. The marks in the list now
        // follow the party of page 1.
        Assert.Equal(1, rig.select.id);
        var pointer = rig.select.scrollPointer!;
        Assert.Equal(pointer.rectAry[1].anchoredPosition.X, pointer.pointerRect.anchoredPosition.X, 2);
        Assert.True(rig.Entry(3).GetSelected());
        Assert.False(rig.Entry(1).GetSelected());

        rig.select.NextTableScroll();
        rig.Seconds(0.6f);
        Assert.Equal(2, rig.select.id);
        Assert.All(rig.select.charactorList, e => Assert.False(e.GetSelected()));

        // Three more steps from page 2 would lead to 5; the last one is refused and the screen
        // stays on page 4.
        rig.select.NextTableScroll();
        rig.Seconds(0.6f);
        rig.select.NextTableScroll();
        rig.Seconds(0.6f);
        rig.select.NextTableScroll();
        rig.Seconds(0.6f);
        Assert.Equal(4, rig.select.id);

        rig.select.BackTableScroll();
        // Three frames in, the move back to page 3 is still running, so the removal and the quick
        // drag after it must change nothing.
        rig.Tick(3);
        rig.page.RemoveParty(0);
        rig.DragEntryToSlot(6, 0, 0.2f);
        rig.Seconds(0.6f);
        Assert.Equal(3, rig.select.id);
        // Turning pages alone writes nothing either: the shown page number reaches the file only
        // with the party edit below.
        Assert.False(rig.Written);

        rig.DragEntryToSlot(6, 0);
        var saved = rig.Saved();
        Assert.Equal([6], saved.unit4th);
        Assert.Equal(3, saved.firstViewUnitID);
    }

    [Fact]
    public void The_back_control_and_Esc_go_to_the_world_map_or_the_title_without_it()
    {
        using (var rig = new CollectionRig(CollectionRig.Save(Starters, [1])))
        {
            // Esc closes an open panel first and leaves only when nothing is open.
            var film = rig.select.filterPanel!;
            film.FadeInFilmPopUp();
            // Gives the panel time to open fully, which isOpen reports.
            rig.Seconds(1.1f);
            Assert.True(film.isOpen);
            rig.runtime.input.PressBack();
            // Seven seconds is also what the real departures below are given, so a scene change
            // wrongly started by this press would have shown by now.
            rig.Seconds(7f);
            Assert.False(film.isShowing);
            Assert.Equal(Game.Scenes.CharactorSelectSceneBuilder.SceneName, rig.runtime.activeScene!.name);
            rig.runtime.input.PressBack();
            rig.Seconds(7f);
            Assert.Equal("Home", rig.runtime.activeScene!.name);
        }
        using (var rig = new CollectionRig(CollectionRig.Save(Starters, [1]), withWorld: true))
        {
            rig.select.Leave();
            rig.Seconds(7f);
            Assert.Equal("World", rig.runtime.activeScene!.name);
        }
    }

    [Fact]
    public void The_built_in_player_tours_the_screen_through_the_pointer_and_leaves()
    {
        // Cost 9 of 10: the tour's second creature costs too much.
        using var rig = new CollectionRig(CollectionRig.Save(Enumerable.Range(1, 40), [24, 25, 26, 37], [5]), autoplay: true);
        // The waits follow the tour's own schedule, so each check falls between two of its steps:
        // sort, filter, first drag, refused drag, page turn and departure. A change in the tour's
        // timing means changing them too.
        rig.Seconds(2f);
        Assert.Equal("136", rig.select.charactorList.OrderBy(e => e.transform.GetSiblingIndex()).First().sortValueText!.text);
        rig.Seconds(6f);
        Assert.All(rig.select.charactorList.Where(e => e.gameObject.activeSelf), e => Assert.Equal("Red", e.sorvaneInfo!.type));
        rig.Seconds(5.5f);
        // The strongest creature (38, cost 3) took slot 4 in place of 37 (cost 3).
        Assert.Equal([24, 25, 26, 38], rig.Saved().unit1st);
        rig.Seconds(3f);
        Assert.True(rig.table.isPopUpOpen);
        rig.Seconds(3f);
        Assert.False(rig.table.isPopUpOpen);
        Assert.Equal(1, rig.select.id);
        Assert.Equal([24, 25, 26, 38], rig.Saved().unit1st);
        rig.Seconds(10f);
        Assert.Equal("Home", rig.runtime.activeScene!.name);
        // The tour must hand the pointer back when it ends, or later input would still count as
        // driven.
        Assert.False(rig.runtime.input.driven);
    }

    [Fact]
    public void A_party_edited_here_is_shown_on_the_world_map_and_is_the_party_its_battle_sets_up()
    {
        // The chosen stage and enemy are static and outlive a scene, so they are cleared here and
        // again in the finally block, which also runs when a check fails; otherwise a choice could
        // leak into another test.
        WorldMapController.selectedStageInfo = null;
        WorldMapController.selectedEnemyInfo = null;
        try
        {
            using var rig = new CollectionRig(CollectionRig.Save(Starters, [1], [2]), wholeGame: true);
            rig.select.NextTableScroll();
            rig.Seconds(0.6f);
            rig.DragEntryToSlot(5, 1);
            // Page 1 holds 2 in slot 0 and 5 in slot 1. Moving 2 to the empty slot 2 makes 5 the
            // leader, so the file gets 5, 2, and the party of page 0 is left as it was.
            rig.Drag(CollectionRig.At(rig.Slot(0)), CollectionRig.At(rig.Slot(2)));

            var saved = rig.Saved();
            Assert.Equal(1, saved.firstViewUnitID);
            Assert.Equal([5, 2], saved.unit2ed);
            Assert.Equal([1], saved.unit1st);

            // Back to the world map, a stage, and start with the page it opens on.
            rig.Tap(rig.runtime.activeScene!.AllObjects().Single(o => o.name == "BackButton").RequireComponent<Button>());
            rig.Seconds(7f);
            Assert.Equal(Game.Scenes.WorldSceneBuilder.SceneName, rig.runtime.activeScene!.name);
            var map = rig.runtime.activeScene.FindObjectsOfType<WorldMapController>().Single();
            rig.Tap(map.nodeList.Single(n => n.stageInfo!.sid == 1));
            rig.Seconds(1.2f);
            rig.Tap(map.partyListTableViewController.startButton!);
            rig.Seconds(7f);
            Assert.Equal(Game.Scenes.MainSceneBuilder.SceneName, rig.runtime.activeScene!.name);
            Assert.Equal(1, WorldMapController.selectedPartyId);
            var party = rig.runtime.activeScene.FindObjectsOfType<Game.Battle.PlayerController>().Single();
            // Gives the battle time to set up its units before they are read.
            rig.Seconds(1f);
            // Empty places in the unit list give null, which OfType drops, so only real members
            // are compared, in party order.
            Assert.Equal([5, 2], party.GetUnitList().Select(u => u?.GetSorvaneInfo()).OfType<SorvaneInfo>().Select(i => i.number));
        }
        finally
        {
            WorldMapController.selectedStageInfo = null;
            WorldMapController.selectedEnemyInfo = null;
        }
    }

}
