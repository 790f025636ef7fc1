/*
 * Drives the world map's menus through simulated input and checks what they show, save and open.
 * Most tests build a WorldRig, which shapes a save, deletes its file and opens the scene, then tap
 * or press back and tick until the slides or scene changes are done. The film panel and header
 * tests use a bare UITestScene instead and set the parts up by hand. SaveManager's instance and
 * WorldMapController's static choices are shared between tests, so the rig clears those choices
 * when it is built and again when it is disposed.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Data;
using Sorvane.Game.Scenes;
using Sorvane.Game.UI;
using Sorvane.Game.World;
using Sorvane.Tests.Data;
using Sorvane.Tests.Engine;
using Sorvane.Tests.UI;

namespace Sorvane.Tests.World;

[Collection(SaveRecordGroup.Name)]
public sealed class WorldMenuTests
{
    /// <summary>
    /// Loads the folder again through a separate SaveFile, so the asserts see what reached the disk
    /// and not the values SaveManager holds in memory.
    /// </summary>
    private static SaveData Saved(WorldRig rig) => new SaveFile(rig.dataDir, new MemoryLog()).Load(new RandomSource(1)).data;

    [Fact]
    public void The_settings_switch_saves_each_change_and_opening_the_scene_writes_nothing()
    {
        // The edit changes the save in memory, and the rig then deletes the file, so a file at
        // savePath can only come from the scene itself.
        using var rig = new WorldRig(s => s.autoSkill = true);
        var settings = rig.One<GameSettingController>();
        Assert.True(settings.autoActiveSkillToggle.isOn);
        Assert.False(settings.toggleBackgroundImage.enabled);
        Assert.False(File.Exists(rig.savePath));

        // The slide needs about a second; after 1.1 s the panel must rest at X 0, its open place.
        rig.Tap(settings.settingButton.gameObject);
        rig.Seconds(1.1);
        Assert.True(settings.isOpen);
        Assert.Equal(0f, settings.settingRectTransform.anchoredPosition.X);
        Assert.False(File.Exists(rig.savePath));

        rig.Tap(settings.autoActiveSkillToggle.gameObject);
        Assert.False(Saved(rig).autoSkill);
        Assert.True(settings.toggleBackgroundImage.enabled);
        // With the first write gone, the second tap has to create the file anew, which proves that
        // each change is saved by itself.
        File.Delete(rig.savePath);
        rig.Tap(settings.autoActiveSkillToggle.gameObject);
        Assert.True(Saved(rig).autoSkill);
        Assert.False(settings.toggleBackgroundImage.enabled);
    }

    [Fact]
    public void The_settings_panel_takes_no_second_press_while_it_moves_and_closes_back_to_its_place()
    {
        using var rig = new WorldRig();
        var settings = rig.One<GameSettingController>();
        var closedX = settings.settingRectTransform.anchoredPosition.X;

        settings.FadeSettingPopUp();
        // At 0.3 s the panel is still sliding. If the second call were taken it would turn the
        // panel back, and isOpen would not hold at 1.2 s.
        rig.Seconds(0.3);
        settings.FadeSettingPopUp();
        Assert.False(settings.settingButton.interactable);
        rig.Seconds(0.9);
        Assert.True(settings.isOpen);
        Assert.True(settings.settingButton.interactable);

        // Back must close the settings only. The leave question has to stay shut, as one press
        // goes back one screen.
        rig.PressBack();
        rig.Seconds(0.6);
        Assert.False(settings.isOpen);
        // Compared to two decimals, because the slide ends on a computed float.
        Assert.Equal(closedX, settings.settingRectTransform.anchoredPosition.X, 2);
        Assert.False(settings.grayScaleBackground.activeSelf);
        Assert.False(rig.One<WorldBackKey>().leaveAsk.isOpen);
    }

    [Fact]
    public void Presses_do_not_reach_the_menu_under_the_open_settings()
    {
        using var rig = new WorldRig();
        rig.One<GameSettingController>().FadeSettingPopUp();
        rig.Seconds(1.1);

        // The tap goes to the button's screen position through the input, so the panel lying over
        // it gets the press. Calling the button directly would prove nothing.
        rig.Tap(rig.Object("TitleButton"));
        // Six seconds is the limit within which a working title button reaches Home in the
        // controls test, so still being in World means the press was stopped.
        rig.Seconds(6);

        Assert.Equal("World", rig.shell.scene.name);
    }

    [Fact]
    public void The_film_panel_ignores_presses_while_it_moves_and_comes_back_to_where_it_was_built()
    {
        var t = new UITestScene(build: s => BlankArt.Register(s.runtime.resources));
        var ui = new UIBuilder(t.scene);
        var film = FilmPanel.Build(ui, t.canvas.transform, "Film", new Vector2(600f, 800f), (u, body) => u.Label(body, "Text", "テスト", 30));
        var panel = film.filmContent.rectTransform;
        // An offset other than zero tells a panel that returns to its own place from one that
        // merely ends at the origin.
        panel.anchoredPosition = new Vector2(0f, 120f);
        t.Tick();

        film.FadeInFilmPopUp();
        t.Tick(20);
        film.FadeInFilmPopUp();
        // A second opening would slide the panel in once more after the first had arrived.
        t.Tick(45);
        Assert.True(film.isOpen);
        Assert.False(film.isMoving);
        Assert.Equal(new Vector2(0f, 120f), panel.anchoredPosition);

        // The same check for closing: a second call taken 20 ticks into the slide would open the
        // panel again.
        film.FadeInFilmPopUp();
        t.Tick(20);
        film.FadeInFilmPopUp();
        t.Tick(60);
        Assert.False(film.isOpen);
        Assert.False(film.grayBackground.activeSelf);
        Assert.Equal(new Vector2(0f, 120f), panel.anchoredPosition);
    }

    [Fact]
    public void The_how_to_play_button_opens_the_film_panel_with_its_four_lessons()
    {
        using var rig = new WorldRig();
        var film = rig.One<PopUpController>();
        rig.Tap(rig.Object("HowToButton"));
        rig.Seconds(1.1);

        Assert.True(film.isOpen);
        Assert.All(HowToPlayPanel.Lessons, l => Assert.NotNull(rig.shell.scene.Find(l.lesson)));
        rig.PressBack();
        rig.Seconds(1.1);
        Assert.False(film.isShowing);
    }

    /// <summary>
    /// The rows cover the edges: level 150 shows as 99, the medal follows the level up to index 4
    /// (3 gives 3, 42 gives 4), and 20 coins light no slot, just as 0 coins do.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(3, 3, 0, 3, 19)]
    [InlineData(42, 2, 4, 4, 20)]
    [InlineData(150, 9, 9, 4, 1)]
    public void The_header_shows_the_level_in_two_digits_its_medal_and_the_coins(int level, int ones, int tens, int medal, int coin)
    {
        // Each sprite is its own instance, so Assert.Same can tell which index the header picked
        // although the pictures are alike.
        var digits = Blanks(10);
        var medals = Blanks(5);
        var t = new UITestScene();
        // The save values must be in place before the first tick, after which the header is
        // expected to show them.
        SaveManager.GetInstance().playerLevel = level;
        SaveManager.GetInstance().coin = coin;
        var coinSprite = Blanks(1)[0];
        var go = t.scene.CreateUIObject("Header", t.canvas.transform);
        var header = go.AddComponent<HeaderController>();
        header.numberAry = digits;
        header.medals = medals;
        header.medalIcon = t.Image("Medal", Vector2.Zero, new Vector2(10f, 10f));
        header.levelImage = [t.Image("Ones", Vector2.Zero, new Vector2(10f, 10f)), t.Image("Tens", Vector2.Zero, new Vector2(10f, 10f))];
        header.coinStrageContent = t.Rect("Coins", Vector2.Zero, new Vector2(10f, 10f)).rectTransform;
        header.coin = new Prefab("Coin", s => { var c = s.CreateUIObject("Coin").AddComponent<Image>(); c.sprite = coinSprite; return c.gameObject; });
        t.Tick();

        Assert.Same(digits[ones], header.levelImage[0].sprite);
        Assert.Same(digits[tens], header.levelImage[1].sprite);
        Assert.Same(medals[medal], header.medalIcon.sprite);
        Assert.Equal(HeaderController.CoinSlots, header.coinList.Count);
        // Slot i is lit when i is below coin % 20: 19 coins light slots 0 to 18, while 20 coins
        // leave a remainder of 0 and light none.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i < coin % 20), header.coinList.Select(c => c.color == HeaderController.CoinOn));
        // The first coin draws over the second.
        Assert.True(header.coinList[0].transform.GetSiblingIndex() > header.coinList[1].transform.GetSiblingIndex());
    }

    [Fact]
    public void The_controls_lead_to_the_title_and_to_party_editing_once_that_scene_exists()
    {
        // Each rig is disposed before the next is built, because they share the static save and
        // stage choice.
        using (var rig = new WorldRig())
            Assert.False(rig.Object("PartyButton").activeSelf);
        using (var rig = new WorldRig(charactorSelect: true))
        {
            rig.Tap(rig.Object("PartyButton"));
            rig.shell.TickUntil(() => rig.shell.scene.name == WorldSceneBuilder.CharactorSelectScene, limit: 6f);
        }
        using (var rig = new WorldRig())
        {
            rig.Tap(rig.Object("TitleButton"));
            rig.shell.TickUntil(() => rig.shell.scene.name == "Home", limit: 6f);
        }
    }

    [Fact]
    public void Esc_goes_back_one_screen_and_on_the_bare_map_asks_before_leaving_for_the_title()
    {
        using var rig = new WorldRig();
        var ask = rig.One<WorldBackKey>().leaveAsk;
        // With a chooser open, the first back press closes just the chooser and must not raise the
        // leave question.
        rig.Choose(1);
        rig.PressBack();
        rig.Seconds(0.6);
        Assert.False(rig.map.isSelecting);
        Assert.False(ask.isOpen);

        rig.PressBack();
        Assert.True(ask.isOpen);
        // Back while the question is open answers no: it closes and the scene stays World.
        rig.PressBack();
        rig.Seconds(0.3);
        Assert.False(ask.isOpen);
        Assert.Equal("World", rig.shell.scene.name);

        rig.PressBack();
        rig.Seconds(0.3);
        rig.Tap(rig.Object("YesButton"));
        // Leaving already: Esc asks nothing more.
        rig.PressBack();
        Assert.False(ask.isOpen);
        rig.shell.TickUntil(() => rig.shell.scene.name == "Home", limit: 6f);
    }

    [Fact]
    public void Start_takes_the_shown_party_to_the_battle()
    {
        using var rig = new WorldRig();
        rig.Choose(1);
        rig.Tap(rig.chooser.startButton!.gameObject);
        rig.shell.TickUntil(() => rig.shell.scene.name == "Main", limit: 6f);
        // The choice is static so that it outlives the map scene. It must be read before the rig
        // is disposed, since Dispose clears it.
        Assert.Equal(1, WorldMapController.selectedStageInfo!.sid);
    }

    [Fact]
    public void The_built_in_player_looks_at_the_panels_then_picks_the_newest_stage_and_a_party_with_members_and_starts()
    {
        // Clearing stage 6 makes stage 7 the newest, and emptying the first two parties makes
        // index 2 the expected choice, which differs from the 0 the rig sets beforehand.
        using var rig = new WorldRig(s =>
        {
            s.clearLevel = 6;
            s.unit1st = [];
            s.unit2ed = [];
        }, autoplay: true);

        var film = rig.One<PopUpController>();
        var settings = rig.One<GameSettingController>();
        var looked = (howTo: false, settings: false);
        // The panels are closed again by the time the battle opens, so their open flags are
        // gathered with "or" on each poll instead of being read at the end.
        rig.shell.TickUntil(() =>
        {
            looked = (looked.howTo || film.isOpen, looked.settings || settings.isOpen);
            return rig.shell.scene.name == "Main";
        }, limit: 30f);

        Assert.True(looked.howTo && looked.settings, $"looked at {looked}");
        // It looked at the settings without changing them.
        Assert.False(File.Exists(rig.savePath));
        Assert.Equal(7, WorldMapController.selectedStageInfo!.sid);
        Assert.Equal(2, WorldMapController.selectedPartyId);
    }

    /// <summary>
    /// A 4 by 4 texture at four bytes a pixel takes the 64 bytes given here.
    /// </summary>
    private static Sprite[] Blanks(int count) =>
        Enumerable.Range(0, count).Select(_ => new Sprite(new Texture2D(4, 4, new byte[64]), 100f)).ToArray();
}
