using System.Globalization;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Content;

/// <summary>
/// The traffic's waypoint network, derived from the city layout. Each stretch of street between two junctions carries
/// one path on its centre line, from stop line to stop line: on a two-way street a "TwoWay" path whose cars keep to
/// the right of it, on a one-way street a path in the direction of travel whose cars spread over all its lanes. A
/// junction lists first the path ends a car may leave by, then those it may only arrive by, and where four arms meet it
/// runs a light cycle with a light at the kerb by each stop line. A two-way street that runs out of town ends in a
/// turning loop.
/// </summary>
public static class RoadNetworkBuilder
{
    /// <summary>Nodes along a street are at most this far apart.</summary>
    public const float NodeSpacing = 20f;
    /// <summary>Green time of each phase: the north–south arms first, then the east–west ones.</summary>
    public const float GreenTime = 12f;
    /// <summary>
    /// A car's centre keeps this far from the kerb: half a car's width and two metres for the sway of its steering,
    /// which on a narrower margin took cars at speed up onto the kerb.
    /// </summary>
    private const float KerbClearance = 3f;
    /// <summary>A turning loop's outer edge keeps this far from the kerb; the car's turning circle does the rest.</summary>
    private const float LoopKerbClearance = 2f;
    /// <summary>Cars on a two-way path keep at least this far to the right of its line.</summary>
    private const float TwoWayOffset = 3f;
    /// <summary>From a turning loop to the first node of its street, via the junction that sends cars back.</summary>
    private const float LoopLead = 10f;
    /// <summary>A dead end closer than this to its junction has no room for a turning loop and gets no traffic.</summary>
    private const float MinimumStub = 60f;
    private const float LightFromKerb = 0.6f;

    /// <summary>Nodes float above the road, so that a ray cast down from one finds the surface.</summary>
    private static readonly Vector3 Lift = new(0, 0.5f, 0);

    private sealed record PathEnd(Node Node, bool TwoWay, bool Leaves, bool Enters);

    /// <summary>Builds the network under a new root object, created and activated together.</summary>
    public static SceneObject Build(Scene scene, CityLayout layout) => scene.Build(() =>
    {
        var root = scene.CreateObject("RoadNetwork");
        var paths = root.CreateChild("Paths");
        var junctionGroup = root.CreateChild("Junctions");
        var junctions = layout.Junctions.ToDictionary(j => j,
            j => junctionGroup.CreateChild($"{j.NorthSouth.Name} x {j.EastWest.Name}", j.Center + Lift));
        var ends = new Dictionary<(Junction, Compass), PathEnd>();
        foreach (var street in layout.Streets)
        {
            var onStreet = layout.Junctions.Where(j => j.NorthSouth == street || j.EastWest == street).OrderBy(j => AlongOf(street, j)).ToList();
            var network = new StreetPaths(paths, junctionGroup, street, junctions, ends);
            if (onStreet[0].Arms.Contains(Toward(street, -1f))) network.DeadEnd(street.Start, 1f, onStreet[0]);
            for (int i = 0; i + 1 < onStreet.Count; i++)
            {
                // A one-way street's nodes run the way its traffic does; a two-way street's run along the street.
                bool reversed = street.OneWay is { } flow && Vector3.Dot(flow.ToVector(), street.Direction) < 0f;
                network.Between(reversed ? onStreet[i + 1] : onStreet[i], reversed ? onStreet[i] : onStreet[i + 1]);
            }
            if (onStreet[^1].Arms.Contains(Toward(street, 1f))) network.DeadEnd(street.End, -1f, onStreet[^1]);
        }
        var lights = root.CreateChild("TrafficLights");
        var model = new TrafficLightModel();
        foreach (var (junction, obj) in junctions) Join(junction, obj, ends, lights, model, layout.KerbHeight);
        return root;
    });

    private static float AlongOf(StreetLine street, Junction junction) => street.AlongOf(junction.Center.X, junction.Center.Z);

