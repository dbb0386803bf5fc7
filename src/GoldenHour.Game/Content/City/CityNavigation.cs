using System.Numerics;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// The level's navigation mesh, derived from the city layout: "Walkable" sidewalks, blocks (park, plaza, lots and
/// courtyards) outside buildings and the big solid props, and the zebra crossings at junction arms; "Jump" roadways and
/// junction squares. Everything is rectangles: each street's roadway cut at its junctions and crossings, each
/// pavement cut round what stands on it into strips merged back wherever they line up.
/// </summary>
public static class CityNavigation
{
    public const int Walkable = 0, NotWalkable = 1, Jump = 2;

    /// <summary>
    /// A metre on foot costs three on the road, so a route allowed on both (the GPS route) keeps to the roads and uses
    /// pavement only to reach them; routes on foot alone are unaffected.
    /// </summary>
    public static IReadOnlyList<NavMeshArea> Areas { get; } =
        [new NavMeshArea("Walkable", 3f), new NavMeshArea("Not Walkable", 1f), new NavMeshArea("Jump", 1f)];

    /// <summary>Props big enough that walkers must not be sent through them; lamps, trees and bins are simply bumped round.</summary>
    private static readonly HashSet<string> SolidProps = ["Hedge", "Fountain", "Planter", "Stall"];

    /// <summary>Strips thinner than this are left out: nobody walks between two walls that close.</summary>
    private const float Sliver = 0.05f;

    public static NavMesh Build(City city)
    {
        var solids = city.Buildings.Select(b => Footprint(b.Box))
            .Concat(city.Props.Where(p => SolidProps.Contains(p.Kind)).Select(Footprint))
            .ToList();
        return Build(city.Layout, solids);
    }

    internal static NavMesh Build(CityLayout layout, IReadOnlyList<PlanRect> solids)
    {
        var mesh = new NavMeshBuilder(Areas);
        foreach (var street in layout.Streets) Roadway(mesh, layout, street);
        foreach (var j in layout.Junctions)
            Add(mesh, new PlanRect(j.NorthSouth.Offset - j.NorthSouth.Width / 2f, j.EastWest.Offset - j.EastWest.Width / 2f,
                j.NorthSouth.Offset + j.NorthSouth.Width / 2f, j.EastWest.Offset + j.EastWest.Width / 2f), 0f, Jump);

        // Street sidewalks overlap at the outer corners; each later one gives way to those already laid.
        var paved = new List<PlanRect>();
        foreach (var street in layout.Streets)
            foreach (var sidewalk in StreetBuilder.SidewalkAreas(layout, street))
            {
                var pieces = Subtract(sidewalk, [.. paved, .. solids]);
                paved.AddRange(pieces);
                foreach (var piece in pieces) Add(mesh, piece, layout.KerbHeight, Walkable);
            }
        foreach (var block in layout.Blocks)
            foreach (var piece in Subtract(block.Area, solids))
                Add(mesh, piece, layout.KerbHeight, Walkable);
        return mesh.Build();
    }

    /// <summary>A street's roadway less the junction squares (added once, by the junctions), split into road and crossings.</summary>
    private static void Roadway(NavMeshBuilder mesh, CityLayout layout, StreetLine street)
    {
        float half = street.Width / 2f;
        var squares = new List<(float, float)>();
        var crossings = new List<(float From, float To)>();
        foreach (var j in layout.Junctions.Where(j => j.NorthSouth == street || j.EastWest == street))
        {
            float centre = street.AlongOf(j.Center.X, j.Center.Z);
            float reach = (street == j.NorthSouth ? j.EastWest : j.NorthSouth).Width / 2f;
            squares.Add((centre - reach, centre + reach));
            foreach (var arm in j.Arms.Where(a => j.StreetOf(a) == street))
            {
                float sign = arm is Compass.North or Compass.East ? 1f : -1f;
                float near = centre + sign * (reach + StreetBuilder.CrossingGap), far = near + sign * StreetBuilder.CrossingLength;
                float from = MathF.Max(street.Start, MathF.Min(near, far)), to = MathF.Min(street.End, MathF.Max(near, far));
                if (to - from > Sliver) crossings.Add((from, to));
            }
        }
        foreach (var (from, to) in Intervals.Subtract(street.Start, street.End, [.. squares, .. crossings]))
            if (to - from > Sliver) Add(mesh, street.Area(-half, half, from, to), 0f, Jump);
        foreach (var (from, to) in crossings) Add(mesh, street.Area(-half, half, from, to), 0f, Walkable);
    }

    private static void Add(NavMeshBuilder mesh, PlanRect r, float height, int area) =>
        mesh.AddRectangle(r.MinX, r.MinZ, r.MaxX, r.MaxZ, height, area);

    /// <summary>
    /// What is left of a rectangle once others are cut out, as rectangles: strips between the holes' sides along x,
    /// each cut along z, and neighbouring strips with the same z span joined again.
    /// </summary>
    private static List<PlanRect> Subtract(PlanRect region, IReadOnlyList<PlanRect> holes)
    {
        var cutting = holes.Where(h => h.Overlaps(region)).ToList();
        if (cutting.Count == 0) return [region];
        var xs = cutting.SelectMany(h => new[] { h.MinX, h.MaxX }).Where(x => x > region.MinX && x < region.MaxX)
            .Append(region.MinX).Append(region.MaxX).Distinct().Order().ToList();
        var result = new List<PlanRect>();
        var open = new Dictionary<(float, float), PlanRect>();
        for (int i = 0; i + 1 < xs.Count; i++)
        {
            float x0 = xs[i], x1 = xs[i + 1];
            if (x1 - x0 <= Sliver) continue;
            var spans = Intervals.Subtract(region.MinZ, region.MaxZ,
                    cutting.Where(h => h.MinX < x1 - Sliver && h.MaxX > x0 + Sliver).Select(h => (h.MinZ, h.MaxZ)))
                .Where(s => s.To - s.From > Sliver).ToHashSet();
            foreach (var (span, strip) in open.Where(o => !spans.Contains(o.Key) || o.Value.MaxX < x0).ToList())
            {
                result.Add(strip);
                open.Remove(span);
            }
            foreach (var span in spans)
                open[span] = open.TryGetValue(span, out var strip) ? strip with { MaxX = x1 } : new PlanRect(x0, span.From, x1, span.To);
        }
        result.AddRange(open.Values);
        return result;
    }

    private static PlanRect Footprint(Bounds box) => new(box.Min.X, box.Min.Z, box.Max.X, box.Max.Z);

    private static PlanRect Footprint(PropFootprint prop)
    {
        var box = new Bounds(-prop.Size / 2f, prop.Size / 2f)
            .Transformed(Matrix4x4.CreateFromQuaternion(prop.Rotation) * Matrix4x4.CreateTranslation(prop.Center));
        return Footprint(box);
    }
}
