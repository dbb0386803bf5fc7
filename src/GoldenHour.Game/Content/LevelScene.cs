/*
 * Assembles a playable level in code. Build lays out light and city, then the ambulance, player,
 * mission site, hospital, cameras, cutscenes and sounds, and hands references to GameControl and
 * LevelManager. The level comes from StaticVariables.LevelNum, and the per-level lists (spots,
 * cutscenes, briefings, times) share one index order. Steps run in sequence because later ones use
 * objects made earlier, and much of what is built starts inactive or disabled. A free drive
 * follows the same path as far as GameControl, then StartFreeDrive adjusts the scene and no
 * LevelManager is added.
 */
using System.Numerics;
using GoldenHour.Engine;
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
    /// <summary>
    /// Colours the pickup zone as well as the beacon over each mission site, so the two read as one
    /// goal; HospitalZone pairs the drop-off zone with its beacon in the same way.
    /// </summary>
    private static readonly Color PatientZone = Color.FromHex("#ff9f1c");
    private static readonly Color HospitalZone = Color.FromHex("#2ec4b6");

    /// <summary>Vehicles have a layer of their own, so the chase camera looks past the one it follows.</summary>
    public const int VehicleLayer = 8;
    /// <summary>
    /// Line-of-sight mask shared by the player camera and the vehicle camera. Each shift makes a
    /// one-bit mask and the complement clears that bit: vehicle layer 8 gives 256, so rays ignore
    /// the ambulance, and the prop layer is dropped likewise.
    /// </summary>
    private const int SceneryLayers = PhysicsWorld.DefaultRaycastLayers & ~(1 << VehicleLayer) & ~(1 << CityColliders.PropLayer);

    /// <summary>
    /// Builds the level, or with <paramref name="freeDrive"/> the same city and ambulance with no mission and
    /// no clock: the player sits in the ambulance on the long avenue and the vehicle camera is on.
    /// </summary>
    public static void Build(Scene scene, GameContent content, bool freeDrive = false)
    {
        var city = content.City;
        // Levels count from zero, so the valid range is 0 to 8. A number outside it is pinned to
        // the nearest end (12 plays as 8, -1 as 0), which keeps the table lookup and
        // cutscenes[level] within bounds.
        int level = Math.Clamp(StaticVariables.LevelNum, 0, LevelTable.LevelCount - 1);
        var entry = content.Levels[level];

        AddLighting(scene);
        var cityRoot = CityBuilder.Build(scene, city);
        // Needs the City component on the root that CityBuilder has just returned, so the visible
        // city must be built first.
        CityColliders.Build(cityRoot, cityRoot.RequireComponent<City>());

        var car = Place(Models.Ambulance(scene), city.Site(CitySite.AmbulanceStart));
        car.Name = "Ambulance";
        car.Tag = "Vehicle";
        car.AddComponent<Odometer>();
        AmbulancePhysics.Equip(car);
        // Runs once the model is complete and equipped, because it reaches only the parts that
        // exist now. Children added to the ambulance further down, such as CameraAnchor and the
        // fixed views, don't get the vehicle layer from this loop.
        foreach (var part in car.SelfAndDescendants()) part.Layer = VehicleLayer;
        // Starts disabled; the level manager receives it as CarIndicator.
        var carIndicator = car.AddComponent(new TargetIndicator { Enabled = false, Color = Color.FromHex("#e63946") });
        var siren = car.AddComponent(new AudioSource { Clip = ClipSynth.Siren(), Loop = true, SpatialBlend = 0.6f, Volume = 0.7f });

        var player = Place(Models.Paramedic(scene), city.Site(CitySite.PlayerStart));
        player.Name = "Player";
        player.AddComponent<AudioListener>();

        // The mission trigger carries the patient and the pickup zone to the level's site.
        var site = city.Site(entry.Site);
        // Task1 takes only the site's heading here, not its position. Its children are placed in
        // its local frame, so moving this one object moves the patient, pickup zone, parking
        // marker and stretcher together.
        var task1 = scene.CreateObject("Task1");
        task1.Transform.Rotation = site.Rotation;
        var patient = Models.Patient(scene);
        patient.Name = "InjuredMan";
        patient.Tag = "Injured";
        patient.Transform.SetParent(task1.Transform, keepWorldPose: false);
        // Nine metres behind the patient along the site's own Z axis. The zone is 9 long, so it
        // covers local Z from -13.5 to -4.5 and stops short of the patient at the origin.
        var task = Zone(scene, "Task", "Task", PatientZone, new Vector3(0, 0, -9), task1);
        // Ahead of the patient and 1.5 to the left, in line with the stretcher, which waits at the
        // same X but at Z 2.
        var carPos = Marker(scene, "CarPos", new Vector3(-1.5f, 0, 7), task1);
        var stretcherTeam = scene.CreateObject("StracherMan", task1);
        stretcherTeam.Transform.LocalPosition = new Vector3(-1.5f, 0, 2);
        Models.Stretcher(scene).Transform.SetParent(stretcherTeam.Transform, keepWorldPose: false);
        var stretcherPatient = Models.StretcherPatient(scene);
        stretcherPatient.Name = "StracherInjuredMan";
        stretcherPatient.Transform.SetParent(stretcherTeam.Transform, keepWorldPose: false);
        // Raises the lying figure by the stretcher's top height, so that it rests on the stretcher
        // and not inside it.
        stretcherPatient.Transform.LocalPosition = new Vector3(0, Models.StretcherTop, 0);
        // The stretcher has a switch of its own below Task1, so activating Task1 shows the patient
        // on the ground without also bringing out the stretcher and its second patient figure.
        stretcherTeam.SetActive(false);
        task1.SetActive(false);

        var spots = new List<SceneObject>();
        var hospital = city.Site(CitySite.HospitalDropOff);
        // Makes one spot for each level, not just the current one, in level order: the manager
        // receives the whole list, and spots[i] has to match entry i of the briefings, times and
        // cutscenes. LevelTable guarantees that exactly LevelCount entries exist.
        for (int i = 0; i < LevelTable.LevelCount; i++)
        {
            var spotSite = city.Site(content.Levels[i].Site);
            var spot = scene.CreateObject($"LevelSpot {i + 1}");
            spot.Transform.SetPositionAndRotation(spotSite.Position, spotSite.Rotation);
            var guides = scene.CreateObject("Guides", spot);
            Models.Beacon(scene, PatientZone).Transform.SetParent(guides.Transform, keepWorldPose: false);
            var hospitalGuide = Models.Beacon(scene, HospitalZone);
            hospitalGuide.Transform.SetParent(guides.Transform, keepWorldPose: false);
            // The world position is set after parenting, on purpose. This beacon stands at the
            // hospital although it hangs under the mission spot, so that one Guides object
            // switches both beacons. Set before SetParent with keepWorldPose false, the same
            // coordinates would be taken as an offset from the spot.
            hospitalGuide.Transform.Position = hospital.Position;
            guides.SetActive(false);
            spots.Add(spot);
        }

        // Without a parent, the position given is a world position, unlike the pickup zone's,
        // which is relative to Task1.
        var taskH = Zone(scene, "HospitalZone", "TaskHome", HospitalZone, hospital.Position, null);
        taskH.SetActive(false);
        var carPos2 = Marker(scene, "CarPos2", hospital.Position, null);
        // Marker sets a position only, so the hospital's heading has to be copied separately for
        // the ambulance's parking pose.
        carPos2.Transform.Rotation = hospital.Rotation;

        var ui = LevelInterface.Build(scene);

        var playerCamera = Camera(scene, "PlayerCamera", enabled: false);
        // Both the camera and its follow script start disabled. The script is handed on to
        // AIContoller and LevelManager, and it aims 1.5 above the player's origin, not at the
        // feet.
        var follow = playerCamera.SceneObject.AddComponent(new PlayerCamera { target = player.Transform, Enabled = false, targetOffset = new Vector3(0, 1.5f, 0), lineOfSightMask = SceneryLayers });
        // The Camera component is enabled but its object is inactive, so activating the object is
        // enough to bring the view up. The cutscenes all share this one camera.
        var cutsceneCamera = Camera(scene, "CutsceneCamera", enabled: true);
        cutsceneCamera.SceneObject.SetActive(false);
        var levelCompleteCam = Camera(scene, "LevelCompleteCam", enabled: true);
        levelCompleteCam.Depth = 5;
        // From the street, with the ambulance at the bay on the right of the picture and the panel on the left.
        levelCompleteCam.Transform.Position = hospital.Position + Vector3.Transform(new Vector3(10, 4.5f, 13), hospital.Rotation);
        levelCompleteCam.Transform.LookAt(hospital.Position + Vector3.Transform(new Vector3(6, 1.5f, 3), hospital.Rotation));
        levelCompleteCam.SceneObject.SetActive(false);

        var mapCamera = ui.Minimap.CreateChild("MapCamera");
        // Draws into the interface's map target instead of the screen, and lives under the Minimap
        // object, so it is switched on and off with the map.
        mapCamera.AddComponent(new Camera
        {
            Orthographic = true, OrthographicSize = 60f, Near = 1f, Far = 400f, Target = ui.MapTarget,
            ClearColor = Color.FromHex("#2b3a2e"),
        });
        // Follows the player on foot at first; StartFreeDrive points it at the ambulance instead.
        mapCamera.AddComponent(new MinimapFollow { target = player.Transform });

        var cutscenes = new List<CutscenePlayer>();
        for (int i = 0; i < LevelTable.LevelCount; i++)
        {
            var shot = content.Levels[i].Cutscene;
            var spotSite = city.Site(content.Levels[i].Site);
            // The shot's offsets are in the site's frame, so origin and rotation both come from
            // the site, and its name goes into the caption through Describe.
            cutscenes.Add(Cutscene(scene, $"CutScene {i + 1}", cutsceneCamera, shot, spotSite.Position, spotSite.Rotation,
                content.Describe(shot.Caption, content.Levels[i].Site), ui.Caption));
        }
        // Only this level's cutscene plays, so only its site is dressed with the scene the player is called to.
        cutscenes[level].Add(new ActivationTrack(Bystanders(scene, site), 0, entry.Cutscene.Duration));
        // The identity frame means the intro's offsets are world axes measured from the hospital,
        // not turned with the bay as mission shots are with their sites. Its caption is used as
        // written, and goes to the start scene's own label.
        var intro = Cutscene(scene, "StartingScene", cutsceneCamera, content.Levels.Intro, hospital.Position, Quaternion.Identity,
            content.Levels.Intro.Caption, ui.StartSceneText.RequireComponent<TextLabel>());
        var ambulanceScene = AroundCar(scene, "AmbulanceCutScene", cutsceneCamera, car, 6);
        var endingScene = AroundCar(scene, "EndingScene", cutsceneCamera, car, 5);

        // Knows about each cutscene built above, so a new one has to be added to this list too if
        // the clock is to be hidden during it. StartFreeDrive empties the hidden list.
        var cutsceneHud = scene.CreateObject("CutsceneHud").AddComponent(new CutsceneHud
        {
            hidden = [ui.Clock],
            cutscenes = [.. cutscenes, intro, ambulanceScene, endingScene],
        });

        // A child of the ambulance, 7.5 behind it and 2.8 up, so it moves with the car. The chase
        // camera and AIContoller share it.
        var cameraAnchor = car.CreateChild("CameraAnchor", new Vector3(0, 2.8f, -7.5f));
        var driveCamera = Camera(scene, "VehicleCamera", enabled: false);
        // Starts disabled. The two switchable views are children of the ambulance too: Bonnet sits
        // low at the front with a 4 degree dip, High sits behind and above, tipped down 28
        // degrees.
        var chase = driveCamera.SceneObject.AddComponent(new VehicleCamera
        {
            Enabled = false, target = car.Transform, CamFollow = cameraAnchor.Transform, distance = 10f, height = 2.6f, Angle = 8f,
            CarScript = car, CarButtons = ui.CarButtons, Timer = ui.Clock, lineOfSightMask = SceneryLayers,
            cameraSwitchView = [FixedView(car, "Bonnet", new Vector3(0, 2.2f, 1.2f), 4f), FixedView(car, "High", new Vector3(0, 9f, -13f), 28f)],
        });
        // The counters are a developer's aid; players see a clean screen.
        scene.CreateObject("AIContoller").AddComponent(new AIContoller
        {
            showStatus = false, vehicleCamera = chase, playerCamera = follow, CarCam = cameraAnchor.Transform,
        });

        var sounds = scene.CreateObject("Sounds");
        var click = sounds.AddComponent(new AudioSource { Clip = ClipSynth.Click(), Volume = 0.6f });
        var typing = sounds.AddComponent(new AudioSource { Clip = ClipSynth.Typing(), Volume = 0.35f });
        // Has no clip of its own. The level manager gets it together with MissonAudios, a list
        // that holds null for each level and so keeps the same length as the briefings.
        var briefing = sounds.AddComponent(new AudioSource());

        ui.MissionTextBox.AddComponent(new TypeWritting
        {
            Text = ui.MissionText, TextBox = ui.MissionTextBox, TypingSound = typing, Speed = 0.03f,
        });
        // The panel gets the camera's object, not the component, because the object is what was
        // made inactive above.
        ui.LevelCompletePanal.RequireComponent<LevelCompletePanal>().LevelCompleteCam = levelCompleteCam.SceneObject;

        var manager = scene.CreateObject("GameManager");
        manager.AddComponent<StaticVariables>();
        // Kept in a variable because a free drive still has to change it after it is built. It
        // sits on the same object as StaticVariables and, in a mission, LevelManager.
        var control = manager.AddComponent(new GameControl
        {
            CarButtons = ui.CarButtons,
            Fade = ui.Fade,
            Task = task,
            TaskH = taskH,
            Car = car,
            Player = player,
            InjuredMan = patient,
            StracherInjuredMan = stretcherPatient,
            CarPos = carPos,
            CarPos2 = carPos2,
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
        // Leaves before the level manager exists, so nothing from it starts a mission. The mission
        // objects built above are still in the scene, but inactive.
        if (freeDrive)
        {
            StartFreeDrive(city, car, player, ui, chase, control, cutsceneHud);
            return;
        }
        // The lists cover all nine levels in table order, and Build passes no level index along
        // with them. Anything that reorders or filters one list has to do the same to the others.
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
            TutorialHumanArrows = Inactive(scene, "TutorialHumanArrows"),
            TutorialCarBlocks = Inactive(scene, "TutorialCarBlocks"),
            TutorialHumanBlock2 = Inactive(scene, "TutorialHumanBlock2"),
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
        });
        // Only the first level opens with the intro's cinematic bars, and its clock never counts.
        ui.FadeIn.SetActive(level == 0);
        // The first level shows words in place of a time; the others start with their full limit
        // already formatted, so the clock has a proper reading before it first ticks.
        if (level == 0) ui.ClockTitle.Text = "NO TIME LIMIT";
        else ui.Timer.Text = GameControl.ClockText(entry.TimeLimit);
    }

    private static void AddLighting(Scene scene)
    {
        var sun = scene.CreateObject("Sun");
        // The angles are in degrees, pitch first: the sun is tipped down 48 and turned 35, which
        // gives slanting light across the streets.
        sun.Transform.Rotation = GameMath.Euler(48, 35, 0);
        sun.AddComponent(new Light { Intensity = 1.05f });
        scene.CreateObject("Environment").AddComponent(new SceneLighting());
    }

    /// <summary>Seats the player in the ambulance on the avenue and hands it over; the clock stays stopped.</summary>
    private static void StartFreeDrive(CityLayout city, SceneObject car, SceneObject player, LevelInterface ui, VehicleCamera chase,
        GameControl control, CutsceneHud cutsceneHud)
    {
        // Build has already put the ambulance at its mission start, so this moves it; the cameras
        // and views attached to it come along or follow it.
        Place(car, city.Site(CitySite.FreeDrive));
        player.SetActive(false);
        // The same flag that marks a tutorial keeps the game control from running a clock here.
        control.isTutorialModeOn = true;
        ui.FadeIn.SetActive(false);
        // No clock to show, and no cutscene to hide it for.
        cutsceneHud.hidden.Clear();
        ui.Clock.SetActive(false);
        ui.Minimap.SetActive(true);
        // The map would otherwise stay with the player, who has just been deactivated. Build
        // always adds a MinimapFollow below the Minimap object before calling this, which is why
        // the result is taken as not null.
        ui.Minimap.GetComponentInChildren<MinimapFollow>(includeInactive: true)!.target = car.Transform;
        ui.DirectionButtons.SetActive(true);
        // Build gave the camera the clock object; dropping it keeps the camera from working on a
        // clock that is hidden for the whole drive.
        chase.Timer = null;
        // Enabled last, once the ambulance is in place and the clock is released.
        chase.Enabled = true;
    }

    /// <summary>The patient on the ground with worried passers-by around them, shown while the cutscene flies in.</summary>
    private static SceneObject Bystanders(Scene scene, CitySite site)
    {
        // Placed at the site in world space and filled in its local frame, with the patient at the
        // origin. The headings turn people inwards: the one at (1.4, 0.6) faces -100 degrees, back
        // towards the patient.
        var group = scene.CreateObject("Bystanders");
        group.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        Models.Patient(scene).Transform.SetParent(group.Transform, keepWorldPose: false);
        AddPeople(scene, group, "#2b2d42", "#c68642",
            [(new(1.4f, 0, 0.6f), -100, "#e76f51"), (new(-1.3f, 0, 1.1f), 120, "#457b9d"), (new(0.3f, 0, -1.6f), 10, "#f4a261")]);
        // Stays hidden until the activation track in Build turns it on.
        group.SetActive(false);
        return group;
    }

    /// <summary>Colleagues waving the new paramedic off at the ambulance bay, seen in the intro.</summary>
    private static SceneObject IntroCrowd(Scene scene, CityLayout city, CitySite bay, bool active)
    {
        // Built for each level but active only when asked, so the level manager always has an
        // object to refer to.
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
            // Parenting comes first and drops the world pose; the spot and heading that follow are
            // then local to the group, so the people turn with it.
            person.Transform.SetParent(group.Transform, keepWorldPose: false);
            person.Transform.LocalPosition = at;
            person.Transform.LocalRotation = GameMath.Euler(0, heading, 0);
        }
    }

    /// <summary>A fixed viewpoint riding on the vehicle, tipped down by <paramref name="pitch"/> degrees.</summary>
    private static Transform FixedView(SceneObject car, string name, Vector3 at, float pitch)
    {
        // Being a child of the car, the view needs no follow code. Both the point and the pitch
        // are in the car's frame.
        var view = car.CreateChild(name + "View", at);
        view.Transform.LocalRotation = GameMath.Euler(pitch, 0, 0);
        return view.Transform;
    }

    /// <summary>
    /// Returns the object it was given, so that creating, placing and storing it fit in one
    /// expression.
    /// </summary>
    private static SceneObject Place(SceneObject obj, CitySite site)
    {
        obj.Transform.SetPositionAndRotation(site.Position, site.Rotation);
        return obj;
    }

    /// <summary>
    /// Makes empty, switched-off objects for the level manager's tutorial references; they carry no
    /// model or component.
    /// </summary>
    private static SceneObject Inactive(Scene scene, string name)
    {
        var obj = scene.CreateObject(name);
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// The position is relative to the parent, or to the world when the parent is null. Rotation is
    /// left alone, so a caller that needs a heading sets it afterwards.
    /// </summary>
    private static SceneObject Marker(Scene scene, string name, Vector3 position, SceneObject? parent)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj;
    }

    /// <summary>A glowing zone: its visual is child 0, its particles rise from it.</summary>
    private static SceneObject Zone(Scene scene, string name, string tag, Color color, Vector3 position, SceneObject? parent)
    {
        var zone = Marker(scene, name, position, parent);
        zone.Tag = tag;
        // Has to be the first child attached, because the visual is expected at index 0. Its 5 by
        // 9 footprint matches the trigger below; change both together, or the glow and the area
        // that reacts will differ.
        Models.ZoneMarker(scene, color, new Vector2(5f, 9f)).Transform.SetParent(zone.Transform, keepWorldPose: false);
        // The centre is half the height, so the box reaches from the ground up to 3.
        zone.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1.5f, 0), Size = new Vector3(5f, 3f, 9f) });
        var particles = zone.AddComponent(new ParticleEmitter
        {
            EmissionRate = 14f, StartSpeed = 1.2f, Spread = 70f, Lifetime = 1.6f, StartSize = 0.25f,
            StartColor = color.WithAlpha(0.9f), EndColor = color.WithAlpha(0f),
        });
        particles.Play();
        return zone;
    }

    /// <summary>
    /// The flag sets the component only; the object itself is created active, and Build deactivates
    /// it where a camera is switched by its object.
    /// </summary>
    private static Camera Camera(Scene scene, string name, bool enabled)
    {
        var obj = scene.CreateObject(name);
        return obj.AddComponent(new Camera { Enabled = enabled, FieldOfView = 55f, Far = 900f });
    }

    private static CutscenePlayer Cutscene(Scene scene, string name, Camera camera, CutsceneShot shot, Vector3 origin,
        Quaternion frame, string caption, TextLabel captionLabel)
    {
        // Turns an offset by the frame, then moves it to the origin. With an identity frame and
        // origin (100, 0, 50), the offset (0, 2, -5) becomes (100, 2, 45).
        Vector3 At(Vector3 offset) => origin + Vector3.Transform(offset, frame);
        var player = scene.CreateObject(name).AddComponent(new CutscenePlayer { Camera = camera });
        player.Add(new CameraTrack(
            new CameraKey(0, At(shot.From), At(shot.LookAt)),
            new CameraKey(shot.Duration, At(shot.To), At(shot.LookAt))));
        // The caption comes in 0.4 seconds after the start and leaves 0.3 before the end: 0.4 to
        // 7.7 for an 8 second shot. LevelTable allows no shot under one second, so the cue always
        // ends after it begins.
        player.Add(new CaptionTrack(captionLabel, new CaptionCue(0.4, shot.Duration - 0.3, caption)));
        return player;
    }

    /// <summary>A slow half-orbit around the ambulance wherever it stands when the cutscene starts.</summary>
    private static CutscenePlayer AroundCar(Scene scene, string name, Camera camera, SceneObject car, double seconds)
    {
        // The keys are in the ambulance's frame, tied to it by Frame, so the orbit needs no site.
        // It swings from behind to ahead on the right, 12 out at the halfway key; a 6 second scene
        // has keys at 0, 3 and 6.
        var player = scene.CreateObject(name).AddComponent(new CutscenePlayer { Camera = camera });
        // The ambulance's right is the street side at every stop, clear of kerbside canopies.
        player.Add(new CameraTrack(
            new CameraKey(0, new Vector3(8, 3.5f, -11), new Vector3(0, 1.2f, 0)),
            new CameraKey(seconds / 2, new Vector3(12, 4.5f, 0), new Vector3(0, 1.2f, 0)),
            new CameraKey(seconds, new Vector3(8, 3.5f, 11), new Vector3(0, 1.2f, 0))) { Frame = car.Transform });
        return player;
    }

    /// <summary>Six looks for the patient: light tints over the body's own colours, so skin stays skin.</summary>
    private static Material[] PatientSkins() =>
    [
        .. new[] { "#ffffff", "#ffe4d6", "#dfeeff", "#e6f5e1", "#f3e6ff", "#fff4cc" }
            .Select((hex, i) => new Material($"Patient {i + 1}", Color.FromHex(hex))),
    ];
}
