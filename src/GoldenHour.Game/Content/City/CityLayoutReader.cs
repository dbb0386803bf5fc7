using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>Turns the JSON of a city layout into a <see cref="CityLayout"/>, checking every field and every link.</summary>
internal static class CityLayoutReader
{
    /// <summary>A block needs room for its two sidewalks and a lot at least this deep.</summary>
    private const float MinimumLot = 10f;
    private const float MinimumLaneWidth = 2.5f;
    /// <summary>The hospital needs room for its forecourt, main building and ward tower.</summary>
    private const float MinimumHospitalLot = 40f;

    private static readonly Dictionary<string, BlockUse> BlockUses = new()
    {
        ["buildings"] = BlockUse.Buildings,
        ["park"] = BlockUse.Park,
        ["hospital"] = BlockUse.Hospital,
        ["plaza"] = BlockUse.Plaza,
    };

    private static readonly Dictionary<string, RoadsideUse> RoadsideUses = new()
    {
        ["houses"] = RoadsideUse.Houses,
        ["trees"] = RoadsideUse.Trees,
    };

    private static readonly Dictionary<string, Compass> NorthSouthFlow = new() { ["north"] = Compass.North, ["south"] = Compass.South };
    private static readonly Dictionary<string, Compass> EastWestFlow = new() { ["east"] = Compass.East, ["west"] = Compass.West };

    private sealed record StreetEntry(ContentNode Node, string Name, float Width, int Lanes, Compass? OneWay, bool Trees);

    public static CityLayout Read(ContentNode root)
    {
        root.AllowOnly("seed", "blockSize", "sidewalkWidth", "kerbHeight", "streets", "blocks", "roadside", "sites");
        int seed = root.Required("seed").Integer(int.MinValue, int.MaxValue);
        var blockSizeNode = root.Required("blockSize");
        float blockSize = blockSizeNode.PositiveNumber();
        float sidewalk = root.Required("sidewalkWidth").PositiveNumber();
        float kerb = root.Required("kerbHeight").PositiveNumber();

        var streetsNode = root.Required("streets").AllowOnly("northSouth", "eastWest");
        var nsNode = streetsNode.Required("northSouth");
        var ewNode = streetsNode.Required("eastWest");
        var nsSpecs = ReadEntries(nsNode, NorthSouthFlow);
        var ewSpecs = ReadEntries(ewNode, EastWestFlow);
        CheckNamesUnique([.. nsSpecs, .. ewSpecs]);
        CheckRoomForBlocks(blockSizeNode, blockSize, sidewalk, nsSpecs);
        CheckRoomForBlocks(blockSizeNode, blockSize, sidewalk, ewSpecs);

        var nsOffsets = Offsets(nsSpecs.Count, blockSize);
        var ewOffsets = Offsets(ewSpecs.Count, blockSize);
        // Streets run across the whole grid unless they say they go further.
        var ewSpan = (ewOffsets[0] - ewSpecs[0].Width / 2f, ewOffsets[^1] + ewSpecs[^1].Width / 2f);
        var nsSpan = (nsOffsets[0] - nsSpecs[0].Width / 2f, nsOffsets[^1] + nsSpecs[^1].Width / 2f);
        var northSouth = nsSpecs.Select((s, i) => Street(s, StreetOrientation.NorthSouth, nsOffsets[i], ewSpan)).ToList();
        var eastWest = ewSpecs.Select((s, i) => Street(s, StreetOrientation.EastWest, ewOffsets[i], nsSpan)).ToList();

        var blocksNode = root.Required("blocks");
        var blocks = ReadBlocks(blocksNode, northSouth, eastWest, sidewalk);
        var streets = northSouth.Concat(eastWest).ToList();
        var roadside = root.Optional("roadside") is { } roadsideNode ? ReadRoadside(roadsideNode, streets, nsSpan, ewSpan) : [];

        var layout = new CityLayout(seed, blockSize, sidewalk, kerb, northSouth, eastWest, blocks, roadside);
        ReadSites(root.Required("sites"), layout);
        return layout;
    }

    private static List<StreetEntry> ReadEntries(ContentNode list, IReadOnlyDictionary<string, Compass> flows)
    {
        var entries = new List<StreetEntry>();
        foreach (var item in list.Items())
        {
            item.AllowOnly("name", "width", "lanes", "oneWay", "from", "to", "trees");
            float width = item.Required("width").PositiveNumber();
            var lanesNode = item.Required("lanes");
            int lanes = lanesNode.Integer(1, 8);
            if (width / lanes < MinimumLaneWidth) throw lanesNode.Error($"leaves less than {MinimumLaneWidth} m for each lane of a {width} m street");
            entries.Add(new StreetEntry(item, item.Required("name").Text(), width, lanes, item.Optional("oneWay")?.Choice(flows),
                item.Optional("trees")?.Flag() ?? false));
        }
        if (entries.Count < 2) throw list.Error("must list at least 2 streets to make a grid");
        return entries;
    }

