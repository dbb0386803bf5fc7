/*
 * Builds a small level scene in code and brings it to the point where a mission test begins. The
 * constructor sets the static level number, registers a menu scene and a level scene, loads the
 * level and steps once, so a test starts with the opening cutscene playing. Build makes the
 * patient, task markers, car and player first, then a GameManager object whose components receive
 * references to them. A restart runs Build again: objects a test kept from before belong to the
 * earlier scene, while Gc and Lm look up the current managers. MissionRunning goes on from there
 * to a level in play.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Cutscenes;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Tests.Ads;

namespace GoldenHour.Game.Tests.Levels;

/// <summary>
/// A bare level scene: the controller and the level manager wired to plain objects, with cutscenes of known length, and the
/// ad manager's template with networks that never fill, so the mission flow can be stepped frame by frame. It sets the
/// game's statics, so its tests are in the <see cref="GameStatics"/> collection.
/// </summary>
internal sealed class LevelFixture
{
    /// <summary>
    /// Tests add these to the game's own delays to work out when something is due: a later level's
    /// mode panel opens at CutsceneSeconds + 1, which is 3 s.
    /// </summary>
    public const double IntroSeconds = 5, CutsceneSeconds = 2, AmbulanceSeconds = 3, EndingSeconds = 2;

    public Runtime Runtime { get; } = new();
    /// <summary>
    /// Looked up on each access and not stored, so after a restart it gives the manager of the
    /// newly built level.
    /// </summary>
    public GameControl Gc => GameControl.manager!;
    public LevelManager Lm => LevelManager.Instance!;
    /// <summary>
    /// Counts loads of scene 1, which builds nothing, so a test can tell that the game went to the
    /// menu.
    /// </summary>
    public int MenuLoads { get; private set; }
    public int LevelLoads { get; private set; }

    public LevelFixture(int level, float levelTime = 30f)
    {
        // Must be set before the load, because the level number reaches LevelManager through this
        // static. It is passed on as given, so a test can ask for -1 or 9.
        StaticVariables.LevelNum = level;
        StaticVariables.Siren = false;
        // The ad breaks' manager, as the game registers it, over networks that never fill.
        AdsManagerTemplate.Register(Runtime, AdSettings.Parse(AdsRig.Json(AdsRig.Networks)), [.. Enumerable.Repeat("Street", 9)], AdsRig.Links);
        Runtime.Scenes.Register(1, "menu", _ => MenuLoads++);
        // The delegate runs again on each load, so a restart gets a fresh scene with the same
        // levelTime and takes LevelLoads from 1 to 2.
        Runtime.Scenes.Register(2, "level", scene => { LevelLoads++; Build(scene, levelTime); });
        Runtime.Scenes.Load(2);
        Runtime.Step();
    }

    /// <summary>A level past its cutscenes with the buttons chosen: the clock runs and the player is on foot.</summary>
    public static LevelFixture MissionRunning(int level = 2, float levelTime = 30f)
    {
        var f = new LevelFixture(level, levelTime);
        // The first level picks the buttons by itself.
        Assert.True(f.Runtime.StepUntil(() => f.Lm.CarModeOptionsPanal.ActiveSelf || f.Gc.isGameOn, 600));
        // Level 0 leaves the wait with isGameOn already true. A later level leaves it with the
        // panel open and would stay there, so the choice is made here.
        if (!f.Gc.isGameOn) f.Lm.ButtonsMode();
        return f;
    }

    /// <summary>Just the parameters and states the mission scripts touch, with one-second door steps.</summary>
    public static GoldenHour.Engine.Animation.AnimatorController PersonController()
    {
        var c = new GoldenHour.Engine.Animation.AnimatorController("person").Bool("CPR").Bool("DriveCar").Float("CarStatus");
        // The pose callback does nothing, so a state takes up its one second without moving a
        // model. Clips play once unless loop is asked for.
        GoldenHour.Engine.Animation.AnimationClip Still(string name, bool loop = false) => new(name, 1f, loop, (_, _) => { });
        // The CPR flag alone moves between these two states, and Over(0) gives the change no
        // blending time.
        c.State("Grounded", Still("idle", loop: true)).To("CPR").If("CPR").Over(0);
        c.State("CPR", Still("cpr", loop: true)).To("Grounded").IfNot("CPR").Over(0);
        // Puts step1 to step6 at thresholds 1 to 6, so a CarStatus of 3 lands on step3. No
        // transition leads into this state, so it has to be entered directly; it leaves for
        // Grounded when DriveCar is false.
        c.State("Drive Car", new GoldenHour.Engine.Animation.BlendTree("CarStatus",
            [.. Enumerable.Range(1, 6).Select(i => ((float)i, (GoldenHour.Engine.Animation.Motion)Still($"step{i}")))]))
            .To("Grounded").IfNot("DriveCar").Over(0);
        return c;
    }

    private static void Build(Scene scene, float levelTime)
    {
        // The active flag is set before the caller adds components, so those added to an inactive
        // object begin on a hidden one.
        SceneObject Obj(string name, bool active = true, SceneObject? parent = null)
        {
            var o = scene.CreateObject(name, parent);
            o.SetActive(active);
            return o;
        }

        // The second camera key sits at the requested time, which gives the cutscene its length:
        // with 2 s the camera travels from the key at 0 to the key at 2. The camera has an
        // inactive object of its own.
        CutscenePlayer Cutscene(string name, double seconds)
        {
            var camera = Obj(name + "Camera", active: false).AddComponent<Camera>();
            var player = Obj(name).AddComponent(new CutscenePlayer { Camera = camera });
            player.Add(new CameraTrack(new CameraKey(0, Vector3.Zero, Vector3.UnitZ), new CameraKey(seconds, Vector3.One, Vector3.UnitZ)));
            return player;
        }

        // Starts hidden and fully transparent, so an overlay that nobody has faded in covers
        // nothing.
        SceneObject Overlay(string name)
        {
            var o = Obj(name, active: false);
            o.AddComponent(new Image { Color = Color.Black.WithAlpha(0f) });
            o.AddComponent<Fade>();
            return o;
        }

        // Spot i lies at (100 * i, 0, 50), so spot 3 is at x = 300 and tests can tell levels apart
        // by position. Guides has to stay the first child, since tests find it with GetChild(0).
        // ToList makes the nine spots once; a lazy query would create new objects on each
        // enumeration.
        var spots = Enumerable.Range(0, 9).Select(i =>
        {
            var spot = Obj($"Spot{i}");
            spot.Transform.Position = new Vector3(100 * i, 0, 50);
            var guides = Obj("Guides", active: false, parent: spot);
            Obj("PatientGuide", parent: guides);
            Obj("HospitalGuide", parent: guides);
            return spot;
        }).ToList();

        var patient = Obj("InjuredMan");
        patient.Tag = "Injured";
        // The parts are told apart by index, so their order counts: the emitter goes on the last
        // one, index 4.
        for (int i = 0; i < 5; i++) Obj($"Part{i}", parent: patient).AddComponent<MeshRenderer>();
        patient.GetChild(4).AddComponent<ParticleEmitter>();
        var task = Obj("Task");
        task.Tag = "Task";
        Obj("Visual", parent: task);
        task.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(5, 3, 9) });
        task.AddComponent<ParticleEmitter>();
        var stretcher = Obj("StracherInjuredMan");
        Obj("Body", parent: stretcher).AddComponent<MeshRenderer>();
        var taskH = Obj("TaskH", active: false);
        Obj("Visual", parent: taskH);
        taskH.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(5, 3, 9) });
        var car = Obj("Car");
        // A parked van on a floor with its door-side handle at (−2, 0, 0), and the player on foot five metres away.
        Obj("Floor").AddComponent(new BoxCollider { Center = new Vector3(0, -0.5f, 0), Size = new Vector3(400, 1, 400) });
        car.Transform.Position = new Vector3(0, 0, 0);
        // Kinematic, so gravity and contacts do not shift the van, and its handle stays at the
        // distance from the player that the tests rely on.
        car.AddComponent(new RigidBody { IsKinematic = true });
        car.AddComponent<GoldenHour.Game.Traffic.AIVehicle>();
        car.AddComponent(new CarThings { Car = car, CarCam = Obj("CarCam", parent: car) });
        var handle = Obj("HandleTrigger", parent: car);
        handle.Tag = "HandleTrigger";
        handle.Transform.LocalPosition = new Vector3(-2, 0, 0);
        // In the world the trigger spans x from -2.8 to -1.2, y from 0 to 2 and z from -0.9 to
        // 0.9. The player at x = -7 therefore starts outside it and has to walk over.
        handle.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1, 0), Size = new Vector3(1.6f, 2, 1.8f) });
        Obj("Marker", parent: handle).AddComponent<ParticleEmitter>();
        var seat = Obj("Seat", parent: car);
        seat.Transform.LocalPosition = new Vector3(-0.5f, 0.6f, 0.3f);
        car.AddComponent(new CarComponents { handleTrigger = handle.Transform, door = Obj("Door", parent: car).Transform, sitPoint = seat.Transform });
        var player = Obj("Player");
        player.Transform.Position = new Vector3(-7, 0, 0);
        var animator = player.AddComponent(new GoldenHour.Engine.Animation.Animator { Controller = PersonController() });
        // Has to run before DriveVehicle is made below, which requires the player's rigid body and
        // capsule; nothing else here adds them. The mover it returns is shared by the on-foot
        // control and DriveVehicle.
        var mover = GoldenHour.Game.Content.PersonPhysics.Equip(player);
        var onFootControl = player.AddComponent(new ThirdPersonUserControl { m_Character = mover });
        player.AddComponent(new DriveVehicle
        {
            characterComponents = new CharacterComponents(player.RequireComponent<RigidBody>(), player.RequireComponent<CapsuleCollider>(), null,
                mover, onFootControl),
        });
        var box = Obj("MissionTextBox", active: false);
        var typing = Obj("Typing").AddComponent<AudioSource>();
        var missionText = Obj("MissionText", parent: box).AddComponent<TextLabel>();
        // The box and label are the same objects LevelManager is given below, so both components
        // work on one text.
        box.AddComponent(new TypeWritting { Text = missionText, TextBox = box, TypingSound = typing, Speed = 0.05f });

        var tutorialSpot = Obj("CarTutorialSpot");
        // Lies away from the car's start at the origin, so a test can see that the first level
        // moved the car here.
        tutorialSpot.Transform.Position = new Vector3(7, 0, 7);
        var carScript = Obj("CarScript");
        // The driving input and both cameras start disabled, which leaves it to the game code to
        // switch on the one it needs.
        carScript.AddComponent(new Brisk.VehicleStandardInput { Enabled = false });
        var chase = Obj("VehicleCamera").AddComponent(new GoldenHour.Game.Vehicle.Cameras.VehicleCamera
        {
            Enabled = false, target = car.Transform, CamFollow = car.Transform, CarScript = carScript,
            cameraSwitchView = [Obj("View1").Transform, Obj("View2").Transform, Obj("View3").Transform],
        });
        var onFoot = Obj("PlayerCameraRig").AddComponent(new GoldenHour.Game.Vehicle.Cameras.PlayerCamera
        {
            target = car.Transform, Enabled = false,
        });
        onFoot.SceneObject.AddComponent<Camera>();
        Obj("AIContoller").AddComponent(new GoldenHour.Game.Traffic.AIContoller
        {
            showStatus = false, vehicleCamera = chase, playerCamera = onFoot, CarCam = car.Transform,
        });
        var manager = Obj("GameManager");
        manager.AddComponent<StaticVariables>();
        // The end, pause and game-over panels start inactive, so a test can see the mission flow
        // open them. The six skins are separate Material objects, which lets a test check by
        // reference which one was taken.
        manager.AddComponent(new GameControl
        {
            getInVehicle = Obj("GetIn", active: false),
            getOutVehicle = Obj("GetOut", active: false),
            PlayerButtons = Obj("PlayerButtons"),
            CarButtons = Obj("CarButtons"),
            PlayerAnim = animator,
            Fade = Overlay("Fade"),
            Task = task,
            TaskH = taskH,
            FirstAidButton = Obj("FirstAid", active: false),
            Car = car,
            Player = player,
            InjuredMan = patient,
            InjuredManCam = Obj("InjuredManCam", active: false),
            InjuredManPos = Obj("InjuredManPos"),
            StracherMan = Obj("StracherMan"),
            StracherInjuredMan = stretcher,
            CarPos = Obj("CarPos"),
            PopUp = Obj("PopUp", active: false),
            CarPos2 = Obj("CarPos2"),
            LevelCompletePanal = Obj("LevelCompletePanal", active: false),
            PauseMenuPanal = Obj("PauseMenuPanal", active: false),
            GameOverPanal = Obj("GameOverPanal", active: false),
            GameOverPanal2 = Obj("GameOverPanal2", active: false),
            ButtonClickSound = Obj("Click").AddComponent<AudioSource>(),
            SirenSound = Obj("Siren").AddComponent(new AudioSource { Clip = VehicleSounds.Siren(), Loop = true }),
            InjuredManSkins = Enumerable.Range(0, 6).Select(i => new Material($"Skin{i}", Color.White)).ToArray(),
            Timer = Obj("Timer").AddComponent<TextLabel>(),
            GameOverReason = Obj("GameOverReason").AddComponent<TextLabel>(),
            AmbulanceCutScene = Cutscene("AmbulanceCutScene", AmbulanceSeconds),
            EndingScene = Cutscene("EndingScene", EndingSeconds),
        });
        // Opening the block shows ToPatient alone, because ToAmbulance stays inactive under it
        // until it is switched on itself.
        SceneObject TutorialBlock()
        {
            var block = Obj("TutorialHumanBlock2", active: false);
            Obj("ToPatient", parent: block);
            Obj("ToAmbulance", active: false, parent: block);
            return block;
        }
        manager.AddComponent(new TutorialEnable
        {
            HumanJoyStickHand = Obj("HumanJoyStickHand", active: false), HumanCameraHand = Obj("HumanCameraHand", active: false),
            CarAccHand = Obj("CarAccHand", active: false), GetInCarHand = Obj("GetInCarHand", active: false),
            GetOutCarHand = Obj("GetOutCarHand", active: false), FirstAidHand = Obj("FirstAidHand", active: false),
            LeveCompHand = Obj("LeveCompHand", active: false), CarSpot1 = Spot("CarSpot1", 10), CarSpot2 = Spot("CarSpot2", 20),
            HumanSpot1 = Spot("HumanSpot1", 30), HumanJoystick = Obj("HumanJoystick", active: false),
        });
        // The tutorial spots stand in a row at z = -5, ten metres apart, so reaching one does not
        // mean standing on the next.
        SceneObject Spot(string name, float x)
        {
            var spot = Obj(name);
            spot.Transform.Position = new Vector3(x, 0, -5);
            return spot;
        }
        // The lists have nine entries, for levels 0 to 8, and must keep equal lengths because one
        // level number indexes them: level 3 takes spot 3, "Briefing 3" and CutScene3. The audio
        // entries are null, so these briefings have no speech clip.
        manager.AddComponent(new LevelManager
        {
            LevelSpots = spots,
            MissonTexts = Enumerable.Range(0, 9).Select(i => $"Briefing {i}").ToList(),
            MissonAudios = Enumerable.Repeat<AudioClip?>(null, 9).ToList(),
            CutScenes = Enumerable.Range(0, 9).Select(i => Cutscene($"CutScene{i}", CutsceneSeconds)).ToList(),
            LevelTime = Enumerable.Repeat(levelTime, 9).ToList(),
            StartingScene = Cutscene("StartingScene", IntroSeconds),
            Audio = Obj("Briefing").AddComponent<AudioSource>(),
            playerCamera = Obj("PlayerCamera").AddComponent(new Camera { Enabled = false }),
            Minimap = Obj("Minimap", active: false),
            MissionTextBox = box,
            MissionText = missionText,
            Car = car,
            CarTutorialSpot = tutorialSpot,
            TutorialHumanArrows = Obj("TutorialHumanArrows", active: false),
            TutorialCarBlocks = Obj("TutorialCarBlocks", active: false),
            TutorialHumanBlock2 = TutorialBlock(),
            CarModeOptionsPanal = Obj("CarModeOptionsPanal", active: false),
            DirectionButtons = Obj("DirectionButtons", active: false),
            TiltButtons = Obj("TiltButtons", active: false),
            SWheel = Obj("SWheel", active: false),
            StartFade = Overlay("StartFade"),
            FadeIn = Obj("FadeIn"),
            Skip = Obj("Skip", active: false),
            StartSceneThings = Obj("StartSceneThings"),
            StartSceneText = Obj("StartSceneText"),
            Task1 = Obj("Task1", active: false),
            CarIndicator = car.AddComponent(new TargetIndicator { Enabled = false }),
        });
    }
}