    /// <summary>The compass direction of travel along <paramref name="street"/> towards increasing (sign +1) or decreasing along.</summary>
    private static Compass Toward(StreetLine street, float sign) =>
        street.IsNorthSouth ? sign > 0 ? Compass.North : Compass.South : sign > 0 ? Compass.East : Compass.West;

    /// <summary>From a junction's centre to the stop line on one of its arms.</summary>
    private static float StopDistance(Junction junction, Compass arm) => junction.HalfSizeTowards(arm) + StreetBuilder.StopLineOffset;

    /// <summary>How far either side of a street's centre line its cars may drive.</summary>
    private static float LaneRoom(StreetLine street) => street.Width / 2f - KerbClearance;

    private static float LoopRoom(StreetLine street) => street.Width / 2f - LoopKerbClearance;

    /// <summary>Joins the path ends at a junction, leaving ways first, and at a main junction adds its cycle and lights.</summary>
    private static void Join(Junction junction, SceneObject obj, Dictionary<(Junction, Compass), PathEnd> ends, SceneObject lights,
        TrafficLightModel model, float kerbHeight)
    {
        var joined = junction.Arms.Where(a => ends.ContainsKey((junction, a))).Select(a => (Arm: a, End: ends[(junction, a)]))
            .OrderBy(x => x.End.Leaves ? 0 : 1).ToList();
        Transform? Way(int i) => i < joined.Count ? joined[i].End.Node.Transform : null;
        int Mode(int i) => i < joined.Count && joined[i].End.TwoWay ? 1 : 0;
        var control = obj.AddComponent(new WaysControl
        {
            ways = joined.Count(x => x.End.Leaves),
            way1 = Way(0), way2 = Way(1), way3 = Way(2), way4 = Way(3),
            way1Mode = Mode(0), way2Mode = Mode(1), way3Mode = Mode(2), way4Mode = Mode(3),
        });
        if (junction.Arms.Count < 4) return;

        int Phase(Compass a, Compass b) =>
            joined.Select((x, i) => x.Arm == a || x.Arm == b ? 1 << i : 0).Aggregate(0, (mask, bit) => mask | bit);
        control.TCActive = true;
        control.trafficNumbers = [Phase(Compass.North, Compass.South), Phase(Compass.East, Compass.West)];
        control.TrafficTime = GreenTime;
        foreach (var (arm, end) in joined.Where(x => x.End.Enters))
        {
            var street = junction.StreetOf(arm);
            var travel = -arm.ToVector();
            var right = new Vector3(travel.Z, 0, -travel.X);
            var stop = end.Node.Transform.Position;
            var (pole, red, amber, green) = model.Create(lights, $"{obj.Name} {arm}");
            float heading = MathF.Atan2(arm.ToVector().X, arm.ToVector().Z) * GameMath.Rad2Deg;
            pole.Transform.SetPositionAndRotation(new Vector3(stop.X, kerbHeight, stop.Z) + right * (street.Width / 2f + LightFromKerb),
                GameMath.Euler(0, heading, 0));
            pole.AddComponent(new TrafficLight { currentNode = end.Node.Transform, redLight = red, yellowLight = amber, greenLight = green });
        }
    }

