using System.Numerics;

namespace GoldenHour.Game.Content;

/// <summary>
/// The city as data, read from city.json: a grid of straight streets (north–south streets west to
/// east, east–west streets south to north, neighbouring centre lines <see cref="BlockSize"/> apart and the grid
/// centred on the origin), named blocks between them, streets running on past the grid with their roadside,
/// and named sites. Everything else — junctions, crossings, sidewalks, lanes — is derived from these.
/// </summary>
public sealed class CityLayout
{
    private readonly Dictionary<string, CitySite> sites = [];

    internal CityLayout(int seed, float blockSize, float sidewalkWidth, float kerbHeight, IReadOnlyList<StreetLine> northSouth,
        IReadOnlyList<StreetLine> eastWest, IReadOnlyList<CityBlock> blocks, IReadOnlyList<RoadsideStrip> roadside)
    {
        Seed = seed;
        BlockSize = blockSize;
        SidewalkWidth = sidewalkWidth;
        KerbHeight = kerbHeight;
        NorthSouthStreets = northSouth;
        EastWestStreets = eastWest;
        Streets = [.. northSouth, .. eastWest];
        Blocks = blocks;
        Roadside = roadside;
        Junctions = FindJunctions(northSouth, eastWest);
        GridArea = new PlanRect(northSouth[0].Offset - northSouth[0].Width / 2f, eastWest[0].Offset - eastWest[0].Width / 2f,
            northSouth[^1].Offset + northSouth[^1].Width / 2f, eastWest[^1].Offset + eastWest[^1].Width / 2f);
        Extent = Streets.Select(s => s.Area(-s.Width / 2f - sidewalkWidth, s.Width / 2f + sidewalkWidth, s.Start, s.End))
            .Aggregate((a, b) => new PlanRect(MathF.Min(a.MinX, b.MinX), MathF.Min(a.MinZ, b.MinZ), MathF.Max(a.MaxX, b.MaxX), MathF.Max(a.MaxZ, b.MaxZ)));
    }

    /// <summary>Seeds the random choices of the builder (heights, colours, roofs, trees).</summary>
    public int Seed { get; }

    /// <summary>Distance between neighbouring centre lines; a block is this minus half of each bounding street.</summary>
    public float BlockSize { get; }
    public float SidewalkWidth { get; }
    /// <summary>How far sidewalks and blocks stand above the road surface (y = 0).</summary>
    public float KerbHeight { get; }

    public IReadOnlyList<StreetLine> NorthSouthStreets { get; }
    public IReadOnlyList<StreetLine> EastWestStreets { get; }
    public IReadOnlyList<StreetLine> Streets { get; }
    public IReadOnlyList<CityBlock> Blocks { get; }
    public IReadOnlyList<RoadsideStrip> Roadside { get; }
    public IReadOnlyList<Junction> Junctions { get; }
    public IReadOnlyDictionary<string, CitySite> Sites => sites;

    /// <summary>The grid from its outer kerbs: the streets around the edge are inside it.</summary>
    public PlanRect GridArea { get; }

    /// <summary>Everything paved: every street with its sidewalks.</summary>
    public PlanRect Extent { get; }

    public CityBlock Hospital => Blocks.First(b => b.Use == BlockUse.Hospital);

    public const string FileName = "city.json";

    /// <summary>Reads a layout file; a broken one throws a <see cref="ContentException"/> naming the file, line and field.</summary>
    public static CityLayout Load(ContentFile file)
    {
        using var document = ContentDocument.Load(file.Path, file.Name);
        return CityLayoutReader.Read(document.Root);
    }

    /// <summary>Reads layout JSON; <paramref name="fileName"/> is what error messages call it.</summary>
    public static CityLayout Parse(string json, string fileName)
    {
        using var document = ContentDocument.Parse(json, fileName);
        return CityLayoutReader.Read(document.Root);
    }

    public CitySite Site(string id) =>
        sites.TryGetValue(id, out var site) ? site : throw new KeyNotFoundException($"the city has no site \"{id}\"");

    public StreetLine Street(string name) =>
        Streets.FirstOrDefault(s => s.Name == name) ?? throw new KeyNotFoundException($"the city has no street \"{name}\"");

    /// <summary>The street whose roadway or sidewalks hold the point, or null.</summary>
    public StreetLine? StreetAt(float x, float z)
    {
        foreach (var s in Streets)
        {
            float reach = s.Width / 2f + SidewalkWidth;
            float along = s.AlongOf(x, z);
            if (MathF.Abs(s.AcrossOf(x, z)) <= reach && along >= s.Start - SidewalkWidth && along <= s.End + SidewalkWidth) return s;
        }
        return null;
    }

    public bool IsOnRoadway(float x, float z) => Streets.Any(s => s.Roadway.Contains(x, z));

    /// <summary>The height of the ground a person stands on: the road at 0, sidewalks and blocks at kerb height.</summary>
    public float SurfaceHeight(float x, float z)
    {
        if (IsOnRoadway(x, z)) return 0f;
        return StreetAt(x, z) is not null || Blocks.Any(b => b.Area.Contains(x, z)) ? KerbHeight : 0f;
    }

    internal void AddSite(CitySite site) => sites.Add(site.Id, site);

    private static List<Junction> FindJunctions(IReadOnlyList<StreetLine> northSouth, IReadOnlyList<StreetLine> eastWest)
    {
        var result = new List<Junction>();
        foreach (var ns in northSouth)
            foreach (var ew in eastWest)
            {
                if (ew.Offset < ns.Start || ew.Offset > ns.End || ns.Offset < ew.Start || ns.Offset > ew.End) continue;
                // An arm counts once the street goes on for more than a metre past the crossing's square.
                var arms = new List<Compass>();
                if (ns.End > ew.Offset + ew.Width / 2f + 1f) arms.Add(Compass.North);
                if (ew.End > ns.Offset + ns.Width / 2f + 1f) arms.Add(Compass.East);
                if (ns.Start < ew.Offset - ew.Width / 2f - 1f) arms.Add(Compass.South);
                if (ew.Start < ns.Offset - ns.Width / 2f - 1f) arms.Add(Compass.West);
                result.Add(new Junction(new Vector3(ns.Offset, 0, ew.Offset), ns, ew, arms));
            }
        return result;
    }
}
