/*
 * Switches the mesh renderer on its object on and off in an endless routine started at each
 * enabling, holding each state for a randomly drawn time.
 */
using System.Collections;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Levels;

/// <summary>Blinks its renderer with a period drawn once per activation.</summary>
public sealed class RandomFadeEffect : Component
{
    private float RandomNum;

    protected override void OnEnable()
    {
        RandomNum = Runtime.Random.Range(0.2f, 1f);
        StartRoutine(TurnOnOFF());
    }

    private IEnumerator TurnOnOFF()
    {
        var renderer = SceneObject.RequireComponent<MeshRenderer>();
        while (true)
        {
            // Each state lasts RandomNum, so 0.5 gives a full on-off cycle of 1 s.
            renderer.Enabled = !renderer.Enabled;
            yield return new WaitSeconds(RandomNum);
        }
    }
}
