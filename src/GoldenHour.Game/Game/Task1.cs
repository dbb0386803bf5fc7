using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game;

/// <summary>The trigger at the patient's spot: the first vehicle to reach it arms the hospital, and it goes.</summary>
public sealed class Task1 : Component
{
    public SceneObject? HomeTask;

    protected override void OnEnable() =>
        HomeTask = Scene.FindComponents<TaskHome>().FirstOrDefault(h => h.SceneObject.ActiveInHierarchy)?.SceneObject;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag("Vehicle")) return;
        // Nothing to arm is a scene slip; the mission still goes on.
        if (HomeTask is not null)
        {
            HomeTask.GetComponent<ParticleEmitter>()?.Play();
            if (HomeTask.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        }
        SceneObject.SetActive(false);
    }
}
