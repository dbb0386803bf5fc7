using System.Text.Json;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>Each control mode steers the ambulance, by hand, by script and with the built-in player, through the real scene.</summary>
[Collection(GameStatics.Name)]
public sealed class DrivingModesTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private const string Accelerate = "0.1 hold Accelerate 6\n";
    private readonly HeadlessRun runs = new(emptyFreeDrive: true);

    public void Dispose() => runs.Dispose();

    private static float Heading(JsonElement report) => report.GetProperty("ambulance").GetProperty("heading").GetSingle();

    [Theory]
    [InlineData("buttons", "6.1 hold Right 3")]
    [InlineData("wheel", "6.1 drag SteeringWheel 0 -80 80 0 0.5 2.5")]
    // 80% of the way across the window.
    [InlineData("tilt", "6.1 pointer 1024 360")]
    [InlineData("buttons", "6.1 key D down")]
    [InlineData("wheel", "6.1 key D down")]
    [InlineData("tilt", "6.1 key Right down")]
    public void Free_drive_turns_right_with_each_modes_own_steering_and_with_the_keys(string mode, string steering)
    {
        var (_, straight) = runs.Run(Accelerate, "--free-drive", "--mode", mode, "--seconds", "9.1");
        var (_, turned) = runs.Run(Accelerate + steering + "\n", "--free-drive", "--mode", mode, "--seconds", "9.1");

        // The avenue runs west: 270 degrees.
        Assert.InRange(Heading(straight), 269f, 271f);
        Assert.InRange(Heading(turned), 300f, 360f);
    }

    [Theory]
    [InlineData("buttons")]
    [InlineData("tilt")]
    [InlineData("wheel")]
    public void In_a_level_the_steering_keys_steer_whichever_mode_was_chosen(string mode)
    {
        using var session = runs.Start("--level", "2", "--mode", mode);
        // The last test's level may still hold the statics until this one's scene is built.
        while (LevelManager.Instance is not { MissionStarted: true } lm || lm.Scene != session.Runtime.Scenes.Active) session.Frame(Dt);
        // Seated in the ambulance, as boarding leaves the player.
        GameControl.manager!.CarButtons.SetActive(true);
        float SteeringAfterHolding(Key key)
        {
            session.Runtime.Input.SetScriptedKey(key, true);
            for (int i = 0; i < 30; i++) session.Frame(Dt);
            session.Runtime.Input.SetScriptedKey(key, false);
            return session.Runtime.Input.VirtualAxes.Get("Horizontal");
        }

        Assert.InRange(SteeringAfterHolding(Key.D), 0.4f, 1f);
        Assert.InRange(SteeringAfterHolding(Key.Left), -1f, -0.4f);
    }

    [Theory]
    [InlineData("wheel")]
    [InlineData("tilt")]
    public void The_built_in_player_completes_a_level_steering_with_the_wheel_or_the_tilt(string mode)
    {
        // Delivered within two minutes of the start; the other levels are driven the same way.
        var (_, report) = runs.Run("", "--level", "1", "--autoplay", "--mode", mode, "--seconds", "200");

        Assert.Equal("complete", report.GetProperty("outcome").GetString());
        Assert.Equal(mode == "wheel", LevelManager.Instance!.SWheel.ActiveSelf);
        Assert.Equal(mode == "tilt", LevelManager.Instance!.TiltButtons.ActiveSelf);
    }

    [Fact]
    public void Tilt_chosen_with_the_pointer_steers_straight_where_the_pointer_clicked_it()
    {
        // Level 2's choice is on screen from about 7 s; the answer clicks the Tilt button in the middle of the card.
        var (session, _) = runs.Run("", "--level", "2", "--mode", "tilt", "--seconds", "9");
        var tilt = session.Runtime.Scenes.Active.FindComponent<TiltSteering>(includeInactive: true)!;
        var button = session.Runtime.Scenes.Active.Find("CarModeOptionsPanal/Card/Tilt", includeInactive: true)!;

        Assert.True(LevelManager.Instance!.MissionStarted);
        Assert.Equal(session.Runtime.Ui.CenterOf(button).X, tilt.Centre);
    }
}
