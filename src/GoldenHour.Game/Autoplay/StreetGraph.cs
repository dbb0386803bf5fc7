using System.Numerics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// The city's streets as a road network for planning drives: a node where two streets cross and where a street
/// ends, and a directed edge along a street between neighbouring nodes, both ways or, on a one-way street, its way
/// only. A route is the shortest legal one; it keeps to the right-hand lane and rounds each turn on an arc.
/// </summary>
public sealed class StreetGraph
{
    /// <summary>A turn costs as much as this much more street, so of equally short routes the straightest wins.</summary>
    private const float TurnCost = 40f;
    /// <summary>How far past a street's sidewalk a point may lie and still be driven to from that street.</summary>
    private const float Reach = 3f;
    /// <summary>A point nearer the centre line than this says nothing about which way it is approached.</summary>
    private const float SideTolerance = 0.5f;

    private readonly CityLayout layout;
    private readonly List<Vector3> nodes = [];
    private readonly List<List<Edge>> edges = [];
    /// <summary>Each street's nodes by along coordinate, in increasing order.</summary>
    private readonly Dictionary<StreetLine, List<(float Along, int Node)>> stations = [];

    public StreetGraph(CityLayout layout)
    {
        this.layout = layout;
        var junctionNodes = new Dictionary<(StreetLine, StreetLine), int>();
        foreach (var junction in layout.Junctions) junctionNodes[(junction.NorthSouth, junction.EastWest)] = AddNode(junction.Center);
        foreach (var street in layout.Streets)
        {
            var list = layout.Junctions.Where(j => j.NorthSouth == street || j.EastWest == street)
                .Select(j => (Along: street.AlongOf(j.Center.X, j.Center.Z), Node: junctionNodes[(j.NorthSouth, j.EastWest)]))
                .ToList();
            foreach (float end in (ReadOnlySpan<float>)[street.Start, street.End])
                if (list.All(s => MathF.Abs(s.Along - end) > 0.01f)) list.Add((end, AddNode(street.Point(end, 0))));
            list.Sort((a, b) => a.Along.CompareTo(b.Along));
            stations[street] = list;
            for (int i = 1; i < list.Count; i++)
            {
                float length = list[i].Along - list[i - 1].Along;
                foreach (bool increasing in (ReadOnlySpan<bool>)[true, false])
                {
                    var heading = RouteLeg.HeadingOf(street, increasing);
                    if (!Allows(street, heading)) continue;
                    var (from, to) = increasing ? (list[i - 1].Node, list[i].Node) : (list[i].Node, list[i - 1].Node);
                    edges[from].Add(new Edge(to, street, heading, length));
                }
            }
        }
    }

    /// <summary>
    /// The shortest legal route from one point to another, as the line of world points a vehicle's middle follows:
    /// from <paramref name="from"/> onto the right-hand lane, along the streets and round their corners, and off the
    /// lane to <paramref name="to"/>. A stop point beside a two-way street's centre line is approached in the direction
    /// that has it on the right where that is possible; so is the start, unless <paramref name="facing"/> says which way the vehicle points.
    /// Null when either point is off the streets or no legal route joins them.
    /// </summary>
    public IReadOnlyList<Vector3>? Route(Vector3 from, Vector3 to, Vector3? facing = null)
    {
        if (Locate(from) is not { } start || Locate(to) is not { } goal) return null;
        // A stop that cannot be reached on its own side (near a dead end, say) is reached across the street.
        var legs = Search(start, Directions(start, facing), goal, Directions(goal, null)) ??
                   Search(start, Directions(start, facing), goal, Legal(goal.Street));
        return legs is null ? null : LanePath.Build(Merge(legs), from, to);
    }

    private int AddNode(Vector3 position)
    {
        nodes.Add(position);
        edges.Add([]);
        return nodes.Count - 1;
    }

    private static bool Allows(StreetLine street, Compass heading) => street.OneWay is null || street.OneWay == heading;

    private static Compass Opposite(Compass heading) => (Compass)(((int)heading + 2) % 4);

    /// <summary>The street whose roadway or sidewalks hold the point (the one with the nearest centre line), or null.</summary>
    private Spot? Locate(Vector3 p)
    {
        Spot? best = null;
        foreach (var street in layout.Streets)
        {
            float along = street.AlongOf(p.X, p.Z), across = street.AcrossOf(p.X, p.Z);
            if (MathF.Abs(across) > street.Width / 2f + layout.SidewalkWidth + Reach) continue;
            if (along < street.Start - Reach || along > street.End + Reach) continue;
            if (best is null || MathF.Abs(across) < MathF.Abs(best.Value.Across))
                best = new Spot(street, Math.Clamp(along, street.Start, street.End), across);
        }
        return best;
    }

    /// <summary>The legal directions in which a spot may be driven through, narrowed by a heading or by its side of the street.</summary>
    private static List<Compass> Directions(Spot spot, Vector3? facing)
    {
        var street = spot.Street;
        var legal = Legal(street);
        Compass? wanted = null;
        if (facing is { } f && f.LengthSquared() > 1e-6f) wanted = RouteLeg.HeadingOf(street, Vector3.Dot(f, street.Direction) > 0f);
        else if (street.OneWay is null && MathF.Abs(spot.Across) > SideTolerance)
            wanted = legal.First(h => new RouteLeg(street, h, 0, 0).RightSign * spot.Across > 0f);
        return wanted is { } w && legal.Contains(w) ? [w] : legal;
    }

