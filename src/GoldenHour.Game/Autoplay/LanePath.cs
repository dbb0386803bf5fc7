using System.Numerics;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Lays a route's legs out as the line a driver's vehicle middle follows: along each leg's lane, round each turn
/// on an arc, and on and off the lanes at the ends with a gentle slant, so that the line can be driven as drawn.
/// </summary>
internal static class LanePath
{
    /// <summary>Wider arcs than this would start the turn long before the crossing.</summary>
    private const float WidestTurn = 12f;
    /// <summary>A little wider than the ambulance's full lock at turning speed; a corner never gets a tighter arc.</summary>
    private const float TightestTurn = 7.5f;
    /// <summary>What the arc keeps from the kerb corner on its inside: half the van's width and a margin.</summary>
    private const float KerbClearance = 2f;
    private const float ArcStep = 1f;
    /// <summary>Metres along the street per metre sideways when moving between a lane and an end point.</summary>
    private const float Slant = 4f;
    private const float ShortestSlant = 10f;
    /// <summary>The last stretch onto a stop point runs straight, so the vehicle stands square to the street.</summary>
    private const float RunIn = 6f;

    public static List<Vector3> Build(IReadOnlyList<RouteLeg> legs, Vector3 from, Vector3 to)
    {
        var first = legs[0];
        var last = legs[^1];
        var turns = new Turn[legs.Count - 1];
        for (int i = 0; i < turns.Length; i++)
        {
            var into = legs[i];
            var onto = legs[i + 1];
            var vertex = into.Street.Point(onto.Street.Offset + onto.LaneAcross, into.LaneAcross);
            // Each leg's length is shared by the arcs at its two ends; the end legs belong to one arc alone.
            float roomIn = MathF.Max(0f, Distance(into, into.From, into.Street.AlongOf(vertex.X, vertex.Z))) * (i == 0 ? 1f : 0.5f);
            float roomOut = MathF.Max(0f, Distance(onto, onto.Street.AlongOf(vertex.X, vertex.Z), onto.To)) * (i == turns.Length - 1 ? 1f : 0.5f);
            turns[i] = new Turn(into, onto, vertex, MathF.Min(roomIn, roomOut));
        }

        float startAcross = first.Street.AcrossOf(from.X, from.Z);
        float endAcross = last.Street.AcrossOf(to.X, to.Z);
        float startWant = MathF.Max(ShortestSlant, Slant * MathF.Abs(startAcross - first.LaneAcross));
        float endWant = MathF.Max(ShortestSlant, Slant * MathF.Abs(endAcross - last.LaneAcross)) + RunIn;
        float startRoom = MathF.Max(0f, turns.Length > 0 ? Distance(first, first.From, turns[0].Begin) : Distance(first, first.From, first.To));
        float endRoom = turns.Length > 0 ? MathF.Max(0f, Distance(last, turns[^1].End, last.To)) : startRoom;
        float startMerge, endMerge;
        if (turns.Length == 0 && startWant + endWant > startRoom)
        {
            float share = startRoom / (startWant + endWant);
            (startMerge, endMerge) = (startWant * share, endWant * share);
        }
        else (startMerge, endMerge) = (MathF.Min(startWant, startRoom), MathF.Min(endWant, endRoom));

        var points = new List<Vector3>();
        void Add(Vector3 p)
        {
            if (points.Count == 0 || Vector3.Distance(points[^1], p) > 0.05f) points.Add(p with { Y = 0 });
        }

        Add(from);
        Add(first.LanePoint(Advance(first, first.From, startMerge)));
        foreach (var turn in turns) turn.AddArc(Add);
        float run = endMerge * RunIn / endWant;
        Add(last.LanePoint(Advance(last, last.To, -endMerge)));
        Add(last.Street.Point(Advance(last, last.To, -run), endAcross));
        Add(to);
        return points;
    }

