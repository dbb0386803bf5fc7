/*
 * Reads the parsed JSON in dependency order, because later checks need earlier results: street
 * entries first, then their offsets and the span of the grid, then blocks and roadside strips, and
 * last the sites. Sites are tested against a finished layout, so it is built before them and
 * filled through AddSite. Each failed check throws an error made from the node at fault, so
 * reading stops at the first problem and no half-read layout is returned. Nothing is kept between
 * calls; the shared state is constants and lookup tables.
 */
using System.Numerics;
using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>Turns the JSON of a city layout into a <see cref="CityLayout"/>, checking every field and every link.</summary>
internal static class CityLayoutReader
{
    /// <summary>
    /// Everything the city holds lies within this many metres of its centre along either axis: floats still keep
    /// millimetres out there, and the longest streets still build in well under a second.
    /// </summary>
    public const float Reach = 5000f;
    /// <summary>
    /// Counted separately for each direction, since the north–south and east–west lists are read by
    /// separate calls.
    /// </summary>
    public const int MaxStreets = 12;
    /// <summary>
    /// Measured between centre lines, so the smallest value still has to pass CheckRoomForBlocks,
    /// which takes street and sidewalk widths off it.
    /// </summary>
    public const float MinBlockSize = 20f, MaxBlockSize = 300f;
    public const float MinSidewalk = 1.5f, MaxSidewalk = 10f;
    /// <summary>Kerbs no higher than a person on foot steps up.</summary>
    public const float MinKerb = 0.05f, MaxKerb = ThirdPersonCharacter.MaxStepHeight;
    /// <summary>
    /// Traffic keeps a car's centre 3 m from the kerb, and on a two-way street 3 m to the right of the centre line too,
    /// so narrower streets would put cars on the sidewalk.
    /// </summary>
    public const float MinOneWayWidth = 6f, MinTwoWayWidth = 12f, MaxStreetWidth = 40f;
    public const int MaxLanes = 8;
    /// <summary>
    /// Compared with width divided by lanes: a 6 m one-way street may have 2 lanes (3 m each) but
    /// not 3 (2 m each).
    /// </summary>
    public const float MinLaneWidth = 2.5f;
    public const int MaxNameLength = 40;
    public const int MaxRoadside = 64, MaxSites = 64;
    /// <summary>Houses and woods are the heaviest part of a city to build: every 10 km of strips costs about 100 MB.</summary>
    public const float MaxRoadsideLength = 20000f;
    /// <summary>
    /// Bounds the heading as written, in either direction; ReadSites then wraps it into a single
    /// turn.
    /// </summary>
    public const float MaxHeading = 360f;

    /// <summary>A block needs room for its two sidewalks and a lot at least this deep.</summary>
    private const float MinimumLot = 10f;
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

    /// <summary>
    /// One table for each orientation, so a one-way direction can only run along its street: "east"
    /// is refused on a north–south street.
    /// </summary>
    private static readonly Dictionary<string, Compass> NorthSouthFlow = new() { ["north"] = Compass.North, ["south"] = Compass.South };
    private static readonly Dictionary<string, Compass> EastWestFlow = new() { ["east"] = Compass.East, ["west"] = Compass.West };

    /// <summary>
    /// A street as written, before its offset and span are known. The node is kept so that Street
    /// can read "from" and "to" later and name errors can point at the entry.
    /// </summary>
    private sealed record StreetEntry(ContentNode Node, string Name, float Width, int Lanes, Compass? OneWay, bool Trees);

