/*
 * Plays scripted sessions through HeadlessRun and judges them by the JSON report, and sometimes by
 * the session or the static managers afterwards. A script holds timed lines such as "0.5 press
 * Play" or "0.1 hold Accelerate 30", and the arguments choose the scene, the controls and the
 * length. The report gives the state at the end of a run, so --seconds decides which moment a test
 * looks at. The recording test and the city wall test start a session themselves and feed it frame
 * by frame.
 */
using System.Numerics;
using System.Text.Json;
using GoldenHour.Engine;
using GoldenHour.Engine.Hosting;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Tests.Ads;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>Whole levels of the real scene, run headless the way the command line runs them.</summary>
[Collection(GameStatics.Name)]
public sealed class LevelRunTests : IDisposable
{
    /// <summary>
    /// Sixty frames make a second, so the frame loops below read as time: 30 frames are half a
    /// second, and 60 * 60 a minute.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so a test gets its own HeadlessRun,
    /// and Dispose ends it. Its Root folder also takes the files of the recording test.
    /// </summary>
    private readonly HeadlessRun runs = new(emptyFreeDrive: true);

    public void Dispose() => runs.Dispose();

    private (GameSession Session, JsonElement Report) Run(string script, params string[] args) => runs.Run(script, args);

    private static string[] Panels(JsonElement report) => HeadlessRun.Panels(report);

    [Theory]
    [InlineData("0")]
    [InlineData("2")]
    public void The_built_in_player_completes_the_tutorial_and_a_timed_level(string level)
    {
        // The empty script leaves all the play to --autoplay, and 900 s has to be long enough for
        // it to finish either level.
        var (_, report) = Run("", "--level", level, "--autoplay", "--mode", "buttons", "--seconds", "900");
        Assert.Equal("complete", report.GetProperty("outcome").GetString());
        Assert.Contains("LevelCompletePanal", Panels(report));
        // The level played, though completing it has already moved the next level up.
        Assert.Equal(int.Parse(level), report.GetProperty("level").GetInt32());
    }

    /// <summary>
    /// Stored numbers count from 0 and menu entries from 1: a stored 9 is brought down to level 8,
    /// which the entry "Level 9" opens.
    /// </summary>
    [Theory]
    [InlineData(-1, "Level 1", 0)]
    [InlineData(int.MinValue, "Level 1", 0)]
    [InlineData(9, "Level 9", 8)]
    [InlineData(int.MaxValue, "Level 9", 8)]
    public void A_hand_edited_progress_out_of_range_opens_the_nearest_levels(int stored, string entry, int level)
    {
        // The doubled braces stand for single ones in an interpolated string, so -1 is stored as {
        // "LevelNum": -1 }. It has to be in place before the run starts.
        runs.Prefer($"{{ \"LevelNum\": {stored} }}");

        // No network fills: the ads of choosing a level would hold the game beneath them.
        string noAds = runs.OwnContent(AdSettings.FileName, AdsRig.Json(AdsRig.Networks));
        var (_, report) = Run($"0.5 press Play\n1 press {entry}\n", "--scene", "menu", "--mode", "buttons", "--seconds", "40", "--content", noAds);

        Assert.Equal("level", report.GetProperty("scene").GetString());
        Assert.Equal(level, report.GetProperty("level").GetInt32());
        Assert.True(report.GetProperty("isGameOn").GetBoolean());
    }

    [Fact]
    public void The_built_in_player_chooses_the_buttons_itself_and_completes_the_level()
    {
        // No --mode is given, so the level can be completed only if the built-in player answers
        // the mode panel itself.
        var (_, report) = Run("", "--level", "3", "--autoplay", "--seconds", "600");
        Assert.Equal("complete", report.GetProperty("outcome").GetString());
    }

    [Fact]
    public void The_built_in_player_chooses_the_mode_it_is_told()
    {
        Run("", "--level", "3", "--autoplay", "--mode", "wheel", "--seconds", "20");
        // The static still refers to the level just played, so its buttons can be read after Run
        // has returned.
        var lm = LevelManager.Instance!;
        Assert.True(lm.MissionStarted);
        Assert.True(lm.SWheel.ActiveSelf);
        Assert.False(lm.DirectionButtons.ActiveSelf);
    }

