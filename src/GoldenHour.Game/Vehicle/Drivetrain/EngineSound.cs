using GoldenHour.Engine;
using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>The vehicle's engine loop, if it has one: its pitch follows the engine speed and its volume the throttle.</summary>
internal sealed class EngineSound(AudioSource? engine, DrivetrainSetting setting)
{
    public void Mute(bool mute)
    {
        if (engine is not null) engine.Mute = mute;
    }

    /// <summary>One physics step's pitch and volume.</summary>
    public void Follow(float motorRpm, float accel)
    {
        if (engine is null) return;
        engine.Pitch = GameMath.Clamp((motorRpm - setting.idleRPM) / (setting.shiftUpRPM - setting.idleRPM) * 0.5f + 0.6f, 0f, 10f);
        engine.Volume = GameMath.MoveTowards(engine.Volume, MathF.Abs(accel) + 0.5f, 0.01f);
    }
}
