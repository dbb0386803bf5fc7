/*
 * Turns the vehicle's state into sound along two paths. Each frame the engine step smooths the
 * wheel speed into a simulated gear and engine speed, which the turbo and transmission step then
 * reads, followed by drags, wind and tyres; loops are steered through SoundLoops. Physics steps
 * watch wheel loads for bumps, and the vehicle's impact event triggers crash sounds. All one-shots
 * end in PlayOneShot. The previous frame's gear and throttle are stored last, because the steps
 * before compare against them.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>
/// The player vehicle's sound, from what its <see cref="VehicleController"/> tells: an engine whose speed and gear
/// changes are worked out from the driven wheels (the vehicle has no gearbox), its turbo and transmission, the tyres
/// skidding and rolling over soft ground, the body scraping along things, the wind, and one-shots for the turbo's
/// blow-off, scratches, suspension bumps and impacts. Every source and clip is optional; one not set is not heard.
/// </summary>
public sealed class VehicleAudio : Component
{
    /// <summary>Radians per second to revolutions per minute.</summary>
    private const float RadiansToRpm = 57.29578f / 6f;
    /// <summary>
    /// Seconds one wheel must wait between two bumps, measured on m_physicsTime.
    /// </summary>
    private const float MinBumpInterval = 0.03f;

    public Engine engine = new();
    public EngineExtras engineExtras = new();
    public Wheels wheels = new();
    public Impacts impacts = new();
    public Drags drags = new();
    public Wind wind = new();
    /// <summary>
    /// Share of the remaining gap closed per second, multiplied by the frame time: 40 at a 0.02 s
    /// frame closes 0.8 of it.
    /// </summary>
    public float skidRatioChangeRate = 40f;
    public float offroadSpeedChangeRate = 20f;
    public float offroadCutoutSpeed = 0.02f;
    public float dragCutoutSpeed = 0.01f;
    public float turboRatioChangeRate = 8f;
    /// <summary>
    /// A linear limit in wheel rpm per second, unlike the proportional rates above.
    /// </summary>
    public float wheelsRpmChangeRateLimit = 400f;

    private VehicleController m_vehicle = null!;
    private RigidBody m_body = null!;
    /// <summary>
    /// Eased engine speed without the throttle boost, which is kept apart in m_engineThrottleRpm
    /// and only added for the engine's own sound.
    /// </summary>
    private float m_engineRpm;
    private float m_engineThrottleRpm;
    private float m_engineRpmDamp;
    private float m_wheelsRpm;
    private int m_gear;
    private int m_lastGear;
    private float m_skidRatio;
    private float m_offroadSpeed;
    private float m_turboRatio;
    private double m_lastScratchTime;
    private double m_lastTurboDumpTime;
    private float m_lastThrottleInput;
    /// <summary>
    /// Last time the blow-off check saw the throttle below 0.2, so the time since then tells how
    /// long it has been pressed.
    /// </summary>
    private double m_lastThrottlePressedTime;
    private WheelAudioData[] m_audioData = [];
    private double m_physicsTime;
    private bool m_listening;
    // Sounds draw their own random numbers, so that what is heard never changes what happens in the game.
    private RandomSource m_random = null!;

    public int simulatedGear => m_gear;
    public float simulatedEngineRpm => m_engineRpm;

    /// <summary>
    /// An impact heard at <paramref name="position"/> (world space): louder and higher the faster it was, in metres per
    /// second; <paramref name="hard"/> for something solid, otherwise a softer thud where there is a clip for it.
    /// </summary>
    public void PlayImpact(Vector3 position, float speed, bool hard)
    {
        // With the default settings a hit at 5.05 lies halfway between 0.1 and 10, giving volume
        // 0.85 and pitch 0.45, each shifted by up to 0.2 either way.
        if (speed <= impacts.minSpeed) return;
        float r = GameMath.InverseLerp(impacts.minSpeed, impacts.maxSpeed, speed);
        // A soft hit falls back to the hard clip when no soft one is set; a hard hit has no
        // fallback and stays silent without its own clip.
        var clip = impacts.softImpactAudioClip is { } soft && !hard ? soft : impacts.hardImpactAudioClip;
        PlayOneShot(clip, position,
            GameMath.Lerp(impacts.minVolume, impacts.maxVolume, r) + m_random.Range(-impacts.randomVolume, impacts.randomVolume),
            GameMath.Lerp(impacts.minPitch, impacts.maxPitch, r) + m_random.Range(-impacts.randomPitch, impacts.randomPitch));
    }

    /// <summary>
    /// Only the seed is taken from the game's generator; no number is drawn from it.
    /// </summary>
    protected override void OnCreate() => m_random = new RandomSource(Runtime.Random.Seed);

    protected override void OnEnable()
    {
        m_vehicle = SceneObject.RequireComponent<VehicleController>();
        m_body = SceneObject.RequireComponent<RigidBody>();
        m_vehicle.processContacts = true;
        m_vehicle.computeExtendedTireData = true;
        // The flag outlives disabling, so enabling again does not subscribe a second time and
        // double each crash.
        if (!m_listening)
        {
            m_vehicle.onImpact += OnImpact;
            m_listening = true;
        }
        // UpdateEngine sets this rate only when the gear changes, so without a starting value the
        // engine speed would not move until the first shift.
        m_engineRpmDamp = engine.gearUpRpmRate;
        m_wheelsRpm = 0f;
    }

    protected override void OnDisable() => StopAllLoops();

    protected override void FrameTick()
    {
        if (m_vehicle.paused)
        {
            // Nothing here has to restart the loops: the SoundLoops calls start a stopped source
            // again on the next unpaused frame.
            StopAllLoops();
            return;
        }
        float dt = Time.FrameDeltaTime;
        // Must run before the extras, which read the gear, engine speed and wheel speed it works
        // out.
        UpdateEngine(dt);
        UpdateEngineExtras(dt);
        UpdateDrags();
        SoundLoops.Continuous(wind.windAudioSource, GameMath.InverseLerp(wind.minSpeed, wind.maxSpeed, m_body.Velocity.Length()),
            wind.minPitch, wind.maxPitch, 0f, wind.maxVolume);
        UpdateTires(dt);
        // Stored only after the updates; any earlier and shifts and throttle releases would
        // compare equal and go unnoticed.
        m_lastGear = m_gear;
        m_lastThrottleInput = m_vehicle.throttleInput;
    }

    protected override void PhysicsTick()
    {
        m_physicsTime += Time.FixedDeltaTime;
        var wheelData = m_vehicle.wheelData;
        // UpdateBumps indexes these records by wheel, so the lengths must match. A changed wheel
        // count replaces them all, and each wheel then counts as not yet loaded.
        if (m_audioData.Length != wheelData.Count) m_audioData = [.. wheelData.Select(_ => new WheelAudioData())];
        if (!m_vehicle.paused) UpdateBumps(wheelData);
    }

    private void StopAllLoops()
    {
        // A new looping source has to be added here too, or it would keep sounding through pause
        // and disable.
        AudioSource?[] loops =
        [
            engine.audioSource, engineExtras.turboAudioSource, engineExtras.transmissionAudioSource, wheels.skidAudioSource,
            wheels.offroadAudioSource, drags.hardDragAudioSource, drags.softDragAudioSource, wind.windAudioSource,
        ];
        foreach (var loop in loops) loop?.Stop();
    }

    private void UpdateEngine(float dt)
    {
        var wheelData = m_vehicle.wheelData;
        float spin = 0f;
        int driven = 0;
        for (int i = 0; i < wheelData.Count; i++)
        {
            var wd = wheelData[i];
            if (!wd.wheel.drive) continue;
            spin += wd.angularVelocity;
            driven++;
        }
        // Also keeps the average below from dividing by zero.
        if (driven == 0)
        {
            engine.audioSource?.Stop();
            return;
        }
        // Limiting the change keeps sudden wheelspin or locking from jumping through the gears. A
        // wheel speed of 600 rpm gives 9600 at ratio 16, which the default gearbox turns into gear
        // 4 at 2700 rpm.
        m_wheelsRpm = GameMath.MoveTowards(m_wheelsRpm, spin / driven * RadiansToRpm, wheelsRpmChangeRateLimit * dt);
        (m_gear, float target) = engine.GearAndRpm(m_wheelsRpm);
        // The chosen rate stays in force until the next gear change, not just for the frame of the
        // shift.
        if (m_gear != m_lastGear) m_engineRpmDamp = m_gear > m_lastGear ? engine.gearUpRpmRate : engine.gearDownRpmRate;
        float throttle = m_vehicle.throttleInput;
        m_engineRpm = GameMath.Lerp(m_engineRpm, target, m_engineRpmDamp * dt);
        m_engineThrottleRpm = GameMath.Lerp(m_engineThrottleRpm, throttle * engine.throttleRpmBoost, m_engineRpmDamp * dt);

        // Leaves only after the engine speed is updated, so turbo and transmission still work
        // without an engine source.
        if (engine.audioSource is not { } source) return;
        // At 3300 rpm in total the ratio is 0.5, so the pitch is 0.875 and the volume aims at 0.5,
        // plus 0.4 at full throttle.
        float r = GameMath.InverseLerp(engine.idleRpm, engine.maxRpm, m_engineRpm + m_engineThrottleRpm);
        SoundLoops.Pitch(source, r, engine.idlePitch, engine.maxPitch);
        SoundLoops.FollowVolume(source, GameMath.Lerp(engine.idleVolume, engine.maxVolume, r) + MathF.Abs(throttle) * engine.throttleVolumeBoost,
            engine.volumeChangeRateUp, engine.volumeChangeRateDown, dt);
    }

    private void UpdateEngineExtras(float dt)
    {
        var x = engineExtras;
        float throttle = m_vehicle.throttleInput;
        float turbo = GameMath.InverseLerp(x.turboMinRpm, x.turboMaxRpm, m_engineRpm);
        // Clamping makes reverse throttle count as none, so the turbo fades out.
        if (x.turboRequiresThrottle) turbo *= GameMath.Clamp01(throttle);
        m_turboRatio = GameMath.Lerp(m_turboRatio, turbo, turboRatioChangeRate * dt);
        SoundLoops.Continuous(x.turboAudioSource, m_turboRatio, x.turboMinPitch, x.turboMaxPitch, 0f, x.turboMaxVolume);

        double now = Time.LevelTime;
        if (x.turboDumpClip is not null && now - m_lastTurboDumpTime > x.turboDumpMinInterval && m_engineRpm > x.turboDumpMinRpm)
        {
            // A release is a fall faster than 20 per second that ends below half throttle: at a
            // 0.02 s frame, a drop of more than 0.4.
            bool released = throttle < 0.5f && dt > 0f && (throttle - m_lastThrottleInput) / dt < -20f;
            // The second test leaves out pulling away from standstill or reverse.
            bool shiftedUp = m_gear > m_lastGear && m_lastGear > 0;
            // Has to be read before the next line resets the time, or a release straight to zero
            // would never count as held.
            bool held = now - m_lastThrottlePressedTime > x.turboDumpMinThrottleTime;
            if (throttle < 0.2f) m_lastThrottlePressedTime = now;
            if ((released || shiftedUp) && held)
            {
                PlayOneShot(x.turboDumpClip, (x.turboAudioSource?.Transform ?? Transform).Position, x.turboDumpVolume);
                m_lastTurboDumpTime = now;
            }
        }

        // Uses the wheel speed before gearing, so the whine climbs steadily and does not drop at
        // shifts. At 1000 wheel rpm it is 16000 / 27000, about 0.59.
        float whine = MathF.Abs(m_wheelsRpm * engine.wheelsToEngineRatio) / (engine.maxRpm * engine.gears * x.transmissionMaxRatio);
        SoundLoops.Continuous(x.transmissionAudioSource, whine, x.transmissionMinPitch, x.transmissionMaxPitch,
            x.transmissionMinVolume, x.transmissionMaxVolume);
    }

    private void UpdateTires(float dt)
    {
        var wheelData = m_vehicle.wheelData;
        float skid = 0f, offroad = 0f;
        int offroadWheels = 0;
        for (int i = 0; i < wheelData.Count; i++)
        {
            var wd = wheelData[i];
            if (wd.groundMaterial is { surfaceType: SurfaceType.Soft })
            {
                // A wheel in the air over soft ground adds to neither sound.
                if (!wd.grounded) continue;
                offroad += wd.velocity.Length() + MathF.Abs(wd.tireSlip.Y);
                offroadWheels++;
            }
            else skid += GameMath.InverseLerp(wheels.skidMinSlip, wheels.skidMaxSlip, wd.combinedTireSlip);
        }
        // Skid is summed over the wheels, not averaged, so more sliding wheels sound stronger.
        m_skidRatio = GameMath.Lerp(m_skidRatio, skid, skidRatioChangeRate * dt);
        SoundLoops.Continuous(wheels.skidAudioSource, m_skidRatio, wheels.skidMinPitch, wheels.skidMaxPitch, 0f, wheels.skidMaxVolume);

        // Averages from two wheels up; with one the sum is already its speed, and with none it is
        // 0, which lets the loop fade and stop.
        float offroadSpeed = offroadWheels >= 2 ? offroad / offroadWheels : offroad;
        m_offroadSpeed = GameMath.Lerp(m_offroadSpeed, offroadSpeed, offroadSpeedChangeRate * dt);
        SoundLoops.Speed(wheels.offroadAudioSource, m_offroadSpeed, offroadCutoutSpeed, wheels.offroadMinSpeed, wheels.offroadMaxSpeed,
            wheels.offroadMinPitch, wheels.offroadMaxPitch, wheels.offroadMinVolume, wheels.offroadMaxVolume);
    }

    private void UpdateDrags()
    {
        float v = m_vehicle.localDragVelocity.Length();
        bool hard = m_vehicle.isHardDrag;
        // The loop not in use gets speed 0, which is below the cutout and stops it.
        DragLoop(drags.hardDragAudioSource, hard ? v : 0f);
        DragLoop(drags.softDragAudioSource, hard ? 0f : v);

        double now = Time.LevelTime;
        if (drags.scratchAudioClip is null || v <= drags.scratchMinSpeed || !hard) return;
        // The chance is drawn per frame, so a higher frame rate gives more tries; the interval
        // caps how often one succeeds.
        if (m_random.Value >= drags.scratchRandomThreshold || now - m_lastScratchTime <= drags.scratchMinInterval) return;
        PlayOneShot(drags.scratchAudioClip, Transform.TransformPoint(m_vehicle.localDragPosition),
            m_random.Range(drags.scratchMinVolume, drags.scratchMaxVolume), m_random.Range(drags.scratchMinPitch, drags.scratchMaxPitch));
        m_lastScratchTime = now;
    }

    private void DragLoop(AudioSource? source, float speed) =>
        SoundLoops.Speed(source, speed, dragCutoutSpeed, drags.minSpeed, drags.maxSpeed, drags.minPitch, drags.maxPitch, drags.minVolume, drags.maxVolume);

    /// <summary>A wheel whose load jumps within one physics step knocks; only load rising is heard.</summary>
    private void UpdateBumps(IReadOnlyList<WheelData> wheelData)
    {
        if (wheels.bumpAudioClip is null) return;
        for (int i = 0; i < wheelData.Count; i++)
        {
            var (wd, a) = (wheelData[i], m_audioData[i]);
            float delta = wd.downforce - a.lastDownforce;
            // Stored before any skip, so each difference spans a single step.
            a.lastDownforce = wd.downforce;
            // Read before the flag is raised, so the step in which the wheel first takes load is
            // itself skipped.
            bool settingDown = !a.loaded;
            a.loaded |= wd.downforce > 0f;
            if (settingDown || delta <= wheels.bumpMinForceDelta || m_physicsTime - a.lastWheelBumpTime <= MinBumpInterval) continue;
            // With the defaults a rise of 10000 gives 0.5, and so a volume of 0.4.
            float r = GameMath.InverseLerp(wheels.bumpMinForceDelta, wheels.bumpMaxForceDelta, delta);
            PlayOneShot(wheels.bumpAudioClip, wd.transform.Position, GameMath.Lerp(wheels.bumpMinVolume, wheels.bumpMaxVolume, r));
            a.lastWheelBumpTime = (float)m_physicsTime;
        }
    }

    private void OnImpact()
    {
        if (impacts.hardImpactAudioClip is null && impacts.softImpactAudioClip is null) return;
        PlayImpact(Transform.TransformPoint(m_vehicle.localImpactPosition), m_vehicle.localImpactVelocity.Length(), m_vehicle.isHardImpact);
    }

    /// <summary>Plays a clip once from its own object at the position, riding with the vehicle, removed when it has played out.</summary>
    private void PlayOneShot(AudioClip? clip, Vector3 position, float volume, float pitch = 1f)
    {
        // The pitch floor also protects the division that sets the object's lifetime below.
        if (clip is null || volume < 0.01f || pitch < 0.01f) return;
        var shot = Scene.CreateObject("One shot audio", SceneObject);
        shot.Transform.Position = position;
        var source = shot.AddComponent(new AudioSource { SpatialBlend = 1f, Clip = clip, Volume = volume, Pitch = pitch, DopplerLevel = 0f });
        if (source.IsActiveAndEnabled) source.Play();
        // Playing at pitch 0.5 takes twice the clip's length, so the removal delay is stretched to
        // match.
        Scene.Remove(shot, clip.Length / pitch);
    }
}
