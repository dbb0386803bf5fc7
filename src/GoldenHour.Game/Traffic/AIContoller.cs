using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// The traffic manager: the registry of the level's cameras and the reference position every traffic
/// distance is measured from, the traffic limits and live counts, and a small status overlay.
/// </summary>
public sealed class AIContoller : Component
{
    public static AIContoller? manager;

    public bool showStatus = true;
    public int maxVehicles = 8;
    public int maxHumans = 8;
    public VehicleCamera vehicleCamera = null!;
    public PlayerCamera playerCamera = null!;
    public Template[] vehicleTemplates = [];
    public Template[] humanTemplates = [];
    public Transform CarCam = null!;
    public int currentVehicles;
    public int currentHumans;
    public Transform player = null!;

    private int frameCount;
    private float dt;
    private float fps;
    private readonly float updateRate = 10f;
    private int rotaSlots;

    /// <summary>Frames per second as last measured.</summary>
    public float Fps => fps;

    /// <summary>The next townsperson's own frame in the rota of looking whether they are watched (see <see cref="FarRota"/>).</summary>
    public int TakeRotaSlot() => rotaSlots++;

    protected override void OnCreate()
    {
        manager = this;
        player = playerCamera.Transform;
    }

    protected override void OnRemove()
    {
        if (manager == this) manager = null;
    }

    protected override void FrameTick()
    {
        // The on-foot camera stays where the player boarded; while driving, the rules measure from the car's camera.
        player = vehicleCamera is { Enabled: true } ? vehicleCamera.Transform : playerCamera.Transform;
        if (!showStatus) return;
        frameCount++;
        dt += Time.UnscaledDeltaTime;
        // A refresh is due once a whole interval has gathered; summed frame times fall a hair short of it.
        if (dt < 1f / updateRate - 1e-5f) return;
        fps = frameCount / dt;
        dt -= 1f / updateRate;
        frameCount = 0;
    }

    protected override void InterfacePass(ImmediateGui gui)
    {
        if (!showStatus) return;
        gui.Label(new Rect(10, 30, 200, 20), $"Max Vehicles: {currentVehicles}/{maxVehicles}", color: Color.Black);
        gui.Label(new Rect(10, 60, 200, 20), $"Max Humans: {currentHumans}/{maxHumans}", color: Color.Black);
        gui.Label(new Rect(10, 100, 200, 20), $"FPS: {fps.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)}", color: Color.Black);
    }
}
