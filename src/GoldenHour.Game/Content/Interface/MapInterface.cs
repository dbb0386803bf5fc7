using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Vehicle.Ui;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The level interface's map pieces: the GPS route drawn into the maps, the player's marker, the full-screen city map
/// with its pan and zoom, the button that opens it, the dashboard of a car with a gearbox and the ambulance's
/// speedometer.
/// </summary>
public static class MapInterface
{
    public static readonly Color RouteColor = Color.FromHex("#ffd60a");
    public static readonly Color MarkerColor = Color.FromHex("#4cc9f0");
    public static readonly Color AmbulanceColor = Color.FromHex("#f1faee");
    public static readonly Color PatientColor = MissionSite.PatientZone;
    public static readonly Color HospitalColor = Color.FromHex("#e63946");
    public static readonly Color DestinationColor = Color.FromHex("#c77dff");
    /// <summary>The maps' marks float this high over what they mark: above trees and lamp posts, under the map cameras.</summary>
    public const float MarkLift = 30f;
    private static readonly Color MapGround = Color.FromHex("#2b3a2e");
    private const float ZoomStep = 40f;
    /// <summary>The big map's camera looks down from this high, over the tallest tower.</summary>
    private const float BigMapHeight = 250f;

    /// <summary>
    /// Adds the map screen and the dashboard to the level's interface; <paramref name="city"/> is the ground the map shows.
    /// With a <paramref name="destination"/> (free drive), a click on the big map puts it there for the route to lead to.
    /// </summary>
    public static GameUI Build(LevelInterface ui, PlanRect city, SceneObject? destination = null)
    {
        var hud = ui.Minimap.Parent!;
        // The marker drawn into the map shows the heading too, so the fixed arrow over the minimap goes.
        ui.Minimap.FindChild("You")?.SetActive(false);

        var gameUI = ui.Root.AddComponent(new GameUI());
        Button(ui.Minimap, "MapButton", "Map", Bottom, new Vector2(0, 52), new Vector2(130, 44), () => gameUI.ShowBigMap(true),
            ControlCatalog.Map, icon: "marker", color: UiPalette.Panel);

        var (tachometer, vehicleUI) = Dashboard(hud);
        gameUI.speedometer = Speedometer(hud);
        gameUI.drivingSettings = ui.Settings;
        var (bigMap, view, picture) = BigMap(ui.Root, city, gameUI, destination);
        gameUI.panels = new Panels
        {
            tachometer = tachometer, miniMap = ui.Minimap, bigMap = bigMap, vehicleControl = ui.CarButtons, playerControl = ui.PlayerButtons,
        };
        gameUI.mapUI = new MapUI
        {
            playerIcon = new Template("PlayerIcon", PlayerIcon), miniMapView = MiniMapCamera(ui), bigMapView = view, mapPlane = picture,
        };
        gameUI.vehicleUI = vehicleUI;
        return gameUI;
    }

    /// <summary>The minimap's camera, under the minimap so that it only draws while the minimap shows; the game screen moves it.</summary>
    private static Camera MiniMapCamera(LevelInterface ui) =>
        ui.Minimap.CreateChild("MapCamera").AddComponent(new Camera
        {
            Orthographic = true, OrthographicSize = 60f, Near = 1f, Far = 400f, Target = ui.MapTarget, ClearColor = MapGround,
        });

    /// <summary>
    /// The GPS route from <paramref name="player"/> to wherever the mission leads next, as a bright line on the roads
    /// that only the maps draw. In free drive there is no mission: the route leads where the player points on the big
    /// map, marked there, and nowhere until they do.
    /// </summary>
    public static GPSMinimap Route(Scene scene, SceneObject player, bool freeDrive)
    {
        var target = scene.CreateObject("GPSTarget");
        if (freeDrive)
        {
            Mark(target, "DestinationMark", MapMarker.Diamond, 14f, DestinationColor);
            target.SetActive(false);
        }
        else target.AddComponent<RouteDestination>();
        var route = scene.CreateObject("GPSRoute");
        var line = route.AddComponent(new LineRenderer { Width = 4f, Color = RouteColor, MapOnly = true });
        return route.AddComponent(new GPSMinimap { LineRenderer = line, mask = 1 << CityNavigation.Walkable, Player = player, Target = target });
    }

    /// <summary>
    /// What the maps mark besides the player: the ambulance, the patient where they lie and the hospital's bay, each in
    /// the colour the big map's legend gives it.
    /// </summary>
    public static void Marks(SceneObject ambulance, SceneObject? patient, Vector3 hospital)
    {
        Mark(ambulance, "AmbulanceMark", MapMarker.Square, 9f, AmbulanceColor);
        if (patient is not null) Mark(patient, "PatientMark", MapMarker.Ring, 12f, PatientColor);
        var bay = ambulance.Scene.CreateObject("HospitalMark");
        bay.Transform.Position = hospital;
        Mark(bay, "Cross", MapMarker.Cross, 16f, HospitalColor);
    }