    [Fact]
    public void Level_two_left_alone_runs_out_of_time()
    {
        // The clock starts at about 7 s and counts down from 2:30, so it runs out near 157 s, well
        // within the 200 s of the run.
        var (_, report) = Run("", "--level", "2", "--mode", "buttons", "--seconds", "200");
        Assert.Equal("time over", report.GetProperty("outcome").GetString());
        Assert.Equal("00:00", report.GetProperty("clock").GetString());
        Assert.Equal(0, report.GetProperty("timeScale").GetDouble());
        Assert.Contains("GameOverPanal", Panels(report));
    }

    [Fact]
    public void The_tutorial_clock_never_counts_and_no_mode_choice_is_offered()
    {
        var (session, report) = Run("", "--level", "0", "--seconds", "90");
        Assert.Equal("running", report.GetProperty("outcome").GetString());
        Assert.True(report.GetProperty("isGameOn").GetBoolean());
        // The total still stands at 300 after 90 s, although isGameOn is true.
        Assert.Equal(300f, GameControl.manager!.TotalTime);
        Assert.Null(session.Runtime.Scenes.Active.Find("CarModeOptionsPanal/Card/Buttons"));
    }

    [Fact]
    public void Skipping_the_intro_takes_the_skip_button_away_and_its_key_jumps_again()
    {
        // Space goes down at 4 s, once the skip button has come up and while the intro is still
        // playing. By the end of the run the button is gone and a Jump control exists again.
        var (session, report) = Run("4 key Space down\n4.1 key Space up\n", "--level", "0", "--seconds", "30");
        Assert.False(LevelManager.Instance!.Skip.ActiveSelf);
        Assert.False(LevelManager.Instance.StartingScene.IsPlaying);
        Assert.Equal("to ambulance", report.GetProperty("phase").GetString());
        Assert.NotNull(session.Runtime.Ui.FindControl("Jump"));
    }

    [Fact]
    public void Pressing_pause_stops_the_clock_and_resume_starts_it_again()
    {
        // Level 2 opens with a 6 s cutscene and a 1 s pause; the clock runs from about 7 s.
        var (_, paused) = Run("10.5 press Pause\n", "--level", "2", "--mode", "buttons", "--seconds", "15");
        // By 10.5 s the clock has counted 3.5 s down from 2:30, which leaves 146.5 s, shown as
        // 02:26. The remaining 4.5 s of the run pass with time stopped.
        Assert.Equal("paused", paused.GetProperty("phase").GetString());
        Assert.Equal(0, paused.GetProperty("timeScale").GetDouble());
        Assert.Equal("02:26", paused.GetProperty("clock").GetString());

        // Of 20.25 s, 7 s pass before the clock starts and 2 s are paused, so 11.25 s are counted
        // and 138.75 s remain, shown as 02:18. The odd quarter second keeps the reading away from
        // the moment the digit changes.
        var (_, resumed) = Run("10.5 press Pause\n12.5 press Resume\n", "--level", "2", "--mode", "buttons", "--seconds", "20.25");
        Assert.Equal(1, resumed.GetProperty("timeScale").GetDouble());
        Assert.Equal("02:18", resumed.GetProperty("clock").GetString());
        Assert.DoesNotContain("PauseMenuPanal", Panels(resumed));
    }

    [Fact]
    public void Free_drive_at_full_throttle_reaches_top_speed_and_stays_on_the_avenue()
    {
        // The pedal is held from 0.1 s for 30 s, right to the end of the run, so the reported
        // speed is still under power.
        var (_, report) = Run("0.1 hold Accelerate 30\n", "--free-drive", "--seconds", "30.1");
        Assert.Equal("freedrive", report.GetProperty("scene").GetString());
        var ambulance = report.GetProperty("ambulance");
        float ratio = ambulance.GetProperty("speed").GetSingle() / ambulance.GetProperty("maxSpeedForward").GetSingle();
        Assert.InRange(ratio, 0.95f, 1.02f);
        var position = ambulance.GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        // Meridian Avenue: 16 m wide about z = 0, running to x = -640.
        Assert.InRange(position[2], -8f, 8f);
        Assert.InRange(position[0], -640f, 0f);
    }