    private static void CheckNamesUnique(List<StreetEntry> entries)
    {
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var s in entries)
            if (!seen.Add(s.Name)) throw s.Node.Required("name").Error($"\"{s.Name}\" is used by another street");
    }

    private static void CheckRoomForBlocks(ContentNode blockSizeNode, float blockSize, float sidewalk, List<StreetEntry> entries)
    {
        for (int i = 1; i < entries.Count; i++)
        {
            float needed = (entries[i - 1].Width + entries[i].Width) / 2f + 2f * sidewalk + MinimumLot;
            if (blockSize < needed)
                throw blockSizeNode.Error($"leaves no room for a block between {entries[i - 1].Name} and {entries[i].Name} (needs {needed} m or more)");
        }
    }

    private static float[] Offsets(int count, float blockSize) =>
        Enumerable.Range(0, count).Select(i => (i - (count - 1) / 2f) * blockSize).ToArray();

    private static StreetLine Street(StreetEntry entry, StreetOrientation orientation, float offset, (float Start, float End) grid)
    {
        var fromNode = entry.Node.Optional("from");
        var toNode = entry.Node.Optional("to");
        float start = fromNode?.Number() ?? grid.Start;
        float end = toNode?.Number() ?? grid.End;
        // A street that stopped inside the grid would leave blocks without an edge.
        if (fromNode is { } f && start > grid.Start) throw f.Error($"must be {grid.Start} or less: streets cross the whole grid");
        if (toNode is { } t && end < grid.End) throw t.Error($"must be {grid.End} or more: streets cross the whole grid");
        return new StreetLine(entry.Name, orientation, offset, entry.Width, entry.Lanes, entry.OneWay, start, end, entry.Trees);
    }

    private static List<CityBlock> ReadBlocks(ContentNode list, List<StreetLine> northSouth, List<StreetLine> eastWest, float sidewalk)
    {
        var blocks = new List<CityBlock>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var cells = new HashSet<(int, int)>();
        foreach (var item in list.Items())
        {
            item.AllowOnly("name", "column", "row", "use");
            var nameNode = item.Required("name");
            string name = nameNode.Text();
            if (!names.Add(name)) throw nameNode.Error($"\"{name}\" is used by another block");
            int column = item.Required("column").Integer(1, northSouth.Count - 1);
            var rowNode = item.Required("row");
            int row = rowNode.Integer(1, eastWest.Count - 1);
            if (!cells.Add((column, row))) throw rowNode.Error($"puts a second block on column {column}, row {row}");
            var useNode = item.Required("use");
            var use = useNode.Choice(BlockUses);
            StreetLine west = northSouth[column - 1], east = northSouth[column], south = eastWest[row - 1], north = eastWest[row];
            var area = new PlanRect(west.Offset + west.Width / 2f, south.Offset + south.Width / 2f,
                east.Offset - east.Width / 2f, north.Offset - north.Width / 2f);
            if (use == BlockUse.Hospital && blocks.Any(b => b.Use == BlockUse.Hospital))
                throw useNode.Error("names a second hospital block; the city has one");
            if (use == BlockUse.Hospital && MathF.Min(area.Width, area.Depth) - 2f * sidewalk < MinimumHospitalLot)
                throw useNode.Error($"needs a lot of at least {MinimumHospitalLot} m by {MinimumHospitalLot} m inside its sidewalks; make the block size larger");
            blocks.Add(new CityBlock(name, column, row, use, area));
        }
        if (!blocks.Any(b => b.Use == BlockUse.Hospital)) throw list.Error("must include a block whose use is \"hospital\"");
        return blocks;
    }

    private static List<RoadsideStrip> ReadRoadside(ContentNode list, List<StreetLine> streets, (float Start, float End) nsSpan,
        (float Start, float End) ewSpan)
    {
        var strips = new List<RoadsideStrip>();
        foreach (var item in list.Items())
        {
            item.AllowOnly("street", "from", "to", "use");
            var streetNode = item.Required("street");
            string name = streetNode.Text();
            var street = streets.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) ??
                         throw streetNode.Error($"names no street: \"{name}\"");
            var fromNode = item.Required("from");
            var toNode = item.Required("to");
            float from = fromNode.Number(), to = toNode.Number();
            if (to <= from) throw toNode.Error($"must be greater than \"from\" ({from})");
            if (from < street.Start) throw fromNode.Error($"must not be before the start of {street.Name} ({street.Start})");
            if (to > street.End) throw toNode.Error($"must not be past the end of {street.Name} ({street.End})");
            var grid = street.IsNorthSouth ? ewSpan : nsSpan;
            if (from < grid.End && to > grid.Start)
                throw fromNode.Error($"puts the roadside inside the grid ({grid.Start} to {grid.End} along {street.Name})");
            strips.Add(new RoadsideStrip(street, from, to, item.Required("use").Choice(RoadsideUses)));
        }
        return strips;
    }

    private static void ReadSites(ContentNode sitesNode, CityLayout layout)
    {
        foreach (string id in CitySite.RequiredIds) sitesNode.Required(id);
        foreach (var (id, node) in sitesNode.Properties())
        {
            node.AllowOnly("x", "z", "heading", "name");
            float x = node.Required("x").Number(), z = node.Required("z").Number();
            float heading = GameMath.Repeat(node.Required("heading").Number(), 360f);
            string? name = node.Optional("name")?.Text();
            var street = layout.StreetAt(x, z) ?? throw node.Error($"is not on a street or its sidewalk (x {x}, z {z})");
            if (id == CitySite.HospitalDropOff &&
                (!layout.IsOnRoadway(x, z) || layout.Hospital.Area.DistanceTo(x, z) > street.Width / 2f))
                throw node.Error($"must be on the roadway of {street.Name} on the hospital's side (the hospital block ends at x {layout.Hospital.Area.MinX} to {layout.Hospital.Area.MaxX}, z {layout.Hospital.Area.MinZ} to {layout.Hospital.Area.MaxZ})");
            layout.AddSite(new CitySite(id, name, new Vector3(x, layout.SurfaceHeight(x, z), z), heading));
        }
    }
}
