/*
 * Parses the small city of CityFixture and checks the derived grid, junctions, sites and surface
 * heights, then breaks it in many ways and checks the refusal. A refusal must be a
 * ContentException that starts with the file name and line, names the field, and shows nothing
 * unprintable. Expected lines come from CityFixture.LineOf on the broken text, so they follow the
 * fixture when it changes. The last tests cover line endings, broken bytes, odd file names,
 * missing sites and missing files.
 */
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class CityLayoutTests
{
    /// <summary>
    /// Passes the fixture's file name, which the error messages are expected to begin with.
    /// </summary>
    private static CityLayout Parse(string json) => CityLayout.Parse(json, CityFixture.FileName);

    [Fact]
    public void A_good_file_gives_the_grid_its_blocks_junctions_and_sites()
    {
        var layout = Parse(CityFixture.Json);

        Assert.Equal(7, layout.Seed);
        // Three streets 60 m apart are centred on zero.
        Assert.Equal([-60f, 0f, 60f], layout.NorthSouthStreets.Select(s => s.Offset));
        // The outer streets' centre lines lie at 60 and half their 12 m width is added: 66.
        Assert.Equal(new PlanRect(-66, -66, 66, 66), layout.GridArea);
        var longRoad = layout.Street("Long Road");
        Assert.Equal(1200f, longRoad.Length);
        // 16 m shared by 4 lanes.
        Assert.Equal(4f, longRoad.LaneWidth);
        // A street without "from" and "to" runs to the outer edge of the grid.
        Assert.Equal((-66f, 66f), (layout.Street("West Street").Start, layout.Street("West Street").End));
        Assert.Equal(Compass.North, layout.Street("East Street").OneWay);
        Assert.Null(layout.Street("Mid Street").OneWay);

        // The hospital block runs kerb to kerb between Mid and East Street, South of North Road.
        Assert.Equal(new PlanRect(6, 8, 54, 54), layout.Hospital.Area);
        Assert.Equal(BlockUse.Park, layout.Blocks.Single(b => b.Name == "B2-1").Use);

        // Three streets each way cross in 3 × 3 places.
        Assert.Equal(9, layout.Junctions.Count);
        Assert.Equal(4, layout.Junctions.Single(j => j.Center.X == 0 && j.Center.Z == 0).Arms.Count);
        // Streets that end at the grid give its south-west corner two arms only. The order of the
        // arms is checked as well.
        Assert.Equal([Compass.North, Compass.East], layout.Junctions.Single(j => j.Center.X == -60 && j.Center.Z == -60).Arms);
        // Long Road leaves the grid both ways, so its edge junctions have four arms.
        Assert.Equal(4, layout.Junctions.Single(j => j.Center.X == 60 && j.Center.Z == 0).Arms.Count);

        // Six named sites and nine numbered ones.
        Assert.Equal(15, layout.Sites.Count);
        Assert.Equal("Test Hospital", layout.Site(CitySite.HospitalDropOff).Name);
        Assert.Null(layout.Site("site-2").Name);
        // On the roadway a site sits on the road; on the sidewalk it sits on the kerb.
        Assert.Equal(0f, layout.Site(CitySite.HospitalDropOff).Position.Y);
        // X 7.5 is 1.5 m past the edge of Mid Street's roadway, within its 3 m sidewalk, so the
        // site is raised by the kerb height.
        Assert.Equal(0.15f, layout.Site(CitySite.PlayerStart).Position.Y);
        // Headings are brought into one turn by adding 360: -90 becomes 270, and -270 below
        // becomes 90.
        Assert.Equal(270f, layout.Site("site-8").Heading);
        Assert.Equal(90f, layout.Site("site-9").Heading);
        Assert.Equal(RoadsideUse.Houses, Assert.Single(layout.Roadside).Use);
    }

    [Fact]
    public void Points_are_told_apart_as_roadway_sidewalk_and_lot()
    {
        var layout = Parse(CityFixture.Json);

        // Mid Street is centred on X 0 and 12 m wide, so 5 lies on its roadway.
        Assert.Equal("Mid Street", layout.StreetAt(5, 30)?.Name);
        Assert.True(layout.IsOnRoadway(5, 30));
        Assert.Equal(0f, layout.SurfaceHeight(5, 30));
        // X 8 is past the roadway but on the sidewalk, which still belongs to the street although
        // it is raised.
        Assert.Equal("Mid Street", layout.StreetAt(8, 30)?.Name);
        Assert.Equal(0.15f, layout.SurfaceHeight(8, 30));
        // The middle of a block is on no street, but still raised.
        Assert.Null(layout.StreetAt(30, 30));
        Assert.Equal(0.15f, layout.SurfaceHeight(30, 30));
        // Open country beyond the grid.
        Assert.Null(layout.StreetAt(300, 200));
        Assert.Equal(0f, layout.SurfaceHeight(300, 200));
    }

    /// <summary>
    /// Each row makes one replacement. The marker is sought in the result, and its first match must
    /// be on the line to be named, which need not be the line that was changed. With sidewalks of 5
    /// m the 48 m by 46 m hospital block keeps a lot of only 38 m by 36 m, so the error is at that
    /// block's "use". Without the comma after the seed, the parser stumbles on the next line, at
    /// "blockSize". Lanes are refused at 8 / 4 = 2 m, below the 2.5 m minimum.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenFiles => new()
    {
        // find, replace with, the text on the line the message must name, what the message must say
        { "\"width\": 12, \"lanes\": 2 },\n      { \"name\": \"Mid", "\"width\": -3, \"lanes\": 2 },\n      { \"name\": \"Mid",
            "\"width\": -3", "field \"width\" (streets.northSouth[0]) must be a number from 6 to 40" },
        { "\"name\": \"Mid Street\", \"width\": 12, \"lanes\": 2", "\"name\": \"Mid Street\", \"width\": 12, \"lanes\": 9",
            "\"lanes\": 9", "field \"lanes\" (streets.northSouth[1]) must be a whole number from 1 to 8" },
        { "\"width\": 16, \"lanes\": 4", "\"width\": 8, \"lanes\": 4", "\"lanes\": 4",
            "field \"lanes\" (streets.eastWest[1]) leaves less than 2.5 m" },
        { "\"oneWay\": \"north\"", "\"oneWay\": \"east\"", "\"oneWay\"", "field \"oneWay\" (streets.northSouth[2]) must be one of: north, south" },
        { "{ \"name\": \"South Road\", \"width\": 12", "{ \"name\": \"South Road\", \"widht\": 12, \"width\": 12", "\"widht\"",
            "field \"widht\" (streets.eastWest[0]) is not known here" },
        { "\"name\": \"North Road\"", "\"name\": \"west street\"", "\"west street\"", "field \"name\" (streets.eastWest[2]) \"west street\" is used by another street" },
        { "\"from\": -600", "\"from\": -10", "\"from\": -10", "field \"from\" (streets.eastWest[1]) must be -66 or less" },
        { "\"blockSize\": 60", "\"blockSize\": 25", "\"blockSize\"", "field \"blockSize\" leaves no room for a block between West Street and Mid Street" },
        { "\"name\": \"B2-1\", \"column\": 2", "\"name\": \"B2-1\", \"column\": 3", "\"column\": 3",
            "field \"column\" (blocks[1]) must be a whole number from 1 to 2" },
        { "\"use\": \"park\"", "\"use\": \"castle\"", "\"castle\"", "field \"use\" (blocks[1]) must be one of: buildings, park, hospital, plaza" },
        { "\"name\": \"B1-2\", \"column\": 1, \"row\": 2", "\"name\": \"B1-2\", \"column\": 1, \"row\": 1", "\"B1-2\"",
            "field \"row\" (blocks[2]) puts a second block on column 1, row 1" },
        { "\"sidewalkWidth\": 3", "\"sidewalkWidth\": 5", "\"use\": \"hospital\"",
            "field \"use\" (blocks[3]) needs a lot of at least 40 m by 40 m inside its sidewalks" },
        { "\"use\": \"hospital\"", "\"use\": \"buildings\"", "\"blocks\"", "field \"blocks\" must include a block whose use is \"hospital\"" },
        { "\"street\": \"Long Road\"", "\"street\": \"Lung Road\"", "\"Lung Road\"", "field \"street\" (roadside[0]) names no street: \"Lung Road\"" },
        { "\"from\": 80", "\"from\": 20", "\"from\": 20", "field \"from\" (roadside[0]) puts the roadside inside the grid" },
        { "\"site-2\": { \"x\": -57", "\"site-2\": { \"x\": -30", "\"site-2\"", "field \"site-2\" (sites) is not on a street or its sidewalk (x -30, z -28)" },
        { "\"hospital-dropoff\": { \"x\": 4.5", "\"hospital-dropoff\": { \"x\": -4.5", "\"hospital-dropoff\"",
            "field \"hospital-dropoff\" (sites) must be on the roadway of Mid Street on the hospital's side" },
        { "\"heading\": -90", "\"heading\": \"west\"", "\"west\"", "field \"heading\" (sites.site-8) must be a number" },
        { "\"seed\": 7,", "\"seed\": 7", "\"blockSize\"", "not valid JSON" },
        // Sizes and coordinates the city cannot hold.
        { "\"kerbHeight\": 0.15", "\"kerbHeight\": 1e30", "\"kerbHeight\"", "field \"kerbHeight\" must be a number from 0.05 to 0.2" },
        { "\"blockSize\": 60", "\"blockSize\": 1000", "\"blockSize\"", "field \"blockSize\" must be a number from 20 to 300" },
        { "\"sidewalkWidth\": 3", "\"sidewalkWidth\": 0.5", "\"sidewalkWidth\"", "field \"sidewalkWidth\" must be a number from 1.5 to 10" },
        { "\"to\": 600 }", "\"to\": 1e7 }", "\"to\": 1e7", "field \"to\" (streets.eastWest[1]) must be a number from -5000 to 5000" },
        { "\"from\": -600", "\"from\": -2147483648", "\"from\": -2147483648", "field \"from\" (streets.eastWest[1]) must be a number from -5000 to 5000" },
        { "{ \"name\": \"South Road\", \"width\": 12", "{ \"name\": \"South Road\", \"width\": 8", "\"South Road\"",
            "field \"width\" (streets.eastWest[0]) must be at least 12 m for a two-way street" },
        { "\"x\": 400", "\"x\": 4e5", "\"x\": 4e5", "field \"x\" (sites.site-9) must be a number from -5000 to 5000" },
        { "\"heading\": -90", "\"heading\": 1e30", "\"heading\": 1e30", "field \"heading\" (sites.site-8) must be a number from -360 to 360" },
        // Keys given twice, which the JSON parser would let through with the last one winning.
        { "\"site-4\": { \"x\": -57, \"z\": -6", "\"site-3\": { \"x\": -57, \"z\": -6", "\"site-3\": { \"x\": -57, \"z\": -6",
            "field \"site-3\" (sites) is given twice" },
        { "\"lanes\": 2, \"oneWay\"", "\"lanes\": 2, \"width\": 14, \"oneWay\"", "\"width\": 14", "field \"width\" (streets.northSouth[2]) is given twice" },
        { "\"use\": \"houses\" }", "\"use\": \"houses\" },\n    { \"street\": \"Long Road\", \"from\": 500, \"to\": 560, \"use\": \"trees\" }",
            "\"from\": 500", "field \"from\" (roadside[1]) overlaps another roadside strip of Long Road (80 to 600)" },
        // Names: bounded, printable, and site keys plain enough to be written in the level table.
        { "\"name\": \"B2-1\"", "\"name\": \"A block whose name runs on for far too long\"", "\"A block",
            "field \"name\" (blocks[1]) must be at most 40 characters long, not 43" },
        { "\"name\": \"Mid Street\"", "\"name\": \"Mid\\u0007Street\"", "\"Mid", "field \"name\" (streets.northSouth[1]) must hold no control characters" },
        { "\"site-9\": {", "\"bad key!\": { \"x\": 0, \"z\": 0, \"heading\": 0 },\n    \"site-9\": {", "\"bad key!\"",
            "field \"bad key!\" (sites) must be named with at most 40 letters, digits, \"-\" and \"_\"" },
        // Strings the parser passes but that are not text.
        { "\"name\": \"B2-1\"", "\"name\": \"B\\ud800\"", "\"B\\ud800", "field \"name\" (blocks[1]) is not valid text" },
        { "\"site-9\": {", "\"\\udc00\": { \"x\": 0, \"z\": 0, \"heading\": 0 },\n    \"site-9\": {", "\"\\udc00\"",
            "field \"sites\" holds a field whose name is not valid text" },
        // What came from the file is shown escaped, so it cannot drive the terminal.
        { "{ \"name\": \"South Road\", \"width\": 12", "{ \"name\": \"South Road\", \"\\u001b[2Jwidth\": 12, \"width\": 12", "\"\\u001b[2J",
            "field \"\\x1b[2Jwidth\" (streets.eastWest[0]) is not known here" },
        { "\"street\": \"Long Road\"", "\"street\": \"\\u202eLong Road\"", "\\u202e", "field \"street\" (roadside[0]) names no street: \"\\u202eLong Road\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_is_refused_naming_the_file_line_and_field(string find, string replace, string lineMarker, string expected)
    {
        // A replacement that finds nothing would leave a good file, and the missing exception
        // would not tell why.
        Assert.Contains(find, CityFixture.Json);
        string json = CityFixture.Json.Replace(find, replace);

        var error = Assert.Throws<ContentException>(() => Parse(json));

        // The line is looked up in the altered text, as some rows insert a line of their own.
        Assert.StartsWith($"{CityFixture.FileName} line {CityFixture.LineOf(json, lineMarker)}: ", error.Message);
        Assert.Contains(expected, error.Message);
        // Text taken from the file must appear escaped in the message, never raw.
        Assert.DoesNotContain(error.Message, IsUnprintable);
    }

    /// <summary>
    /// Format characters are tested separately because IsControl does not cover them; U+202E, which
    /// reverses the direction of text, is one of those in the rows above.
    /// </summary>
    private static bool IsUnprintable(char c) => char.IsControl(c) || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format;

    /// <summary>
    /// A bare carriage return ends a line, and a carriage return with a line feed ends one line,
    /// not two.
    /// </summary>
    [Theory]
    [InlineData("\r")]
    [InlineData("\r\n")]
    public void Lines_are_counted_whatever_ends_them(string lineEnd)
    {
        // The first case is refused for its value, the second for its JSON syntax, so both kinds
        // of error are held to the same line count.
        foreach (var (find, replace, marker) in new[] { ("\"kerbHeight\": 0.15", "\"kerbHeight\": 9", "\"kerbHeight\""), ("\"seed\": 7,", "\"seed\": 7", "\"blockSize\"") })
        {
            string json = CityFixture.Json.Replace(find, replace);

            // Line ends are exchanged only after the fault is in, so the expected line can be
            // counted on the text with line feeds, the only ends LineOf knows.
            var error = Assert.Throws<ContentException>(() => Parse(json.Replace("\n", lineEnd)));

            Assert.StartsWith($"{CityFixture.FileName} line {CityFixture.LineOf(json, marker)}: ", error.Message);
        }
    }

    [Fact]
    public void Broken_utf8_in_a_string_is_refused_at_its_line()
    {
        // U+00FF becomes the two bytes C3 BF in UTF-8. The rest of the fixture is ASCII, so the
        // first C3 found below is the one from this name.
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(CityFixture.Json.Replace("\"B2-1\"", "\"B2-\u00ff\""));
        int at = Array.IndexOf(bytes, (byte)0xc3);
        // The byte FF occurs nowhere in valid UTF-8, so the string is now broken while the quotes
        // around it are intact.
        bytes[at] = 0xff;

        // Goes in as bytes, because a C# string could not carry this damage to the parser.
        var error = Assert.Throws<ContentException>(() => ContentDocument.Parse(bytes, CityFixture.FileName));

        // The line may be looked up in the unbroken fixture, since the change added no line break.
        Assert.Equal($"{CityFixture.FileName} line {CityFixture.LineOf(CityFixture.Json, "\"B2-1\"")}: field \"name\" (blocks[1]) " +
            "is not valid text (broken UTF-8, or half of a \\u surrogate pair)", error.Message);
    }

    [Fact]
    public void The_file_name_is_shown_escaped_too()
    {
        var error = Assert.Throws<ContentException>(() => CityLayout.Parse("{}", "my\u001b[2Jcity.json"));

        Assert.StartsWith("my\\x1b[2Jcity.json line 1: ", error.Message);
    }

    [Fact]
    public void A_missing_site_is_named_at_the_sites_object()
    {
        // The whole line goes, line feed included. The line before it ends in a comma and "site-8"
        // follows, so the JSON stays valid and only the missing site is at fault.
        string json = CityFixture.Json.Replace("    \"site-7\": { \"x\": -57, \"z\": 27, \"heading\": 0 },\n", "");
        // Fails here if the text to remove no longer matches the fixture.
        Assert.DoesNotContain("site-7", json);

        var error = Assert.Throws<ContentException>(() => Parse(json));

        // A missing field has no line of its own, so the line of the object that should hold it is
        // named.
        Assert.Equal($"{CityFixture.FileName} line {CityFixture.LineOf(json, "\"sites\"")}: field \"site-7\" (sites) is missing", error.Message);
    }

    [Fact]
    public void A_missing_file_is_a_content_error_not_a_crash()
    {
        // A new GUID in the name keeps the path from matching a file that happens to be in the
        // temp folder.
        string path = Path.Combine(Path.GetTempPath(), $"no-such-city-{Guid.NewGuid():N}.json");

        // Throws demands this exact type, so a file system exception that came through unchanged
        // would fail the test.
        var error = Assert.Throws<ContentException>(() => CityLayout.Load(new ContentFile(path, "my/city.json")));

        Assert.Contains("cannot be read", error.Message);
    }
}
