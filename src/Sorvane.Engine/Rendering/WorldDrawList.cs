/*
 * Gathers the scene's drawable things into flat items and sorts them back to front. Build fills
 * _unsorted, sorts a list of indices into it, then copies the items to _items in that order. The
 * comparison reads _unsorted through the field, so that list must not change during the sort. The
 * items property exposes the live list, so the next Build replaces what a caller still holds.
 */
using System.Numerics;

namespace Sorvane.Engine;

/// <summary>
/// What the world camera draws this frame: every active sprite renderer, line renderer and particle
/// of the scene, ordered by sorting order, then by creation order (later on top). Rebuild it once per
/// frame after the runtime's tick; the list is reused to spare allocations.
/// </summary>
public sealed class WorldDrawList
{
    private readonly List<WorldDrawItem> _items = new();
    private readonly List<WorldDrawItem> _unsorted = new();
    private readonly List<int> _order = new();
    private readonly Comparison<int> _byDrawOrder;

    public WorldDrawList()
    {
        // Kept in a field because converting the method at each Sort call would allocate a new
        // delegate per Build.
        _byDrawOrder = ByDrawOrder;
    }

    public IReadOnlyList<WorldDrawItem> items => _items;

    public static WorldDrawList Of(Scene scene)
    {
        var list = new WorldDrawList();
        list.Build(scene);
        return list;
    }

    public void Build(Scene scene)
    {
        var unsorted = _unsorted;
        unsorted.Clear();
        foreach (var r in scene.FindObjectsOfType<Renderer>())
        {
            switch (r)
            {
                case SpriteRenderer s when s.sprite is not null:
                    unsorted.Add(new WorldDrawItem
                    {
                        kind = WorldDrawItem.Kind.Sprite,
                        matrix = s.transform.localToWorldMatrix,
                        sprite = s.sprite,
                        color = s.color,
                        size = s.sprite.size,
                        pivot = s.sprite.pivot,
                        flipX = s.flipX,
                        sortingOrder = s.sortingOrder,
                    });
                    break;
                // Fewer than two points make no segment, so such a line adds nothing; Z is dropped
                // from both ends.
                case LineRenderer l when l.positionCount == 2:
                    var a = l.GetPosition(0);
                    var b = l.GetPosition(1);
                    unsorted.Add(new WorldDrawItem
                    {
                        kind = WorldDrawItem.Kind.Line,
                        matrix = Matrix3x2.Identity,
                        color = l.color,
                        start = new Vector2(a.X, a.Y),
                        end = new Vector2(b.X, b.Y),
                        width = l.width,
                        sortingOrder = l.sortingOrder,
                    });
                    break;
                case ParticleSystem p:
                    AddParticles(p, unsorted);
                    break;
            }
        }
        _items.Clear();
        _order.Clear();
        // Sorting orders 5, 0, 5 start as indices 0, 1, 2 and end as 1, 0, 2: the tie keeps its
        // gathering order.
        for (var i = 0; i < unsorted.Count; i++) _order.Add(i);
        _order.Sort(_byDrawOrder);
        foreach (var i in _order) _items.Add(unsorted[i]);
    }

    // List.Sort is not stable; the index keeps creation order among equal sorting orders.
    private int ByDrawOrder(int x, int y)
    {
        // CompareTo cannot overflow, as subtracting two distant orders could.
        var c = _unsorted[x].sortingOrder.CompareTo(_unsorted[y].sortingOrder);
        return c != 0 ? c : x.CompareTo(y);
    }

    private static void AddParticles(ParticleSystem system, List<WorldDrawItem> into)
    {
        // Without a sprite, the middle pivot centres the dot on the particle's position.
        var pivot = system.sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        var particles = system.particles;
        for (var i = 0; i < particles.Count; i++)
        {
            var p = particles[i];
            // Rotation comes first, about the quad's pivot; the other way round, the particle
            // would swing about the world origin. The system's own transform is not applied, so
            // p.position counts as a world position.
            var m = Matrix3x2.CreateRotation(p.rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.position);
            // Tints multiply per channel: alpha 0.5 on both particle and system gives 0.25.
            into.Add(new WorldDrawItem
            {
                kind = WorldDrawItem.Kind.Particle,
                matrix = m,
                sprite = system.sprite,
                color = new Color(p.color.r * system.color.r, p.color.g * system.color.g, p.color.b * system.color.b, p.color.a * system.color.a),
                size = new Vector2(p.size, p.size),
                pivot = pivot,
                sortingOrder = system.sortingOrder,
            });
        }
    }
}
