using GoldenHour.Engine.Audio;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Content;

/// <summary>
/// Wires the level's interface to the game: the first-aid button by the patient, the interface's sounds, the briefing's
/// typewriter, the maps with the route, and which pieces a level opens with.
/// </summary>
internal static class InterfaceStage
{
    public sealed record Parts(AudioSource Click, AudioSource Briefing);

    public static Parts Build(LevelBuild level)
    {
        var ui = level.Ui;
        level.Player.AddComponent(new PlayerTriggers { FirstAidButton = ui.FirstAid });
        var sounds = level.Scene.CreateObject("Sounds");
        var click = sounds.AddComponent(new AudioSource { Clip = InterfaceSounds.Click(), Volume = 0.6f });
        var typing = sounds.AddComponent(new AudioSource { Clip = InterfaceSounds.Typing(), Volume = 0.35f });
        var briefing = sounds.AddComponent(new AudioSource());
        ui.MissionTextBox.AddComponent(new TypeWritting
        {
            Text = ui.MissionText, TextBox = ui.MissionTextBox, TypingSound = typing, Speed = 0.03f,
        });
        var route = MapInterface.Route(level.Scene, level.FreeDrive ? level.FreeDriven : level.Player, level.FreeDrive);
        MapInterface.Build(ui, level.Layout.Extent, level.FreeDrive ? route.Target : null);
        MapInterface.Marks(level.Ambulance.Car, level.FreeDrive ? null : level.Mission.Site.Patient, level.Mission.TaskH.Transform.Position);
        if (!level.FreeDrive) OpeningPieces(level);
        return new Parts(click, briefing);
    }

    /// <summary>The first level asks the player to look around before it offers the joystick, opens with the intro's bars, and has no clock.</summary>
    private static void OpeningPieces(LevelBuild level)
    {
        var ui = level.Ui;
        bool tutorial = level.Level == 0;
        ui.Hands.HumanCameraHand.SetActive(tutorial);
        ui.HumanJoystick.SetActive(!tutorial);
        ui.FadeIn.SetActive(tutorial);
        if (tutorial) ui.ClockTitle.Text = "NO TIME LIMIT";
        else ui.Timer.Text = GameControl.ClockText(level.Entry.TimeLimit);
    }
}
