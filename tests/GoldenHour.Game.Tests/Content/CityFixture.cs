/*
 * Supplies the city layout that the parser tests read whole or break, and finds the line an error
 * message should name. The tests replace exact pieces of the text, so its spacing, order and line
 * breaks matter as much as its values. LineOf is meant for the altered text, since a replacement
 * can add or remove lines.
 */
namespace GoldenHour.Game.Tests.Content;

/// <summary>
/// A small but complete layout: a 2×2 grid on 60 m centres, one street running on to ±600 m, one hospital,
/// every required site. Tests break it with one text replacement at a time.
/// </summary>
internal static class CityFixture
{
    public const string FileName = "content/test-city.json";

    /// <summary>
    /// Line breaks in this literal are those of the source file, and the tests search for "\n", so
    /// the file must keep plain line feeds. Several values are chosen for a test: Mid Street's
    /// roadway ends at X 6 and its sidewalk at 9, which puts "hospital-dropoff" (4.5) on the road
    /// and "player-start" (7.5) on the pavement. The headings -90 and -270 of "site-8" and "site-9"
    /// exercise the turn into 270 and 90.
    /// </summary>
    public const string Json = """
        {
          "seed": 7,
          "blockSize": 60,
          "sidewalkWidth": 3,
          "kerbHeight": 0.15,
          "streets": {
            "northSouth": [
              { "name": "West Street", "width": 12, "lanes": 2 },
              { "name": "Mid Street", "width": 12, "lanes": 2 },
              { "name": "East Street", "width": 12, "lanes": 2, "oneWay": "north" }
            ],
            "eastWest": [
              { "name": "South Road", "width": 12, "lanes": 2 },
              { "name": "Long Road", "width": 16, "lanes": 4, "from": -600, "to": 600 },
              { "name": "North Road", "width": 12, "lanes": 2 }
            ]
          },
          "blocks": [
            { "name": "B1-1", "column": 1, "row": 1, "use": "buildings" },
            { "name": "B2-1", "column": 2, "row": 1, "use": "park" },
            { "name": "B1-2", "column": 1, "row": 2, "use": "plaza" },
            { "name": "B2-2", "column": 2, "row": 2, "use": "hospital" }
          ],
          "roadside": [
            { "street": "Long Road", "from": 80, "to": 600, "use": "houses" }
          ],
          "sites": {
            "hospital-dropoff": { "x": 4.5, "z": 30, "heading": 0, "name": "Test Hospital" },
            "ambulance-start": { "x": 4.6, "z": 45, "heading": 0 },
            "player-start": { "x": 7.5, "z": 44, "heading": 270 },
            "tutorial-car": { "x": -30, "z": 3, "heading": 90 },
            "free-drive": { "x": -30, "z": -3, "heading": 270 },
            "parked-car": { "x": -4.6, "z": 45, "heading": 180 },
            "site-1": { "x": -57, "z": -39, "heading": 0, "name": "First" },
            "site-2": { "x": -57, "z": -28, "heading": 0 },
            "site-3": { "x": -57, "z": -17, "heading": 0 },
            "site-4": { "x": -57, "z": -6, "heading": 0 },
            "site-5": { "x": -57, "z": 5, "heading": 0 },
            "site-6": { "x": -57, "z": 16, "heading": 0 },
            "site-7": { "x": -57, "z": 27, "heading": 0 },
            "site-8": { "x": -57, "z": 38, "heading": -90 },
            "site-9": { "x": 400, "z": -5, "heading": -270 }
          }
        }
        """;

    /// <summary>The 1-based line of the first line of <paramref name="json"/> that holds <paramref name="marker"/>.</summary>
    public static int LineOf(string json, string marker)
    {
        // The first match counts, so a marker must not occur earlier in the text than the line
        // that is meant.
        int at = json.IndexOf(marker, StringComparison.Ordinal);
        Assert.True(at >= 0, $"marker {marker} is not in the fixture");
        return json[..at].Count(c => c == '\n') + 1;
    }
}