    /// <summary>A map-only shape riding on <paramref name="on"/>.</summary>
    public static SceneObject Mark(SceneObject on, string name, Vector3[] shape, float size, Color color)
    {
        var mark = on.CreateChild(name);
        mark.AddComponent(new LineRenderer { Width = 3f, Color = color, MapOnly = true });
        mark.AddComponent(new MapMarker { Outline = shape, Length = size, Lift = MarkLift });
        return mark;
    }

    private static SceneObject PlayerIcon(Scene scene)
    {
        var icon = scene.CreateObject("PlayerIcon");
        icon.AddComponent(new LineRenderer { Width = 3f, Color = MarkerColor, MapOnly = true });
        icon.AddComponent(new MapMarker { Lift = MarkLift });
        return icon;
    }

    /// <summary>The big map's key: a swatch of each mark's colour with what it stands for, along the card's top.</summary>
    private static void Legend(SceneObject card, bool freeDrive)
    {
        // Free drive has no patient, but a destination of the player's own.
        List<(string Text, Color Color)> entries = freeDrive
            ? [("You", MarkerColor), ("Ambulance", AmbulanceColor), ("Hospital", HospitalColor), ("Destination", DestinationColor), ("GPS route", RouteColor)]
            : [("You", MarkerColor), ("Ambulance", AmbulanceColor), ("Patient", PatientColor), ("Hospital", HospitalColor), ("GPS route", RouteColor)];
        var legend = card.CreateChild("Legend");
        legend.AddComponent<RectTransform>().Anchor(TopLeft, new Vector2(250, 30), new Vector2(entries.Count * 112f, 30));
        for (int i = 0; i < entries.Count; i++)
        {
            var (text, color) = entries[i];
            Panel(legend, $"{text} Swatch", new Vector2(0, 0.5f), new Vector2(i * 112f, 0), new Vector2(16, 16), color, 4f);
            Label(legend, $"{text} Key", text, 15f, new Vector2(0, 0.5f), new Vector2(i * 112f + 22f, 0), new Vector2(90, 22), TextAlign.Left,
                color: UiPalette.TextDim);
        }
    }

    /// <summary>
    /// A dial under the pause button: engine speed on the needle over its thousands, the gear and the speed with its
    /// unit beside it, the boost below.
    /// </summary>
    private static (SceneObject Group, VehicleUI Widgets) Dashboard(SceneObject hud)
    {
        var group = hud.CreateChild("Tachometer");
        group.AddComponent<RectTransform>().Anchor(TopRight, new Vector2(-22, 96), new Vector2(190, 236));
        var (dial, needle) = Dial(group);
        DialFace.Marks(dial, "Revs", GameUI.TachometerTop, 1000f, 5000f, rpm => rpm / 1000f);
        Label(dial, "RevsTitle", "×1000 RPM", 10f, Center, new Vector2(0, -26), new Vector2(90, 14), color: UiPalette.TextDim, bold: true);
        // The needle never sweeps the quarter below three o'clock, so the read-outs sit there.
        var gear = Label(dial, "Gear", "N", 36f, Center, new Vector2(36, 16), new Vector2(56, 42), bold: true);
        var (speed, unit) = SpeedReadout(dial);

        var boost = Panel(group, "Boost", Bottom, Vector2.Zero, new Vector2(190, 34), UiPalette.Panel, 17f);
        var bar = Panel(boost, "Bar", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(174, 18), UiPalette.Warning, 9f);
        var barImage = bar.RequireComponent<Image>();
        Label(boost, "Title", "BOOST", 12f, Center, Vector2.Zero, new Vector2(170, 18), bold: true);
        group.SetActive(false);
        return (group, new VehicleUI
        {
            tachometerNeedle = needle, barShiftGUI = barImage, speedText = speed, speedUnitText = unit, gearText = gear,
        });
    }

