/*
 * Runs sessions with --content, where a folder of the player's takes the place of shipped files
 * one by one. WriteOwn makes changed copies of shipped files, Start opens a headless session on
 * them, and RunToReport plays it to its end and reads the report. The changed values must show up
 * in play, or the start must fail with status 2. The tests share the collection for game statics,
 * because they read LevelManager.Instance.
 */
using System.Text.Json;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Hosting;

/// <summary>Runs with --content: a player's own folder of content, read file by file before the shipped one.</summary>
[Collection(GameStatics.Name)]
public sealed class OwnContentTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// The content copied next to the test program; it serves both as the fallback folder and as
    /// the source of the edited copies.
    /// </summary>
    private static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "content");

    private readonly string root = Directory.CreateTempSubdirectory("golden-hour-content-").FullName;
    private readonly List<GameSession> sessions = [];

    public void Dispose()
    {
        // The sessions are closed before their folders are deleted.
        foreach (var s in sessions) s.Dispose();
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Only a path: the folder does not exist until WriteOwn makes it.
    /// </summary>
    private string Own => Path.Combine(root, "mine");

    /// <summary>Writes a shipped file into the player's folder with each (find, replace) pair applied.</summary>
    private void WriteOwn(string fileName, params (string Find, string Replace)[] edits)
    {
        string text = File.ReadAllText(Path.Combine(Shipped, fileName));
        foreach (var (find, replace) in edits)
        {
            // Replace does nothing when the text is missing, so without this check a reworded
            // shipped file would leave the copy unchanged and the test would prove nothing. Edits
            // apply in order, each to every match in the text left by the one before.
            Assert.Contains(find, text);
            text = text.Replace(find, replace);
        }
        Directory.CreateDirectory(Own);
        File.WriteAllText(Path.Combine(Own, fileName), text);
    }

    private GameSession Start(params string[] args)
    {
        var folders = new SessionFolders(Shipped, Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "data"));
        // Every session here is headless, since the option is added to whatever the test passes.
        var session = GameSession.Start(LaunchOptions.Parse([.. args, "--headless"]), folders);
        sessions.Add(session);
        return session;
    }

    private JsonElement RunToReport(GameSession session)
    {
        // The caller must have passed this same path with --report, or there is no file to read.
        string report = Path.Combine(root, "report.json");
        // Plays frames until the session says stop, so the test must set a limit such as --frames.
        // The session stays open afterwards, and tests still look into its scene and content.
        session.Run(frame => { while (frame(Dt)) { } return 0; }, () => 0);
        return JsonDocument.Parse(File.ReadAllText(report)).RootElement;
    }

    [Fact]
    public void Plays_the_players_own_files_and_the_shipped_ones_for_the_rest()
    {
        // Level 1 gets 77 seconds, which the clock shows as 01:17, and a new line of dispatch
        // text.
        WriteOwn(LevelTable.FileName, ("\"site\": \"site-2\", \"time\": 150", "\"site\": \"site-2\", \"time\": 77"),
            ("A cyclist took a nasty spill", "A goose is blocking traffic"));
        Directory.CreateDirectory(Path.Combine(Own, "fonts"));
        // Three bytes are no usable font, but the file exists, and that is enough for it to be
        // listed first.
        File.WriteAllBytes(Path.Combine(Own, "fonts", "DejaVuSans.ttf"), [1, 2, 3]);

        var session = Start("--content", Own, "--level", "1", "--frames", "5", "--report", Path.Combine(root, "report.json"));
        var report = RunToReport(session);

        Assert.Equal("01:17", report.GetProperty("clock").GetString());
        Assert.StartsWith("Dispatch here. A goose is blocking traffic at Maple Street market.", LevelManager.Instance!.MissonTexts[1]);
        // No city.json was written to the player's folder, so this block size comes from the
        // shipped one.
        Assert.Equal(84f, session.Runtime.Scenes.Active.FindComponent<City>()!.Layout.BlockSize);
        // The player's font first, the shipped one behind it in case the player's cannot be used.
        Assert.Equal([Path.Combine(Own, "fonts", "DejaVuSans.ttf"), Path.Combine(Shipped, "fonts", "DejaVuSans.ttf")],
            session.Content.FontPaths("DejaVuSans.ttf"));
        Assert.Equal([Path.Combine(Shipped, "fonts", "DejaVuSans-Bold.ttf")], session.Content.FontPaths("DejaVuSans-Bold.ttf"));
    }

    [Fact]
    public void A_broken_file_of_the_players_is_named_as_they_gave_it_and_stops_the_start_with_status_2()
    {
        // 1e30 is a valid JSON number and far outside the allowed range, so it is the range check
        // that refuses it. The edit adds no line, so the message gives the line of the shipped
        // file.
        WriteOwn(CityLayout.FileName, ("\"kerbHeight\": 0.15", "\"kerbHeight\": 1e30"));

        var e = Assert.Throws<SessionStartException>(() => Start("--content", Own, "--level", "1"));

        Assert.Equal(2, e.ExitStatus);
        Assert.Equal($"{Own}/city.json line 5: field \"kerbHeight\" must be a number from 0.05 to 0.2", e.Message);
    }

    [Theory]
    [InlineData("missing", "no such folder")]
    [InlineData("a-file", "is not a folder")]
    public void A_content_folder_that_is_not_one_stops_the_start_with_status_2(string name, string problem)
    {
        // Made in both cases; only the second one points at it. The first names a path where
        // nothing exists.
        File.WriteAllText(Path.Combine(root, "a-file"), "");
        string path = Path.Combine(root, name);

        var e = Assert.Throws<SessionStartException>(() => Start("--content", path));

        Assert.Equal(2, e.ExitStatus);
        Assert.Equal($"--content \"{path}\": {problem}", e.Message);
    }

    [Fact]
    public void The_shortest_shots_and_time_limit_and_the_highest_kerb_the_checks_allow_play()
    {
        // The values come from the constants of the checks themselves, so the test follows when a
        // limit moves. The stars run from 0 up to the whole time limit.
        WriteOwn(LevelTable.FileName, ("\"duration\": 12", $"\"duration\": {LevelTable.MinShot}"),
            ("\"duration\": 6, \"from\": [-30", $"\"duration\": {LevelTable.MinShot}, \"from\": [-30"),
            ("\"site\": \"site-1\", \"time\": 300, \"stars\": [180, 245]",
                $"\"site\": \"site-1\", \"time\": {LevelTable.MinTimeLimit}, \"stars\": [0, {LevelTable.MinTimeLimit}]"));
        // The kerb goes to its maximum, and a span of 640 either way is widened to the full reach.
        WriteOwn(CityLayout.FileName, ("\"kerbHeight\": 0.15", $"\"kerbHeight\": {CityLayoutReader.MaxKerb}"),
            ("\"from\": -640, \"to\": 640", $"\"from\": {-CityLayoutReader.Reach}, \"to\": {CityLayoutReader.Reach}"));

        // Eight seconds of play at these limits must end with the game on and the outcome still
        // open.
        var session = Start("--content", Own, "--level", "0", "--seconds", "8", "--report", Path.Combine(root, "report.json"));
        var report = RunToReport(session);

        Assert.Equal("running", report.GetProperty("outcome").GetString());
        Assert.True(report.GetProperty("isGameOn").GetBoolean());
    }
}
