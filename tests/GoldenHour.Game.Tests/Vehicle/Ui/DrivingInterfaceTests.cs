/*
 * Plays whole headless sessions of the free drive and the menu, and presses interface controls by
 * name as a player would. Start opens a session and lets it settle, Frames advances it at a fixed
 * step, and Press operates one control and gives the change time to show. Tests about stored
 * settings close one session and open another from the same HeadlessRun, so a choice must survive
 * through the preferences and not through live objects. The others check camera shake, repair,
 * traffic numbers and how bad stored values are handled.
 */
using System.Numerics;
using Brisk;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Tests.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;
using GoldenHour.Game.Vehicle.Ui;

namespace GoldenHour.Game.Tests.Vehicle.Ui;

/// <summary>The real free drive's speedometer, camera shake and the pause panel's repair and driving switches.</summary>
[Collection(GameStatics.Name)]
public sealed class DrivingInterfaceTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so sessions share this run, with its
    /// preferences and log, only within one test.
    /// </summary>
    private readonly HeadlessRun runs = new();

    public void Dispose() => runs.Dispose();

    private GameSession FreeDrive() => Start("--free-drive");

    private GameSession Start(params string[] args)
    {
        var session = runs.Start(args);
        // Half a second of frames passes before a test sees the session.
        Frames(session, 30);
        return session;
    }

    private static void Frames(GameSession session, int count)
    {
        for (int i = 0; i < count; i++) session.Frame(Dt);
    }

    private static void Press(GameSession session, string control)
    {
        var ui = session.Runtime.Ui;
        // A name that matches no control is a mistake in the test and fails here.
        ui.Press(ui.FindControl(control)!);
        Frames(session, 2);
    }

    private static SpeedDial Speedometer(GameSession session) => session.Runtime.Scenes.Active.FindComponent<GameUI>()!.speedometer;

    [Fact]
    public void The_speedometer_reads_the_ambulance_in_km_h_and_the_pause_panel_switches_it_to_mph_for_this_run_and_the_next()
    {
        using (var session = FreeDrive())
        {
            var car = GameControl.manager!.Car;
            car.RequireComponent<RigidBody>().Velocity = car.Transform.Forward * 20f;
            Frames(session, 3);
            var dial = Speedometer(session);
            Assert.True(dial.Group.ActiveInHierarchy);
            // The expected text comes from the speed the controller reports now, not from the 20
            // m/s set above, because the car may have slowed during the three frames. At exactly
            // 20 it would read 72.
            float kmh = MathF.Abs(car.RequireComponent<VehicleController>().speed) * 3.6f;
            Assert.Equal(MathF.Round(kmh).ToString(System.Globalization.CultureInfo.InvariantCulture), dial.Speed.Text);
            Assert.Equal("KM/H", dial.Unit.Text);
            Assert.True(dial.Faces[SpeedUnit.KilometresPerHour].ActiveSelf);
            // The margin of one at both ends proves that the needle really moved and is not
            // resting against a stop.
            Assert.InRange(dial.Needle.Rotation, DialFace.Nought + 1f, DialFace.Full - 1f);

            Press(session, "Pause");
            Press(session, "SpeedUnit");
            // The choice is already stored while the game is still paused, as 1 for miles per
            // hour.
            Assert.Equal(1, session.Runtime.Preferences.GetInt(DrivingSettings.SpeedUnitKey));
            Press(session, "Resume");
            Assert.Equal("MPH", dial.Unit.Text);
            Assert.True(dial.Faces[SpeedUnit.MilesPerHour].ActiveSelf);
            Assert.False(dial.Faces[SpeedUnit.KilometresPerHour].ActiveSelf);
        }
        // The first session is disposed before this one starts, so the unit can only come from the
        // stored preference.
        using (var again = FreeDrive())
        {
            Assert.Equal("MPH", Speedometer(again).Unit.Text);
            Press(again, "Pause");
            var label = again.Runtime.Ui.FindControl("SpeedUnit")!.GetComponentInChildren<GoldenHour.Engine.Ui.TextLabel>()!;
            Assert.Equal("Speed in mph", label.Text);
        }
    }

    [Fact]
    public void A_hard_impact_shakes_the_picture_for_a_moment_and_the_switch_in_the_pause_panel_turns_it_off_for_good()
    {
        using (var session = FreeDrive())
        {
            var chase = session.Runtime.Scenes.Active.FindComponent<VehicleCamera>()!;
            // Set down on the avenue at the start, the ambulance settles first.
            Assert.True(session.Runtime.StepUntil(() => chase.Shaking == 0f, 3.0));
            // An impact of 1 is too weak to shake the camera at all, while 15 brings it close to
            // full strength.
            chase.Shake(1f);
            Assert.Equal(0f, chase.Shaking);
            chase.Shake(15f);
            Frames(session, 1);
            Assert.InRange(chase.Shaking, 0.8f, 1f);
            // With the frame before, this makes 37 frames, about 0.6 s, by which time the shake
            // has all but died away.
            Frames(session, 36);
            Assert.InRange(chase.Shaking, 0f, 0.05f);

            Press(session, "Pause");
            Press(session, "CameraShake");
            Press(session, "Resume");
            // What is left of the earlier shake must fade first, or the zero below would not show
            // that the new impact was ignored.
            Assert.True(session.Runtime.StepUntil(() => chase.Shaking == 0f, 3.0));
            chase.Shake(15f);
            Assert.Equal(0f, chase.Shaking);
        }
        using (var again = FreeDrive())
            Assert.False(again.Runtime.Scenes.Active.FindComponent<VehicleCamera>()!.ShakeOnImpacts);
    }

    [Fact]
    public void The_pause_panel_s_repair_button_starts_a_repair_and_the_game_goes_on()
    {
        using var session = FreeDrive();
        var damage = GameControl.manager!.Car.RequireComponent<VehicleDamage>();
        damage.Hit(new Vector3(0f, 0f, 20f), new Vector3(0f, 1f, 3f));
        // Makes sure there is a dent to mend; without it the final zero would prove nothing.
        Assert.True(damage.LargestDisplacement > 0.1f);

        Press(session, "Pause");
        Assert.Equal(0f, session.Runtime.Time.TimeScale);
        // Resume is not pressed here: the repair button itself has to set time running again.
        Press(session, "Repair");

        Assert.Equal(1f, session.Runtime.Time.TimeScale);
        Assert.True(damage.isRepairing);
        // Six seconds of frames are enough for the repair to finish, after which no displacement
        // at all may remain.
        Frames(session, 6 * 60);
        Assert.Equal(0f, damage.LargestDisplacement);
    }

    [Fact]
    public void The_menu_s_settings_choose_the_speed_unit_the_shake_and_the_giving_way_that_the_next_drive_keeps()
    {
        // Giving way is on by default, so the false at the end can only come from the menu.
        using (var first = FreeDrive()) Assert.True(first.Runtime.Scenes.Active.FindComponent<SirenCall>()!.GivesWay);
        using (var menu = Start("--scene", "menu"))
        {
            Press(menu, "Settings");
            Press(menu, "mph");
            Press(menu, "ShakeOff");
            Press(menu, "GiveWayOff");
        }
        using var drive = FreeDrive();
        Assert.Equal("MPH", Speedometer(drive).Unit.Text);
        Assert.False(drive.Runtime.Scenes.Active.FindComponent<VehicleCamera>()!.ShakeOnImpacts);
        Assert.False(drive.Runtime.Scenes.Active.FindComponent<SirenCall>()!.GivesWay);
    }

    [Fact]
    public void Free_drive_starts_among_its_own_traffic_and_townspeople()
    {
        using var session = FreeDrive();
        var manager = AIContoller.manager!;
        Assert.Equal((24, 20), (manager.maxVehicles, manager.maxHumans));
        // The streets need not be full at the start, but at least half: 12 to 24 vehicles here,
        // and 10 to 20 people below.
        Assert.InRange(manager.currentVehicles, manager.maxVehicles / 2, manager.maxVehicles);
        Assert.InRange(manager.currentHumans, manager.maxHumans / 2, manager.maxHumans);
    }

    [Fact]
    public void A_stored_setting_that_is_no_choice_is_one_warning_and_the_default()
    {
        // The preferences are written before the session starts, so that it reads them. 7 and 3
        // are outside their choices and fall back to the defaults, while the valid 0 still turns
        // the shake off: one bad entry does not discard the rest.
        runs.Prefer("{ \"SpeedUnit\": 7, \"CameraShake\": 0, \"TouchControls\": 3 }");
        using (var session = FreeDrive())
        {
            Assert.Equal("KM/H", Speedometer(session).Unit.Text);
            Assert.False(session.Runtime.Scenes.Active.FindComponent<VehicleCamera>()!.ShakeOnImpacts);
            Assert.Equal(TouchControlsShown.Auto, session.Runtime.Scenes.Active.FindComponent<TouchControlFade>()!.Settings.TouchControls);
        }
        // Single also fails on a repeated line, so each bad value may be reported only once in the
        // whole run.
        Assert.Single(runs.Log.Split('\n'), line => line.Contains("preferences: \"SpeedUnit\" is not 0 or 1; it is left out"));
        Assert.Single(runs.Log.Split('\n'), line => line.Contains("preferences: \"TouchControls\" is not 0 to 2; it is left out"));
    }
}
