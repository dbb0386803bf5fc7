using System.Globalization;
using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// The game screen's map and dashboard: keeps the player's marker and the minimap over whoever the player controls,
/// north up (the map's picture of the city is kept for one way up, and drawn again whenever its camera turns); opens, zooms and closes the big map, hiding the controls
/// under it and bringing back the ones for driving or for walking when it closes; while the player drives a car with a gearbox shows its engine speed, gear, speed and boost, and
/// while they drive the ambulance its speedometer. Speeds are in the unit the player chose.
/// </summary>
public sealed class GameUI : Component
{
    /// <summary>The big map's zoom range, as half the height it shows in metres: a few blocks up to the whole avenue.</summary>
    public const float MinMapSize = 60f, MaxMapSize = 340f;
    /// <summary>How much one notch of the wheel zooms.</summary>
    private const float WheelZoom = 25f;
    /// <summary>The minimap's camera looks down from this high.</summary>
    private const float MiniMapHeight = 150f;
    /// <summary>The engine speed at the end of the tachometer's sweep.</summary>
    public const float TachometerTop = 5300f;

    public static SceneObject? instPlayerIcon;

    public Panels panels = new();
    public MapUI mapUI = new();
    public VehicleUI vehicleUI = new();
    public SpeedDial speedometer = null!;
    public DrivingSettings drivingSettings = null!;

    private Transform player = null!;
    private int gearst;
    private float thisAngle = -150f;
    private AIVehicle AIVehicleComponent = null!;
    private Vector3 curPosBigMap;
    private float? timeScaleBeforeMap;
    private bool controlsUnderMap;

    private static AIContoller Cameras => AIContoller.manager!;

    protected override void OnStart()
    {
        curPosBigMap = mapUI.bigMapView.Transform.Position;
        player = Cameras.playerCamera.target;
        instPlayerIcon = Instantiate(mapUI.playerIcon, Vector3.Zero, Quaternion.Identity);
    }

    protected override void OnRemove()
    {
        if (instPlayerIcon?.Scene == Scene) instPlayerIcon = null;
    }

    // After the frame ticks, so the marker and the dashboard show where the cars went and what they reported this frame.
    protected override void LateTick()
    {
        if (panels.bigMap.ActiveSelf)
        {
            MapSize(-Runtime.Input.MouseWheel * WheelZoom);
            var view = mapUI.bigMapView;
            view.OrthographicSize = GameMath.Clamp(view.OrthographicSize, MinMapSize, MaxMapSize);
            return;
        }
        ShowMiniMapUI();
        if (DrivesGearbox()) ShowVehicleUI();
        else panels.tachometer.SetActive(false);
        if (DrivenAmbulance() is { } ambulance) ShowSpeedometer(ambulance);
        else speedometer.Group.SetActive(false);
    }

    /// <summary>Shows the speedometer with the ambulance's speed.</summary>
    public void ShowSpeedometer(VehicleController ambulance)
    {
        if (!speedometer.Group.ActiveSelf) speedometer.Group.SetActive(true);
        speedometer.Show(ambulance.speed, drivingSettings.SpeedUnit);
    }

    /// <summary>Refreshes the dashboard from the followed car's drivetrain.</summary>
    public void ShowVehicleUI()
    {
        AIVehicleComponent = Cameras.vehicleCamera.target.SceneObject.GetComponentInParent<AIVehicle>()!;
        if (!panels.tachometer.ActiveSelf) panels.tachometer.SetActive(true);
        var car = AIVehicleComponent;
        gearst = car.currentGear;
        var unit = drivingSettings.SpeedUnit;
        vehicleUI.speedText.Text = ((int)unit.Of(car.vehicleSpeed / GearedDrivetrain.SpeedFactor)).ToString(CultureInfo.InvariantCulture);
        vehicleUI.speedUnitText.Text = unit.Label.ToUpperInvariant();
        var gear = vehicleUI.gearText;
        string number = gearst.ToString(CultureInfo.InvariantCulture);
        (gear.Text, gear.Color) = car.automaticGear
            ? gearst >= 1 && car.vehicleSpeed > 1f ? (number, UiPalette.Good)
            : car.vehicleSpeed > 1f ? ("R", UiPalette.Accent)
            : ("N", UiPalette.Text)
            : car.neutralGear ? ("N", UiPalette.Text)
            : gearst == 0 ? ("R", UiPalette.Accent)
            : (number, UiPalette.Good);
        thisAngle = GameMath.Clamp(car.motorRPM / 20f - 175f, -180f, 90f);
        // The needle turns clockwise from twelve o'clock.
        vehicleUI.tachometerNeedle.Rotation = thisAngle;
        vehicleUI.barShiftGUI.FillAmount = car.powerShift / 100f;
    }

    /// <summary>
    /// Puts the player's marker on whoever the player controls, turned to their heading, and the minimap's camera high
    /// over them, looking straight down with north up.
    /// </summary>
    public void ShowMiniMapUI()
    {
        var chase = Cameras.vehicleCamera;
        var followed = chase.Enabled ? chase.target : player;
        var forward = followed.Forward;
        instPlayerIcon!.Transform.SetPositionAndRotation(followed.Position, GameMath.Euler(0, MathF.Atan2(forward.X, forward.Z) * GameMath.Rad2Deg, 0));
        mapUI.miniMapView.Transform.SetPositionAndRotation(followed.Position + Vector3.UnitY * MiniMapHeight, GameMath.Euler(90, 0, 0));
    }

    /// <summary>
    /// Opens or closes the big map. The game holds still while it is open, as the keys that pan it also drive; closing
    /// it puts its camera back over the city's centre.
    /// </summary>
    public void ShowBigMap(bool active)
    {
        mapUI.bigMapView.Transform.Position = curPosBigMap;
        mapUI.mapPlane.Enabled = active;
        panels.bigMap.SetActive(active);
        if (active)
        {
            timeScaleBeforeMap ??= Time.TimeScale;
            Time.TimeScale = 0f;
            // The controls under the map do nothing while it is open.
            controlsUnderMap |= panels.vehicleControl is { ActiveSelf: true } || panels.playerControl is { ActiveSelf: true };
            panels.vehicleControl?.SetActive(false);
            panels.playerControl?.SetActive(false);
            return;
        }
        panels.miniMap.SetActive(true);
        panels.tachometer.SetActive(true);
        if (controlsUnderMap) (Cameras.vehicleCamera.Enabled ? panels.vehicleControl : panels.playerControl)?.SetActive(true);
        controlsUnderMap = false;
        if (timeScaleBeforeMap is { } scale) Time.TimeScale = scale;
        timeScaleBeforeMap = null;
    }

    /// <summary>Zooms the big map out by <paramref name="value"/> metres of half-height (in when negative).</summary>
    public void MapSize(float value) => mapUI.bigMapView.OrthographicSize += value;

    /// <summary>The ambulance while the chase camera follows it.</summary>
    private static VehicleController? DrivenAmbulance() =>
        Cameras.vehicleCamera is { Enabled: true } chase ? chase.target.SceneObject.GetComponentInParent<VehicleController>() : null;

    /// <summary>Whether the player drives a vehicle with its own gearbox, a car or a bike (the ambulance has none to show).</summary>
    private static bool DrivesGearbox()
    {
        var target = Cameras.vehicleCamera.target.SceneObject;
        return target.GetComponentInParent<GearedDrivetrain>() is not null
               && target.GetComponentInParent<AIVehicle>() is { vehicleStatus: VehicleStatus.Player };
    }
}
