/*
 * Runs the free drive headless and checks when its on-screen controls fade out for key hints and
 * when they return. A session comes from the shared runs, is stepped in fixed frames, and takes
 * scripted keys and pointer input. The fade is then read from its Shown value and from the alpha
 * of the canvas groups. The car's speed is read through game statics, so the class joins a
 * collection whose tests don't run in parallel with each other.
 */
using Brisk;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Tests.Levels;
using GoldenHour.Game.Vehicle.Ui;

namespace GoldenHour.Game.Tests.Vehicle.Ui;

/// <summary>The real free drive's on-screen controls, faded for keys and back for the pointer, as the setting says.</summary>
[Collection(GameStatics.Name)]
public sealed class TouchControlFadeTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance for every test case, so sessions share these runs within one
    /// case but not across cases.
    /// </summary>
    private readonly HeadlessRun runs = new();

    public void Dispose() => runs.Dispose();

    private GameSession FreeDrive()
    {
        var session = runs.Start("--free-drive");
        Seconds(session, 0.5f);
        return session;
    }

    private static void Seconds(GameSession session, float seconds)
    {
        // Rounding absorbs float error in the division: 0.5 s at 1/60 s gives 30 frames, not 29 or
        // 31.
        for (int i = 0; i < MathF.Round(seconds / Dt); i++) session.Frame(Dt);
    }

    private static TouchControlFade Fade(GameSession session) => session.Runtime.Scenes.Active.FindComponent<TouchControlFade>()!;

    private static float Speed() => GameControl.manager!.Car.RequireComponent<VehicleController>().speed;

    [Fact]
    public void Keys_fade_the_controls_out_for_their_hints_and_the_pointer_on_a_control_brings_them_back()
    {
        using var session = FreeDrive();
        var fade = Fade(session);
        var ui = session.Runtime.Ui;
        var accelerate = ui.FindControl("Accelerate")!;
        Assert.Equal(1f, fade.Shown);

        session.Runtime.Input.SetScriptedKey(Key.W, true);
        // Stops 0.2 s short of the idle limit; the next second passes it by 0.8 s, which leaves
        // time for the fade itself to finish.
        Seconds(session, TouchControlFade.IdleSeconds - 0.2f);
        Assert.Equal(1f, fade.Shown); // not yet: a few seconds of keys first
        Seconds(session, 1f);
        Assert.Equal(0f, fade.Shown);
        Assert.Equal(0f, CanvasGroup.AlphaOf(accelerate));
        Assert.Equal(1f, CanvasGroup.AlphaOf(fade.Hints.SceneObject));
        Assert.Contains("W   Accelerate", fade.Hints.SceneObject.GetComponentInChildren<TextLabel>()!.Text);
        Assert.True(Speed() > 5f, $"the key drove it at {Speed()}");
        session.Runtime.Input.SetScriptedKey(Key.W, false);
        Seconds(session, 0.1f);

        // A faded control is still in its place for the pointer.
        Assert.Same(accelerate, ui.HitTest(ui.CenterOf(accelerate)));
        ui.Hold(accelerate);
        Seconds(session, 0.5f);
        Assert.Equal(1f, fade.Shown);
        ui.Release(accelerate);

        // Keys with the pointer off the controls fade them again; the pointer moved over one shows them.
        session.Runtime.Input.SetScriptedKey(Key.S, true);
        Seconds(session, TouchControlFade.IdleSeconds + 0.5f);
        session.Runtime.Input.SetScriptedKey(Key.S, false);
        Assert.Equal(0f, fade.Shown);
        // The pointer is only moved here, with no press, so hovering alone must be enough to bring
        // the controls back.
        session.Runtime.Input.SetScriptedPointer(ui.CenterOf(ui.FindControl("Left")!));
        Seconds(session, 0.5f);
        Assert.Equal(1f, fade.Shown);
    }

    [Theory]
    [InlineData("TouchAlways", 1f)]
    [InlineData("TouchNever", 0f)]
    public void The_menu_s_choice_keeps_them_up_or_away_whatever_works_them(string choice, float shown)
    {
        // The menu session is disposed before the drive starts, so the choice has to outlive it
        // through the shared runs.
        using (var menu = runs.Start("--scene", "menu"))
        {
            Seconds(menu, 0.5f);
            foreach (string control in (string[])["Settings", choice])
            {
                menu.Runtime.Ui.Press(menu.Runtime.Ui.FindControl(control)!);
                Seconds(menu, 0.05f);
            }
        }
        using var session = FreeDrive();
        var fade = Fade(session);
        Assert.Equal(shown, fade.Shown);
        session.Runtime.Input.SetScriptedKey(Key.W, true);
        Seconds(session, TouchControlFade.IdleSeconds + 0.5f);
        session.Runtime.Input.SetScriptedKey(Key.W, false);
        Seconds(session, 0.1f);
        Assert.Equal(shown, fade.Shown);
        Assert.True(Speed() > 5f, $"the key drove it at {Speed()}");

        var ui = session.Runtime.Ui;
        ui.Hold(ui.FindControl("Reverse")!);
        Seconds(session, 0.5f);
        Assert.Equal(shown, fade.Shown);
        // Hints are the complement of the controls: shown 1 gives alpha 0, shown 0 gives alpha 1.
        Assert.Equal(1f - shown, CanvasGroup.AlphaOf(fade.Hints.SceneObject));
    }
}
