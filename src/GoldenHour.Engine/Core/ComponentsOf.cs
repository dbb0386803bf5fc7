using System.Collections;

namespace GoldenHour.Engine;

/// <summary>
/// The live components of one kind in a scene, in creation order. A foreach over it allocates nothing, so game code
/// may look its neighbours up every frame; LINQ works on it as on any sequence.
/// </summary>
public readonly struct ComponentsOf<T> : IEnumerable<T> where T : class
{
    private readonly IReadOnlyList<Component> candidates;
    private readonly bool includeInactive;

    internal ComponentsOf(IReadOnlyList<Component> candidates, bool includeInactive)
    {
        this.candidates = candidates;
        this.includeInactive = includeInactive;
    }

    public Enumerator GetEnumerator() => new(candidates, includeInactive);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        private readonly IReadOnlyList<Component> candidates;
        private readonly bool includeInactive;
        private int index;

        internal Enumerator(IReadOnlyList<Component> candidates, bool includeInactive)
        {
            this.candidates = candidates;
            this.includeInactive = includeInactive;
            index = -1;
            Current = null!;
        }

        public T Current { get; private set; }

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (++index < candidates.Count)
            {
                var c = candidates[index];
                if (c is T t && !c.IsRemoved && (includeInactive || c.SceneObject.ActiveInHierarchy))
                {
                    Current = t;
                    return true;
                }
            }
            return false;
        }

        public void Reset() => index = -1;

        public readonly void Dispose() { }
    }
}