    public static CityLayout Read(ContentNode root)
    {
        root.AllowOnly("seed", "blockSize", "sidewalkWidth", "kerbHeight", "streets", "blocks", "roadside", "sites");
        int seed = root.Required("seed").Integer(int.MinValue, int.MaxValue);
        var blockSizeNode = root.Required("blockSize");
        float blockSize = blockSizeNode.Number(MinBlockSize, MaxBlockSize);
        float sidewalk = root.Required("sidewalkWidth").Number(MinSidewalk, MaxSidewalk);
        float kerb = root.Required("kerbHeight").Number(MinKerb, MaxKerb);

        var streetsNode = root.Required("streets").AllowOnly("northSouth", "eastWest");
        // The order of the list is the position in the grid: the first north–south street becomes
        // the westernmost, and the first east–west street the southernmost.
        var nsSpecs = ReadEntries(streetsNode.Required("northSouth"), NorthSouthFlow);
        var ewSpecs = ReadEntries(streetsNode.Required("eastWest"), EastWestFlow);
        CheckNamesUnique([.. nsSpecs, .. ewSpecs]);
        CheckRoomForBlocks(blockSizeNode, blockSize, sidewalk, nsSpecs);
        CheckRoomForBlocks(blockSizeNode, blockSize, sidewalk, ewSpecs);

        // The largest grid (12 streets 300 m apart) stays well inside the reach; only streets running on can leave it.
        var nsOffsets = Offsets(nsSpecs.Count, blockSize);
        var ewOffsets = Offsets(ewSpecs.Count, blockSize);
        // Streets run across the whole grid unless they say they go further.
        var ewSpan = (ewOffsets[0] - ewSpecs[0].Width / 2f, ewOffsets[^1] + ewSpecs[^1].Width / 2f);
        // The x range the north–south streets cover, outer edge to outer edge, which is how far
        // east–west streets must run. Three 12 m streets 100 m apart give -106 to 106.
        var nsSpan = (nsOffsets[0] - nsSpecs[0].Width / 2f, nsOffsets[^1] + nsSpecs[^1].Width / 2f);
        // Each street gets the span of the streets that cross it, not of its own group. ToList
        // runs the "from" and "to" checks here, before any block is read.
        var northSouth = nsSpecs.Select((s, i) => Street(s, StreetOrientation.NorthSouth, nsOffsets[i], ewSpan)).ToList();
        var eastWest = ewSpecs.Select((s, i) => Street(s, StreetOrientation.EastWest, ewOffsets[i], nsSpan)).ToList();

        var blocks = ReadBlocks(root.Required("blocks"), northSouth, eastWest, sidewalk);
        var streets = northSouth.Concat(eastWest).ToList();
        // The only top-level field that may be missing; without it the city has no strips.
        var roadside = root.Optional("roadside") is { } roadsideNode ? ReadRoadside(roadsideNode, streets, nsSpan, ewSpan) : [];

        var layout = new CityLayout(seed, blockSize, sidewalk, kerb, northSouth, eastWest, blocks, roadside);
        // Must follow the blocks: placing a site asks the layout for its streets, its surface
        // height and the hospital block.
        ReadSites(root.Required("sites"), layout);
        return layout;
    }

    private static List<StreetEntry> ReadEntries(ContentNode list, IReadOnlyDictionary<string, Compass> flows)
    {
        var entries = new List<StreetEntry>();
        // At least two streets in each direction, so there is always a first and a last offset and
        // at least one square for a block.
        foreach (var item in list.Items(2, MaxStreets, "streets"))
        {
            item.AllowOnly("name", "width", "lanes", "oneWay", "from", "to", "trees");
            string name = item.Required("name").Text(MaxNameLength);
            var widthNode = item.Required("width");
            float width = widthNode.Number(MinOneWayWidth, MaxStreetWidth);
            var lanesNode = item.Required("lanes");
            int lanes = lanesNode.Integer(1, MaxLanes);
            if (width / lanes < MinLaneWidth) throw lanesNode.Error($"leaves less than {MinLaneWidth} m for each lane of a {width} m street");
            // Null means two-way, which brings in the larger minimum width below.
            var oneWay = item.Optional("oneWay")?.Choice(flows);
            if (oneWay is null && width < MinTwoWayWidth)
                throw widthNode.Error($"must be at least {MinTwoWayWidth} m for a two-way street; make it wider, or one-way with \"oneWay\"");
            entries.Add(new StreetEntry(item, name, width, lanes, oneWay, item.Optional("trees")?.Flag() ?? false));
        }
        return entries;
    }

