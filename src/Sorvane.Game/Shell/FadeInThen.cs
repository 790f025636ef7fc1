using Sorvane.Engine;

namespace Sorvane.Game.Shell;

/// <summary>Fades its canvas group in each time its object is shown, then runs what the scene wired to it.</summary>
public sealed class FadeInThen : Component
{
    public float duration = 0.3f;
    public UIEvent onFinished { get; } = new();

    protected override void OnEnable()
    {
        var group = gameObject.RequireComponent<CanvasGroup>();
        group.alpha = 0f;
        group.FadeTo(1f, duration).OnComplete(onFinished.Invoke);
    }
}
