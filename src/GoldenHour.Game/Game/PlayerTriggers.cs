using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game;

/// <summary>
/// On the player: the first-aid button shows while the player stands by the patient, until first aid is given (the rescue
/// stops the clock and kneels the player there, which must not offer it again).
/// </summary>
public sealed class PlayerTriggers : Component
{
    public SceneObject FirstAidButton = null!;
    public Animator? Anim;

    protected override void OnEnable() => Anim = SceneObject.GetComponentInChildren<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Injured") || GameControl.manager is { isGameOn: false }) return;
        if (StaticVariables.LevelNum == 0) TutorialEnable.Instance?.HumanJoyStickHand.SetActive(false);
        FirstAidButton.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag("Injured")) FirstAidButton.SetActive(false);
    }
}
