using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Results;

/// <summary>
/// A burst of sparks on a canvas, for effects that must show over the screen's panels (the world's
/// particles draw under every canvas): each spark flies out from the centre, shrinks and fades.
/// </summary>
public sealed class SparkBurst : Component
{
    public Sprite? sprite;
    public int count = 40;
    public Color color = Color.White;
    public Vector2 distance = new(160f, 420f);
    public Vector2 lifetime = new(0.7f, 1.4f);
    public Vector2 size = new(26f, 60f);

    private readonly List<Image> _sparks = new();

    /// <summary>Sparks alive now.</summary>
    public int particleCount => _sparks.Count(s => !s.gameObject.destroyed);

    /// <summary>Where the sparks come from: a point of the canvas, in the canvas's own space.</summary>
    public void MoveTo(Vector3 canvasPosition) => transform.position = canvasPosition;

    public bool isPlaying => particleCount > 0;

    public void Play()
    {
        var random = runtime.random;
        for (var i = 0; i < count; i++)
        {
            var spark = scene.CreateUIObject("Spark", transform).AddComponent<Image>();
            spark.sprite = sprite;
            spark.color = color;
            spark.raycastTarget = false;
            var side = Lerp(size, random.Range(0f, 1f));
            spark.rectTransform.sizeDelta = new Vector2(side, side);
            spark.rectTransform.localPosition = Vector3.Zero;
            var angle = random.Range(0f, 1f) * MathF.Tau;
            var reach = Lerp(distance, random.Range(0f, 1f));
            var life = Lerp(lifetime, random.Range(0f, 1f));
            spark.transform.LocalMoveTo(new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0f), life).SetEase(Ease.OutCubic);
            spark.transform.ScaleTo(0.2f, life).SetEase(Ease.InQuad);
            spark.FadeTo(0f, life).SetEase(Ease.InQuad).OnComplete(() => Destroy(spark.gameObject));
            _sparks.Add(spark);
        }
    }

    private static float Lerp(Vector2 range, float t) => range.X + (range.Y - range.X) * t;
}
