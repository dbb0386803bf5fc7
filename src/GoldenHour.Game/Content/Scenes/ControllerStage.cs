/*
 * Assembles the components that drive a level once its world, interface, cameras and cutscenes
 * exist. Build adds traffic first, then puts the game's controllers on one GameManager object,
 * with GameControlFor and LevelManagerFor gathering what the earlier stages left in LevelBuild.
 * Free drive leaves Build early with only the shared pieces; a mission goes on to its statistics,
 * tutorial and level manager. The GameControl is returned in both cases, because
 * FreeDriveStage.Start finishes setting it up.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Controls;

namespace GoldenHour.Game.Content;

/// <summary>
/// The pieces that run the level: the traffic manager and its spawner on the ambulance, the game controller wired to
/// everything the mission touches, and outside free drive the tutorial's guides and the level manager.
/// </summary>
internal static class ControllerStage
{
    /// <summary>
    /// Needs Ambulance, Player, Mission, Ui, Cameras, Cutscenes and Sounds already set on the
    /// level, since each is null until its stage has run; Sounds comes from InterfaceStage, just
    /// before this call. GhostStage must follow, as it looks up the MissionStats added here.
    /// </summary>
    public static GameControl Build(LevelBuild level)
    {
        var (scene, body, cameras) = (level.Scene, level.Ambulance.Body, level.Cameras);
        // Free drive still has a Level and so an Entry, taken from the stored level number, so
        // without this branch it would get that mission's car and people counts.
        var traffic = level.FreeDrive ? level.Content.Levels.FreeDriveTraffic : level.Entry.Traffic;
        // The counters are a developer's aid; players see a clean screen.
        scene.CreateObject("AIContoller").AddComponent(new AIContoller
        {
            showStatus = false, vehicleCamera = cameras.Chase, playerCamera = cameras.Follow, CarCam = body.CameraAnchor,
            vehicleTemplates = TrafficTemplates.Vehicles(), humanTemplates = TrafficTemplates.Humans(),
            maxVehicles = traffic.Cars, maxHumans = traffic.People,
        });
        // A mission's traffic starts with the mission; free drive has no mission to wait for.
        var createAI = level.Ambulance.Car.AddComponent(new CreateAI { Enabled = level.FreeDrive, FillsAtStart = true });
        var settings = level.Ui.Settings;
        // The initialiser gives the starting value and the handler below rereads the setting on
        // each later change; with only one of them the siren would either start out of step with
        // the setting or stop following it.
        var call = level.Ambulance.Car.AddComponent(new SirenCall { GivesWay = settings.TrafficGivesWay });
        settings.Changed += () => call.GivesWay = settings.TrafficGivesWay;
        var manager = scene.CreateObject("GameManager");
        // Components wake and tick in the order they are created, so moving one of these lines
        // changes which of the manager's components runs first.
        manager.AddComponent<StaticVariables>();
        var control = manager.AddComponent(GameControlFor(level));
        manager.AddComponent(new SwipeControls { ButtonsCon = manager, DeadZone = 80 });
        // Free drive ends here with CreateAI already enabled, so it needs no level manager. What
        // follows belongs to a mission, where CreateAI is still disabled at this point and is
        // handed to the level manager.
        if (level.FreeDrive) return control;
        manager.AddComponent(new MissionStats { Control = control, Ambulance = level.Ambulance.Car.RequireComponent<RigidBody>() });

        // The tutorial takes two sites: the first level's, whatever level is played, and this
        // level's own. When the first level is played they are the same place.
        var tutorial = TutorialSet.Build(scene, level.Layout, level.Content.Levels[0].Site, level.Mission.Site, level.Ambulance.Car);
        AddTutorialHands(manager, level.Ui, tutorial);
        manager.AddComponent(LevelManagerFor(level, tutorial, createAI));
        return control;
    }

    /// <summary>
    /// Runs for free drive too, where the mission, its team and the cutscenes have also been built,
    /// so these fields are filled either way. The animator search includes inactive objects, so a
    /// hidden player model is still found.
    /// </summary>
    private static GameControl GameControlFor(LevelBuild level)
    {
        var (ui, mission, ambulance, player) = (level.Ui, level.Mission, level.Ambulance, level.Player);
        return new GameControl
        {
            getInVehicle = ui.GetIn,
            getOutVehicle = ui.GetOut,
            PlayerButtons = ui.PlayerButtons,
            CarButtons = ui.CarButtons,
            PlayerAnim = player.GetComponentInChildren<Animator>(includeInactive: true)!,
            Fade = ui.Fade,
            Task = mission.Site.Zone,
            TaskH = mission.TaskH,
            FirstAidButton = ui.FirstAid,
            Car = ambulance.Car,
            Player = player,
            InjuredMan = mission.Site.Patient,
            InjuredManCam = mission.Site.CloseUp,
            InjuredManPos = mission.Site.KneelPoint,
            StracherMan = mission.Team.Root,
            StracherInjuredMan = mission.Team.Patient,
            CarPos = mission.Site.CarPos,
            CarPos2 = mission.CarPos2,
            PopUp = ui.PopUp,
            LevelCompletePanal = ui.LevelCompletePanal,
            PauseMenuPanal = ui.PauseMenuPanal,
            GameOverPanal = ui.GameOverPanal,
            GameOverPanal2 = ui.GameOverPanal2,
            ButtonClickSound = level.Sounds.Click,
            SirenSound = ambulance.Siren,
            InjuredManSkins = PatientSkins(),
            Timer = ui.Timer,
            GameOverReason = ui.GameOverReason,
            AmbulanceCutScene = level.Cutscenes.Loading,
            EndingScene = level.Cutscenes.Ending,
        };
    }

    /// <summary>What plays the level: its cutscenes, briefing, clock and control-mode choice, and the tutorial's steps.</summary>
    private static LevelManager LevelManagerFor(LevelBuild level, TutorialSet tutorial, CreateAI createAI)
    {
        var (scene, content, ui, layout) = (level.Scene, level.Content, level.Ui, level.Layout);
        // Spots, texts, audios, cutscenes and times are parallel lists in level order: position 2
        // in each belongs to the third level. The audios are all null but keep one entry per
        // level. The initialiser also creates scene objects, the car tutorial spot and the
        // send-off crowd, so these exist before the level manager is added.
        return new LevelManager
        {
            LevelSpots = level.Mission.Spots,
            MissonTexts = [.. content.Levels.Levels.Select(l => content.Describe(l.Briefing, l.Site))],
            MissonAudios = [.. content.Levels.Levels.Select(_ => (AudioClip?)null)],
            CutScenes = level.Cutscenes.Openings,
            LevelTime = [.. content.Levels.Levels.Select(l => l.TimeLimit)],
            StartingScene = level.Cutscenes.Intro,
            Audio = level.Sounds.Briefing,
            playerCamera = level.Cameras.Follow,
            Minimap = ui.Minimap,
            MissionTextBox = ui.MissionTextBox,
            MissionText = ui.MissionText,
            Car = level.Ambulance.Car,
            CarTutorialSpot = LevelBuild.Place(scene.CreateObject("CarTutorialSpot"), layout.Site(CitySite.TutorialCar)),
            TutorialHumanArrows = tutorial.HumanArrows,
            TutorialCarBlocks = tutorial.CarBlocks,
            TutorialHumanBlock2 = tutorial.HumanBlock2,
            CarModeOptionsPanal = ui.CarModeOptionsPanal,
            DirectionButtons = ui.DirectionButtons,
            TiltButtons = ui.TiltButtons,
            SWheel = ui.SWheel,
            StartFade = ui.StartFade,
            FadeIn = ui.FadeIn,
            Skip = ui.Skip,
            StartSceneThings = Crowds.SendOff(scene, layout, layout.Site(CitySite.AmbulanceStart), level.Level == 0),
            StartSceneText = ui.StartSceneText,
            Task1 = level.Mission.Task1,
            CarIndicator = level.Ambulance.Indicator,
            createAI = createAI,
        };
    }

    private static void AddTutorialHands(SceneObject manager, LevelInterface ui, TutorialSet tutorial)
    {
        var hands = ui.Hands;
        manager.AddComponent(new TutorialEnable
        {
            HumanJoyStickHand = hands.HumanJoyStickHand, HumanCameraHand = hands.HumanCameraHand, CarAccHand = hands.CarAccHand,
            GetInCarHand = hands.GetInCarHand, GetOutCarHand = hands.GetOutCarHand, FirstAidHand = hands.FirstAidHand,
            LeveCompHand = hands.LeveCompHand, CarSpot1 = tutorial.CarSpot1, CarSpot2 = tutorial.CarSpot2, HumanSpot1 = tutorial.HumanSpot1,
            HumanJoystick = ui.HumanJoystick,
        });
        manager.AddComponent(new TutorialDisable { Carbuttons = hands.Carbuttons, SwippingButton = ui.SwipeArea });
    }

    /// <summary>Six looks for the patient: light tints over the body's own colours, so skin stays skin.</summary>
    private static Material[] PatientSkins() =>
        [.. PatientTints.Select((hex, i) => new Material($"Patient {i + 1}", Color.FromHex(hex)))];

    /// <summary>
    /// The number of looks follows this list: each entry becomes one material, named by its
    /// position plus one, so "#ffe4d6" at index 1 gives "Patient 2". White, the first, leaves the
    /// body's colours as they are.
    /// </summary>
    private static readonly string[] PatientTints = ["#ffffff", "#ffe4d6", "#dfeeff", "#e6f5e1", "#f3e6ff", "#fff4cc"];
}
