/*
 * Holds the tutorial's scene objects for other code to reach through a static reference, set on
 * creation and cleared on removal. On start it switches six of the hands on, and only when the
 * level number is 0.
 */
using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>The first level's pointing hands and reference spots; the hands appear at its start.</summary>
public sealed class TutorialEnable : Component
{
    public static TutorialEnable? Instance;

    public SceneObject HumanJoyStickHand = null!;
    public SceneObject HumanCameraHand = null!;
    public SceneObject CarAccHand = null!;
    public SceneObject GetInCarHand = null!;
    public SceneObject GetOutCarHand = null!;
    public SceneObject FirstAidHand = null!;
    public SceneObject LeveCompHand = null!;
    public SceneObject CarSpot1 = null!;
    public SceneObject CarSpot2 = null!;
    public SceneObject HumanSpot1 = null!;
    public SceneObject HumanJoystick = null!;

    protected override void OnCreate() => Instance = this;

    protected override void OnRemove()
    {
        // Leaves the reference alone if a later instance has replaced this one.
        if (Instance == this) Instance = null;
    }

    protected override void OnStart()
    {
        if (StaticVariables.LevelNum != 0) return;
        // HumanCameraHand is not in this list, so it keeps whatever active state it had.
        foreach (var hand in (ReadOnlySpan<SceneObject>)[HumanJoyStickHand, CarAccHand, GetInCarHand, GetOutCarHand, LeveCompHand, FirstAidHand])
            hand.SetActive(true);
    }
}
