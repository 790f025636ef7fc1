/*
 * Checks how RectTransform's setters treat extreme floats: NaN and the infinities must throw and
 * leave the element as it was, while float.MaxValue of either sign must pass. Setters maps a
 * member name to a write through that member, Cases pairs the names with the values in Bad, and
 * both tests write to a new child built by Element.
 */
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Tests.Engine;

public class TransformValueTests
{
    private static readonly float[] Bad = { float.NaN, float.PositiveInfinity, float.NegativeInfinity };

    /// <summary>Each member with a setter that puts a value into one component of what it sets.</summary>
    private static readonly Dictionary<string, Action<RectTransform, float>> Setters = new()
    {
        ["localPosition"] = (r, v) => r.localPosition = new Vector3(1f, v, 0f),
        ["localEulerAngles"] = (r, v) => r.localEulerAngles = new Vector3(0f, 0f, v),
        ["localScale"] = (r, v) => r.localScale = new Vector3(v, 1f, 1f),
        ["localRotationZ"] = (r, v) => r.localRotationZ = v,
        ["position"] = (r, v) => r.position = new Vector3(0f, 0f, v),
        ["eulerAngles"] = (r, v) => r.eulerAngles = new Vector3(v, 0f, 0f),
        ["sizeDelta"] = (r, v) => r.sizeDelta = new Vector2(v, 10f),
        ["anchorMin"] = (r, v) => r.anchorMin = new Vector2(0f, v),
        ["anchorMax"] = (r, v) => r.anchorMax = new Vector2(v, 1f),
        ["pivot"] = (r, v) => r.pivot = new Vector2(v, v),
        ["anchoredPosition"] = (r, v) => r.anchoredPosition = new Vector2(3f, v),
    };

    /// <summary>
    /// Eleven setters times three bad values give 33 cases. The names come from the dictionary's
    /// keys, so a setter added there is tested without an edit here.
    /// </summary>
    public static TheoryData<string, float> Cases()
    {
        var data = new TheoryData<string, float>();
        foreach (var member in Setters.Keys)
            foreach (var v in Bad)
                data.Add(member, v);
        return data;
    }

    /// <summary>
    /// The parent is scaled by 2 in x and y, so position and eulerAngles are set under a parent
    /// that is not the identity.
    /// </summary>
    private static RectTransform Element()
    {
        var d = new FrameDriver();
        var parent = d.scene.CreateUIObject("parent").rectTransform;
        parent.localScale = new Vector3(2f, 2f, 1f);
        return d.scene.CreateUIObject("child", parent).rectTransform;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Values_that_are_not_finite_are_refused_naming_the_member_and_change_nothing(string member, float value)
    {
        var r = Element();
        var before = (r.localPosition, r.localEulerAngles, r.localScale, r.sizeDelta, r.anchorMin, r.anchorMax, r.pivot);

        var e = Assert.ThrowsAny<ArgumentException>(() => Setters[member](r, value));

        // The dictionary key doubles as the expected ParamName, so a key has to spell its member
        // exactly.
        Assert.Equal(member, e.ParamName);
        Assert.Equal(before, (r.localPosition, r.localEulerAngles, r.localScale, r.sizeDelta, r.anchorMin, r.anchorMax, r.pivot));
    }

    [Fact]
    public void The_largest_finite_values_still_pass()
    {
        var r = Element();
        foreach (var set in Setters.Values)
        {
            set(r, float.MaxValue);
            set(r, -float.MaxValue);
        }
        // The negative limit is written second, so it is what remains.
        Assert.Equal(-float.MaxValue, r.sizeDelta.X);
    }
}
