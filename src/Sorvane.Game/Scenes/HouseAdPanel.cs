/*
 * Builds the ad card switched off, with its HouseAdCard component on a holder that stays active,
 * so the component can be reached while nothing shows.
 */
using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Art;
using Sorvane.Game.Results;
using Sorvane.Game.UI;

namespace Sorvane.Game.Scenes;

/// <summary>The demonstration ad's house card: a dark screen that takes every press, the game's own card and a close control.</summary>
public static class HouseAdPanel
{
    public const string AdMark = "広告";
    public const string CloseMark = "×";

    public static HouseAdCard Build(UIBuilder ui, Transform canvas)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var holder = ui.Group(canvas, "HouseAd").Stretch();
        // Must exist before the close button, which is bound to its Close method.
        var ad = holder.gameObject.AddComponent<HouseAdCard>();
        var card = ui.Backdrop(holder, "Card", new Color(0f, 0f, 0f, 0.85f));
        ui.Picture(card.transform, "Picture", ArtPaths.HouseAd).At(Anchors.Centre, Vector2.Zero, new Vector2(720f, 1160f));
        ui.Label(card.transform, "AdMark", AdMark, 26).Outlined().At(Anchors.Centre, new Vector2(-300f, 555f), new Vector2(100f, 40f));
        // The picture's top right corner is at (360, 580), so the button, 96 wide, juts out 18
        // past it on both sides.
        var close = ui.Button(card.transform, "CloseButton", ArtPaths.ButtonRound, ad.Close).At(Anchors.Centre, new Vector2(330f, 550f), new Vector2(96f, 96f));
        ui.Label(close.transform, "Mark", CloseMark, 52).Outlined().Stretch(0f, 8f, 0f, 0f);
        ad.card = card.gameObject;
        ad.closeButton = close;
        card.gameObject.SetActive(false);
        return ad;
    }
}
