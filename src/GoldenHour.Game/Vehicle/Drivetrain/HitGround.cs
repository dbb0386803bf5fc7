using GoldenHour.Engine;
using GoldenHour.Engine.Audio;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>How a surface, known by its tag, answers a wheel: whether it raises dust while rolling, its sounds and the colour of its particles.</summary>
public sealed class HitGround
{
    public string tag = "street";
    public bool grounded;
    public AudioClip? brakeSound;
    public AudioClip? groundSound;
    public Color brakeColor = Color.White;
}
