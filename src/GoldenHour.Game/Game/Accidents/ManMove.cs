using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game;

/// <summary>An accident scene's bystander who is knocked down when the scene's car reaches them.</summary>
public sealed class ManMove : Component
{
    public bool isCol;
    public string TagName = "ZaCar";

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(TagName)) return;
        GetComponent<Animator>()?.SetTrigger("HitO");
        isCol = true;
    }
}
