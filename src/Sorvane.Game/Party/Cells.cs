using System.Collections;
using System.Globalization;
using Sorvane.Engine;

namespace Sorvane.Game.Party;

/// <summary>One row of the ball-count table: the colour's icon, its count and a bar growing to its share of all removed balls.</summary>
public sealed class Cells : Component
{
    public const string BallsSuffix = " balls";

    /// <summary>Icons by key; the order is the table's own, not the element order.</summary>
    public static readonly string[] IconKeys = ["Blue", "Green", "Red", "White", "Bomb", "Orange", "Heal"];

    public Sprite?[] iconSpriteAry = new Sprite?[7];
    public Image icon = null!;
    public Image indicator = null!;
    public Text valueText = null!;
    public float waitTime = 0.01f;
    public float speed = 1f;
    public int removeBall;
    public int removeBallAll;

    /// <summary>The icon of a colour key; an unknown key leaves the icon as it is.</summary>
    public void SetIcon(string kind)
    {
        var index = IconIndex(kind);
        if (index >= 0 && index < iconSpriteAry.Length) icon.sprite = iconSpriteAry[index];
    }

    public static int IconIndex(string? kind) => kind is null ? -1 : Array.IndexOf(IconKeys, kind);

    public void SetBallValue(int count, int countAll)
    {
        removeBall = count;
        removeBallAll = countAll;
        valueText.text = count.ToString(CultureInfo.InvariantCulture) + BallsSuffix;
        StartCoroutine(SetIndicatorValue());
    }

    /// <summary>A colour's share of all removed balls; 0 when nothing was removed.</summary>
    public static float Rate(int count, int countAll) => countAll > 0 ? (float)count / countAll : 0f;

    /// <summary>Grows the bar by a frame's time at speed per second until it reaches the rate.</summary>
    public IEnumerator SetIndicatorValue()
    {
        var rate = Rate(removeBall, removeBallAll);
        while (indicator.fillAmount < rate)
        {
            indicator.fillAmount += runtime.time.deltaTime * speed;
            yield return new WaitForSeconds(waitTime);
        }
    }
}
