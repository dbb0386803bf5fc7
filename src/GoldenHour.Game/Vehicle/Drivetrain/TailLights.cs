using GoldenHour.Engine;

namespace GoldenHour.Game.Vehicle.Drivetrain;

/// <summary>A car's brake and reverse lamps, which fade on and off rather than blink.</summary>
internal sealed class TailLights(CarLights lights)
{
    private const float FadeStep = 0.5f;

    public void SwitchOff()
    {
        foreach (var lamp in lights.brakeLights) lamp.Enabled = false;
        foreach (var lamp in lights.reverseLights) lamp.Enabled = false;
    }

    /// <summary>One physics step's fade of each set toward full or off.</summary>
    public void Show(bool braking, bool reversing)
    {
        Fade(lights.brakeLights, braking);
        Fade(lights.reverseLights, reversing);
    }

    private static void Fade(CarLamp[] lamps, bool on)
    {
        foreach (var lamp in lamps)
        {
            lamp.Intensity = GameMath.MoveTowards(lamp.Intensity, on ? CarLamp.FullIntensity : 0f, FadeStep);
            lamp.Enabled = lamp.Intensity != 0f;
        }
    }
}
