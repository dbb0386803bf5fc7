using Brisk;
using GoldenHour.Engine.Input;

namespace GoldenHour.Game.Autoplay;

/// <summary>
/// Puts a vehicle knocked over on its side or roof back on its wheels, as a player would: once it has lain there a
/// moment, a tap of the key the game reads for it.
/// </summary>
internal sealed class Righting(VehicleController vehicle)
{
    /// <summary>The vehicle's up axis this far from the vertical or more (about 60°) is lying over, not leaning.</summary>
    private const float Upright = 0.5f;
    /// <summary>Long enough for a vehicle rocking on two wheels to come back down by itself.</summary>
    private const float LyingSeconds = 1.5f;

    private readonly Key key = vehicle.SceneObject.GetComponent<VehicleStandardInput>()?.resetVehicleKey ?? Key.Enter;
    private float lyingFor;
    private bool tapping;

    /// <summary>True while the vehicle lies over (nothing else is worth pressing then); call once a frame.</summary>
    public bool Update(float deltaTime)
    {
        var input = vehicle.Runtime.Input;
        if (tapping) input.SetScriptedKey(key, false);
        tapping = false;
        if (vehicle.Transform.Up.Y >= Upright)
        {
            lyingFor = 0f;
            return false;
        }
        lyingFor += deltaTime;
        if (lyingFor >= LyingSeconds)
        {
            input.SetScriptedKey(key, true);
            tapping = true;
            lyingFor = 0f;
        }
        return true;
    }

    /// <summary>Lets go of the key if it is down.</summary>
    public void LetGo()
    {
        if (tapping) vehicle.Runtime.Input.SetScriptedKey(key, false);
        tapping = false;
    }
}
