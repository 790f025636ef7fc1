using System.Collections;
using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// The chain counter that follows the finger, and the pooled numbers left where a chain ended.
/// </summary>
public sealed class ChainCount : Component
{
    /// <summary>World units from the centre of a two-digit number to each digit's centre.</summary>
    private const float DigitSpacing = 0.7f;

    public Sprite?[] numberImages = new Sprite?[10];
    public GameObject? count;
    public GameObject? count1;
    public Prefab? chain;
    public Prefab? chainEffect;
    public List<GameObject> chainList = new();

    protected override void Awake()
    {
        StartCoroutine(PoolChainObject(4));
    }

    public IEnumerator PoolChainObject(int poolCount)
    {
        if (chain is null) yield break;
        for (var i = 0; i < poolCount; i++) AddToPool(chain);
    }

    private GameObject AddToPool(Prefab template)
    {
        var obj = Instantiate(template, Vector3.Zero);
        obj.SetActive(false);
        chainList.Add(obj);
        return obj;
    }

    /// <summary>
    /// A number left by an earlier chain gives way to the live counter wherever they meet: the
    /// finger's next trace often starts beside the last one's end, and the left number rises.
    /// </summary>
    protected override void LateUpdate()
    {
        if (count is not { activeSelf: true }) return;
        foreach (var left in chainList)
        {
            if (!left.activeSelf || left.destroyed) continue;
            if (Overlaps(left, count) || (count1 is { activeSelf: true } && Overlaps(left, count1))) left.SetActive(false);
        }
    }

    private static bool Overlaps(GameObject a, GameObject b)
    {
        var (aMin, aMax) = Box(a);
        var (bMin, bMax) = Box(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector2 min, Vector2 max) Box(GameObject digit)
    {
        var size = digit.GetComponentInChildren<SpriteRenderer>(true)?.sprite?.size ?? Vector2.Zero;
        var half = size / 2f * MathF.Abs(digit.transform.lossyScale.X);
        var p = new Vector2(digit.transform.position.X, digit.transform.position.Y);
        return (p - half, p + half);
    }

    public void SetPosition(Vector2 p)
    {
        var second = count1 is { activeSelf: true } ? count1.transform.localPosition.X : 0f;
        transform.position = new Vector3(InView(p, 0f, second), transform.position.Z);
    }

    public void SetCount(int val)
    {
        if (count is null) return;
        if (count.activeSelf) count.SetActive(false);
        count.SetActive(true);
        if (val < 10)
        {
            ShowDigit(count, val);
            return;
        }
        if (count1 is not null)
        {
            count1.SetActive(true);
            ShowDigit(count1, val % 10);
        }
        ShowDigit(count, val / 10);
    }

    public void Clear()
    {
        transform.position = new Vector3(0f, 0f, transform.position.Z);
        if (count is not null)
        {
            ShowDigit(count, 0);
            count.SetActive(false);
        }
        count1?.SetActive(false);
    }

    public void SetChain(Vector2 p, int val)
    {
        if (chainEffect is not null) scene.GetSystem<PrefabPool>().Spawn(chainEffect, new Vector3(p, 0f));
        if (chain is null) return;
        if (val < 10)
        {
            var target = chainList.Count == 0 || chainList[0].activeSelf ? AddToPool(chain) : chainList[0];
            Show(target, val, InView(p, 0f, 0f));
            return;
        }
        p = InView(p, -DigitSpacing, DigitSpacing);
        if (FreeChainObject() is { } tens) Show(tens, val / 10, new Vector2(p.X - DigitSpacing, p.Y));
        if (FreeChainObject() is { } units) Show(units, val % 10, new Vector2(p.X + DigitSpacing, p.Y));
    }

    /// <summary>
    /// The field reaches the screen's sides, so beside a wall the counter's offset from the finger
    /// would carry digits out of sight: p moves in just far enough that the digits centred from
    /// p + first to p + last are wholly in view.
    /// </summary>
    private Vector2 InView(Vector2 p, float first, float last)
    {
        if (scene.mainCamera is not { } camera) return p;
        var half = (numberImages.FirstOrDefault(s => s is not null)?.size ?? Vector2.Zero) / 2f;
        var c = camera.transform.position;
        var e = camera.halfExtents;
        var minX = c.X - e.X + half.X - first;
        var maxX = c.X + e.X - half.X - last;
        var minY = c.Y - e.Y + half.Y;
        var maxY = c.Y + e.Y - half.Y;
        return new Vector2(minX <= maxX ? Math.Clamp(p.X, minX, maxX) : p.X, minY <= maxY ? Math.Clamp(p.Y, minY, maxY) : p.Y);
    }

    private GameObject? FreeChainObject() => chainList.FirstOrDefault(o => !o.activeSelf && !o.destroyed);

    private void Show(GameObject obj, int digit, Vector2 p)
    {
        ShowDigit(obj, digit);
        obj.transform.position = new Vector3(p, 0f);
        obj.SetActive(true);
    }

    private void ShowDigit(GameObject obj, int digit)
    {
        if (obj.GetComponentInChildren<SpriteRenderer>(true) is { } renderer) renderer.sprite = numberImages[digit];
        if (obj.GetComponent<ChainNumber>() is { } number) number.digit = digit;
    }
}