    [Fact]
    public void Free_drive_braking_with_reverse_brings_the_ambulance_to_rest()
    {
        // Reverse is let go at 28.1 s, which leaves 12 s with no control held for the ambulance to
        // come to rest.
        var (_, report) = Run("0.1 hold Accelerate 20\n20.1 hold Reverse 8\n", "--free-drive", "--seconds", "40.1");
        Assert.InRange(report.GetProperty("ambulance").GetProperty("speed").GetSingle(), 0f, 0.1f);
    }

    /// <summary>
    /// The first two rows swap the order of release and press within the frame, and both must end
    /// at -1: a release that comes last must not clear the axis the new press has set. Other rows
    /// pair a key with an on-screen control, or two controls of one direction. The axis is read at
    /// 3 s, while the second control is still held.
    /// </summary>
    [Theory]
    // Lines at one time run in one frame, as do the hold at 1.995 s and the release at 2 s.
    [InlineData("1 key W down\n2 key W up\n2 key S down\n", "Vertical", -1f)]
    [InlineData("1 key W down\n2 key S down\n2 key W up\n", "Vertical", -1f)]
    [InlineData("1 key S down\n2 key S up\n2 key W down\n", "Vertical", 1f)]
    [InlineData("1 hold Accelerate 1\n1.995 hold Reverse 5\n", "Vertical", -1f)]
    [InlineData("1 key W down\n2 key W up\n2 hold Reverse 5\n", "Vertical", -1f)]
    [InlineData("1 key D down\n2 key D up\n2 key A down\n", "Horizontal", -1f)]
    [InlineData("1 key A down\n2 key A up\n2 key D down\n", "Horizontal", 1f)]
    [InlineData("1 key Right down\n2 key Right up\n2 hold Left 5\n", "Horizontal", -1f)]
    // The same control let go one way and taken another.
    [InlineData("1 key W down\n2 key W up\n2 hold Accelerate 5\n", "Vertical", 1f)]
    [InlineData("1 key D down\n2 key D up\n2 hold Right 5\n", "Horizontal", 1f)]
    [InlineData("1 hold Left 1\n2 key A down\n", "Horizontal", -1f)]
    public void Letting_go_of_a_driving_control_and_pressing_another_in_one_frame_ends_on_the_one_pressed(string script, string axis, float value)
    {
        var (session, _) = Run(script, "--free-drive", "--seconds", "3");
        Assert.Equal(value, session.Runtime.Input.VirtualAxes.Get(axis));
    }

    [Fact]
    public void Rolling_from_the_accelerator_to_reverse_within_one_frame_brakes_and_then_reverses()
    {
        Run("0.5 key W down\n6 key W up\n6 key S down\n", "--free-drive", "--seconds", "11");
        // Negative speed means the vehicle is going backwards. S is held for the last 5 s, long
        // enough to stop the forward run and gather at least 1 m/s in reverse.
        Assert.InRange(GameControl.manager!.Car.RequireComponent<Brisk.VehicleController>().speed, -10f, -1f);
    }