    private static void CheckNamesUnique(List<StreetEntry> entries)
    {
        // Case is ignored because roadside strips look streets up that way; names differing only
        // in case would make the lookup ambiguous.
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var s in entries)
            if (!seen.Add(s.Name)) throw s.Node.Required("name").Error($"{MessageText.Quote(s.Name)} is used by another street");
    }

    private static void CheckRoomForBlocks(ContentNode blockSizeNode, float blockSize, float sidewalk, List<StreetEntry> entries)
    {
        for (int i = 1; i < entries.Count; i++)
        {
            // Half of each bounding street, both sidewalks and the smallest lot. Streets of 12 m
            // and 14 m with 3 m sidewalks need 13 + 6 + 10 = 29 m.
            float needed = (entries[i - 1].Width + entries[i].Width) / 2f + 2f * sidewalk + MinimumLot;
            if (blockSize < needed)
                throw blockSizeNode.Error($"leaves no room for a block between {MessageText.Escape(entries[i - 1].Name)} and " +
                    $"{MessageText.Escape(entries[i].Name)} (needs {needed} m or more)");
        }
    }

    /// <summary>
    /// Ascending and centred on zero: 4 streets at 100 m give -150, -50, 50, 150, and 3 give -100,
    /// 0, 100. Block lookup relies on the ascending order.
    /// </summary>
    private static float[] Offsets(int count, float blockSize) =>
        Enumerable.Range(0, count).Select(i => (i - (count - 1) / 2f) * blockSize).ToArray();

    private static StreetLine Street(StreetEntry entry, StreetOrientation orientation, float offset, (float Start, float End) grid)
    {
        var fromNode = entry.Node.Optional("from");
        var toNode = entry.Node.Optional("to");
        float start = fromNode?.Number(-Reach, Reach) ?? grid.Start;
        float end = toNode?.Number(-Reach, Reach) ?? grid.End;
        // A street that stopped inside the grid would leave blocks without an edge.
        if (fromNode is { } f && start > grid.Start) throw f.Error($"must be {grid.Start} or less: streets cross the whole grid");
        // The end may equal the grid's edge or go past it. When "to" is left out, the end is that
        // edge, so there is nothing to check.
        if (toNode is { } t && end < grid.End) throw t.Error($"must be {grid.End} or more: streets cross the whole grid");
        return new StreetLine(entry.Name, orientation, offset, entry.Width, entry.Lanes, entry.OneWay, start, end, entry.Trees);
    }

    private static List<CityBlock> ReadBlocks(ContentNode list, List<StreetLine> northSouth, List<StreetLine> eastWest, float sidewalk)
    {
        var blocks = new List<CityBlock>();
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        var cells = new HashSet<(int, int)>();
        // The list may be shorter than the number of squares; a square nobody names simply has no
        // block.
        foreach (var item in list.Items(1, (northSouth.Count - 1) * (eastWest.Count - 1), "blocks (one a square of the grid)"))
        {
            item.AllowOnly("name", "column", "row", "use");
            var nameNode = item.Required("name");
            string name = nameNode.Text(MaxNameLength);
            if (!names.Add(name)) throw nameNode.Error($"{MessageText.Quote(name)} is used by another block");
            // Columns and rows count from 1, so column 1 lies between streets 0 and 1 of the list,
            // and one less than the street count is the last.
            int column = item.Required("column").Integer(1, northSouth.Count - 1);
            var rowNode = item.Required("row");
            int row = rowNode.Integer(1, eastWest.Count - 1);
            if (!cells.Add((column, row))) throw rowNode.Error($"puts a second block on column {column}, row {row}");
            var useNode = item.Required("use");
            var use = useNode.Choice(BlockUses);
            StreetLine west = northSouth[column - 1], east = northSouth[column], south = eastWest[row - 1], north = eastWest[row];
            // Runs from roadway edge to roadway edge, so the block's area includes its sidewalks.
            var area = new PlanRect(west.Offset + west.Width / 2f, south.Offset + south.Width / 2f,
                east.Offset - east.Width / 2f, north.Offset - north.Width / 2f);
            if (use == BlockUse.Hospital && blocks.Any(b => b.Use == BlockUse.Hospital))
                throw useNode.Error("names a second hospital block; the city has one");
            // The sidewalks come off the shorter side. A 48 m block with 3 m sidewalks leaves 42 m
            // and passes; with 5 m ones it leaves 38 m and is refused.
            if (use == BlockUse.Hospital && MathF.Min(area.Width, area.Depth) - 2f * sidewalk < MinimumHospitalLot)
                throw useNode.Error($"needs a lot of at least {MinimumHospitalLot} m by {MinimumHospitalLot} m inside its sidewalks; make the block size larger");
            blocks.Add(new CityBlock(name, column, row, use, area));
        }
        // CityLayout.Hospital takes the first hospital block and would throw without one, so its
        // presence is settled here.
        if (!blocks.Any(b => b.Use == BlockUse.Hospital)) throw list.Error("must include a block whose use is \"hospital\"");
        return blocks;
    }

    private static List<RoadsideStrip> ReadRoadside(ContentNode list, List<StreetLine> streets, (float Start, float End) nsSpan,
        (float Start, float End) ewSpan)
    {
        var strips = new List<RoadsideStrip>();
        foreach (var item in list.Items(0, MaxRoadside, "strips"))
        {
            item.AllowOnly("street", "from", "to", "use");
            var streetNode = item.Required("street");
            string name = streetNode.Text(MaxNameLength);
            var street = streets.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) ??
                         throw streetNode.Error($"names no street: {MessageText.Quote(name)}");
            var fromNode = item.Required("from");
            var toNode = item.Required("to");
            float from = fromNode.Number(-Reach, Reach), to = toNode.Number(-Reach, Reach);
            string streetName = MessageText.Escape(street.Name);
            if (to <= from) throw toNode.Error($"must be greater than \"from\" ({from})");
            if (from < street.Start) throw fromNode.Error($"must not be before the start of {streetName} ({street.Start})");
            if (to > street.End) throw toNode.Error($"must not be past the end of {streetName} ({street.End})");
            // Positions along a north–south street are z values, which the east–west streets
            // bound, and the other way round.
            var grid = street.IsNorthSouth ? ewSpan : nsSpan;
            // Strict comparisons let a strip touch the grid: with an edge at 106, a strip from 106
            // to 300 passes and one from 100 to 300 does not.
            if (from < grid.End && to > grid.Start)
                throw fromNode.Error($"puts the roadside inside the grid ({grid.Start} to {grid.End} along {streetName})");
            if (strips.FirstOrDefault(o => o.Street == street && from < o.To && to > o.From) is { } other)
                throw fromNode.Error($"overlaps another roadside strip of {streetName} ({other.From} to {other.To})");
            // The limit is on the sum over all streets, with this strip counted before it is
            // added.
            if (strips.Sum(o => o.To - o.From) + (to - from) > MaxRoadsideLength)
                throw toNode.Error($"makes the roadside strips longer than {MaxRoadsideLength} m in all");
            strips.Add(new RoadsideStrip(street, from, to, item.Required("use").Choice(RoadsideUses)));
        }
        return strips;
    }

    private static void ReadSites(ContentNode sitesNode, CityLayout layout)
    {
        // Checks that the ids the game relies on are present before any site is read; the loop
        // below also accepts further ids.
        foreach (string id in CitySite.RequiredIds) sitesNode.Required(id);
        foreach (var (id, node) in sitesNode.Properties(MaxSites, "sites"))
        {
            if (id.Length > MaxNameLength || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))
                throw node.Error($"must be named with at most {MaxNameLength} letters, digits, \"-\" and \"_\"");
            node.AllowOnly("x", "z", "heading", "name");
            float x = node.Required("x").Number(-Reach, Reach), z = node.Required("z").Number(-Reach, Reach);
            // Negative headings are allowed and wrapped, so -90 is stored as 270.
            float heading = GameMath.Repeat(node.Required("heading").Number(-MaxHeading, MaxHeading), 360f);
            string? name = node.Optional("name")?.Text(MaxNameLength);
            // Where streets cross, StreetAt returns the first match, and north–south streets come
            // first in its list.
            var street = layout.StreetAt(x, z) ?? throw node.Error($"is not on a street or its sidewalk (x {x}, z {z})");
            var hospital = layout.Hospital.Area;
            // The hospital block starts at the roadway's edge, so half the street's width is the
            // near half of the road: on a 12 m street the drop-off must be within 6 m of the
            // block.
            if (id == CitySite.HospitalDropOff && (!layout.IsOnRoadway(x, z) || hospital.DistanceTo(x, z) > street.Width / 2f))
                throw node.Error($"must be on the roadway of {MessageText.Escape(street.Name)} on the hospital's side (the hospital " +
                    $"block ends at x {hospital.MinX} to {hospital.MaxX}, z {hospital.MinZ} to {hospital.MaxZ})");
            // The file gives no height; it comes from the layout, 0 on a roadway and kerb height
            // on a sidewalk.
            layout.AddSite(new CitySite(id, name, new Vector3(x, layout.SurfaceHeight(x, z), z), heading));
        }
    }
}
