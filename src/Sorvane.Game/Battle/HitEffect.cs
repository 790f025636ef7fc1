using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>
/// A flash that plays each time its object is shown and then hides itself. Its copy is kept by
/// whoever showed it and shown again on the next hit, so a pooled effect is never destroyed.
/// </summary>
public sealed class HitEffect : Component
{
    public const float Duration = 0.4f;
    public const float StartScale = 0.4f;
    public const float EndScale = 1.4f;

    public Image? image;
    private Sequence? _play;

    /// <summary>Shows the kept copy again, or makes it from the template the first time.</summary>
    public static GameObject Show(GameObject? kept, Prefab template, Vector3 position, Scene scene, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(scene);
        if (kept is null || kept.destroyed) return scene.Instantiate(template, position, 0f, parent);
        if (kept.activeSelf) kept.GetComponent<HitEffect>()?.Play();
        else kept.SetActive(true);
        return kept;
    }

    protected override void OnEnable() => Play();

    public void Play()
    {
        _play?.Kill();
        transform.localScale = new Vector3(StartScale, StartScale, 1f);
        var seq = Sorvane.Engine.Tween.Sequence(gameObject).Append(transform.ScaleTo(EndScale, Duration).SetEase(Ease.OutCubic));
        if (image is not null)
        {
            image.color = image.color.WithAlpha(1f);
            seq.Join(image.FadeTo(0f, Duration).SetEase(Ease.InQuad));
        }
        _play = seq.OnComplete(() => gameObject.SetActive(false));
    }
}
