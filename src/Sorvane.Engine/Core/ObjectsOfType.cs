using System.Collections;

namespace Sorvane.Engine;

/// <summary>
/// The live components of one type in a scene, in creation order, from a list the scene keeps and
/// rebuilds only when components come or go. Activity is checked as the walk reaches each one, so
/// what is disabled or destroyed meanwhile is skipped. foreach over it allocates nothing; adding or
/// removing components during the walk ends it with an InvalidOperationException, as a list would.
/// </summary>
public readonly struct ObjectsOfType<T> : IEnumerable<T> where T : class
{
    private readonly Scene _scene;

    internal ObjectsOfType(Scene scene)
    {
        _scene = scene;
    }

    public Enumerator GetEnumerator() => new(_scene);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly Scene _scene;
        private readonly List<T> _candidates;
        private readonly int _version;
        private int _index;

        internal Enumerator(Scene scene)
        {
            _scene = scene;
            _candidates = scene.CandidatesOf<T>();
            _version = scene.componentsVersion;
            _index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_scene.componentsVersion != _version)
                throw new InvalidOperationException("the scene's components changed while they were being walked");
            while (++_index < _candidates.Count)
            {
                var c = _candidates[_index];
                if (c is Component { isActiveAndEnabled: true })
                {
                    Current = c;
                    return true;
                }
            }
            Current = null!;
            return false;
        }

        public void Reset()
        {
            _index = -1;
            Current = null!;
        }

        public readonly void Dispose() { }
    }
}
