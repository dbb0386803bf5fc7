using System.Text.Json;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Engine.Tests;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gh-prefs-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, PreferencesStore.FileName);

    [Fact]
    public void Values_read_back_the_same_in_the_store_and_after_a_reload()
    {
        var runtime = TestRuntime.Create(preferences: folder);
        var store = runtime.Preferences;
        store.SetInt("LevelNum", 3);
        store.SetFloat("Quality", 0.5f);
        store.SetString("Name", "Ada \"the\" driver");
        void Check(PreferencesStore s)
        {
            Assert.Equal(3, s.GetInt("LevelNum"));
            Assert.Equal(0.5f, s.GetFloat("Quality"));
            Assert.Equal("Ada \"the\" driver", s.GetString("Name"));
        }
        Check(store);
        runtime.Step();
        Check(new PreferencesStore(folder, new Log()));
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
            Assert.Equal(i, json.RootElement.GetProperty("LevelNum").GetInt32());
            Assert.Equal([PreferencesStore.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
    }

    [Theory]
    [InlineData("{ \"LevelNum\": 4, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void An_unreadable_file_is_set_aside_with_one_warning_and_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        var log = new List<string>();
        var runtime = TestRuntime.Create(log, preferences: folder);

        Assert.Equal(0, runtime.Preferences.GetInt("LevelNum"));
        Assert.Single(log, l => l.StartsWith("Warning", StringComparison.Ordinal));
        string aside = Assert.Single(Directory.GetFiles(folder, PreferencesStore.FileName + ".broken-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        runtime.Preferences.SetInt("LevelNum", 2);
        runtime.Step();
        Assert.Equal(2, new PreferencesStore(folder, new Log()).GetInt("LevelNum"));
    }

    [Fact]
    public void Getters_fall_back_to_the_default_for_missing_or_mistyped_keys()
    {
        var store = TestRuntime.Create().Preferences;
        store.SetFloat("half", 1.5f);
        store.SetString("text", "7");
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(-1, store.GetInt("missing", -1));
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
        runtime.Step();
        runtime.Preferences.DeleteKey("a");
        runtime.Step();
        var reloaded = new PreferencesStore(folder, new Log());
        Assert.False(reloaded.HasKey("a"));
        Assert.Equal(2, reloaded.GetInt("b"));
    }
}
