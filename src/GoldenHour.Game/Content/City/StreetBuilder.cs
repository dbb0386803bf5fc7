/*
 * Turns the city layout into street meshes. For each street Build lays the asphalt, paints lanes
 * on the stretches between junctions, adds a crossing for each junction arm that belongs to the
 * street, then hangs sidewalks and furniture under the street's object. Positions are worked out
 * along and across the street, and Patch or the street itself turns them into ground coordinates.
 * Lane paint and sidewalks both start from a full run and cut pieces out with Intervals.Subtract.
 * The traffic network reads StopLineOffset from here, so its paths end where the stop lines are
 * painted.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// Each street's asphalt with its paint (edge lines, lane lines, zebra crossings and stop lines at its
/// junctions), the sidewalks that no block provides, and its lamps, street trees, bins and end barriers.
/// </summary>
internal static class StreetBuilder
{
    /// <summary>
    /// Paint and asphalt are both flat planes; at equal heights they would flicker through each
    /// other.
    /// </summary>
    public const float PaintHeight = 0.02f;
    private const float EdgeLineInset = 0.4f, LineWidth = 0.15f;
    /// <summary>
    /// A period runs from the start of one dash to the start of the next, which leaves gaps of 6 m.
    /// </summary>
    private const float DashLength = 3f, DashPeriod = 9f;
    /// <summary>A zebra crossing starts this far past its junction's square and is this long along its street.</summary>
    public const float CrossingGap = 0.8f, CrossingLength = 3f;
    private const float StripeWidth = 0.5f, StripePitch = 1f;
    /// <summary>
    /// With these the stop line begins 0.8 + 3 + 0.6 = 4.4 m past the junction's square, and
    /// JunctionReach comes to 5.3 m. Changing the gap also moves the ends of the traffic's paths.
    /// </summary>
    private const float StopLineGap = 0.6f, StopLineWidth = 0.4f;
    /// <summary>How far past a junction's square its crossing and stop line reach; lane paint starts beyond.</summary>
    private const float JunctionReach = CrossingGap + CrossingLength + StopLineGap + StopLineWidth + 0.5f;
    /// <summary>How far beyond a junction's square the stop line of the traffic coming in begins.</summary>
    public const float StopLineOffset = CrossingGap + CrossingLength + StopLineGap;
    private const float LampSpacing = 30f, LampFromKerb = 0.7f, ClearOfSites = 7f;

    public static void Build(CityBuild city, SceneObject root)
    {
        var group = root.CreateChild("Streets");
        foreach (var street in city.Layout.Streets)
        {
            var junctions = city.Layout.Junctions.Where(j => j.NorthSouth == street || j.EastWest == street).ToList();
            var road = new MeshBuilder();
            var roadway = street.Roadway;
            road.Plane(roadway.Center, new Vector2(roadway.Width, roadway.Depth), Palette.Asphalt);
            LanePaint(road, street, junctions);
            // Both streets of a junction come past here, so the filter on the arm's street keeps a
            // crossing from being painted twice.
            foreach (var junction in junctions)
                foreach (var arm in junction.Arms.Where(a => junction.StreetOf(a) == street))
                    Crossing(road, junction, arm);

            var obj = city.Static(group, street.Name, Vector3.Zero, road, castShadows: false);
            city.Static(obj, "Sidewalks", Vector3.Zero, Sidewalks(city.Layout, street));
            city.Static(obj, "Furniture", Vector3.Zero, Furniture(city, street, junctions));
        }
    }

    /// <summary>A painted or paved rectangle given in the street's own along/across coordinates.</summary>
    public static void Patch(MeshBuilder b, StreetLine street, float along0, float along1, float across0, float across1, float y, Color color)
    {
        // Callers may give either end first, as Crossing does on south and west arms; unsorted,
        // the rectangle would get a negative width or depth.
        var r = street.Area(MathF.Min(across0, across1), MathF.Max(across0, across1), MathF.Min(along0, along1), MathF.Max(along0, along1));
        b.Plane(r.Center + new Vector3(0, y, 0), new Vector2(r.Width, r.Depth), color);
    }

    private static float AlongOf(StreetLine street, Junction junction) => street.AlongOf(junction.Center.X, junction.Center.Z);

    /// <summary>
    /// How far a junction's square reaches along this street: half the width of the other street,
    /// not of this one.
    /// </summary>
    private static float HalfCrossing(StreetLine street, Junction junction) =>
        (street == junction.NorthSouth ? junction.EastWest : junction.NorthSouth).Width / 2f;

    private static void LanePaint(MeshBuilder b, StreetLine street, List<Junction> junctions)
    {
        var zones = junctions.Select(j =>
        {
            // A crossing street 12 m wide gives a reach of 6 + 5.3 = 11.3 m either side of the
            // junction's centre, kept free of lane paint.
            float along = AlongOf(street, j), reach = HalfCrossing(street, j) + JunctionReach;
            return (along - reach, along + reach);
        });
        float half = street.Width / 2f;
        foreach (var (from, to) in Intervals.Subtract(street.Start, street.End, zones))
        {
            if (to - from < 2f) continue;
            Patch(b, street, from, to, half - EdgeLineInset - LineWidth, half - EdgeLineInset, PaintHeight, Palette.Paint);
            Patch(b, street, from, to, -half + EdgeLineInset, -half + EdgeLineInset + LineWidth, PaintHeight, Palette.Paint);
            // Lines lie between lanes, so there is one fewer than there are lanes: a 12 m street
            // with four 3 m lanes gets them at −3, 0 and 3.
            for (int k = 1; k < street.Lanes; k++)
            {
                float across = -half + k * street.LaneWidth;
                // The tolerance absorbs float rounding. Only a two-way street with a lane boundary
                // in its middle has a centre line, and with two lanes that line is dashed like the
                // rest.
                bool centre = street.OneWay is null && MathF.Abs(across) < 0.01f;
                if (centre && street.Lanes >= 4)
                {
                    // A wide two-way street gets a double solid line between its directions.
                    Patch(b, street, from, to, -0.21f, -0.09f, PaintHeight, Palette.Paint);
                    Patch(b, street, from, to, 0.09f, 0.21f, PaintHeight, Palette.Paint);
                    continue;
                }
                // Only whole dashes are painted: on a stretch from 0 to 12 the dash at 1 fits, but
                // one at 10 would end at 13 and is left out.
                for (float d = from + 1f; d + DashLength <= to; d += DashPeriod)
                    Patch(b, street, d, d + DashLength, across - LineWidth / 2f, across + LineWidth / 2f, PaintHeight, Palette.Paint);
            }
        }
    }

    /// <summary>A zebra crossing across one arm of a junction, and the stop line of the traffic coming in on it.</summary>
    private static void Crossing(MeshBuilder b, Junction junction, Compass arm)
    {
        var street = junction.StreetOf(arm);
        // North and east arms lead towards increasing along, south and west arms towards
        // decreasing, so adding sign times a distance moves away from the junction.
        float sign = arm is Compass.North or Compass.East ? 1f : -1f;
        float centre = AlongOf(street, junction);
        float near = centre + sign * (junction.HalfSizeTowards(arm) + CrossingGap);
        // Stripes are centred on the street: a width of 12 m gives 11, with centres from −5 to 5,
        // which leaves 0.75 m free at each kerb.
        int stripes = (int)((street.Width - 1f) / StripePitch);
        for (int i = 0; i < stripes; i++)
        {
            float across = (i - (stripes - 1) / 2f) * StripePitch;
            Patch(b, street, near, near + sign * CrossingLength, across - StripeWidth / 2f, across + StripeWidth / 2f, PaintHeight, Palette.Paint);
        }

        // Incoming traffic keeps right; a one-way street has all its lanes coming in, or none.
        var travel = -arm.ToVector();
        var right = new Vector3(travel.Z, 0, -travel.X);
        // Turns the driver's right into a sign across the street. On a north arm traffic comes in
        // southwards, its right is −X, and the stop line runs from the centre to −half.
        float rightSide = Vector3.Dot(right, street.IsNorthSouth ? Vector3.UnitX : Vector3.UnitZ);
        float half = street.Width / 2f - EdgeLineInset;
        (float, float)? span = street.OneWay switch
        {
            null => (0f, rightSide * half),
            { } way when Vector3.Dot(way.ToVector(), travel) > 0.5f => (-half, half),
            _ => null,
        };
        // Where one-way traffic leaves the junction there is no span, so that arm keeps its zebra
        // stripes but gets no stop line.
        if (span is not var (a0, a1)) return;
        float stop = near + sign * (CrossingLength + StopLineGap);
        Patch(b, street, stop, stop + sign * StopLineWidth, a0, a1, PaintHeight, Palette.Paint);
    }

    /// <summary>Raised sidewalks along both sides wherever no block (which brings its own) or crossing street is.</summary>
    private static MeshBuilder Sidewalks(CityLayout layout, StreetLine street)
    {
        var b = new MeshBuilder();
        foreach (var r in SidewalkAreas(layout, street)) Slab(b, r, layout.KerbHeight);
        return b;
    }

    /// <summary>Where a street's own sidewalks lie: both sides, less the blocks and the crossing streets.</summary>
    public static IEnumerable<PlanRect> SidewalkAreas(CityLayout layout, StreetLine street)
    {
        float inner = street.Width / 2f, outer = inner + layout.SidewalkWidth;
        foreach (float side in new[] { -1f, 1f })
        {
            // The lower value comes first on both sides, because these go straight to street.Area
            // without Patch's sorting.
            float across0 = side > 0 ? inner : -outer, across1 = side > 0 ? outer : -inner;
            // The band runs one sidewalk width past both ends of the street, so the pavement can
            // reach round its corners.
            var band = street.Area(across0, across1, street.Start - layout.SidewalkWidth, street.End + layout.SidewalkWidth);
            // Cuts are stretches along this street: a block's extent, or a crossing street's
            // offset plus and minus half its width. They may overlap, since Subtract applies them
            // one after another.
            var cuts = layout.Blocks.Where(block => block.Area.Overlaps(band))
                .Select(block => Along(street, block.Area))
                .Concat(layout.Streets.Where(s => s.Orientation != street.Orientation && s.Roadway.Overlaps(band))
                    .Select(s => (s.Offset - s.Width / 2f, s.Offset + s.Width / 2f)));
            foreach (var (from, to) in Intervals.Subtract(street.Start - layout.SidewalkWidth, street.End + layout.SidewalkWidth, cuts))
                if (to - from >= 0.2f) yield return street.Area(across0, across1, from, to);
        }
    }

    /// <summary>A paved slab from just under the road up to kerb height, kerb-coloured at the sides.</summary>
    public static void Slab(MeshBuilder b, PlanRect r, float kerbHeight)
    {
        const float below = 0.2f;
        // The box reaches from −0.2 up to kerbHeight, so its underside is hidden and no gap shows
        // at the road's edge; its centre is the mean of the two.
        b.Box(r.Center + new Vector3(0, (kerbHeight - below) / 2f, 0), new Vector3(r.Width, kerbHeight + below, r.Depth),
            BoxFaceColors.Walls(Palette.Kerb, Palette.Paving));
    }

    private static (float, float) Along(StreetLine street, PlanRect r) => street.IsNorthSouth ? (r.MinZ, r.MaxZ) : (r.MinX, r.MaxX);

    private static MeshBuilder Furniture(CityBuild city, StreetLine street, List<Junction> junctions)
    {
        var layout = city.Layout;
        var b = new MeshBuilder();
        bool NearJunction(float along, float clearance) =>
            junctions.Any(j => MathF.Abs(along - AlongOf(street, j)) < HalfCrossing(street, j) + clearance);
        // Measured on the ground plane only, so the height of a site or a lamp does not matter.
        bool NearSite(Vector3 p) =>
            layout.Sites.Values.Any(s => Vector2.Distance(new Vector2(s.Position.X, s.Position.Z), new Vector2(p.X, p.Z)) < ClearOfSites);

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var towardsRoad = (street.IsNorthSouth ? Vector3.UnitX : Vector3.UnitZ) * -side;
            float facingRoad = MathF.Atan2(towardsRoad.X, towardsRoad.Z) * GameMath.Rad2Deg;
            float kerbEdge = street.Width / 2f + LampFromKerb;
            // The two sides are staggered by half a spacing: lamps start 8 m from the street's
            // start on one side and 23 m on the other.
            float first = street.Start + 8f + (side > 0 ? 0f : LampSpacing / 2f);
            for (float along = first; along <= street.End - 8f; along += LampSpacing)
            {
                var lamp = street.Point(along, side * kerbEdge) + new Vector3(0, layout.KerbHeight, 0);
                if (!NearJunction(along, 6f) && !NearSite(lamp))
                {
                    city.Place(b, lamp, facingRoad, PropGeometry.Lamp, PropGeometry.LampBody);
                    // Drawn only once a lamp stands: a quarter of lamps get a bin, and 12% of the
                    // remaining three quarters, about 9% overall, a hydrant. The number of draws
                    // varies, so a change here shifts the random choices after it.
                    if (city.Random.NextSingle() < 0.25f)
                        city.Place(b, street.Point(along + 2.5f, side * kerbEdge) + new Vector3(0, layout.KerbHeight, 0), facingRoad, PropGeometry.Bin, PropGeometry.BinBody);
                    else if (city.Random.NextSingle() < 0.12f)
                        city.Place(b, street.Point(along - 4f, side * kerbEdge) + new Vector3(0, layout.KerbHeight, 0), facingRoad, PropGeometry.Hydrant, PropGeometry.HydrantBody);
                }
                // Trees stand midway between lamps and are tested on their own: one may be planted
                // where the lamp was left out, and the last may fall too close to the street's
                // end.
                float treeAlong = along + LampSpacing / 2f;
                var tree = street.Point(treeAlong, side * (street.Width / 2f + layout.SidewalkWidth * 0.6f)) + new Vector3(0, layout.KerbHeight, 0);
                if (street.Trees && treeAlong <= street.End - 8f && !NearJunction(treeAlong, 5f) && !NearSite(tree))
                {
                    // Raised 2 cm above the pavement, whose top is at kerb height, so that the
                    // soil shows.
                    b.Plane(tree + new Vector3(0, 0.02f, 0), new Vector2(1.4f, 1.4f), new Color(0.36f, 0.28f, 0.2f));
                    city.Place(b, tree, city.Random.NextSingle() * 360f, p => PropGeometry.Tree(p, city.Random), PropGeometry.TreeBody);
                }
            }
        }

        // A street that stops short of any crossing street ends at a barrier.
        foreach (var (end, inwards) in (ReadOnlySpan<(float, float)>)[(street.Start, 1f), (street.End, -1f)])
        {
            // An end inside a crossing street's half width, give or take 0.1 m, opens onto that
            // street and must stay clear.
            if (junctions.Any(j => MathF.Abs(end - AlongOf(street, j)) <= HalfCrossing(street, j) + 0.1f)) continue;
            city.Place(b, street.Point(end + inwards * 0.4f, 0), street.IsNorthSouth ? 0f : 90f, p => PropGeometry.Barrier(p, street.Width), PropGeometry.BarrierBody(street.Width));
        }
        return b;
    }
}
