using System.Globalization;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>
/// The rolling damage counter of one party unit: it counts up to the new total while it hops. A call
/// made while it counts is lost, so a burst of chains within half a second shows only the first.
/// </summary>
public sealed class Tween : Component
{
    public const float CountDuration = 0.5f;
    public const float HopHeight = 50f;
    public const int PathResolution = 10;

    public RectTransform? rect;
    public Text? _text;
    public Vector3 initPos;
    public Vector3[] paths = [];
    public int _currentNumber;
    public int _newNumber;
    public bool isPlay;

    // The number on the label, so a count-up step that lands on it again writes no new text.
    private int? _shown;

    protected override void Awake()
    {
        rect ??= rectTransform;
        _text ??= GetComponent<Text>();
        initPos = rect.localPosition;
        if (_text is not null) _text.text = "";
        paths = [initPos + new Vector3(0f, HopHeight, 0f)];
    }

    public void ProgressDamageTextAnimation(int damage)
    {
        if (isPlay) return;
        isPlay = true;
        _newNumber = _currentNumber + damage;
        var target = _newNumber;
        var count = Sorvane.Engine.Tween.CountTo(gameObject, _currentNumber, target, CountDuration, Show);
        var hop = (rect ?? rectTransform).LocalPathTo(paths, CountDuration, closed: true, PathResolution);
        Sorvane.Engine.Tween.Sequence(gameObject).Append(count).Join(hop).OnComplete(() =>
        {
            isPlay = false;
            _currentNumber = target;
        });
    }

    public void ClearNumber()
    {
        _currentNumber = 0;
        _newNumber = 0;
    }

    public void Clear()
    {
        if (_text is not null) _text.text = "";
        _shown = null;
    }

    private void Show(int value)
    {
        if (_text is null || _shown == value) return;
        _shown = value;
        _text.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
