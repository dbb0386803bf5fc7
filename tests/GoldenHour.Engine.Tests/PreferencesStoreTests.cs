/*
 * Checks that the preferences store keeps its values in one JSON file and gets them back, also
 * after damaged content, a wrong kind of file or failed saves. A test usually builds a runtime
 * over a temporary folder, sets values through its store and calls Step, because the frame step is
 * what brings the file up to date. Reloaded then opens a second store on the same folder, so what
 * it returns can only have come from the disk. Tests of bad content put it in place before
 * creating the runtime, so that it is there when the store first reads.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of a theory starts
    /// with an empty folder of its own.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gh-prefs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, PreferencesStore.FileName);

    /// <summary>
    /// Call this after a Step, since values set later than the last frame may not be in the file
    /// yet. The new store has its own Log, so nothing it reports lands in a test's list of lines.
    /// </summary>
    private PreferencesStore Reloaded() => new(folder, new Log(), new Clock());

    [Fact]
    public void Values_read_back_the_same_in_the_store_and_after_a_reload()
    {
        var runtime = TestRuntime.Create(preferences: folder);
        var store = runtime.Preferences;
        store.SetInt("LevelNum", 3);
        store.SetFloat("Quality", 0.5f);
        // The quotation marks must be escaped in JSON, so this value also tests the escaping both
        // ways.
        store.SetString("Name", "Ada \"the\" driver");
        void Check(PreferencesStore s)
        {
            Assert.Equal(3, s.GetInt("LevelNum"));
            Assert.Equal(0.5f, s.GetFloat("Quality"));
            Assert.Equal("Ada \"the\" driver", s.GetString("Name"));
        }
        // Checked before any frame has run, so these values come from memory; the second check
        // covers the file.
        Check(store);
        runtime.Step();
        Check(Reloaded());
    }

    [Fact]
    public void Every_frame_leaves_one_valid_json_file_and_no_temporary_file()
    {
        var runtime = TestRuntime.Create(preferences: folder);
        for (int i = 0; i < 5; i++)
        {
            runtime.Preferences.SetInt("LevelNum", i);
            runtime.Step();
            using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
            // The value changes on each pass, so a file that lagged a frame behind would show i -
            // 1 and fail here.
            Assert.Equal(i, json.RootElement.GetProperty("LevelNum").GetInt32());
            Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
    }

    /// <summary>
    /// The last two rows are well-formed JSON apart from a repeated key. They still count as
    /// unreadable, at the top level and one level down, so the store does not pick 4 or 5 but falls
    /// back to the default 0.
    /// </summary>
    [Theory]
    [InlineData("{ \"LevelNum\": 4, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    [InlineData("{ \"LevelNum\": 4, \"LevelNum\": 5 }")]
    [InlineData("{ \"Bindings\": { \"Jump\": [\"J\"], \"Jump\": [] } }")]
    public void An_unreadable_file_is_set_aside_with_one_warning_and_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new List<string>();
        var runtime = TestRuntime.Create(log, preferences: folder);

        Assert.Equal(0, runtime.Preferences.GetInt("LevelNum"));
        Assert.Single(log, l => l.StartsWith("Warning", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(folder, PreferencesStore.FileName + ".broken-*"));
        // The content must survive unchanged under the new name, so that setting the file aside
        // loses nothing.
        Assert.Equal(content, File.ReadAllText(aside));

        // The store has to stay usable after the fallback and write a new file under the normal
        // name.
        runtime.Preferences.SetInt("LevelNum", 2);
        runtime.Step();
        Assert.Equal(2, Reloaded().GetInt("LevelNum"));
    }

    [Fact]
    public void An_object_reads_back_the_same_in_the_store_and_after_a_reload_and_a_copy_taken_changes_nothing()
    {
        var runtime = TestRuntime.Create(preferences: folder);
        var store = runtime.Preferences;
        // The last key ends in a lone surrogate, which has no UTF-8 form. It becomes U+FFFD when
        // set, not only when saved, so both comparisons below can use the same text.
        store.SetObject("Bindings", new JsonObject { ["Accelerate"] = new JsonArray("I", "PadSouth"), ["Jump"] = new JsonArray(), ["x\ud800"] = 1.5f });
        // Removes the key from the object that was handed out. The expected text still holds
        // "Jump", so GetObject must return a copy and not the stored object.
        store.GetObject("Bindings")!.Remove("Jump");
        const string expected = "{\"Accelerate\":[\"I\",\"PadSouth\"],\"Jump\":[],\"x\\uFFFD\":1.5}";
        Assert.Equal(expected, store.GetObject("Bindings")!.ToJsonString());
        runtime.Step();
        Assert.Equal(expected, Reloaded().GetObject("Bindings")!.ToJsonString());
        Assert.Null(Reloaded().GetObject("Missing"));
    }

    [Fact]
    public void Values_of_every_kind_in_a_file_survive_a_save_of_another_key()
    {
        // The file holds a boolean and a mixed list beside the strings and objects. Saving
        // LevelNum rewrites the file, so the store has to carry along values that nobody asked it
        // for.
        File.WriteAllText(FilePath, "{ \"Seen\": true, \"List\": [1, \"two\", null, {\"three\": 3}], \"Bindings\": { \"Jump\": [\"J\"] }, \"Name\": \"Ada\" }");
        var runtime = TestRuntime.Create(preferences: folder);
        runtime.Preferences.SetInt("LevelNum", 2);
        runtime.Step();

        using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        var root = json.RootElement;
        Assert.True(root.GetProperty("Seen").GetBoolean());
        Assert.Equal("[1,\"two\",null,{\"three\":3}]", JsonSerializer.Serialize(root.GetProperty("List")));
        Assert.Equal("J", root.GetProperty("Bindings").GetProperty("Jump")[0].GetString());
        Assert.Equal(("Ada", 2), (root.GetProperty("Name").GetString(), root.GetProperty("LevelNum").GetInt32()));
        // A key that exists but holds a string reads as a null object and does not throw.
        Assert.Null(Reloaded().GetObject("Name"));
    }

    [Fact]
    public void Getters_fall_back_to_the_default_for_missing_or_mistyped_keys()
    {
        var store = TestRuntime.Create().Preferences;
        store.SetFloat("half", 1.5f);
        store.SetString("text", "7");
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-1, store.GetInt("missing", -1));
        // 1.5 is not rounded to an int, and below the string "7" is not parsed as one; both give
        // the caller's default of 9.
        Assert.Equal(9, store.GetInt("half", 9));
        Assert.Equal(9, store.GetInt("text", 9));
        Assert.Equal("none", store.GetString("half", "none"));
        Assert.False(store.HasKey("missing"));
    }

    [Fact]
    public void Deleted_keys_are_gone_after_a_reload()
    {
        var runtime = TestRuntime.Create(preferences: folder);
        runtime.Preferences.SetInt("a", 1);
        runtime.Preferences.SetInt("b", 2);
        // This frame puts both keys in the file, so the deletion has to remove "a" from a saved
        // file and not just from memory.
        runtime.Step();
        runtime.Preferences.DeleteKey("a");
        runtime.Step();
        var reloaded = Reloaded();
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));
    }

    [Theory]
    [InlineData("a fifo")]
    [InlineData("a folder")]
    public void Something_else_in_place_of_the_file_is_set_aside_without_waiting_for_a_writer(string kind)
    {
        // Opening a fifo for reading normally blocks until a writer opens it, and none does here.
        // A store that simply opened the path would hang the test instead of failing it.
        if (kind == "a fifo") Process.Start("mkfifo", FilePath).WaitForExit();
        else Directory.CreateDirectory(FilePath);
        var log = new List<string>();

        var runtime = TestRuntime.Create(log, preferences: folder);
        runtime.Preferences.SetInt("LevelNum", 2);
        runtime.Step();

        Assert.Single(log, l => l.StartsWith("Warning", StringComparison.Ordinal) && l.Contains($"it is {kind}, not a regular file"));
        // Lists entries of every type, because the thing set aside may be a folder, which GetFiles
        // would leave out.
        Assert.Single(Directory.GetFileSystemEntries(folder, PreferencesStore.FileName + ".broken-*"));
        Assert.Equal(2, Reloaded().GetInt("LevelNum"));
    }

    [Fact]
    public void Lone_surrogates_read_or_set_become_replacement_characters_and_the_file_still_saves()
    {
        File.WriteAllText(FilePath, "{ \"Name\": \"a\\ud800b\", \"\\udc00\": 1, \"LevelNum\": 3 }");
        var log = new List<string>();
        var runtime = TestRuntime.Create(log, preferences: folder);

        Assert.Equal("a\uFFFDb", runtime.Preferences.GetString("Name"));
        // The C# escape takes exactly four hex digits, so this is "c", the lone surrogate U+DFFF
        // and then "d".
        runtime.Preferences.SetString("Driver", "c\udfffd");
        runtime.Step();

        var reloaded = Reloaded();
        Assert.Equal(("a\uFFFDb", "c\uFFFDd", 1, 3),
            (reloaded.GetString("Name"), reloaded.GetString("Driver"), reloaded.GetInt("\uFFFD"), reloaded.GetInt("LevelNum")));
        // Replacing the characters is not treated as damage: the file is neither reported nor set
        // aside.
        Assert.DoesNotContain(log, l => l.StartsWith("Warning", StringComparison.Ordinal) || l.StartsWith("Error", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_save_is_reported_once_kept_in_memory_and_retried_after_a_growing_pause()
    {
        var log = new List<string>();
        var runtime = TestRuntime.Create(log, preferences: folder);
        // A folder at the file's path makes each save fail. It is created after the runtime,
        // because a folder found on loading would be set aside and saving would then work.
        Directory.CreateDirectory(FilePath);

        // 600 frames at 60 a second make ten seconds, with a new value to save in each, so one
        // report per failed try would show up as many errors.
        for (int i = 1; i <= 600; i++)
        {
            runtime.Preferences.SetInt("LevelNum", i);
            runtime.Step();
        }
        Assert.Single(log, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.Equal(600, runtime.Preferences.GetInt("LevelNum"));

        // Mended ten seconds in: the store waits out its pause instead of trying on the very next frame.
        Directory.Delete(FilePath);
        runtime.Step();
        Assert.False(File.Exists(FilePath));
        // Eight more seconds are enough for the pause reached by then to run out. No value is set
        // again, so the 600 that is saved must have been held in memory.
        runtime.Step(frames: 8 * 60);

        Assert.Equal(600, Reloaded().GetInt("LevelNum"));
        Assert.Single(log, l => l.StartsWith("Error", StringComparison.Ordinal));
        Assert.Single(log, l => l.StartsWith("Info", StringComparison.Ordinal) && l.Contains(FilePath));
    }
}