    [Theory]
    [InlineData("buttons")]
    [InlineData("wheel")]
    [InlineData("tilt")]
    public void A_drive_recorded_from_the_keyboard_and_mouse_replays_to_the_same_place_and_heading(string mode)
    {
        string recording = Path.Combine(runs.Root, "drive.txt"), report = Path.Combine(runs.Root, "live.json");
        string[] args = ["--free-drive", "--mode", mode, "--seconds", "16"];
        // Stands in for the keyboard and mouse, so the session records these inputs as it would a
        // player's.
        var hand = new ManualInput();
        using (var session = runs.Start([.. args, "--record", recording, "--report", report]))
        {
            session.Runtime.Input.Device = hand;
            int frame = 0;
            // Wraps the host's frame step: the hands are moved before next(dt) runs, so the frame
            // being stepped already sees them. The count goes up first, which makes the first
            // frame number 1.
            session.Run(next => HeadlessHost.Run(session.Runtime, dt =>
            {
                Drive(hand, mode, ++frame, session.Runtime.Ui);
                return next(dt);
            }), () => 0);
        }
        // The recording and the report are read after the using block, when the live session has
        // been disposed.
        string script = File.ReadAllText(recording);
        Assert.Contains("key W down", script);
        // Only the wheel is dragged with the mouse button down; tilt moves the pointer without
        // pressing, and the buttons mode uses keys.
        Assert.Equal(mode == "wheel", script.Contains("mouse down", StringComparison.Ordinal));

        var (_, replay) = Run(script, args);
        var a = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("ambulance");
        var b = replay.GetProperty("ambulance");
        float[] Position(JsonElement ambulance) => [.. ambulance.GetProperty("position").EnumerateArray().Select(v => v.GetSingle())];
        float Heading(JsonElement ambulance) => ambulance.GetProperty("heading").GetSingle();
        // Straight on, it would end in the lane it set off in, 4 m north of the avenue's middle.
        Assert.True(Position(a)[0] < 100f && MathF.Abs(Position(a)[2] - 4f) > 2f, $"the live drive went and steered: {string.Join(", ", Position(a))}");
        // Compares the two end points on the ground, by x and z, and allows 5 cm between the live
        // drive and its replay.
        Assert.InRange(Vector2.Distance(new(Position(a)[0], Position(a)[2]), new(Position(b)[0], Position(b)[2])), 0f, 0.05f);
        Assert.InRange(MathF.Abs(Heading(a) - Heading(b)), 0f, 0.1f);
    }

    /// <summary>
    /// A player's hands in one frame of a free drive: W from 0.5 s to 9 s and S from 10 s to 13 s, and from 6 s the mode's
    /// own steering, a whole pixel at a time as a mouse moves: D held; the wheel taken at its top, turned left and let go,
    /// then turned right; or the pointer swept left of the middle, held there, and brought back past it.
    /// </summary>
    private static void Drive(ManualInput hand, string mode, int frame, Engine.Ui.UiSystem ui)
    {
        Hold(hand, Key.W, frame is >= 30 and < 540);
        Hold(hand, Key.S, frame is >= 600 and < 780);
        // Before frame 360 the wheel and tilt cases do not match, so the mouse stays where it was
        // while the car gathers speed.
        switch (mode)
        {
            case "buttons":
                Hold(hand, Key.D, frame is >= 360 and < 450);
                break;
            case "wheel" when frame >= 360:
                var middle = ui.CenterOf(ui.FindControl("SteeringWheel")!);
                // Rounded so that the drag starts on a whole pixel, 80 pixels above the wheel's
                // middle. The first drag goes left one pixel a frame and stops at 30 in frame 390;
                // the second goes right two pixels a frame and stops at 48 in frame 504. Both are
                // held for a while before the button is let go.
                var top = new Vector2(MathF.Round(middle.X), MathF.Round(middle.Y) - 80);
                (hand.Mouse, hand.LeftButton) = frame switch
                {
                    < 450 => (top - new Vector2(Math.Min(frame - 360, 30), 0), true),
                    < 480 => (hand.Mouse, false),
                    < 552 => (top + new Vector2(2 * Math.Min(frame - 480, 24), 0), true),
                    _ => (hand.Mouse, false),
                };
                break;
            case "tilt" when frame >= 360:
                // The pointer goes from 640 left by 3 a frame to 460 at frame 420, waits there
                // until 450, then comes back by 12 a frame to 700 at frame 470. From frame 490 it
                // rests at 640, so the steering ends in the middle.
                int x = frame switch { < 420 => 640 - 3 * (frame - 360), < 450 => 460, < 470 => 460 + 12 * (frame - 450), < 490 => 700, _ => 640 };
                hand.Mouse = new(x, 360);
                break;
        }
    }

    private static void Hold(ManualInput hand, Key key, bool down)
    {
        if (down) hand.Held.Add(key);
        else hand.Held.Remove(key);
    }

