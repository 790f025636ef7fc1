/*
 * Plays the title scene frame by frame and checks the timing, look and input of its intro. Title
 * opens the scene in a rig and returns it with the intro's animation component, and the tests step
 * the rig until some state is reached. Positions, colours and fills are read straight from the
 * components. The intro runs through logo, jewels, chain and burst, then the second subtitle, and
 * a press can make the start control work before that. Later tests follow the tap into the world
 * map and a saved notice through the title.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game;
using Sorvane.Game.Data;
using Sorvane.Game.Home;
using Sorvane.Game.Scenes;
using Sorvane.Game.Shell;
using Sorvane.Tests.Data;
using Sorvane.Tests.Shell;

namespace Sorvane.Tests.Home;

// The title takes the save manager's pending notice, so it shares the save record's collection.
[Collection(SaveRecordGroup.Name)]
public sealed class HomeScreenTests
{
    /// <summary>
    /// The World scene is a bare stand with one object, registered so that leaving the title has
    /// somewhere to go. Single also fails a title with no intro or with two.
    /// </summary>
    private static (ShellRig rig, HomeUIAnimation intro) Title(int width = 540, int height = 960, bool autoplay = false)
    {
        var rig = new ShellRig(width, height);
        rig.Register("World", scene => scene.CreateObject("Map"));
        rig.Open(HomeSceneBuilder.SceneName, scene => HomeSceneBuilder.Build(scene, new GameOptions { autoplay = autoplay }));
        return (rig, rig.scene.FindObjectsOfType<HomeUIAnimation>().Single());
    }

    [Fact]
    public void Without_a_press_the_tap_control_works_only_once_the_second_subtitle_is_full()
    {
        var (rig, intro) = Title();
        var logo = intro.titleLogo.RequireComponent<Image>();
        Assert.False(intro.tapButton.interactable);

        // The elapsed times are added up across the three waits, so the last range is measured
        // from the opening of the title.
        var seconds = rig.TickUntil(() => logo.color.a >= 1f);
        Assert.InRange(seconds, 1.95f, 2.05f);
        Assert.All(intro.balls, b => Assert.True(b.activeSelf));

        seconds += rig.TickUntil(() => intro.balls.All(b => !b.activeSelf));
        Assert.Equal(1f, intro.subTitleLogoImage.fillAmount);
        Assert.Equal(0f, intro.subSubTitleLogoImage.fillAmount);
        Assert.False(intro.tapButton.interactable);

        seconds += rig.TickUntil(() => intro.isFinished);
        Assert.True(intro.tapButton.interactable);
        Assert.Equal(1f, intro.subSubTitleLogoImage.fillAmount);
        // Bursts of 0.09 s take six frames each at 60 frames per second, so the fill starts near 7.9 s.
        Assert.InRange(seconds, 9f, 10f);
    }

    // raylib fits the font's line, not its em, to a label's size, so the em is what a reader sees.
    [Fact]
    public void Version_labels_read_at_14_px_on_the_opening_window_and_sit_on_their_own_plates()
    {
        var (rig, _) = Title();
        using var typeface = SkiaSharp.SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "Resources", SorvaneApp.FontFile));
        using var font = new SkiaSharp.SKFont(typeface, 100f);
        // Skia gives the ascent as a negative number, so descent minus ascent is the full line
        // height. If that were 125 for a size of 100, the em share would be 0.8, and a label of
        // size 30 would read at 30 × 0.6 × 0.8 = 14.4 px.
        var emShare = 100f / (font.Metrics.Descent - font.Metrics.Ascent);
        var version = rig.scene.FindObjectsOfType<VersionManager>().Single();
        // The window is 540 pixels wide for 900 canvas units, so one unit is 0.6 pixels.
        var pixelsPerUnit = 540f / 900f;
        foreach (var label in new[] { version.appVersionText, version.buildNumberText })
        {
            Assert.True(label.fontSize * pixelsPerUnit * emShare >= 14f, $"{label.name} is {label.fontSize * pixelsPerUnit * emShare:F1} px");
            // The plate is the label's parent, so both boxes are compared in world space and not
            // in local positions.
            var plate = label.transform.parent!.gameObject.RequireComponent<Image>();
            Assert.True(plate.color.a >= 0.4f, $"{label.name}'s plate is see-through");
            var (labelMin, labelMax) = Bounds(label.rectTransform);
            var (plateMin, plateMax) = Bounds(plate.rectTransform);
            Assert.True(labelMin.X >= plateMin.X && labelMin.Y >= plateMin.Y && labelMax.X <= plateMax.X && labelMax.Y <= plateMax.Y, $"{label.name} leaves its plate");
        }
    }

    /// <summary>
    /// Takes the smallest and largest X and Y over the corners, so it does not depend on the order
    /// in which they come.
    /// </summary>
    private static (Vector2 min, Vector2 max) Bounds(RectTransform rect)
    {
        var corners = rect.GetWorldCorners();
        return (corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max));
    }

    // The demo shows the game's rule: a chain links jewels of one colour.
    [Fact]
    public void The_title_chain_is_six_jewels_of_one_colour()
    {
        var (_, intro) = Title();
        Assert.Equal(6, intro.balls.Length);
        // Names and sprites are both compared, so a jewel that is named like the others but drawn
        // differently is caught.
        Assert.Single(intro.balls.Select(b => b.name).Distinct());
        Assert.Single(intro.balls.Select(b => b.RequireComponent<Image>().sprite).Distinct());
    }

    [Fact]
    public void The_jewels_drop_in_turn_then_the_chain_line_joins_them_in_order_and_they_burst()
    {
        var (rig, intro) = Title();
        // The resting heights are read before the drop begins, while the jewels still stand at
        // their places.
        var rests = intro.balls.Select(b => b.transform.localPosition.Y).ToArray();
        // 123 frames are 2.05 s, just after the logo has become full at about 2 s.
        rig.Tick(2 * 60 + 3);
        // The first jewel has started from 90 above its place; the later ones wait their turn.
        Assert.True(intro.balls[0].transform.localPosition.Y > rests[0] + 40f);
        Assert.Equal(0f, intro.balls[5].RequireComponent<Image>().color.a);
        rig.Tick(150);
        Assert.All(intro.balls.Zip(rests), p => Assert.Equal(p.Second, p.First.transform.localPosition.Y, 3));
        Assert.All(intro.balls, b => Assert.Equal(1f, b.RequireComponent<Image>().color.a));

        var lines = intro.balls.Select(b => b.RequireComponent<LineRenderer>()).ToArray();
        Assert.All(lines, l => Assert.Equal(0, l.positionCount));
        // The last jewel's link is drawn last, so once it has two points the whole chain is there.
        // The first jewel has nothing before it and keeps an empty line.
        rig.TickUntil(() => lines[5].positionCount == 2);
        Assert.Equal(0, lines[0].positionCount);
        for (var i = 1; i < lines.Length; i++)
        {
            // Each link runs from the previous jewel to this one, in world units (a hundredth of canvas units here).
            var from = lines[i].GetPosition(0);
            var to = lines[i].GetPosition(1);
            // The jewels stand 142 canvas units apart, which is 1.42 in world units.
            Assert.Equal(1.42f, to.X - from.X, 3);
            Assert.Equal(intro.balls[i].transform.position.X / 100f, to.X, 3);
        }
        Assert.All(intro.balls, b => Assert.True(b.RequireComponent<TitleBall>().sphere.activeSelf));
        Assert.All(intro.balls, b => Assert.Equal(new Color(0.3f, 0.3f, 0.3f, 1f), b.RequireComponent<Image>().color));

        // Bursts may already exist when the chain is complete, so the count is compared with this
        // one and not with zero.
        var bursts = rig.scene.AllObjects().Count(o => o.name == "TitleBurst");
        rig.TickUntil(() => !intro.balls[5].activeSelf);
        Assert.True(rig.scene.AllObjects().Count(o => o.name == "TitleBurst") > bursts);
        // The handle has followed the chain and ends on the last jewel, then fades out within ten
        // frames.
        Assert.Equal(intro.balls[5].transform.localPosition.X, intro.handle.transform.localPosition.X, 3);
        rig.Tick(10);
        Assert.Equal(0f, intro.handle.RequireComponent<Image>().color.a);
    }

    [Fact]
    public void A_press_during_the_drop_makes_the_control_work_and_blink_at_once_while_the_intro_plays_on()
    {
        var (rig, intro) = Title();
        rig.Tick(150);
        // The press falls in the corner, away from the control. It ends the wait for the control
        // but must not count as a tap on it, so the scene is still Home below.
        rig.runtime.input.Press(new Vector2(100f, 100f));
        rig.Tick();
        rig.runtime.input.Release(new Vector2(100f, 100f));
        rig.Tick();
        Assert.True(intro.isFinished);
        Assert.True(intro.tapButton.interactable);
        Assert.Equal("Home", rig.scene.name);
        var t = rig.runtime.time.time;
        // The blink follows the game clock between 0 and 1, with a full turn about every 1.57 s.
        // It is checked again seven frames later to show that it moves and was not right by
        // chance.
        Assert.Equal(0.5f + 0.5f * MathF.Sin(4f * t), intro.tapStartBtnImg.color.a, 4);
        rig.Tick(7);
        Assert.Equal(0.5f + 0.5f * MathF.Sin(4f * rig.runtime.time.time), intro.tapStartBtnImg.color.a, 4);

        Assert.True(intro.balls[0].activeSelf);
        rig.TickUntil(() => intro.balls.All(b => !b.activeSelf));
        Assert.Equal(1f, intro.subTitleLogoImage.fillAmount);
        var character = intro.titleChatactorAnimation[0].gameObject.RequireComponent<SpriteRenderer>();
        // The characters are still hidden when the jewels are gone, so the early press has not
        // brought them in ahead of their turn.
        Assert.Equal(0f, character.color.a);
        rig.TickUntil(() => character.color.a >= 1f);
    }

    /// <summary>
    /// The shrink is the screen's width over height divided by 9/16, and at most 1. For 500 by 1000
    /// that is 0.5 / 0.5625 = 0.8889, while 768 by 1024 would give 1.33 and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(500, 1000, 0.8888889f)]
    [InlineData(540, 960, 1f)]
    [InlineData(768, 1024, 1f)]
    public void The_characters_shrink_only_on_screens_narrower_than_9_16_and_glide_to_their_places(int width, int height, float shrink)
    {
        var (rig, intro) = Title(width, height);
        var characters = intro.titleChatactorAnimation;
        // Scales and places are noted before the intro changes them, since both are compared with
        // the final state.
        var scales = characters.Select(c => c.transform.localScale).ToArray();
        var rests = characters.Select(c => c.transform.position).ToArray();
        rig.TickUntil(() => intro.isFinished);
        for (var i = 0; i < characters.Length; i++)
        {
            Assert.Equal(scales[i].X * shrink, characters[i].transform.localScale.X, 4);
            Assert.Equal(scales[i].Y * shrink, characters[i].transform.localScale.Y, 4);
        }
        rig.Tick(3);
        // Three frames in, the first character must still be on its way. Without this check,
        // characters that never moved would pass too.
        Assert.NotEqual(rests[0], characters[0].transform.position);
        rig.Tick(90);
        Assert.All(characters.Zip(rests), p => Assert.Equal(p.Second, p.First.transform.position));
        Assert.All(characters, c => Assert.Equal(1f, c.gameObject.RequireComponent<SpriteRenderer>().color.a));
    }

    [Fact]
    public void Tapping_the_working_control_opens_the_world_map_behind_the_loading_screen()
    {
        var (rig, intro) = Title();
        rig.TickUntil(() => intro.isFinished);
        // The scene can hold other canvases, so the one on the intro's own object is picked to
        // turn the control's position into pixels.
        var centre = rig.scene.FindObjectsOfType<Canvas>().First(c => c.gameObject == intro.gameObject)
            .CanvasToScreenPoint(new Vector2(intro.tapButton.transform.position.X, intro.tapButton.transform.position.Y));
        rig.runtime.input.Press(centre);
        rig.Tick();
        rig.runtime.input.Release(centre);
        rig.Tick();
        Assert.True(rig.scene.Find("Loading") is not null);
        var seconds = rig.TickUntil(() => rig.scene.name == "World");
        // The loading screen stays up for about five seconds before the map replaces the title.
        Assert.InRange(seconds, 4.9f, 5.2f);
    }

    [Fact]
    public void The_built_in_player_taps_start_once_the_intro_is_over()
    {
        var (rig, intro) = Title(autoplay: true);
        rig.TickUntil(() => intro.isFinished);
        // The pattern is false both when there is no loading object and when it is there but
        // hidden, so either counts as not yet started.
        Assert.False(rig.scene.Find("Loading") is { activeInHierarchy: true });
        rig.TickUntil(() => rig.scene.Find("Loading") is { activeInHierarchy: true }, limit: 3f);
        rig.TickUntil(() => rig.scene.name == "World", limit: 6f);
    }

    // The notice must outlast the intro: the player reads it on the finished title, not while the
    // logo and jewels draw the eye, however the intro ends.
    [Theory]
    [InlineData(-1f)]   // the intro plays to its end, about 9 s
    [InlineData(0.5f)]  // a press skips to the finished title early
    [InlineData(6f)]
    public void A_pending_save_notice_stays_until_the_finished_title_has_shown_for_a_while_and_shows_once(float pressAt)
    {
        // The notice is static and has to be set before the scene is built, because building the
        // title takes it and leaves null behind.
        SaveManager.pendingNotice = "セーブデータを復元しました";
        var (rig, intro) = Title();
        var notice = rig.scene.FindObjectsOfType<TitleNotice>().Single();
        Assert.Equal("セーブデータを復元しました", notice.noticeText.text);
        Assert.Null(SaveManager.pendingNotice);
        // A negative time means no press. Otherwise 0.5 becomes 30 frames and 6 becomes 360, both
        // before the intro would end by itself.
        if (pressAt >= 0f)
        {
            rig.Tick((int)(pressAt * 60f));
            rig.runtime.input.Press(new Vector2(100f, 100f));
            rig.Tick();
            rig.runtime.input.Release(new Vector2(100f, 100f));
        }
        rig.TickUntil(() => intro.isFinished);
        var group = notice.gameObject.RequireComponent<CanvasGroup>();
        // Counting starts when the title is finished, not when it opens. Stopping two frames short
        // leaves room for rounding at the edge.
        rig.Tick((int)(TitleNotice.SeenFor * 60f) - 2);
        Assert.True(notice.gameObject.activeSelf);
        Assert.Equal(1f, group.alpha);
        rig.TickUntil(() => !notice.gameObject.activeSelf, limit: 1f);

        // A second title finds no pending notice, so it builds none.
        var (again, _) = Title();
        Assert.Empty(again.scene.FindObjectsOfType<TitleNotice>());
    }
}
