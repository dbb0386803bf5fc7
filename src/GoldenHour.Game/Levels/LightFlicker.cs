using System.Collections;
using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>Switches a light flare on and off every <see cref="flickerRate"/> seconds.</summary>
public sealed class LightFlicker : Component
{
    public Component lit = null!;
    public float flickerRate = 0.1f;

    protected override void OnEnable() => StartRoutine(Flicker());

    private IEnumerator Flicker()
    {
        while (true)
        {
            yield return new WaitSeconds(flickerRate);
            lit.Enabled = !lit.Enabled;
        }
    }
}
