using System.Globalization;
using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>The result's score label, which counts up, and the high-score label beside it.</summary>
public sealed class ResultScoreAnimation : Component
{
    public const float CountSeconds = 0.5f;

    public Sprite?[] numberSpriteAry = new Sprite?[10];
    public NumberRollAnimation[] combAnimation = [];
    public Text currentScoreText = null!;
    public Text highScoreText = null!;
    public int maxScore = 99999999;

    /// <summary>The high score as it stood; one of more than eight digits shows as the largest eight-digit score.</summary>
    public void SetCurrentHightScore(int value) =>
        highScoreText.text = (value > maxScore ? maxScore : value).ToString(CultureInfo.InvariantCulture);

    /// <summary>Counts the score label from 0 up to value.</summary>
    public Tween SetScoreValue(int value) =>
        Tween.CountTo(gameObject, 0, value, CountSeconds, v => currentScoreText.text = v.ToString(CultureInfo.InvariantCulture));
}