    [Fact]
    public void Restart_after_time_over_starts_the_same_level_again_with_the_siren_off()
    {
        // Time runs out near 157 s, so the Restart button is on screen at 160 s, and the last 10 s
        // show the new attempt running.
        var (session, report) = Run("160 press Restart\n", "--level", "2", "--mode", "buttons", "--seconds", "170");
        // One load is taken off for the level's first opening, which leaves the single reload made
        // by Restart.
        Assert.Equal(1, session.Runtime.Scenes.LoadCount - 1);
        Assert.Equal(2, report.GetProperty("level").GetInt32());
        Assert.Equal("running", report.GetProperty("outcome").GetString());
        Assert.Equal(1, report.GetProperty("timeScale").GetDouble());
        Assert.False(StaticVariables.Siren);
    }

    [Fact]
    public void Free_drive_straight_down_the_avenue_for_150_s_ends_on_the_ground_inside_the_city()
    {
        // At full throttle the ambulance comes to the end of the avenue long before 150 s, so this
        // covers more than a minute of pushing on at the edge of the city.
        var (_, report) = Run("0.1 hold Accelerate 150\n", "--free-drive", "--seconds", "150.1");
        var position = report.GetProperty("ambulance").GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.InRange(position[1], -1f, 1f);
        Assert.InRange(position[0], -664f, 664f);
    }

    [Fact]
    public void A_handbrake_slide_at_speed_leaves_skid_marks()
    {
        // The control case: the same throttle without steering or handbrake must leave no marks,
        // so those counted below come from the slide.
        var (_, straight) = Run("0.1 hold Accelerate 8\n", "--free-drive", "--seconds", "8");
        Assert.Equal(0, straight.GetProperty("skidMarks").GetInt32());

        // Steering starts at 6 s and the handbrake joins half a second later, so the ambulance is
        // already turning at speed when the wheels lock.
        var (_, slide) = Run("0.1 hold Accelerate 8\n6 hold Right 3\n6.5 hold Handbrake 2\n", "--free-drive", "--seconds", "9");
        Assert.True(slide.GetProperty("skidMarks").GetInt32() > 20);
    }

    [Fact]
    public void Holding_nitro_at_top_speed_takes_the_ambulance_past_it_and_the_speed_falls_back_once_let_go()
    {
        // Near top speed after 20 s, and at the avenue's end barrier some 800 m on by about 35 s.
        const string script = "0.1 hold Accelerate 40\n20 hold Nitro 6\n";
        float Speed(JsonElement report) => report.GetProperty("ambulance").GetProperty("speed").GetSingle();
        // A report shows only the end of a run, so the same script is run twice: to 26 s, when the
        // nitro hold ends, and to 31 s, five seconds later. The accelerator stays held through
        // both, so the loss of speed comes from letting go of nitro.
        var (_, boosted) = Run(script, "--free-drive", "--seconds", "26");
        var (_, after) = Run(script, "--free-drive", "--seconds", "31");

        float top = boosted.GetProperty("ambulance").GetProperty("maxSpeedForward").GetSingle();
        Assert.True(Speed(boosted) > 1.15f * top, $"{Speed(boosted)} m/s with nitro");
        Assert.True(Speed(after) < Speed(boosted) - 2f, $"{Speed(after)} m/s after");
    }

    [Fact]
    public void Driven_past_the_end_of_the_avenue_across_the_grass_the_ambulance_is_stopped_by_the_city_wall()
    {
        using var session = runs.Start("--free-drive");
        // Half a second of frames lets the scene come up, so that the manager and its car exist
        // before they are used.
        for (int i = 0; i < 30; i++) session.Frame(Dt);
        var car = GameControl.manager!.Car.Transform;
        // North of the avenue's end barrier, heading west over open grass.
        car.SetPositionAndRotation(new Vector3(-600f, 0.3f, 30f), GameMath.Euler(0f, 270f, 0f));
        // The key stays down until it is set again, so the ambulance drives under full throttle
        // through the whole loop.
        session.Runtime.Input.SetScriptedKey(Key.W, true);
        for (int i = 0; i < 60 * 60; i++) session.Frame(Dt);

        Assert.InRange(car.Position.Y, -1f, 1f);
        // From x = -600 the ambulance must get past -640, where the avenue ends, but not beyond
        // -700. Both bounds matter: the first shows that it crossed the grass, the second that the
        // wall held it.
        Assert.InRange(car.Position.X, -700f, -640f);
    }
}
