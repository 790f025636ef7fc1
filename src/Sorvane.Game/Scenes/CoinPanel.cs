using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Results;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>The coins the result wins, left of centre above OK, and the player's medal and level that a new level brings.</summary>
public static class CoinPanel
{
    public const string LevelCaption = "Lv";
    /// <summary>One coin per rank step: the top rank wins six.</summary>
    public const int CoinSlots = 6;

    private static readonly Vector2 CoinSize = new(56f, 56f);

    public static GetCoinAnimation Build(UIBuilder ui, Transform canvas, Button okBtn)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var strip = ui.Group(canvas, "CoinStrip").Place(Anchors.BottomCentre, new Vector2(0f, 125f), new Vector2(860f, 90f));
        var coins = ui.Group(strip, "Coins").Stretch();
        var animation = strip.gameObject.AddComponent<GetCoinAnimation>();
        animation.coinObj = coins.gameObject;
        animation.coinRect = [.. Enumerable.Range(0, CoinSlots).Select(i =>
            ui.Picture(coins, "Coin", ArtPaths.Coin).At(Anchors.Centre, new Vector2(-120f, 0f), CoinSize).Hidden().rectTransform)];
        animation.okBtn = okBtn;
        animation.playerIcon = Medal(ui, strip, okBtn);
        coins.gameObject.SetActive(false);
        return animation;
    }

    private static PlayerIconAnimation Medal(UIBuilder ui, Transform strip, Button okBtn)
    {
        var holder = ui.Group(strip, "PlayerIcon").Stretch();
        var icon = holder.gameObject.AddComponent<PlayerIconAnimation>();
        icon.medal = ui.Picture(holder, "Medal", ArtPaths.Medal(0)).At(Anchors.Centre, new Vector2(-60f, 0f), new Vector2(90f, 90f)).Invisible();
        for (var i = 0; i < icon.medalSpriteAry.Length; i++) icon.medalSpriteAry[i] = ui.Sprite(ArtPaths.Medal(i));
        var level = ui.Row(holder, "Level", 0f).At(Anchors.Centre, new Vector2(60f, 0f), new Vector2(150f, 70f));
        var display = level.gameObject.AddComponent<Level>();
        for (var d = 0; d < 10; d++) display.numberSpriteAry[d] = ui.Sprite(ArtPaths.ChainDigit(d));
        ui.Label(level.transform, "Caption", LevelCaption, 40).Outlined().Sized(new Vector2(56f, 60f));
        // Tens on the left: the row lays its children out in order, and the ones digit is the first of the display's.
        var tens = ui.Picture(level.transform, "Tens", ArtPaths.ChainDigit(0)).Sized(new Vector2(42f, 58f)).Invisible();
        var ones = ui.Picture(level.transform, "Ones", ArtPaths.ChainDigit(0)).Sized(new Vector2(42f, 58f)).Invisible();
        display.levelImageAry = [ones, tens];
        icon.playerLevel = display;
        icon.okBtn = okBtn;
        level.gameObject.SetActive(false);
        holder.gameObject.SetActive(false);
        return icon;
    }
}
