using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Content;

/// <summary>
/// Free drive's start: the player is seated in the vehicle asked for on the avenue (or gets on, if it is the bike), the
/// other vehicles parked behind it in its lane, and handed it with the driving controls asked for; the clock stays
/// stopped.
/// </summary>
internal static class FreeDriveStage
{
    /// <summary>How far apart the vehicles stand along the lane.</summary>
    private const float Spacing = 10f;

    public static void Start(LevelBuild level, GameControl control)
    {
        var ui = level.Ui;
        var driven = level.FreeDriven;
        LineUp(level, driven);
        // On a bike the paramedic is seen riding: they start beside it and get on. Nobody gets into a car here.
        if (driven.GetComponent<BikeComponents>() is { } bike)
        {
            level.Player.Transform.SetPositionAndRotation(bike.handleTrigger.Position, bike.handleTrigger.Rotation);
            level.Player.RequireComponent<DriveVehicle>().GetOn(bike);
            level.Cameras.Follow.Timer = null;
        }
        else
        {
            level.Player.SetActive(false);
            // The ears are the paramedic's; in a car here nobody walks, so they sit in the driver's seat.
            driven.RequireComponent<CarComponents>().sitPoint.SceneObject.AddComponent<AudioListener>();
        }
        // Nobody gets in or out here, so the door needs no marking.
        level.Ambulance.Car.RequireComponent<CarComponents>().handleTrigger.SceneObject.SetActive(false);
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
        // Framed as boarding frames it: a bike by its own root, which never rolls; a car by its camera anchor. The bike is
        // handed over once its rider is on.
        if (driven.GetComponent<BikeComponents>() is { } ridden) chase.Take(driven, driven.Transform, ridden.cameraViewSetting);
        else if (driven != level.Ambulance.Car)
        {
            chase.Take(driven, driven.RequireComponent<CarThings>().CarCam.Transform, driven.RequireComponent<CarComponents>().cameraViewSetting);
            driven.RequireComponent<AIVehicle>().vehicleStatus = VehicleStatus.Player;
        }
        chase.Enabled = true;
    }

    /// <summary>The driven vehicle on the avenue's start, the others behind it one after another.</summary>
    private static void LineUp(LevelBuild level, SceneObject driven)
    {
        var site = level.Layout.Site(CitySite.FreeDrive);
        var parts = level.Ambulance;
        SceneObject?[] others = [parts.Car, parts.Motorbike];
        var queue = new List<SceneObject> { driven };
        queue.AddRange(others.OfType<SceneObject>().Where(v => v != driven));
        for (int i = 0; i < queue.Count; i++)
        {
            var at = site.Position - site.Forward * (Spacing * i);
            if (queue[i] == parts.Motorbike) ParamedicBike.Park(queue[i], at, site.Rotation);
            else queue[i].Transform.SetPositionAndRotation(at, site.Rotation);
        }
    }
}
