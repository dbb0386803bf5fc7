using System.Collections;
using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>Hides its object a few seconds after each time it is shown: for banners that should not linger.</summary>
public sealed class HideAfter : Component
{
    public float Seconds { get; init; } = 3f;

    protected override void OnEnable() => StartRoutine(Hide());

    private IEnumerator Hide()
    {
        yield return new WaitSeconds(Seconds);
        SceneObject.SetActive(false);
    }
}
