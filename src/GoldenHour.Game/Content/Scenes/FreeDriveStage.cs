using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Content;

/// <summary>
/// Free drive's start: the player is seated in the ambulance on the avenue and handed it with the driving controls asked
/// for; the clock stays stopped.
/// </summary>
internal static class FreeDriveStage
{
    public static void Start(LevelBuild level, GameControl control)
    {
        var (car, ui) = (level.Ambulance.Car, level.Ui);
        LevelBuild.Place(car, level.Layout.Site(CitySite.FreeDrive));
        level.Player.SetActive(false);
        // Nobody gets in or out here, so the door needs no marking.
        car.RequireComponent<CarComponents>().handleTrigger.SceneObject.SetActive(false);
        control.isTutorialModeOn = true;
        ui.FadeIn.SetActive(false);
        // No clock to show, and no cutscene to hide it for.
        level.Cutscenes.Hud.Hidden.Clear();
        ui.Clock.SetActive(false);
        ui.Minimap.SetActive(true);
        var controls = level.FreeDriveControls switch
        {
            DrivingControls.Tilt => ui.TiltButtons,
            DrivingControls.Wheel => ui.SWheel,
            _ => ui.DirectionButtons,
        };
        // Nothing was chosen with the pointer here, so tilt steers straight with the pointer in the window's middle.
        controls.SetActive(true);
        var chase = level.Cameras.Chase;
        chase.Timer = null;
        chase.Enabled = true;
    }
}
