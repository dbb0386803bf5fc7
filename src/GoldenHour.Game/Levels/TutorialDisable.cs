/*
 * On start in level number 0, hides the listed driving buttons; other code can reach them through
 * a static reference set on creation.
 */
using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>The driving buttons the first level keeps hidden until they are needed.</summary>
public sealed class TutorialDisable : Component
{
    public static TutorialDisable? Instance;

    public SceneObject[] Carbuttons = [];
    public SceneObject SwippingButton = null!;

    protected override void OnCreate() => Instance = this;

    protected override void OnRemove()
    {
        // A newer instance may have taken the reference, so only its current holder clears it.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (StaticVariables.LevelNum != 0) return;
        foreach (var button in Carbuttons) button.SetActive(false);
        SwippingButton.SetActive(false);
    }
}
