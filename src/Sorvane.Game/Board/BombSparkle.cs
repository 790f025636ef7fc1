using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>A glitter and a chime where a long chain leaves its bomb, on a source of its own so no other effect cuts it off.</summary>
public sealed class BombSparkle : Component
{
    public Prefab? sparkle;
    public AudioSource? chime;

    public void Play(Vector3 at)
    {
        if (!enabled) return;
        if (sparkle is not null) scene.GetSystem<PrefabPool>().Spawn(sparkle, at);
        chime?.Play();
    }
}