    /// <summary>The along coordinate <paramref name="metres"/> further on in the leg's direction.</summary>
    private static float Advance(RouteLeg leg, float along, float metres) => along + (RouteLeg.Increases(leg.Heading) ? metres : -metres);

    /// <summary>How far the leg's direction carries from one along coordinate to another (negative when backwards).</summary>
    private static float Distance(RouteLeg leg, float from, float to) => RouteLeg.Increases(leg.Heading) ? to - from : from - to;

    /// <summary>
    /// A quarter turn from one leg's lane onto the next one's, on the widest arc its corner allows. Where even the
    /// tightest arc would pass too near the inside kerb corner, the vehicle first swings out a little, as a driver
    /// would with a long vehicle.
    /// </summary>
    private readonly struct Turn
    {
        private const float SwingRun = 10f;
        private const float WidestSwing = 3f;

        private readonly RouteLeg into, onto;
        private readonly Vector3 vertex, inward, onward;
        private readonly float radius, swing, run;

        public Turn(RouteLeg into, RouteLeg onto, Vector3 vertex, float room)
        {
            this.into = into;
            this.onto = onto;
            inward = into.Direction;
            onward = onto.Direction;
            bool right = Vector3.Dot(onward, RightOf(inward)) > 0f;
            float widest = MathF.Min(WidestTurn, room);
            // Across the oncoming lanes the turn waits for the crossing itself, whose edges lie as far from the corner
            // of the lanes as the far kerbs do.
            if (!right) widest = MathF.Min(widest, MathF.Min(into.KerbDistance(false), onto.KerbDistance(false)));
            float a = into.KerbDistance(right), b = onto.KerbDistance(right);
            (radius, swing) = (widest, 0f);
            while (radius > TightestTurn && !Clears(radius, a, b)) radius -= 0.25f;
            while (swing < WidestSwing && !Clears(radius, a + swing, b + swing)) swing += 0.25f;
            var inside1 = right ? RightOf(inward) : -RightOf(inward);
            var inside2 = right ? RightOf(onward) : -RightOf(onward);
            this.vertex = vertex - (inside1 + inside2) * swing;
            // The way out of and back into the lane takes what room the legs have left.
            run = swing > 0f ? Math.Clamp(room - radius, 0f, SwingRun) : 0f;
        }

        /// <summary>Along coordinates on the two legs where the turn leaves the first lane and joins the second.</summary>
        public float Begin => Advance(into, AlongOn(into, vertex - inward * radius), -run);
        public float End => Advance(onto, AlongOn(onto, vertex + onward * radius), run);

        private static float AlongOn(RouteLeg leg, Vector3 p) => leg.Street.AlongOf(p.X, p.Z);

        public void AddArc(Action<Vector3> add)
        {
            var start = vertex - inward * radius;
            var finish = vertex + onward * radius;
            var centre = start + (finish - vertex);
            if (run > 0f) add(into.LanePoint(Begin));
            int steps = Math.Max(2, (int)MathF.Ceiling(radius * MathF.PI / 2f / ArcStep));
            for (int k = 0; k <= steps; k++)
            {
                float angle = k * MathF.PI / 2f / steps;
                add(centre + (start - centre) * MathF.Cos(angle) + (finish - centre) * MathF.Sin(angle));
            }
            if (run > 0f) add(onto.LanePoint(End));
        }

        /// <summary>
        /// Whether an arc of radius <paramref name="r"/> keeps <see cref="KerbClearance"/> from the inside kerb corner,
        /// which lies <paramref name="a"/> beside the first lane and <paramref name="b"/> beside the second.
        /// </summary>
        private static bool Clears(float r, float a, float b) => r - MathF.Sqrt((r - a) * (r - a) + (r - b) * (r - b)) >= KerbClearance;
    }

    /// <summary>The ground vector a quarter turn to the right: the world is left-handed with +Y up.</summary>
    public static Vector3 RightOf(Vector3 d) => new(d.Z, 0, -d.X);
}
