using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Cutscenes;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Game.Content;

/// <summary>
/// The level scene: the city with all nine mission sites, the ambulance, the player, the patient, the
/// hospital zone, cameras, cutscenes and the interface, wired to the game controller and the level manager.
/// Which level it plays is decided by the level manager from the level number.
/// </summary>
public static class LevelScene
{
    private static readonly Color HospitalZone = Color.FromHex("#2ec4b6");

    /// <summary>Vehicles have a layer of their own, so the chase camera looks past the one it follows.</summary>
    public const int VehicleLayer = 8;
    /// <summary>The ambulance's trigger volume: it feels the mission's zones, the patient and loose props, never the city.</summary>
    public const int SensorLayer = 10;
    /// <summary>Zones, the patient and loose props: what the ambulance's trigger volume reacts to.</summary>
    public const int MissionLayer = 11;
    private const int SceneryLayers = PhysicsWorld.DefaultRaycastLayers & ~(1 << VehicleLayer) & ~(1 << CityColliders.PropLayer);

    /// <summary>
    /// Builds the level, or with <paramref name="freeDrive"/> the same city and ambulance with no mission and
    /// no clock: the player sits in the ambulance on the long avenue and the vehicle camera is on.
    /// </summary>
    public static void Build(Scene scene, GameContent content, bool freeDrive = false)
    {
        var city = content.City;
        int level = Math.Clamp(StaticVariables.LevelNum, 0, LevelTable.LevelCount - 1);
        var entry = content.Levels[level];

        AddLighting(scene);
        var cityRoot = CityBuilder.Build(scene, city);
        CityColliders.Build(cityRoot, cityRoot.RequireComponent<City>());
        RoadNetworkBuilder.Build(scene, city);
        scene.Runtime.Navigation.Mesh = CityNavigation.Build(cityRoot.RequireComponent<City>());

        var car = Place(Models.Ambulance(scene), city.Site(CitySite.AmbulanceStart));
        car.Name = "Ambulance";
        car.Tag = "Vehicle";
        car.AddComponent<Odometer>();
        AmbulancePhysics.Equip(car);
        foreach (var part in car.SelfAndDescendants()) part.Layer = VehicleLayer;
        SetUpLayers(scene.Runtime.Physics);
        var views = new List<Transform> { FixedView(car, "Bonnet", new Vector3(0, 2.2f, 1.2f), 4f), FixedView(car, "High", new Vector3(0, 9f, -13f), 28f) };
        var body = AmbulanceBody.Equip(car, new CameraViewSetting(views, 10f, 2.6f, 8f), SensorLayer);
        var carIndicator = car.AddComponent(new TargetIndicator { Enabled = false, Color = Color.FromHex("#e63946") });
        var siren = car.AddComponent(new AudioSource { Clip = ClipSynth.Siren(), Loop = true, SpatialBlend = 0.6f, Volume = 0.7f });

        // Not in the tutorial, whose every step is the ambulance's, nor in free drive, which starts at the wheel.
        if (level != 0 && !freeDrive) Place(ParkedCar.Build(scene, CarKind.Hatchback, Models.CarPaints[2]), city.Site(CitySite.ParkedCar));

        var player = Place(Models.Paramedic(scene), city.Site(CitySite.PlayerStart));
        player.Name = "Player";
        player.AddComponent<AudioListener>();
        var mover = PersonPhysics.Equip(player);
        var onFoot = player.AddComponent(new ThirdPersonUserControl { m_Character = mover });
        player.AddComponent(new DriveVehicle
        {
            characterComponents = new CharacterComponents(player.RequireComponent<RigidBody>(), player.RequireComponent<CapsuleCollider>(), null,
                mover, onFoot),
        });

        // The patient, the pickup zone and the rescue's marks lie at this level's site; the trigger that arms the
        // hospital is moved there by the level manager.
        var site = city.Site(entry.Site);
        var mission = MissionSite.Build(scene, site, MissionLayer);
        // What caused the emergency, there from the start so the opening cutscene shows it.
        var accident = AccidentScenes.Build(scene, level);
        accident.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        var task1 = scene.CreateObject("Task1");
        task1.Layer = MissionLayer;
        task1.Transform.Rotation = site.Rotation;
        task1.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1.5f, -6f), Size = new Vector3(14f, 3f, 26f) });
        task1.AddComponent<Task1>();
        task1.SetActive(false);
        var stretcherTeam = StretcherTeam(scene, car);
        var spots = new List<SceneObject>();
        var hospital = city.Site(CitySite.HospitalDropOff);
        for (int i = 0; i < LevelTable.LevelCount; i++)
        {
            var spotSite = city.Site(content.Levels[i].Site);
            var spot = scene.CreateObject($"LevelSpot {i + 1}");
            spot.Transform.SetPositionAndRotation(spotSite.Position, spotSite.Rotation);
            // The site's content: its guides, and for the level being played the mission site itself.
            var guides = scene.CreateObject("Guides", spot);
            Models.Beacon(scene, MissionSite.PatientZone).Transform.SetParent(guides.Transform, keepWorldPose: false);
            var hospitalGuide = Models.Beacon(scene, HospitalZone);
            hospitalGuide.Transform.SetParent(guides.Transform, keepWorldPose: false);
            hospitalGuide.Transform.Position = hospital.Position;
            guides.GetChild(0).SetActive(false);
            guides.GetChild(1).SetActive(false);
            if (i == level) mission.Root.Transform.SetParent(guides.Transform);
            guides.SetActive(false);
            spots.Add(spot);
        }

        var taskH = MissionSite.GlowingZone(scene, "HospitalZone", "TaskHome", HospitalZone, hospital.Position, null, MissionLayer);
        taskH.Transform.Rotation = hospital.Rotation;
        taskH.AddComponent(new TargetIndicator { Enabled = false, Color = HospitalZone });
        taskH.SetActive(false);
        HospitalSignal(scene, cityRoot.RequireComponent<City>());
        var carPos2 = MissionSite.Marker(scene, "CarPos2", hospital.Position, null);
        carPos2.Transform.Rotation = hospital.Rotation;

        var ui = LevelInterface.Build(scene);

        var playerCamera = Camera(scene, "PlayerCamera", enabled: false);
        // On foot, a vehicle between the camera and the player hides them like a wall does, so it pulls the camera in.
        var follow = playerCamera.SceneObject.AddComponent(new PlayerCamera
        {
            target = player.Transform, Enabled = false, targetOffset = new Vector3(0, 1.5f, 0), lineOfSightMask = SceneryLayers | 1 << VehicleLayer,
            PlayerButtons = ui.PlayerButtons, Timer = ui.Clock,
        });
        player.AddComponent(new PlayerTriggers { FirstAidButton = ui.FirstAid });
        var cutsceneCamera = Camera(scene, "CutsceneCamera", enabled: true);
        cutsceneCamera.SceneObject.SetActive(false);
        var levelCompleteCam = Camera(scene, "LevelCompleteCam", enabled: true);
        levelCompleteCam.Depth = 5;
        // From the street, with the ambulance at the bay on the right of the picture and the panel on the left.
        levelCompleteCam.Transform.Position = hospital.Position + Vector3.Transform(new Vector3(10, 4.5f, 13), hospital.Rotation);
        levelCompleteCam.Transform.LookAt(hospital.Position + Vector3.Transform(new Vector3(6, 1.5f, 3), hospital.Rotation));
        levelCompleteCam.SceneObject.SetActive(false);

        var mapCamera = ui.Minimap.CreateChild("MapCamera");
        mapCamera.AddComponent(new Camera
        {
            Orthographic = true, OrthographicSize = 60f, Near = 1f, Far = 400f, Target = ui.MapTarget,
            ClearColor = Color.FromHex("#2b3a2e"),
        });
        mapCamera.AddComponent(new MinimapFollow { target = player.Transform });

        var cutscenes = new List<CutscenePlayer>();
        for (int i = 0; i < LevelTable.LevelCount; i++)
        {
            var shot = content.Levels[i].Cutscene;
            var spotSite = city.Site(content.Levels[i].Site);
            cutscenes.Add(Cutscene(scene, $"CutScene {i + 1}", cutsceneCamera, shot, spotSite.Position, spotSite.Rotation,
                content.Describe(shot.Caption, content.Levels[i].Site), ui.Caption));
        }
        // Only this level's cutscene plays, so only its site is dressed with the scene the player is called to.
        cutscenes[level].Add(new ActivationTrack(Bystanders(scene, site), 0, entry.Cutscene.Duration));
        var intro = Cutscene(scene, "StartingScene", cutsceneCamera, content.Levels.Intro, hospital.Position, Quaternion.Identity,
            content.Levels.Intro.Caption, ui.StartSceneText.RequireComponent<TextLabel>());
        var ambulanceScene = AroundCar(scene, "AmbulanceCutScene", cutsceneCamera, car, 6);
        ambulanceScene.Add(new ActivationTrack(stretcherTeam.Root, 0, StretcherTeamWalk));
        var endingScene = AroundCar(scene, "EndingScene", cutsceneCamera, car, 5);

        var cutsceneHud = scene.CreateObject("CutsceneHud").AddComponent(new CutsceneHud
        {
            hidden = [ui.Clock],
            cutscenes = [.. cutscenes, intro, ambulanceScene, endingScene],
        });

        var driveCamera = Camera(scene, "VehicleCamera", enabled: false);
        var view = body.Components.cameraViewSetting;
        var chase = driveCamera.SceneObject.AddComponent(new VehicleCamera
        {
            Enabled = false, target = body.CameraAnchor, CamFollow = body.CameraAnchor, distance = view.distance, height = view.height,
            Angle = view.Angle, CarScript = car, CarButtons = ui.CarButtons, CarOtherButtons = ui.CarOtherButtons, Timer = ui.Clock,
            lineOfSightMask = SceneryLayers, cameraSwitchView = view.cameraViews,
        });
        // The counters are a developer's aid; players see a clean screen.
        scene.CreateObject("AIContoller").AddComponent(new AIContoller
        {
            showStatus = false, vehicleCamera = chase, playerCamera = follow, CarCam = body.CameraAnchor,
            vehicleTemplates = TrafficTemplates.Vehicles(), humanTemplates = TrafficTemplates.Humans(),
        });
        var createAI = car.AddComponent(new CreateAI { Enabled = false });
        var hospitalView = MissionSite.Marker(scene, "Cam1Pos2", levelCompleteCam.Transform.Position, null);
        hospitalView.Transform.Rotation = levelCompleteCam.Transform.Rotation;
        var triggers = body.Triggers;
        triggers.GetOutOfCar = ui.GetOut;
        triggers.CarOtherButtons = ui.CarOtherButtons;
        triggers.Cam1 = levelCompleteCam.SceneObject;
        triggers.Cam1Pos2 = hospitalView;
        triggers.LevelCompletePanalButton = ui.LevelCompleteButton;

        var sounds = scene.CreateObject("Sounds");
        var click = sounds.AddComponent(new AudioSource { Clip = ClipSynth.Click(), Volume = 0.6f });
        var typing = sounds.AddComponent(new AudioSource { Clip = ClipSynth.Typing(), Volume = 0.35f });
        var briefing = sounds.AddComponent(new AudioSource());

        ui.MissionTextBox.AddComponent(new TypeWritting
        {
            Text = ui.MissionText, TextBox = ui.MissionTextBox, TypingSound = typing, Speed = 0.03f,
        });
        ui.LevelCompletePanal.RequireComponent<LevelCompletePanal>().LevelCompleteCam = levelCompleteCam.SceneObject;

        var manager = scene.CreateObject("GameManager");
        manager.AddComponent<StaticVariables>();
        var control = manager.AddComponent(new GameControl
        {
            getInVehicle = ui.GetIn,
            getOutVehicle = ui.GetOut,
            PlayerButtons = ui.PlayerButtons,
            CarButtons = ui.CarButtons,
            PlayerAnim = player.GetComponentInChildren<Animator>(includeInactive: true)!,
            Fade = ui.Fade,
            Task = mission.Zone,
            TaskH = taskH,
            FirstAidButton = ui.FirstAid,
            Car = car,
            Player = player,
            InjuredMan = mission.Patient,
            InjuredManCam = mission.CloseUp,
            InjuredManPos = mission.KneelPoint,
            StracherMan = stretcherTeam.Root,
            StracherInjuredMan = stretcherTeam.Patient,
            CarPos = mission.CarPos,
            CarPos2 = carPos2,
            PopUp = ui.PopUp,
            LevelCompletePanal = ui.LevelCompletePanal,
            PauseMenuPanal = ui.PauseMenuPanal,
            GameOverPanal = ui.GameOverPanal,
            GameOverPanal2 = ui.GameOverPanal2,
            ButtonClickSound = click,
            SirenSound = siren,
            InjuredManSkins = PatientSkins(),
            Timer = ui.Timer,
            GameOverReason = ui.GameOverReason,
            AmbulanceCutScene = ambulanceScene,
            EndingScene = endingScene,
        });
        MapInterface.Build(ui, city.Extent);
        MapInterface.Route(scene, freeDrive ? car : player);
        if (freeDrive)
        {
            StartFreeDrive(city, car, player, ui, chase, control, cutsceneHud);
            return;
        }
        var tutorial = TutorialSet.Build(scene, city, content.Levels[0].Site, mission, car);
        var hands = ui.Hands;
        manager.AddComponent(new TutorialEnable
        {
            HumanJoyStickHand = hands.HumanJoyStickHand, HumanCameraHand = hands.HumanCameraHand, CarAccHand = hands.CarAccHand,
            GetInCarHand = hands.GetInCarHand, GetOutCarHand = hands.GetOutCarHand, FirstAidHand = hands.FirstAidHand,
            LeveCompHand = hands.LeveCompHand, CarSpot1 = tutorial.CarSpot1, CarSpot2 = tutorial.CarSpot2, HumanSpot1 = tutorial.HumanSpot1,
            HumanJoystick = ui.HumanJoystick,
        });
        manager.AddComponent(new TutorialDisable { Carbuttons = hands.Carbuttons, SwippingButton = ui.SwipeArea });
        manager.AddComponent(new LevelManager
        {
            LevelSpots = spots,
            MissonTexts = [.. content.Levels.Levels.Select(l => content.Describe(l.Briefing, l.Site))],
            MissonAudios = [.. content.Levels.Levels.Select(_ => (AudioClip?)null)],
            CutScenes = cutscenes,
            LevelTime = [.. content.Levels.Levels.Select(l => l.TimeLimit)],
            StartingScene = intro,
            Audio = briefing,
            playerCamera = follow,
            Minimap = ui.Minimap,
            MissionTextBox = ui.MissionTextBox,
            MissionText = ui.MissionText,
            Car = car,
            CarTutorialSpot = Place(scene.CreateObject("CarTutorialSpot"), city.Site(CitySite.TutorialCar)),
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
            StartSceneThings = IntroCrowd(scene, city, city.Site(CitySite.AmbulanceStart), level == 0),
            StartSceneText = ui.StartSceneText,
            Task1 = task1,
            CarIndicator = carIndicator,
            createAI = createAI,
        });
        // The first level asks the player to look around before it offers the joystick.
        ui.Hands.HumanCameraHand.SetActive(level == 0);
        ui.HumanJoystick.SetActive(level != 0);
        // Only the first level opens with the intro's cinematic bars, and its clock never counts.
        ui.FadeIn.SetActive(level == 0);
        if (level == 0) ui.ClockTitle.Text = "NO TIME LIMIT";
        else ui.Timer.Text = GameControl.ClockText(entry.TimeLimit);
    }

    /// <summary>The ambulance's trigger volume meets the mission layer and nothing else.</summary>
    public static void SetUpLayers(PhysicsWorld physics)
    {
        for (int layer = 0; layer < 32; layer++)
            if (layer != MissionLayer) physics.IgnoreLayerCollision(SensorLayer, layer);
    }

    private static void AddLighting(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.Rotation = GameMath.Euler(48, 35, 0);
        sun.AddComponent(new Light { Intensity = 1.05f });
        scene.CreateObject("Environment").AddComponent(new SceneLighting());
    }

    /// <summary>Seats the player in the ambulance on the avenue and hands it over; the clock stays stopped.</summary>
    private static void StartFreeDrive(CityLayout city, SceneObject car, SceneObject player, LevelInterface ui, VehicleCamera chase,
        GameControl control, CutsceneHud cutsceneHud)
    {
        Place(car, city.Site(CitySite.FreeDrive));
        player.SetActive(false);
        // Nobody gets in or out here, so the door needs no marking.
        car.RequireComponent<CarComponents>().handleTrigger.SceneObject.SetActive(false);
        control.isTutorialModeOn = true;
        ui.FadeIn.SetActive(false);
        // No clock to show, and no cutscene to hide it for.
        cutsceneHud.hidden.Clear();
        ui.Clock.SetActive(false);
        ui.Minimap.SetActive(true);
        ui.Minimap.GetComponentInChildren<MinimapFollow>(includeInactive: true)!.target = car.Transform;
        ui.DirectionButtons.SetActive(true);
        chase.Timer = null;
        chase.Enabled = true;
    }

    /// <summary>The patient on the ground with worried passers-by around them, shown while the cutscene flies in.</summary>
    private static SceneObject Bystanders(Scene scene, CitySite site)
    {
        var group = scene.CreateObject("Bystanders");
        group.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        Models.Patient(scene).Transform.SetParent(group.Transform, keepWorldPose: false);
        AddPeople(scene, group, "#2b2d42", "#c68642",
            [(new(1.4f, 0, 0.6f), -100, "#e76f51"), (new(-1.3f, 0, 1.1f), 120, "#457b9d"), (new(0.3f, 0, -1.6f), 10, "#f4a261")]);
        group.SetActive(false);
        return group;
    }

    /// <summary>Colleagues waving the new paramedic off at the ambulance bay, seen in the intro.</summary>
    private static SceneObject IntroCrowd(Scene scene, CityLayout city, CitySite bay, bool active)
    {
        var crowd = scene.CreateObject("StartSceneThings");
        crowd.Transform.SetPositionAndRotation(bay.Position, bay.Rotation);
        // On the sidewalk at the bay's kerb side (the ambulance's left), facing the street.
        float kerb = city.KerbHeight;
        AddPeople(scene, crowd, "#1d3557", "#e0ac69",
            [(new(-3.6f, kerb, 7), 90, "#2a9d8f"), (new(-4.3f, kerb, 8.6f), 90, "#f1faee"), (new(-3.7f, kerb, 10.2f), 90, "#2a9d8f")]);
        crowd.SetActive(active);
        return crowd;
    }

    /// <summary>People standing in a group's frame, each at a spot, turned to a heading, in their own shirt.</summary>
    private static void AddPeople(Scene scene, SceneObject group, string trousers, string skin, (Vector3 At, float Heading, string Shirt)[] people)
    {
        foreach (var (at, heading, shirt) in people)
        {
            var person = Models.Person(scene, Color.FromHex(shirt), Color.FromHex(trousers), Color.FromHex(skin));
            person.Transform.SetParent(group.Transform, keepWorldPose: false);
            person.Transform.LocalPosition = at;
            person.Transform.LocalRotation = GameMath.Euler(0, heading, 0);
        }
    }

    /// <summary>A fixed viewpoint riding on the vehicle, tipped down by <paramref name="pitch"/> degrees.</summary>
    private static Transform FixedView(SceneObject car, string name, Vector3 at, float pitch)
    {
        var view = car.CreateChild(name + "View", at);
        view.Transform.LocalRotation = GameMath.Euler(pitch, 0, 0);
        return view.Transform;
    }

    private static SceneObject Place(SceneObject obj, CitySite site)
    {
        obj.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        return obj;
    }

    /// <summary>How long the stretcher team is seen walking in the loading cutscene, in seconds.</summary>
    private const double StretcherTeamWalk = 4;

    private sealed record StretcherTeamParts(SceneObject Root, SceneObject Patient);

    /// <summary>
    /// Two paramedics with the stretcher, behind the ambulance's rear doors and walking towards them; turned round at
    /// the hospital they carry the patient out instead.
    /// </summary>
    private static StretcherTeamParts StretcherTeam(Scene scene, SceneObject car)
    {
        var root = car.CreateChild("StracherMan", new Vector3(0, 0, AmbulanceModel.RearBumper));
        float walked = (float)StretcherTeamWalk / Clock.DefaultFixedStep * StracherMove.StepPerTick;
        var team = root.CreateChild("Team", new Vector3(0, 0, -walked - 0.2f));
        Models.Stretcher(scene).Transform.SetParent(team.Transform, keepWorldPose: false);
        var patient = Models.StretcherPatient(scene);
        patient.Name = "StracherInjuredMan";
        patient.Transform.SetParent(team.Transform, keepWorldPose: false);
        patient.Transform.LocalPosition = new Vector3(0, Models.StretcherTop, 0);
        foreach (float end in (ReadOnlySpan<float>)[1.3f, -1.3f])
        {
            var carrier = Models.Paramedic(scene);
            carrier.RequireComponent<Animator>().Controller.Bool("Carry", true);
            carrier.Transform.SetParent(team.Transform, keepWorldPose: false);
            carrier.Transform.LocalPosition = new Vector3(0, 0, end);
        }
        root.AddComponent(new StracherMove { Guy = team });
        root.SetActive(false);
        return new StretcherTeamParts(root, patient);
    }

    /// <summary>The hospital's signal on the tower roof, lit once the ambulance reaches the patient.</summary>
    private static void HospitalSignal(Scene scene, City city)
    {
        var tower = city.Buildings.First(b => b.Path.EndsWith("Hospital/Tower", StringComparison.Ordinal)).Box;
        var signal = scene.CreateObject("HospitalSignal");
        signal.Tag = "TaskHome";
        signal.Transform.Position = new Vector3(tower.Center.X, tower.Max.Y + 0.5f, tower.Center.Z);
        signal.AddComponent<TaskHome>();
        signal.AddComponent(new BoxCollider { IsTrigger = true, Enabled = false, Center = new Vector3(0, 2f, 0), Size = new Vector3(6f, 4f, 6f) });
        signal.AddComponent(new ParticleEmitter
        {
            EmissionRate = 30f, StartSpeed = 6f, Spread = 12f, Lifetime = 3f, StartSize = 0.6f,
            StartColor = HospitalZone.WithAlpha(0.9f), EndColor = HospitalZone.WithAlpha(0f),
        });
    }

    private static Camera Camera(Scene scene, string name, bool enabled)
    {
        var obj = scene.CreateObject(name);
        return obj.AddComponent(new Camera { Enabled = enabled, FieldOfView = 55f, Far = 900f });
    }

    private static CutscenePlayer Cutscene(Scene scene, string name, Camera camera, CutsceneShot shot, Vector3 origin,
        Quaternion frame, string caption, TextLabel captionLabel)
    {
        Vector3 At(Vector3 offset) => origin + Vector3.Transform(offset, frame);
        var player = scene.CreateObject(name).AddComponent(new CutscenePlayer { Camera = camera });
        player.Add(new CameraTrack(
            new CameraKey(0, At(shot.From), At(shot.LookAt)),
            new CameraKey(shot.Duration, At(shot.To), At(shot.LookAt))));
        player.Add(new CaptionTrack(captionLabel, new CaptionCue(0.4, shot.Duration - 0.3, caption)));
        return player;
    }

    /// <summary>
    /// A slow half-orbit around the ambulance wherever it stands when the cutscene starts, on whichever side of it
    /// is open: at the patient the kerb is on its right, at the hospital the street is.
    /// </summary>
    private static CutscenePlayer AroundCar(Scene scene, string name, Camera camera, SceneObject car, double seconds)
    {
        var player = scene.CreateObject(name).AddComponent(new CutscenePlayer { Camera = camera });
        var frame = car.CreateChild(name + "Frame");
        frame.AddComponent(new OpenSideFrame { cutscene = player, sceneryMask = SceneryLayers });
        player.Add(new CameraTrack(
            new CameraKey(0, new Vector3(8, 3.5f, -11), new Vector3(0, 1.2f, 0)),
            new CameraKey(seconds / 2, new Vector3(12, 4.5f, 0), new Vector3(0, 1.2f, 0)),
            new CameraKey(seconds, new Vector3(8, 3.5f, 11), new Vector3(0, 1.2f, 0))) { Frame = frame.Transform });
        return player;
    }

    /// <summary>Six looks for the patient: light tints over the body's own colours, so skin stays skin.</summary>
    private static Material[] PatientSkins() =>
    [
        .. new[] { "#ffffff", "#ffe4d6", "#dfeeff", "#e6f5e1", "#f3e6ff", "#fff4cc" }
            .Select((hex, i) => new Material($"Patient {i + 1}", Color.FromHex(hex))),
    ];
}
