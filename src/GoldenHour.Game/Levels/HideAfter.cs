using System.Collections;
using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>
/// Hides its object a few seconds after each time it is shown: for banners that should not linger. The seconds count from
/// when none of <see cref="Covers"/> (fades over the screen) is up, so that a banner shown under a fade is still read.
/// </summary>
public sealed class HideAfter : Component
{
    public float Seconds { get; init; } = 3f;
    public IReadOnlyList<SceneObject> Covers { get; init; } = [];

    protected override void OnEnable() => StartRoutine(Hide());

    private IEnumerator Hide()
    {
        while (Covered()) yield return null;
        yield return new WaitSeconds(Seconds);
        SceneObject.SetActive(false);
    }

    private bool Covered()
    {
        foreach (var cover in Covers)
            if (cover.ActiveInHierarchy) return true;
        return false;
    }
}
