using JBody = Jitter2.Dynamics.RigidBody;

namespace GoldenHour.Engine.Physics;

/// <summary>Pairs of bodies held together by a joint, which therefore pass through each other.</summary>
internal sealed class JointedPairs
{
    // Counted, since two joints may link the same pair; both orders are kept so a lookup needs no ordering of bodies.
    private readonly Dictionary<(JBody, JBody), int> pairs = [];

    public bool IsEmpty => pairs.Count == 0;

    public void Add(JBody a, JBody b)
    {
        pairs[(a, b)] = pairs.GetValueOrDefault((a, b)) + 1;
        pairs[(b, a)] = pairs[(a, b)];
    }

    public void Remove(JBody a, JBody b)
    {
        if (!pairs.TryGetValue((a, b), out int count)) return;
        if (count > 1)
        {
            pairs[(a, b)] = pairs[(b, a)] = count - 1;
            return;
        }
        pairs.Remove((a, b));
        pairs.Remove((b, a));
    }

    public bool Contains(JBody a, JBody b) => pairs.ContainsKey((a, b));
}