    private static List<Compass> Legal(StreetLine street) =>
        [.. new[] { RouteLeg.HeadingOf(street, true), RouteLeg.HeadingOf(street, false) }.Where(h => Allows(street, h))];

    /// <summary>The next node from a spot in a direction along its street, with the distance to it, or null.</summary>
    private (int Node, float Along)? NextNode(Spot spot, Compass heading)
    {
        var list = stations[spot.Street];
        if (RouteLeg.Increases(heading))
        {
            foreach (var s in list)
                if (s.Along > spot.Along + 0.01f) return (s.Node, s.Along);
        }
        else
        {
            for (int i = list.Count - 1; i >= 0; i--)
                if (list[i].Along < spot.Along - 0.01f) return (list[i].Node, list[i].Along);
        }
        return null;
    }

    /// <summary>
    /// A* over (node, heading of arrival) so that turns can be charged for and turning back is ruled out. The goal is
    /// reached from the node before it on its street, in one of its directions.
    /// </summary>
    private List<RouteLeg>? Search(Spot start, List<Compass> startWays, Spot goal, List<Compass> goalWays)
    {
        int goalState = nodes.Count * 4;
        var cost = new float[goalState + 1];
        Array.Fill(cost, float.PositiveInfinity);
        var parent = new int[goalState + 1];
        var arrivedBy = new StreetLine[goalState + 1];
        var ways = new Compass[goalState + 1];
        var done = new bool[goalState + 1];
        var open = new PriorityQueue<int, float>();
        var goalPoint = goal.Street.Point(goal.Along, 0);
        float Estimate(int node) => Vector3.Distance(nodes[node], goalPoint);

        void Reach(int state, float g, int from, StreetLine street, Compass way, float estimate)
        {
            if (g >= cost[state]) return;
            cost[state] = g;
            parent[state] = from;
            arrivedBy[state] = street;
            ways[state] = way;
            open.Enqueue(state, g + estimate);
        }

        foreach (var way in startWays)
        {
            if (goal.Street == start.Street && goalWays.Contains(way) && Distance(way, start.Along, goal.Along) > 0f)
                Reach(goalState, Distance(way, start.Along, goal.Along), -1, goal.Street, way, 0f);
            if (NextNode(start, way) is { } next)
                Reach(next.Node * 4 + (int)way, MathF.Abs(next.Along - start.Along), -1, start.Street, way, Estimate(next.Node));
        }
        // Where the goal can be entered from: the node before it in each of its directions.
        var entries = goalWays.Select(w => (Way: w, Entry: NextNode(goal, Opposite(w)))).Where(e => e.Entry is not null)
            .Select(e => (e.Way, e.Entry!.Value.Node, Distance: MathF.Abs(goal.Along - e.Entry.Value.Along))).ToList();

        while (open.TryDequeue(out int state, out _))
        {
            if (done[state]) continue;
            done[state] = true;
            if (state == goalState) return Legs(start, goal, parent, arrivedBy, ways, goalState);
            int node = state / 4;
            var arrival = (Compass)(state % 4);
            foreach (var (way, entry, distance) in entries)
                if (entry == node && way != Opposite(arrival))
                    Reach(goalState, cost[state] + distance + (way != arrival ? TurnCost : 0f), state, goal.Street, way, 0f);
            foreach (var edge in edges[node])
            {
                if (edge.Heading == Opposite(arrival)) continue;
                Reach(edge.To * 4 + (int)edge.Heading, cost[state] + edge.Length + (edge.Heading != arrival ? TurnCost : 0f), state,
                    edge.Street, edge.Heading, Estimate(edge.To));
            }
        }
        return null;
    }

    private static float Distance(Compass way, float from, float to) => RouteLeg.Increases(way) ? to - from : from - to;

    /// <summary>The legs of the found route, from the start spot through the nodes to the goal spot.</summary>
    private List<RouteLeg> Legs(Spot start, Spot goal, int[] parent, StreetLine[] arrivedBy, Compass[] ways, int goalState)
    {
        var chain = new List<int>();
        for (int s = goalState; s != -1; s = parent[s]) chain.Add(s);
        chain.Reverse();
        var legs = new List<RouteLeg>();
        float along = start.Along;
        for (int i = 0; i < chain.Count; i++)
        {
            int state = chain[i];
            var street = arrivedBy[state];
            if (state == goalState)
            {
                legs.Add(new RouteLeg(street, ways[state], along, goal.Along));
                break;
            }
            var node = nodes[state / 4];
            legs.Add(new RouteLeg(street, ways[state], along, street.AlongOf(node.X, node.Z)));
            // The next leg starts where this node sits on the next leg's street.
            along = arrivedBy[chain[i + 1]].AlongOf(node.X, node.Z);
        }
        return legs;
    }

    /// <summary>Joins legs that carry straight on along the same street through a crossing.</summary>
    private static List<RouteLeg> Merge(List<RouteLeg> legs)
    {
        var merged = new List<RouteLeg> { legs[0] };
        foreach (var leg in legs.Skip(1))
        {
            if (merged[^1].Street == leg.Street && merged[^1].Heading == leg.Heading) merged[^1] = merged[^1] with { To = leg.To };
            else merged.Add(leg);
        }
        return merged;
    }

    private readonly record struct Edge(int To, StreetLine Street, Compass Heading, float Length);

    private readonly record struct Spot(StreetLine Street, float Along, float Across);
}