    /// <summary>The paths of one street, numbered along it, and the path ends they leave at its junctions.</summary>
    private sealed class StreetPaths(SceneObject paths, SceneObject junctionGroup, StreetLine street,
        Dictionary<Junction, SceneObject> junctions, Dictionary<(Junction, Compass), PathEnd> ends)
    {
        private int count;
        private bool TwoWay => street.OneWay is null;

        /// <summary>A path from the stop line at <paramref name="first"/> (its node 1) to the stop line at <paramref name="last"/>.</summary>
        public void Between(Junction first, Junction last)
        {
            float sign = MathF.Sign(AlongOf(street, last) - AlongOf(street, first));
            Compass outward = Toward(street, sign), inward = Toward(street, -sign);
            var nodes = Chain($"{street.Name} {++count}",
                Line(AlongOf(street, first) + sign * StopDistance(first, outward), AlongOf(street, last) - sign * StopDistance(last, inward)),
                LaneRoom(street));
            nodes[0].previousNode = junctions[first].Transform;
            nodes[^1].nextNode = junctions[last].Transform;
            ends[(first, outward)] = new PathEnd(nodes[0], TwoWay, Leaves: true, Enters: TwoWay);
            ends[(last, inward)] = new PathEnd(nodes[^1], TwoWay, Leaves: TwoWay, Enters: true);
        }

        /// <summary>
        /// The street from its end at <paramref name="end"/> (towards <paramref name="inward"/> along it) to the junction.
        /// Cars arriving drive round a loop at the end and meet a junction that sends them back: the path starts at the
        /// dead end, so that the cars coming back enter it at node 1 and obey the light at its other end.
        /// </summary>
        public void DeadEnd(float end, float inward, Junction junction)
        {
            float reach = MathF.Abs(AlongOf(street, junction) - end);
            if (!TwoWay || reach < MinimumStub) return;
            float room = LoopRoom(street);
            var towards = Toward(street, -inward);
            string side = towards.ToString().ToLowerInvariant();
            // Across sign of the arriving cars' right-hand side; cars keep TwoWayOffset right of the loop's line.
            float arrivingRight = -inward * (street.IsNorthSouth ? 1f : -1f);
            float centre = end + inward * (TwoWayOffset + room), radius = MathF.Max(room - TwoWayOffset, 0.5f);
            var loop = Chain($"{street.Name} turn {side}",
                [street.Point(centre, -arrivingRight * radius), street.Point(centre - inward * radius, 0), street.Point(centre, arrivingRight * radius)],
                TwoWayOffset);
            var back = junctionGroup.CreateChild($"{street.Name} {side} end", street.Point(centre + inward * LoopLead, -arrivingRight * room) + Lift);
            var nodes = Chain($"{street.Name} {++count}",
                Line(centre + inward * 2f * LoopLead, AlongOf(street, junction) - inward * StopDistance(junction, towards)), LaneRoom(street));
            nodes[0].previousNode = loop[^1].Transform;
            loop[^1].nextNode = nodes[0].Transform;
            loop[0].previousNode = back.Transform;
            nodes[^1].nextNode = junctions[junction].Transform;
            back.AddComponent(new WaysControl { ways = 2, way1 = nodes[0].Transform, way1Mode = 1, way2 = loop[0].Transform, way2Mode = 1 });
            ends[(junction, towards)] = new PathEnd(nodes[^1], TwoWay: true, Leaves: true, Enters: true);
        }

        /// <summary>Evenly spaced points on the centre line, at most <see cref="NodeSpacing"/> apart.</summary>
        private List<Vector3> Line(float from, float to)
        {
            int n = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(to - from) / NodeSpacing) + 1);
            return [.. Enumerable.Range(0, n).Select(i => street.Point(from + (to - from) * i / (n - 1), 0))];
        }

        /// <summary>A path of nodes "1" to "N" through the points, linked to each other; its ends are left to the caller.</summary>
        private List<Node> Chain(string name, List<Vector3> points, float width)
        {
            var pathObject = paths.CreateChild(name);
            var path = pathObject.AddComponent(new VehiclePath());
            var nodes = new List<Node>();
            for (int i = 0; i < points.Count; i++)
            {
                var obj = pathObject.CreateChild((i + 1).ToString(CultureInfo.InvariantCulture), points[i] + Lift);
                // Found by the spawner's overlap query, passed through by everything else.
                obj.Layer = PhysicsWorld.IgnoreRaycastLayer;
                obj.AddComponent(new SphereCollider { IsTrigger = true, Radius = 1f });
                nodes.Add(obj.AddComponent(new Node
                {
                    widthDistance = width, nodeColor = path.pathColor, parentPath = name, firistNode = i == 0, lastNode = i == points.Count - 1,
                }));
            }
            for (int i = 1; i < nodes.Count; i++)
            {
                nodes[i].previousNode = nodes[i - 1].Transform;
                nodes[i - 1].nextNode = nodes[i].Transform;
            }
            return nodes;
        }
    }
}
