/*
 * Builds the panel that explains the game, leaving the film panel itself to FilmPanel, which gets
 * Fill as the callback for its body. Fill stacks a heading and then a picture and text for each
 * entry of Lessons, in array order.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>The "遊び方" film panel: a picture and a few lines for each of the four things to know.</summary>
public static class HowToPlayPanel
{
    public const string Heading = "遊び方";
    public static readonly Vector2 PanelSize = new(860f, 1480f);
    private static readonly Vector2 PictureSize = new(480f, 210f);
    private static readonly Color Ink = new(0.3f, 0.17f, 0.05f);

    /// <summary>
    /// The lesson key names the picture object and its text and selects the artwork, so a new key
    /// needs a matching picture.
    /// </summary>
    public static readonly (string lesson, string text)[] Lessons =
    [
        ("Trace", "同じ色のジュエルを指でなぞってつなげ、指を離すと3個以上で消えます。消したジュエルが仲間の攻撃になります。"),
        ("Bomb", "7個以上つなげるとボムができます。ボムはどの色ともつながり、タップすると周りをまとめて消します。"),
        ("Element", "敵の弱点の色で攻撃するとダメージが1.5倍、耐性の色では半分です。弱点をつける仲間にはBONUSがつきます。"),
        ("Skill", "ジュエルを消すとリーダースキルのゲージがたまります。満タンでボタンを押すと発動！設定で自動にもできます。"),
    ];

    public static PopUpController Build(UIBuilder ui, Transform canvas) =>
        FilmPanel.Build(ui, canvas, "HowToPlay", PanelSize, Fill);

    private static void Fill(UIBuilder ui, RectTransform body)
    {
        // The content takes 80 + 4 * (210 + 76) + 8 * 12 = 1320 of the panel's 1480; a fifth
        // lesson would add 310 and no longer fit.
        var column = ui.Column(body, "Lessons", 12f);
        column.rectTransform.Stretch(30f, 0f, 30f, 24f);
        ui.Label(column.transform, "Heading", Heading, 56, new Color(0.85f, 0.4f, 0.05f)).Outlined(Color.White).Sized(new Vector2(600f, 80f));
        foreach (var (lesson, text) in Lessons)
        {
            ui.Picture(column.transform, lesson, ArtPaths.HowTo(lesson)).Sized(PictureSize);
            ui.Label(column.transform, lesson + "Text", text, 27, Ink).Spaced(1.1f).Sized(new Vector2(760f, 76f));
        }
    }
}
