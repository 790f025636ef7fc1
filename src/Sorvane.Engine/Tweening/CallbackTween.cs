namespace Sorvane.Engine;

/// <summary>A zero-length tween whose completion is the callback (sequence callbacks).</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(GameObject? target, Action callback) : base(target, 0f, Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(callback);
        AddOnComplete(callback);
    }

    private protected override void Evaluate(int loop, double local, bool callbacks) { }
}
