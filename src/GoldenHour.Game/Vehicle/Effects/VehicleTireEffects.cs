using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>
/// Lays tyre marks and raises smoke or dust under every wheel of its vehicle, each from the ground the wheel is on: the
/// ground material names its <see cref="TireMarksRenderer"/> and its <see cref="TireParticleEmitter"/>. Marks follow
/// the tyre's load and slide; smoke builds up only once a wheel has slid for a while. On a vehicle with a
/// <see cref="VehicleController"/> the tyre model tells how each wheel slides; on any other the wheels' own ground hits do.
/// </summary>
public sealed class VehicleTireEffects : Component
{
    /// <summary>Mark width and smoke spread, metres.</summary>
    public float tireWidth = 0.2f;
    /// <summary>Combined slip (m/s) at which marks and smoke start.</summary>
    public float minSlip = 1f;
    /// <summary>Combined slip at full effect.</summary>
    public float maxSlip = 5f;
    /// <summary>Scale of the marks' pressure.</summary>
    public float intensity = 1f;
    /// <summary>Seconds between mark points of one wheel.</summary>
    public float updateInterval = 0.02f;
    /// <summary>Seconds of slipping, added up, before smoke starts.</summary>
    public float minIntensityTime = 0.5f;
    /// <summary>Seconds of slipping for full smoke.</summary>
    public float maxIntensityTime = 6f;
    /// <summary>Most seconds of slipping counted.</summary>
    public float limitIntensityTime = 10f;

    private VehicleController? m_vehicle;
    private TireFxData[] m_fxData = [];
    // A vehicle without the tyre model: its wheels and body, read directly.
    private WheelCollider[] m_wheels = [];
    private RigidBody? m_body;
    private GroundMaterialManager? m_surfaces;
    // A source of its own, so that where smoke starts changes nothing else the seed decides.
    private RandomSource scatter = null!;

    protected override void OnCreate() => scatter = new RandomSource(Runtime.Random.Seed);

    protected override void OnEnable()
    {
        m_vehicle = GetComponent<VehicleController>();
        if (m_vehicle is not null) m_vehicle.computeExtendedTireData = true;
    }

    protected override void OnStart()
    {
        if (m_vehicle is not null) return;
        m_body = GetComponent<RigidBody>();
        m_wheels = [.. SceneObject.GetComponentsInChildren<WheelCollider>(includeInactive: true)];
        m_surfaces = Scene.FindComponent<GroundMaterialManager>();
    }

    private int WheelCount => m_vehicle?.wheelData.Count ?? (m_body is null ? 0 : m_wheels.Length);

    protected override void FrameTick()
    {
        if (m_vehicle is { paused: true }) return;
        int count = WheelCount;
        if (m_fxData.Length != count)
        {
            m_fxData = new TireFxData[count];
            for (int i = 0; i < count; i++) m_fxData[i] = new TireFxData();
        }
        float dt = Time.FrameDeltaTime;
        float gravity = Runtime.Physics.Gravity.Length();
        for (int i = 0; i < count; i++)
        {
            var contact = m_vehicle is not null
                ? TireContact.Of(m_vehicle.wheelData[i])
                : TireContact.Of(m_wheels[i], m_body!, m_surfaces, gravity);
            LayMarks(m_fxData[i], contact, dt);
            RaiseParticles(m_fxData[i], contact, dt);
        }
    }

    private void LayMarks(TireFxData fx, in TireContact wheel, float dt)
    {
        if (fx.lastMarksIndex != -1 && wheel.Grounded && fx.marksDelta < updateInterval)
        {
            fx.marksDelta += dt;
            return;
        }
        float lead = fx.marksDelta > 0f ? fx.marksDelta : dt;
        fx.marksDelta = 0f;
        // Moving things get no marks.
        if (!wheel.Grounded || wheel.Ground?.AttachedRigidBody is not null)
        {
            fx.lastMarksIndex = -1;
            return;
        }
        var renderer = wheel.Material?.marksRenderer;
        if (renderer != fx.lastRenderer)
        {
            fx.lastRenderer = renderer;
            fx.lastMarksIndex = -1;
        }
        if (renderer is null) return;
        float pressure = GameMath.Clamp01(intensity * wheel.DownforceRatio * 0.5f);
        float skid = GameMath.InverseLerp(minSlip, maxSlip, wheel.CombinedSlip);
        // Where the wheel will be by the next point, making up for the time between points.
        var point = wheel.Point + wheel.Velocity * lead;
        fx.lastMarksIndex = renderer.AddMark(point, wheel.Normal, pressure, skid, tireWidth, fx.lastMarksIndex);
    }

    private void RaiseParticles(TireFxData fx, in TireContact wheel, float dt)
    {
        if (!wheel.Grounded)
        {
            fx.lastParticleTime = -1f;
            fx.slipTime = MathF.Max(fx.slipTime - dt, 0f);
            return;
        }
        var emitter = wheel.Material?.particleEmitter;
        if (emitter != fx.lastEmitter)
        {
            fx.lastEmitter = emitter;
            fx.lastParticleTime = -1f;
        }
        if (emitter is null)
        {
            fx.slipTime = MathF.Max(fx.slipTime - dt, 0f);
            return;
        }
        var position = wheel.Point + wheel.Wheel.Up * (tireWidth * 0.5f) + InsideUnitSphere() * tireWidth;
        float pressure = GameMath.Clamp01(wheel.DownforceRatio);
        float skid = GameMath.InverseLerp(minSlip, maxSlip, wheel.CombinedSlip);
        fx.slipTime += skid > 0f && emitter.mode == TireParticleEmitter.Mode.PressureAndSkid ? skid * pressure * dt : -dt;
        fx.slipTime = GameMath.Clamp(fx.slipTime, 0f, limitIntensityTime);
        float smoke = skid * GameMath.InverseLerp(minIntensityTime, maxIntensityTime, fx.slipTime);
        fx.lastParticleTime = emitter.EmitParticle(position, wheel.Velocity, wheel.Wheel.Forward * wheel.Slip.Y, pressure, smoke,
            fx.lastParticleTime);
    }

    private Vector3 InsideUnitSphere()
    {
        var random = scatter;
        while (true)
        {
            var p = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    /// <summary>What one wheel's effects remember from frame to frame.</summary>
    private sealed class TireFxData
    {
        public TireMarksRenderer? lastRenderer;
        /// <summary>The number of the wheel's last mark point; -1 while no strip is open.</summary>
        public int lastMarksIndex = -1;
        /// <summary>Seconds since the wheel's last mark point.</summary>
        public float marksDelta;
        public TireParticleEmitter? lastEmitter;
        public float lastParticleTime = -1f;
        /// <summary>Seconds of slipping, added up, which decay while the wheel grips.</summary>
        public float slipTime;
    }
}
