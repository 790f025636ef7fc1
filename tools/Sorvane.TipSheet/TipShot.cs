using System.Numerics;
using Sorvane.Engine;
using Sorvane.Game.Shell;

namespace Sorvane.TipSheet;

/// <summary>
/// Brings up the loading screen the way a scene change does, then puts one tip in its label and
/// notes where the tip's panel lies on the screen.
/// </summary>
internal sealed class TipShot : Component
{
    public SceneLoader loader = null!;
    public int tip;

    /// <summary>The tip's panel in screen pixels, once it shows: left, top, right, bottom.</summary>
    public (float left, float top, float right, float bottom)? area { get; private set; }

    protected override void Start() => loader.loadingObject.SetActive(true);

    // After every Update, so the random pick the label makes when it first shows is already overwritten.
    protected override void LateUpdate()
    {
        if (loader.loadingObject.GetComponentInChildren<Tips>() is not { } tips) return;
        tips.tipsText.text = Tips.tipsList[tip];
        if (Canvas.Of(tips.gameObject) is not { } canvas) return;
        var corners = tips.rectTransform.GetWorldCorners().Select(canvas.CanvasToScreenPoint).ToArray();
        var min = corners.Aggregate(Vector2.Min);
        var max = corners.Aggregate(Vector2.Max);
        area = (min.X, min.Y, max.X, max.Y);
    }
}
