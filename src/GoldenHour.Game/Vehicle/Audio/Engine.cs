using GoldenHour.Engine;
using GoldenHour.Engine.Audio;

namespace Brisk;

/// <summary>
/// The engine loop of <see cref="VehicleAudio"/>, and the gearbox it imagines: the vehicle has none, so the engine speed
/// is worked out from the driven wheels' spin as if it shifted up and down through its gears.
/// </summary>
public sealed class Engine
{
    public AudioSource? audioSource;
    public float idleRpm = 600f;
    public float idlePitch = 0.25f;
    public float idleVolume = 0.4f;
    public float maxRpm = 6000f;
    public float maxPitch = 1.5f;
    public float maxVolume = 0.6f;
    public float throttleRpmBoost = 500f;
    public float throttleVolumeBoost = 0.4f;
    public float wheelsToEngineRatio = 16f;
    public int gears = 5;
    public float gearDownRpm = 2500f;
    public float gearUpRpm = 5000f;
    public float gearUpRpmRate = 5f;
    public float gearDownRpmRate = 6f;
    public float volumeChangeRateUp = 48f;
    public float volumeChangeRateDown = 16f;

    /// <summary>
    /// The gear (−1 reverse, 0 stopped, 1 and up forward) and the engine speed it runs at with the wheels turning at
    /// <paramref name="wheelsRpm"/>: each gear takes the engine from the down-shift speed up to the up-shift speed, and
    /// past the top gear it revs on up to its limit.
    /// </summary>
    public (int Gear, float Rpm) GearAndRpm(float wheelsRpm)
    {
        float e = wheelsRpm * wheelsToEngineRatio;
        int gear;
        float rpm;
        if (MathF.Abs(wheelsRpm) < 1f) (gear, rpm) = (0, idleRpm + MathF.Abs(e));
        else if (e < 0f) (gear, rpm) = (-1, idleRpm + MathF.Abs(e));
        else if (e < gearUpRpm - idleRpm || gears <= 1) (gear, rpm) = (1, idleRpm + e);
        else (gear, rpm) = Shifted(e - (gearUpRpm - idleRpm));
        return (gear, GameMath.Clamp(rpm, 10f, maxRpm));
    }

    private (int Gear, float Rpm) Shifted(float x)
    {
        float span = gearUpRpm - gearDownRpm;
        int gear = (int)(x / span) + 2;
        return gear <= gears ? (gear, gearDownRpm + GameMath.Repeat(x, span)) : (gears, gearDownRpm + x - span * (gears - 2));
    }
}
