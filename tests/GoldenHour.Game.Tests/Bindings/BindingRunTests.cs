/*
 * Plays the real scenes headless with timed input scripts and checks what stored or newly chosen
 * bindings do to driving, walking, key hints and the controls panel. A test may first write
 * preferences with Prefer, then calls Run, and then looks at the JSON report, the log, the live
 * session or the bindings left in the preferences file. The runs within one test share that file,
 * so a key rebound in the first run is in force in the second, and the order of the runs matters.
 */
using System.Numerics;
using System.Text.Json;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Tests.Levels;

namespace GoldenHour.Game.Tests.Bindings;

/// <summary>The bindings and the controls panel in the real scenes, run headless with input scripts as the command line runs them.</summary>
[Collection(GameStatics.Name)]
public sealed class BindingRunTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each test has its own run helper
    /// and Dispose ends it; bindings pass between runs of one test only.
    /// </summary>
    private readonly HeadlessRun runs = new();

    public void Dispose() => runs.Dispose();

    private void Prefer(string json) => runs.Prefer(json);

    /// <summary>
    /// Gives null both when there is no preferences file and when the file holds no bindings entry.
    /// Serialising the element again drops the file's own whitespace, so tests can compare it with
    /// a compact JSON string.
    /// </summary>
    private string? StoredBindings()
    {
        if (!File.Exists(runs.PreferencesFile)) return null;
        using var json = JsonDocument.Parse(File.ReadAllBytes(runs.PreferencesFile));
        return json.RootElement.TryGetProperty(BindingStore.PreferenceKey, out var b) ? JsonSerializer.Serialize(b) : null;
    }

    /// <summary>
    /// The log is picked up right after the run, so each result carries the text as it stood when
    /// that run ended.
    /// </summary>
    private (GameSession Session, JsonElement Report, string Log) Run(string script, params string[] args)
    {
        var (session, report) = runs.Run(script, args);
        return (session, report, runs.Log);
    }

    private static float Speed(JsonElement report) => report.GetProperty("ambulance").GetProperty("speed").GetSingle();

    private static string[] Panels(JsonElement report) => HeadlessRun.Panels(report);

    private static Button Control(GameSession session, string name) => session.Runtime.Ui.FindControl(name)!.RequireComponent<Button>();

    [Fact]
    public void A_stored_binding_drives_with_its_own_key_and_the_default_key_no_longer_does()
    {
        Prefer("""{ "Bindings": { "Accelerate": ["I"] } }""");
        var (session, withI, log) = Run("0.5 key I down\n", "--free-drive", "--seconds", "6");
        Assert.True(Speed(withI) > 5f, $"I drives: {Speed(withI)} m/s");
        Assert.Equal("I", Control(session, "Accelerate").KeyHint);
        Assert.DoesNotContain("warning", log);

        // Both W and Up are held because both are default keys of Accelerate: the stored list
        // replaces the whole default, not just its first key. The preferences are still those
        // written above.
        var (_, withW, _) = Run("0.5 key W down\n0.5 key Up down\n", "--free-drive", "--seconds", "6");
        Assert.True(Speed(withW) < 0.5f, $"W stands still: {Speed(withW)} m/s");
    }

    [Fact]
    public void A_stored_walking_binding_walks_with_its_own_key_and_the_default_key_no_longer_does()
    {
        Prefer("""{ "Bindings": { "WalkForward": ["I"] } }""");
        // Level 2 starts on foot once the controls are chosen, at about 7 s.
        Vector3 After(string script)
        {
            Run(script, "--level", "2", "--mode", "buttons", "--seconds", "12");
            // The manager is reached through a static member, so the position has to be read here,
            // before another run starts.
            return GameControl.manager!.Player.Transform.Position;
        }
        // A run without input gives the spot to measure from. The other runs differ from it only
        // in a key held from 9 s to the end at 12 s, which leaves about three seconds of walking
        // to cover the 2 m asked for.
        var standing = After("");

        Assert.True(Vector3.Distance(After("9 key I down\n"), standing) > 2f, "I walks");
        Assert.True(Vector3.Distance(After("9 key W down\n"), standing) < 0.1f, "W stands still");
    }

    [Fact]
    public void A_binding_to_an_unknown_key_is_one_warning_and_the_control_keeps_its_default()
    {
        Prefer("""{ "Bindings": { "Accelerate": ["Fn"] } }""");
        var (_, report, log) = Run("0.5 key W down\n", "--free-drive", "--seconds", "6");
        Assert.True(Speed(report) > 5f);
        // The predicate form of Single fails on a repeated warning as well as on a missing one.
        Assert.Single(log.Split('\n'), l => l.Contains("warning: preferences: the binding of Accelerate names the unknown key \"Fn\""));
    }

    [Fact]
    public void The_built_in_player_gets_in_and_out_with_the_keys_the_player_bound()
    {
        // An empty list means a control with no key at all, unlike a missing entry, which leaves
        // the defaults in place. The autoplay therefore has to look up the bound key for getting
        // in and find another way for getting out.
        Prefer("""{ "Bindings": { "GetIn": ["G"], "GetOut": [] } }""");
        var (_, report, _) = Run("", "--level", "2", "--autoplay", "--seconds", "120");
        // In with G, and out with a click on the button, which has no key: past the patient's side.
        Assert.Contains(report.GetProperty("phase").GetString(), (string[])["rescue", "to hospital", "at hospital", "completing", "complete"]);
    }

    [Fact]
    public void Every_keyed_control_of_the_level_and_the_menu_is_in_the_catalogue()
    {
        // Two frames are enough here, as the test only inspects the buttons in the scene and plays
        // nothing.
        var (level, _, _) = Run("", "--level", "2", "--frames", "2");
        var (menu, _, _) = Run("", "--scene", "menu", "--frames", "2");
        // Inactive buttons are included so that controls in hidden panels are checked too. A
        // button counts as keyed if it has a key or a pad button; those inside the controls panel
        // itself are left out.
        var keyed = new[] { level, menu }
            .SelectMany(s => s.Runtime.Scenes.Active.FindComponents<Button>(includeInactive: true))
            .Where(b => b.Key != Engine.Input.Key.None || b.PadButton is not null)
            .Where(b => b.SceneObject.GetComponentInParent<ControlsPanel>() is null)
            .ToList();
        // Assert.All passes on an empty list, so without this line a search that finds no buttons
        // would look like success.
        Assert.NotEmpty(keyed);
        Assert.All(keyed, b => Assert.True(b.BindingName is { } name && ControlCatalog.Find(name) is not null, b.SceneObject.Name));
    }

    [Fact]
    public void A_key_pressed_for_a_clicked_cell_rebinds_at_once_and_esc_cancels_a_wait_without_closing_the_panel()
    {
        var (session, report, _) = Run("""
            0.5 press Pause
            1 press Controls
            1.5 press Accelerate Key
            2 key I down
            2.1 key I up
            2.5 press Siren Key
            3 key Escape down
            3.1 key Escape up
            """, "--free-drive", "--seconds", "3.5");

        Assert.Equal("""{"Accelerate":["I","Up","PadRightTrigger"]}""", StoredBindings());
        Assert.Contains("ControlsPanel", Panels(report));
        Assert.Contains("PauseMenuPanal", Panels(report));
        var panel = session.Runtime.Scenes.Active.FindComponent<ControlsPanel>(includeInactive: true)!;
        // Escape has to end the wait completely: no cell still waiting, bindings no longer
        // suspended, and Siren still on Q.
        Assert.Null(panel.Waiting);
        Assert.False(session.Runtime.Ui.BindingsSuspended);
        Assert.Equal("Q", Control(session, "Siren").KeyHint);

        // A second run reads the file the first one left, so this shows the new key was saved and
        // not merely set in the running session.
        var (_, resumed, _) = Run("1 key I down\n", "--free-drive", "--seconds", "6");
        Assert.True(Speed(resumed) > 5f, "the new key drives after a restart");
    }

    [Fact]
    public void The_panel_is_worked_with_the_keyboard_alone()
    {
        // Pause, open the panel, rebind the second row's key to J, turn the page and clear walking forward's first key, then leave both panels.
        var (session, report, _) = Run("""
            0.5 key Escape down
            0.6 key Escape up
            1 key K down
            1.1 key K up
            1.5 key Down down
            1.6 key Down up
            1.7 key Enter down
            1.8 key Enter up
            2 key J down
            2.1 key J up
            2.5 key Tab down
            2.6 key Tab up
            3 key Backspace down
            3.1 key Backspace up
            3.5 key Escape down
            3.6 key Escape up
            4 key Escape down
            4.1 key Escape up
            """, "--free-drive", "--seconds", "4.5");

        // J replaced the first key of Reverse and kept its other two entries. Backspace took W
        // from WalkForward, so its former second key, Up, is now the only one in the list.
        Assert.Equal("""{"Reverse":["J","Down","PadLeftTrigger"],"WalkForward":["Up"]}""", StoredBindings());
        Assert.DoesNotContain("ControlsPanel", Panels(report));
        Assert.DoesNotContain("PauseMenuPanal", Panels(report));
        // A time scale of 1 shows that the second Escape resumed the game as well as hiding the
        // pause menu.
        Assert.Equal(1, session.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_clash_shows_on_both_cells_and_in_the_line_below_and_reset_to_defaults_clears_it()
    {
        var (session, _, _) = Run("""
            0.5 press Pause
            1 press Controls
            1.5 press Siren Key
            2 key W down
            2.1 key W up
            """, "--free-drive", "--seconds", "2.5");
        var panel = session.Runtime.Scenes.Active.FindComponent<ControlsPanel>(includeInactive: true)!;
        // Reads the fill colour of a cell by its control name, which is the label of the control
        // followed by Key or AltKey.
        Color Fill(string cell) => session.Runtime.Ui.FindControl(cell)!.RequireComponent<Image>().Color;
        Assert.Equal(UiPalette.AccentDark, Fill("Siren Key"));
        Assert.Equal(UiPalette.AccentDark, Fill("Accelerate Key"));
        // Up clashes with nothing here, so the neighbouring cell keeps its plain colour: the mark
        // belongs to a single slot, not to the whole row.
        Assert.Equal(UiPalette.Secondary, Fill("Accelerate AltKey"));
        Assert.StartsWith("W is also bound to Accelerate", panel.Status.Text);
        Assert.True(panel.TabAlerts[0].ActiveSelf);

        // This run starts with the clash stored by the first one. Reset must remove the bindings
        // entry altogether, hence the null below, and bring the W hint back.
        var (reset, _, _) = Run("0.5 press Pause\n1 press Controls\n1.5 press Reset to defaults\n", "--free-drive", "--seconds", "2");
        Assert.Null(StoredBindings());
        Assert.Equal("W", Control(reset, "Accelerate").KeyHint);
    }
}
