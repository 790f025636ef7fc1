using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// A row of pages shown one at a time: page i is in view when <see cref="content"/> sits at
/// anchored x = -i × pagePitch (canvas units). A swipe of at least swipeThreshold moves one page
/// that way, a shorter one springs back; buttons call Next and Previous. One move runs at a time,
/// and no move goes past either end. The strip takes drags on its own rectangle and on its pages,
/// so it wants a raycast target there (an image, or the pages themselves).
/// </summary>
public sealed class PagedStrip : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const Ease MoveEase = Ease.OutCubic;

    private float _pagePitch = 900f;
    private int _pageCount = 1;
    private int _currentPage;
    private float _swipeThreshold = 80f;
    private float _moveDuration = 0.3f;
    private Tween? _move;
    private bool _dragging;
    private float _dragStartX;
    private float _pressX;

    /// <summary>The row holding the pages side by side, moved to show one.</summary>
    public RectTransform? content { get; set; }

    public float pagePitch
    {
        get => _pagePitch;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(pagePitch), value, "pages are a positive distance apart");
            _pagePitch = value;
        }
    }

    public int pageCount
    {
        get => _pageCount;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(pageCount), value, "a strip has at least one page");
            _pageCount = value;
            if (_currentPage >= value) currentPage = value - 1;
        }
    }

    /// <summary>The page in view (or being moved to). Set, the strip jumps there at once.</summary>
    public int currentPage
    {
        get => _currentPage;
        set
        {
            if (value < 0 || value >= _pageCount)
                throw new ArgumentOutOfRangeException(nameof(currentPage), value, $"pages run from 0 to {_pageCount - 1}");
            _move?.Kill();
            var changed = value != _currentPage;
            _currentPage = value;
            SetContentX(PageX(value));
            if (changed) onPageChanged.Invoke(value);
        }
    }

    /// <summary>Canvas units a swipe must travel to turn the page.</summary>
    public float swipeThreshold
    {
        get => _swipeThreshold;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(swipeThreshold), value, "a swipe threshold is zero or more canvas units");
            _swipeThreshold = value;
        }
    }

    /// <summary>Seconds a page move (or a spring back) lasts.</summary>
    public float moveDuration
    {
        get => _moveDuration;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(moveDuration), value, "a move lasts zero or more seconds");
            _moveDuration = value;
        }
    }

    public bool isMoving => _move is { isActive: true };

    /// <summary>Told the new page when a move to it starts.</summary>
    public UIEvent<int> onPageChanged { get; } = new();

    public bool Next() => MoveTo(_currentPage + 1);

    public bool Previous() => MoveTo(_currentPage - 1);

    /// <summary>Starts a move to a page; false, and nothing happens, for the page in view, one past an end, or while a move runs.</summary>
    public bool MoveTo(int page)
    {
        if (isMoving || content is null || page < 0 || page >= _pageCount || page == _currentPage) return false;
        _currentPage = page;
        Slide();
        onPageChanged.Invoke(page);
        return true;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _dragging = content is not null && !isMoving && isActiveAndEnabled;
        if (!_dragging) return;
        _dragStartX = content!.anchoredPosition.X;
        _pressX = CanvasX(eventData.pressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // A move started by code meanwhile has the row; the finger no longer does.
        if (_dragging && !isMoving) SetContentX(_dragStartX + CanvasX(eventData.position) - _pressX);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging) return;
        _dragging = false;
        if (isMoving) return;
        var travel = CanvasX(eventData.position) - _pressX;
        // Dragging the row left brings the next page in.
        var page = _currentPage;
        if (travel < 0f && travel <= -_swipeThreshold) page++;
        else if (travel > 0f && travel >= _swipeThreshold) page--;
        if (!MoveTo(page)) Slide();
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        _move?.Complete();
    }

    private float PageX(int page) => -page * _pagePitch;

    private void Slide()
    {
        if (content is not { } row) return;
        _move = Tween.To(gameObject, () => row.anchoredPosition.X, x => row.anchoredPosition = row.anchoredPosition with { X = x },
            PageX(_currentPage), _moveDuration).SetEase(MoveEase);
    }

    private void SetContentX(float x)
    {
        if (content is { } row) row.anchoredPosition = row.anchoredPosition with { X = x };
    }

    /// <summary>A screen point's x in canvas units, so swipes measure the same on every screen size.</summary>
    private float CanvasX(Vector2 screen) =>
        Canvas.Of(gameObject) is { } canvas ? canvas.ScreenToCanvasPoint(screen).X : screen.X;
}
