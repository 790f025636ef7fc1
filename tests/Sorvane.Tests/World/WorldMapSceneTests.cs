/*
 * Runs the world map scene in a WorldRig and checks its stage list, its chapter panel and the way
 * presses pass between them. The rig's callback sets up the save, whose clear level decides which
 * nodes are listed. Tapping a node stores the static selection and opens the chapter panel, and
 * the party chooser follows after a delay. Tests therefore either use Choose or tap and step the
 * time themselves to look in between.
 */
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.World;
using Sorvane.Tests.Data;

namespace Sorvane.Tests.World;

[Collection(SaveRecordGroup.Name)]
public sealed class WorldMapSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(46)]
    public void The_list_shows_every_cleared_stage_and_the_next_newest_first_with_their_badges(int clearLevel)
    {
        using var rig = new WorldRig(s => s.clearLevel = clearLevel);
        var nodes = rig.map.nodeList;

        // Clear level 5 lists stages 6 down to 1, and level 0 lists stage 1 alone.
        Assert.Equal(Enumerable.Range(1, clearLevel + 1).Reverse(), nodes.Select(n => n.stageInfo!.sid));
        // Laid out in that order, top to bottom.
        Assert.Equal(nodes.Select(n => n.gameObject), rig.map.content.children.Select(c => c.gameObject));
        Assert.All(nodes, n => Assert.Equal(n.stageInfo!.sid <= clearLevel, n.clearBadge.gameObject.activeSelf));
        Assert.All(nodes, n => Assert.Equal(n.enemyInfo!.kind == (int)MonsterKind.Boss, n.bossBadge.gameObject.activeSelf));
        // Makes sure the boss check above has met a real boss. Without this it would also pass on
        // a list with no boss in it.
        if (clearLevel == 46) Assert.Contains(nodes, n => n.bossBadge.gameObject.activeSelf);
    }

    [Fact]
    public void A_drag_scrolls_the_list_without_choosing_the_stage_it_started_on()
    {
        using var rig = new WorldRig(s => s.clearLevel = 30);
        // Clear level 30 gives 31 nodes, enough to scroll, and the fourth from the top is stage
        // 28.
        var from = WorldRig.Centre(rig.map.nodeList[3].gameObject);
        rig.runtime.input.Press(from);
        rig.shell.Tick();
        // Moves 40 pixels a frame, 400 in all, so the scene sees a drag that grows over several
        // frames instead of one jump. The check for more than 300 leaves room for part of the way
        // to be lost.
        for (var i = 1; i <= 10; i++)
        {
            rig.runtime.input.SetPointer(from - new System.Numerics.Vector2(0f, 40f * i), true);
            rig.shell.Tick();
        }
        rig.runtime.input.Release(from - new System.Numerics.Vector2(0f, 400f));
        rig.Seconds(1);

        Assert.True(rig.map.content.anchoredPosition.Y > 300f, $"content at {rig.map.content.anchoredPosition}");
        Assert.Null(WorldMapController.selectedStageInfo);
    }

    [Fact]
    public void A_node_shows_its_numbers_names_and_drop_chance()
    {
        using var rig = new WorldRig(s => s.clearLevel = 8);
        var node = rig.map.nodeList.Single(n => n.stageInfo!.sid == 8);
        var stage = node.stageInfo!;

        // The expected texts are built from the node's own stage record, so this checks the
        // formatting without fixing the sheet's values.
        Assert.Equal($"{stage.stageNumber}-{stage.chapter}", node.chapterNumber.text);
        Assert.Equal(stage.chapterTitle, node.chapterName.text);
        Assert.Equal(stage.stageName, node.stageName.text);
        Assert.Equal($"ドロップ率 : {stage.drop}%", node.dropText.text);
    }

    [Fact]
    public void An_enemy_not_owned_is_black_in_its_node_and_in_the_chapter_panel()
    {
        var enemies = MasterData.LoadEnemyInfo(new Resources(Path.Combine(AppContext.BaseDirectory, "Resources")));
        using var rig = new WorldRig(s =>
        {
            s.clearLevel = 1;
            // Owning the second enemy's creature makes stage 2 the owned case and leaves stage 1's
            // enemy unowned. Creature 5 is there to fill the party.
            s.playable = [enemies[1].number, 5];
            s.unit1st = [5];
        });
        var owned = rig.map.nodeList.Single(n => n.stageInfo!.sid == 2);
        var unowned = rig.map.nodeList.Single(n => n.stageInfo!.sid == 1);
        Assert.Equal(Color.White, owned.charactorIcon.color);
        Assert.Equal(Color.Black, unowned.charactorIcon.color);

        rig.Choose(1);
        var panelEnemy = rig.chapter.enemyImage.RequireComponent<Image>();
        Assert.Equal(Color.Black, panelEnemy.color);
        // The panel must show the same sprite object as the node and darken it through the colour
        // alone.
        Assert.Same(unowned.charactorIcon.sprite, panelEnemy.sprite);
        Assert.Equal(enemies[0].enemyid, WorldMapController.selectedEnemyInfo!.enemyid);
        Assert.Equal(1, WorldMapController.selectedStageInfo!.sid);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(4, 3)]
    [InlineData(7, 6)]
    [InlineData(8, 0)]
    public void The_chapter_panel_shows_the_area_map_of_its_stage_number(int stageNumber, int mapIndex)
    {
        using var rig = new WorldRig();
        // The seven sprites look alike but are separate objects, so the Same check can tell which
        // index was taken. Stage numbers 1 to 7 map to index 0 to 6, and the numbers on either
        // side fall back to the first map.
        var maps = Enumerable.Range(0, 7).Select(_ => new Sprite(new Texture2D(4, 4, new byte[64]), 100f)).ToArray();
        rig.chapter.mapImages = maps;

        rig.chapter.SetMapImage(stageNumber);

        Assert.Same(maps[mapIndex], rig.chapter.mapImage.sprite);
    }

    [Fact]
    public void The_chapter_panel_fills_once_its_backdrop_is_in_and_its_enemy_bobs()
    {
        using var rig = new WorldRig(s => s.clearLevel = 3);
        var node = rig.map.nodeList.Single(n => n.stageInfo!.sid == 3);
        // Tapped directly so that the state right after the tap can be seen. The panel's contents
        // have to stay hidden until the backdrop is in, which is over by 0.55 seconds.
        rig.Tap(node.gameObject);
        Assert.False(rig.chapter.selectMap.activeSelf);
        rig.Seconds(0.55);

        Assert.True(rig.chapter.selectMap.activeSelf);
        // The panel puts spaces around the dash, while the node's own label has none.
        Assert.Equal($"{node.stageInfo!.stageNumber} - {node.stageInfo.chapter}", rig.chapter.chapterNumberText.text);
        Assert.Equal(node.stageInfo.chapterTitle, rig.chapter.chapterNameText.text);
        Assert.Equal(node.stageInfo.stageName, rig.chapter.stageNameText.text);
        rig.Seconds(0.5);
        Assert.InRange(rig.chapter.enemyImage.transform.localPosition.Y, 3f, 7f);
    }

    [Fact]
    public void Cancelling_within_half_a_second_of_the_tap_stops_the_pending_chooser_and_its_flash()
    {
        using var rig = new WorldRig();
        rig.Tap(rig.map.nodeList[0].gameObject);
        rig.Seconds(0.2);

        rig.PressBack();
        // Waits well past the moment the chooser would have come up, so one that was only delayed
        // would show.
        rig.Seconds(1.5);

        Assert.False(rig.chooser.isShown);
        Assert.False(rig.chooser.tableView.gameObject.activeSelf);
        Assert.Null(rig.chooser.flashMaterialCoroutine);
        Assert.False(rig.chapter.selectMap.activeSelf);
        Assert.False(rig.chapter.chapterBackgroundImage.gameObject.activeSelf);
        // Closing leaves the choice as it was, and no question was asked.
        Assert.Equal(1, WorldMapController.selectedStageInfo!.sid);
        Assert.False(rig.One<WorldBackKey>().leaveAsk.isOpen);
    }

    [Fact]
    public void Presses_do_not_reach_the_list_under_the_open_chapter_panel()
    {
        using var rig = new WorldRig(s => s.clearLevel = 4);
        rig.Choose(5);
        var page = WorldRig.Centre(rig.chooser.tableView.gameObject);
        // The test means something only if a list node really lies under the tapped point, so that
        // is checked first.
        Assert.Contains(rig.map.nodeList, n => Covers(n.rectTransform, page));

        rig.Tap(page);
        rig.Seconds(1);

        Assert.Equal(5, WorldMapController.selectedStageInfo!.sid);
        Assert.True(rig.chooser.isShown);
    }

    private static bool Covers(RectTransform rect, System.Numerics.Vector2 screen)
    {
        // Corners are in canvas units, so the screen point is converted before it is compared.
        // Corner 0 is the lower left and corner 2 the upper right, which is enough for an
        // unrotated rectangle. Points on the edge count as covered.
        var canvas = Canvas.Of(rect.gameObject)!;
        var corners = rect.GetWorldCorners();
        var point = canvas.ScreenToCanvasPoint(screen);
        return point.X >= corners[0].X && point.X <= corners[2].X && point.Y >= corners[0].Y && point.Y <= corners[2].Y;
    }
}
