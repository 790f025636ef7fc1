using Sorvane.Engine;

namespace Sorvane.Game.World;

/// <summary>
/// The marker under a paged strip that slides to the dot of the page shown. The caller passes the
/// page shown before a move; a marker past either end is never asked for, and is ignored if it is.
/// </summary>
public sealed class ScrollPointer : Component
{
    public const float MoveSeconds = 0.5f;

    public RectTransform pointerRect = null!;
    public RectTransform[] rectAry = [];

    private Tween? _move;

    public void Initialized(int id)
    {
        if (!HasMarker(id)) return;
        _move?.Kill();
        pointerRect.anchoredPosition = pointerRect.anchoredPosition with { X = rectAry[id].anchoredPosition.X };
    }

    public void SetEnableStatus(bool val) => gameObject.SetActive(val);

    public void NextPoint(int id) => MoveTo(id + 1);

    public void BackPoint(int id) => MoveTo(id - 1);

    private void MoveTo(int id)
    {
        if (!HasMarker(id)) return;
        _move?.Kill();
        _move = pointerRect.LocalMoveXTo(rectAry[id].anchoredPosition.X, MoveSeconds);
    }

    private bool HasMarker(int id) => id >= 0 && id < rectAry.Length;
}
