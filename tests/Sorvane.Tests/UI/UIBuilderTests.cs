/*
 * Checks the widgets UIBuilder makes: that their picture paths resolve, that presses reach them,
 * and that a page strip clips and swipes. Painted and Blank both build a UITestScene and hand back
 * a builder bound to it. They differ in whether real art or one blank sprite answers the paths, so
 * tests about paths use Painted and tests about input use Blank. Blank, CentreOf and Frames also
 * serve ModalPopupTests.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Scenes;
using Sorvane.Game.UI;
using Sorvane.Tests.Engine;

namespace Sorvane.Tests.UI;

public sealed class UIBuilderTests
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "Mplus1-Bold.otf");

    /// <summary>A live canvas whose resources paint the game's real art.</summary>
    private static (UITestScene t, UIBuilder ui) Painted()
    {
        UIBuilder? ui = null;
        // The art has to be registered before any widget asks for a sprite, so it goes in through
        // the build callback. The callback must have run by the time the constructor returns,
        // because ui is read straight afterwards as not null.
        var t = new UITestScene(build: s =>
        {
            ArtLibrary.Register(s.runtime.resources, FontPath, _ => null);
            ui = new UIBuilder(s);
        });
        return (t, ui!);
    }

    internal static (UITestScene t, UIBuilder ui) Blank()
    {
        UIBuilder? ui = null;
        var t = new UITestScene(build: s =>
        {
            BlankArt.Register(s.runtime.resources);
            ui = new UIBuilder(s);
        });
        return (t, ui!);
    }

    /// <summary>
    /// Throws when the canvas gives no centre for the widget, so a test stops here instead of
    /// pressing at a made-up point.
    /// </summary>
    internal static Vector2 CentreOf(Component widget) => Canvas.ScreenCentreOf(widget.gameObject)!.Value;

    public static IEnumerable<object[]> ArtPathValues()
    {
        // IsLiteral keeps the const fields only. Paths made by a method do not show up here, so
        // the title balls and mascots are added by calling those methods. The cast to string means
        // a public constant of another type in ArtPaths would make the test data fail.
        var constants = typeof(ArtPaths).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral)
            .Select(f => (string)f.GetRawConstantValue()!);
        var titleBalls = TitlePainter.BallKinds.Union(HomeSceneBuilder.BallKinds).Select(ArtPaths.TitleBall);
        var mascots = Enumerable.Range(0, 3).Select(ArtPaths.TitleCharactor);
        // Scenes may share a picture, so a path is listed once.
        return constants.Concat(titleBalls).Concat(mascots).Distinct().Select(p => new object[] { p });
    }

    [Theory]
    [MemberData(nameof(ArtPathValues))]
    public void Every_art_path_names_a_picture_the_art_library_paints(string path)
    {
        var (_, ui) = Painted();
        Assert.True(ui.Sprite(path).texture.width > 0);
    }

    [Theory]
    [InlineData("picture")]
    [InlineData("panel")]
    [InlineData("backdrop")]
    [InlineData("button art")]
    [InlineData("button icon")]
    [InlineData("bar fill")]
    public void A_mistyped_picture_path_stops_the_build_with_the_path_in_the_message(string widget)
    {
        // Each widget gets this one bad path, and the two that take a second picture get a real
        // path for it. The error must therefore name the path that is wrong, in quotes.
        const string Typo = "Art/UI/Pannel";
        var (t, ui) = Painted();
        var parent = t.canvas.transform;
        Action make = widget switch
        {
            "picture" => () => ui.Picture(parent, "P", Typo),
            "panel" => () => ui.Panel(parent, "P", Typo),
            "backdrop" => () => ui.Backdrop(parent, "P", Typo),
            "button art" => () => ui.Button(parent, "P", Typo, () => { }),
            "button icon" => () => ui.IconButton(parent, "P", ArtPaths.ButtonRound, Typo, 10f, () => { }),
            _ => () => ui.ProgressBar(parent, "P", ArtPaths.BarFrame, Typo, 6f),
        };

        var error = Assert.Throws<FileNotFoundException>(make);
        Assert.Contains($"\"{Typo}\"", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(Selectable.Transition.Scale)]
    [InlineData(Selectable.Transition.ColorTint)]
    public void A_press_on_a_button_label_or_icon_reaches_the_button_and_shows_its_pressed_look(Selectable.Transition look)
    {
        var (t, ui) = Blank();
        // The button adds 1 and the icon button adds 10, so a total of 11 means one click each. A
        // double click or a missed one gives another sum, such as 12 or 10.
        var clicks = 0;
        var button = ui.Button(t.canvas.transform, "Ok", ArtPaths.Button, () => clicks++, look).At(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 120f));
        // The label is stretched over the whole button, so a press at the button's centre also
        // lands on the label and must be passed on to the button.
        ui.Label(button.transform, "Caption", "OK", 40).Stretch();
        var icon = ui.IconButton(t.canvas.transform, "Shuffle", ArtPaths.ButtonRound, ArtPaths.IconShuffle, 20f, () => clicks += 10)
            .At(new Vector2(0.5f, 0.5f), new Vector2(0f, -300f), new Vector2(120f, 120f));
        t.Tick();

        t.Down(CentreOf(button));
        Assert.Equal(look, button.transition);
        Assert.True(button.showsPressed);
        t.Up(CentreOf(button));
        t.Tap(CentreOf(icon));

        Assert.Equal(11, clicks);
        Assert.Equal(Selectable.Transition.Scale, icon.transition);
    }

    [Fact]
    public void A_swipe_brings_the_next_page_into_the_window_and_only_the_page_in_view_takes_presses()
    {
        var (t, ui) = Blank();
        var pressed = new List<int>();
        var strip = ui.Pages(t.canvas.transform, "Areas", new Vector2(300f, 400f)).At(Anchors.Centre, Vector2.Zero);
        var buttons = Enumerable.Range(0, 3).Select(i =>
        {
            var page = ui.Page(strip, "Area" + i.ToString(CultureInfo.InvariantCulture));
            return ui.Button(page, "Go", ArtPaths.Button, () => pressed.Add(i)).At(Anchors.Centre, Vector2.Zero, new Vector2(240f, 100f));
        }).ToArray();
        t.Tick();
        Assert.Equal(3, strip.pageCount);
        var window = CentreOf(strip);

        // The drag runs 120 to the left, from 60 right of the window's centre to 60 left of it. It
        // is kept 90 off the centre line so that it does not begin at the middle of a button.
        t.Down(window + new Vector2(60f, 90f));
        t.MoveTo(window + new Vector2(-60f, 90f), 6);
        t.Up(window + new Vector2(-60f, 90f));
        t.Tick(Frames(strip.moveDuration));

        Assert.Equal(1, strip.currentPage);
        Assert.Equal(window, CentreOf(buttons[1]));
        t.Tap(CentreOf(buttons[1]));
        // The first page now lies left of the window: its button is clipped away.
        t.Tap(CentreOf(buttons[0]));
        // Single fails unless exactly one press was recorded, and returns it. The value 1 is the
        // index of the second page.
        Assert.Equal(1, Assert.Single(pressed));
    }

    /// <summary>
    /// Rounds up to whole frames and adds one, so a timed move is over even if it needs a frame to
    /// start. With a step of 0.02, for example, 0.25 seconds is 12.5 steps, which gives 13 + 1 =
    /// 14.
    /// </summary>
    internal static int Frames(float seconds) => (int)MathF.Ceiling(seconds / UITestScene.Step) + 1;
}
