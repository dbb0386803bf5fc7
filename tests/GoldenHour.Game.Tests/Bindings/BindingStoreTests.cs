/*
 * Checks how bindings are read from and written to a preferences file in a temporary folder.
 * Started plays the part of a game start: it builds a runtime on that folder and loads the
 * bindings, so a test can write the file beforehand, or call it again to see what survived.
 * Warnings from each runtime started in a test gather in one list, and a fresh folder and list
 * come with each test.
 */
using System.Text.Json;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Storage;
using GoldenHour.Game.Bindings;

namespace GoldenHour.Game.Tests.Bindings;

public sealed class BindingStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gh-bindings-").FullName;
    private readonly List<string> warnings = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, PreferencesStore.FileName);

    private Runtime Started()
    {
        // The sink is attached before the runtime is built, so warnings logged during construction
        // are caught along with those from loading.
        var log = new Log();
        log.AddSink((level, message) =>
        {
            if (level == LogLevel.Warning) warnings.Add(message);
        });
        var runtime = new Runtime(new RuntimeOptions(PreferencesDirectory: folder), log);
        BindingStore.Load(runtime);
        return runtime;
    }

    /// <summary>
    /// W, Up and the right trigger, as the warning texts below spell out.
    /// </summary>
    private static readonly InputBinding AccelerateOutOfTheBox = ControlCatalog.Accelerate.Default;

    public static TheoryData<string, InputBinding, string?> Stored => new()
    {
        { """{ "Accelerate": ["I"] }""", new(Key.I), null },
        { """{ "Accelerate": ["i", "Up", "padsouth"] }""", new(Key.I, Key.Up, PadButton.South), null },
        { """{ "Accelerate": ["PadSouth"] }""", new(Pad: PadButton.South), null },
        { """{ "Accelerate": ["I", "I"] }""", new(Key.I), null },
        { """{ "Accelerate": [] }""", new(), null },
        {
            """{ "Accelerate": ["Fn"] }""", AccelerateOutOfTheBox,
            "the binding of Accelerate names the unknown key \"Fn\"; it keeps its default keys (W, Up, PadRightTrigger)"
        },
        { """{ "Accelerate": ["I", "J", "K"] }""", AccelerateOutOfTheBox, "names more than two keys" },
        { """{ "Accelerate": ["PadSouth", "PadEast"] }""", AccelerateOutOfTheBox, "names more than one pad button" },
        { """{ "Accelerate": "I" }""", AccelerateOutOfTheBox, "is not a list of key names" },
        { """{ "Accelerate": [1] }""", AccelerateOutOfTheBox, "is not a list of key names" },
        { """{ "Nitrous": ["N"], "Accelerate": ["I"] }""", new(Key.I), "names no control \"Nitrous\"; it is left out" },
        // Walking takes keys only: the pad walks with its stick.
        { """{ "WalkForward": ["I"], "Accelerate": ["I"] }""", new(Key.I), null },
        {
            """{ "WalkForward": ["I", "PadDpadUp"], "Accelerate": ["I"] }""", new(Key.I),
            "the binding of WalkForward names a pad button, where the pad's stick works it; it keeps its default keys (W, Up)"
        },
        { "\"I\"", AccelerateOutOfTheBox, "is not an object of control names and key lists; every control keeps its default keys" },
        { "[\"I\"]", AccelerateOutOfTheBox, "is not an object" },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void Stored_bindings_are_read_at_start_and_what_cannot_be_read_is_one_warning_and_the_default(string stored, InputBinding accelerate,
        string? warning)
    {
        // With two dollar signs only the doubled braces are filled in, so the single ones stay
        // literal JSON. LevelNum stands beside the bindings to show that unreadable bindings do
        // not spoil other preferences.
        File.WriteAllText(FilePath, $$"""{ "LevelNum": 3, "Bindings": {{stored}} }""");
        var runtime = Started();

        Assert.Equal(accelerate, ControlCatalog.Accelerate.Current(runtime.Input));
        Assert.Equal(ControlCatalog.Siren.Default, ControlCatalog.Siren.Current(runtime.Input));
        // Assert.Single returns the only warning, so a row with two problems reported, or the same
        // one twice, fails even if the text matches.
        if (warning is null) Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings));
        Assert.Equal(3, runtime.Preferences.GetInt("LevelNum"));
    }

    [Fact]
    public void Changes_are_on_disk_at_once_holding_only_what_differs_from_the_defaults_and_a_reset_removes_them()
    {
        var runtime = Started();
        BindingStore.Change(runtime, ControlCatalog.Accelerate, new InputBinding(AltKey: Key.I, Pad: PadButton.South));
        BindingStore.Change(runtime, ControlCatalog.Siren, new InputBinding(Key.G));
        // Choosing the default again must drop Siren from the file, not store its default keys.
        BindingStore.Change(runtime, ControlCatalog.Siren, ControlCatalog.Siren.Default);
        Assert.Equal("""{"Accelerate":["I","PadSouth"]}""", OnDisk());

        // The first runtime is never shut down, so whatever this one finds must have been written
        // by the changes themselves.
        var restarted = Started();
        Assert.Equal(new InputBinding(Key.I, Pad: PadButton.South), ControlCatalog.Accelerate.Current(restarted.Input));
        Assert.Equal(ControlCatalog.Siren.Default, ControlCatalog.Siren.Current(restarted.Input));

        BindingStore.ResetAll(restarted);
        Assert.Null(OnDisk());
        Assert.Equal(AccelerateOutOfTheBox, ControlCatalog.Accelerate.Current(restarted.Input));
        Assert.Empty(warnings);
    }

    private string? OnDisk()
    {
        // Reading throws if the file is missing, so a null result means the file exists but has no
        // bindings entry.
        using var json = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        return json.RootElement.TryGetProperty(BindingStore.PreferenceKey, out var bindings) ? JsonSerializer.Serialize(bindings) : null;
    }
}