    /// <summary>The ambulance's speedometer, where a car with a gearbox shows its dashboard: numbered in km/h or in mph.</summary>
    private static SpeedDial Speedometer(SceneObject hud)
    {
        var group = hud.CreateChild("Speedometer");
        group.AddComponent<RectTransform>().Anchor(TopRight, new Vector2(-22, 96), new Vector2(190, 190));
        var (dial, needle) = Dial(group);
        var faces = new Dictionary<SpeedUnit, SceneObject>();
        foreach (var unit in (ReadOnlySpan<SpeedUnit>)[SpeedUnit.KilometresPerHour, SpeedUnit.MilesPerHour])
        {
            faces[unit] = DialFace.Marks(dial, unit.Label, unit.DialTop, unit.DialStep, unit.DialTop, v => v);
            faces[unit].SetActive(false);
        }
        var (speed, unitLabel) = SpeedReadout(dial);
        speed.FontSize = 34f;
        group.SetActive(false);
        return new SpeedDial { Group = group, Needle = needle, Speed = speed, Unit = unitLabel, Faces = faces };
    }

    /// <summary>A round dial with a rim and a needle at nought.</summary>
    private static (SceneObject Dial, Image Needle) Dial(SceneObject group)
    {
        var dial = Panel(group, "Dial", Top, Vector2.Zero, new Vector2(190, 190), UiPalette.Panel, shape: ImageShape.Circle);
        var rim = dial.CreateChild("Rim");
        rim.AddComponent<RectTransform>().Stretch(6f);
        rim.AddComponent(new Image { Shape = ImageShape.Ring, Color = UiPalette.Secondary, RaycastTarget = false });
        var needle = dial.CreateChild("Needle");
        needle.AddComponent<RectTransform>().Stretch(14f);
        var image = needle.AddComponent(new Image
        {
            Icon = "needle", Shape = ImageShape.Rectangle, Color = UiPalette.Accent, RaycastTarget = false, Rotation = DialFace.Nought,
        });
        return (dial, image);
    }

    /// <summary>The speed in figures and its unit under them, in the quarter the needle leaves free.</summary>
    private static (TextLabel Speed, TextLabel Unit) SpeedReadout(SceneObject dial) =>
        (Label(dial, "Speed", "0", 26f, Center, new Vector2(30, 52), new Vector2(90, 30), bold: true),
         Label(dial, "SpeedUnit", "KM/H", 11f, Center, new Vector2(30, 72), new Vector2(90, 14), color: UiPalette.TextDim, bold: true));

    /// <summary>The full-screen city map: a picture from a camera high above, with its zoom and close buttons.</summary>
    private static (SceneObject Overlay, Camera View, MoveMap Picture) BigMap(SceneObject root, PlanRect city, GameUI gameUI, SceneObject? destination)
    {
        var overlay = Overlay(root, "BigMap", UiPalette.Backdrop, modal: true);
        var card = Panel(overlay, "Card", Center, Vector2.Zero, new Vector2(1240, 690), UiPalette.PanelSolid, 26f);
        Label(card, "Title", "CITY MAP", 28f, TopLeft, new Vector2(30, 22), new Vector2(400, 40), TextAlign.Left, bold: true);

        var target = new RenderTarget("BigMap", 1200, 560);
        var camera = overlay.CreateChild("BigMapCamera");
        camera.Transform.SetPositionAndRotation(city.Center with { Y = BigMapHeight }, GameMath.Euler(90, 0, 0));
        var view = camera.AddComponent(new Camera
        {
            Orthographic = true, OrthographicSize = 220f, Near = 1f, Far = BigMapHeight + 150f, Target = target, ClearColor = MapGround,
        });
        var picture = card.CreateChild("Map");
        picture.AddComponent<RectTransform>().Anchor(Center, new Vector2(0, 8), new Vector2(1200, 560));
        picture.AddComponent(new RenderImage { Target = target });
        var mover = picture.AddComponent(new MoveMap { bigMapView = view, area = city, Destination = destination });
        string hint = "Drag or use the arrow keys to move  ·  Wheel or + / - to zoom";
        if (destination is not null) hint += "  ·  Click to set a destination";
        Label(card, "Hint", hint, 17f, Bottom, new Vector2(0, -16), new Vector2(1100, 24), color: UiPalette.TextDim);
        Legend(card, destination is not null);

        Button(card, "ZoomOut", "-", TopRight, new Vector2(-250, 18), new Vector2(56, 48), () => gameUI.MapSize(ZoomStep), ControlCatalog.ZoomOut,
            color: UiPalette.Secondary);
        Button(card, "ZoomIn", "+", TopRight, new Vector2(-184, 18), new Vector2(56, 48), () => gameUI.MapSize(-ZoomStep), ControlCatalog.ZoomIn,
            color: UiPalette.Secondary);
        Button(card, "Close", "Close", TopRight, new Vector2(-24, 18), new Vector2(140, 48), () => gameUI.ShowBigMap(false),
            ControlCatalog.CloseMap, "close", UiPalette.Accent);
        overlay.SetActive(false);
        return (overlay, view, mover);
    }
}
