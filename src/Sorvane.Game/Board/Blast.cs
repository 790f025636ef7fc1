using System.Numerics;
using Sorvane.Engine;

namespace Sorvane.Game.Board;

/// <summary>Marks the free balls around a bomb as victims; they go with the rest of the list.</summary>
internal static class Blast
{
    public static List<GameObject> Catch(Component bomb, float range, List<GameObject> list)
    {
        var p = bomb.transform.position;
        foreach (var collider in bomb.scene.GetSystem<PhysicsWorld2D>().OverlapCircleAll(new Vector2(p.X, p.Y), range))
        {
            var victim = collider.gameObject;
            if (victim.layer != "Ball" || victim.GetComponent<SelectedOfTouch>() is not { } s || s.GetSelected()) continue;
            list.Add(victim);
            s.SetSelected(true);
            s.SetBrightness(BrightType.Flash);
        }
        return list;
    }
}
