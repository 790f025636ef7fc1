namespace Sorvane.Engine;

/// <summary>
/// Advances every tween of a scene by the frame's duration, after the timed routines and before
/// physics. Get it with scene.GetSystem&lt;TweenManager&gt;(); the tween helpers do that themselves.
/// </summary>
public sealed class TweenManager : SceneSystem
{
    private readonly List<Tween> _tweens = new();

    public override int order => 100;

    /// <summary>Top-level tweens still alive (nested ones count with their sequence).</summary>
    public int count
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
                if (t.isActive && t.parent is null) n++;
            return n;
        }
    }

    internal void Add(Tween tween) => _tweens.Add(tween);

    protected internal override void Tick(float deltaTime)
    {
        var now = scene.time;
        // Tweens made by callbacks during this loop wait for the next frame.
        var n = _tweens.Count;
        for (var i = 0; i < n; i++) _tweens[i].Step(now, deltaTime);
        _tweens.RemoveAll(t => !t.isActive || t.parent is not null);
    }

    protected internal override void OnSceneUnloaded()
    {
        foreach (var t in _tweens) t.Drop();
        _tweens.Clear();
    }
}
