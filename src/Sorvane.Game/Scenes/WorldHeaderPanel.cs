/*
 * Builds the world map's top bar and wires its sprites, images and coin prefab into a
 * HeaderController on the same object. The level and medal start at zero art, and no coins are
 * made here; the controller gets what it needs to show real values later.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.UI;
using Sorvane.Game.World;

namespace Sorvane.Game.Scenes;

/// <summary>The header along the top of the world map: level digits, medal and the coin row.</summary>
public static class WorldHeaderPanel
{
    public const float Height = 120f;
    public const string LevelLabel = "Lv";

    public static HeaderController Build(UIBuilder ui, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var bar = ui.Panel(canvas, "Header").At(Anchors.TopCentre, new Vector2(0f, -12f), new Vector2(Canvas.ReferenceWidth - 24f, Height));
        var header = bar.gameObject.AddComponent<HeaderController>();
        header.numberAry = Enumerable.Range(0, 10).Select(d => ui.Sprite(ArtPaths.ChainDigit(d))).ToArray();
        header.medals = Enumerable.Range(0, 5).Select(n => ui.Sprite(ArtPaths.Medal(n))).ToArray();
        header.medalIcon = ui.Picture(bar.transform, "MedalIcon", ArtPaths.Medal(0)).At(Anchors.MiddleLeft, new Vector2(24f, 0f), new Vector2(96f, 96f));

        // The spacing of -6 draws the glyphs together: 64 + 58 + 58 - 12 = 168, within the row's
        // 200.
        var level = ui.Row(bar.transform, "PlayerLevel", -6f).rectTransform.Place(Anchors.MiddleLeft, new Vector2(130f, 0f), new Vector2(200f, 90f));
        ui.Label(level, "Label", LevelLabel, 40, new Color(0.85f, 0.4f, 0.05f)).Outlined(Color.White).Sized(new Vector2(64f, 80f));
        // Tens on the left, ones on the right; the ones are the first image.
        var tens = ui.Picture(level, "Tens", ArtPaths.ChainDigit(0)).Sized(new Vector2(58f, 80f));
        var ones = ui.Picture(level, "Ones", ArtPaths.ChainDigit(0)).Sized(new Vector2(58f, 80f));
        header.levelImage = [ones, tens];
        header.playerLevel = level.gameObject;

        // Leaves room for twenty coins, the last ending 30 units from the bar's right edge. With a
        // pitch of 20 the left edge is at -30 - 380 - 56 = -466. The pitch is read once here, so a
        // later change does not move the holder.
        header.coinStrageContent = ui.Group(bar.transform, "CoinStrage").Place(Anchors.MiddleRight, new Vector2(-30f - 19 * header.coinPitch - 56f, 0f), new Vector2(56f, 56f), Anchors.MiddleLeft);
        var coin = ui.Sprite(ArtPaths.Coin);
        header.coin = new Prefab("Coin", scene =>
        {
            var image = scene.CreateUIObject("Coin").AddComponent<Image>();
            image.sprite = coin;
            image.raycastTarget = false;
            // Every coin starts at its parent's left edge, so coins stack up unless whoever
            // creates them shifts their x.
            image.rectTransform.Place(Anchors.MiddleLeft, Vector2.Zero, new Vector2(56f, 56f));
            return image.gameObject;
        });
        return header;
    }
}
