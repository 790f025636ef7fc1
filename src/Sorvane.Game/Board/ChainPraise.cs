using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>
/// A short word of praise over the field when a long chain is lifted. It pops in, holds and fades
/// within half a second, and never takes the pointer.
/// </summary>
public sealed class ChainPraise : Component
{
    public const int NiceChain = 7;
    public const int GreatChain = 10;
    public const int PerfectChain = 15;

    public const string NiceWord = "ナイス！";
    public const string GreatWord = "すごい！";
    public const string PerfectWord = "パーフェクト！";

    /// <summary>Seconds the word is in view, of which the pop takes the first and the fade the last part.</summary>
    public const float ShowTime = 0.55f;
    private const float PopTime = 0.12f;
    private const float FadeTime = 0.2f;
    private const float PopScale = 1.6f;

    private static readonly Color NiceColor = new(1f, 0.92f, 0.35f);
    private static readonly Color GreatColor = new(1f, 0.62f, 0.2f);
    private static readonly Color PerfectColor = new(1f, 0.45f, 0.8f);

    public Text? label;

    private float _age = ShowTime;

    /// <summary>The word for a chain of that many coloured balls, or null when it earns none.</summary>
    public static string? WordFor(int chain) => chain switch
    {
        >= PerfectChain => PerfectWord,
        >= GreatChain => GreatWord,
        >= NiceChain => NiceWord,
        _ => null,
    };

    /// <summary>Shows the chain's word, replacing one still in view; a short chain shows nothing.</summary>
    public void Praise(int chain)
    {
        if (!enabled || label is null || WordFor(chain) is not { } word) return;
        label.text = word;
        label.color = chain >= PerfectChain ? PerfectColor : chain >= GreatChain ? GreatColor : NiceColor;
        _age = 0f;
        label.gameObject.SetActive(true);
        Apply();
    }

    /// <summary>Whether a word is in view now.</summary>
    public bool showing => label is { gameObject.activeSelf: true };

    protected override void Update()
    {
        if (!showing) return;
        _age += runtime.time.deltaTime;
        if (_age >= ShowTime)
        {
            label!.gameObject.SetActive(false);
            return;
        }
        Apply();
    }

    private void Apply()
    {
        var pop = Mathf.Clamp01(_age / PopTime);
        var s = Mathf.Lerp(PopScale, 1f, 1f - (1f - pop) * (1f - pop));
        label!.transform.localScale = new Vector3(s, s, 1f);
        label.color = label.color.WithAlpha(Mathf.Clamp01((ShowTime - _age) / FadeTime));
    }
}
