using Sorvane.Engine;

namespace Sorvane.Game.Battle;

/// <summary>A sprite that fades out while shown, then hides itself ready to be shown again.</summary>
public sealed class Fade : Component
{
    /// <summary>Opacity lost per second.</summary>
    public float speed = 1f;
    public float alfa = 1f;

    private SpriteRenderer? _sprite;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (alfa < 0f)
        {
            Clear();
            return;
        }
        alfa -= speed * runtime.time.deltaTime;
        if (_sprite is not null) _sprite.color = new Color(1f, 1f, 1f, MathF.Max(alfa, 0f));
    }

    public void Clear()
    {
        alfa = 1f;
        if (_sprite is not null) _sprite.color = Color.White;
        gameObject.SetActive(false);
    }
}
