using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game;

/// <summary>
/// What makes a vehicle enterable: the door-side handle trigger, the door, the seat, an optional seated driver
/// (thrown out when someone takes the vehicle) and how the vehicle camera frames it.
/// </summary>
public sealed class CarComponents : Component
{
    public Transform handleTrigger = null!;
    public Transform door = null!;
    public Transform sitPoint = null!;
    public Transform? driver;
    public AudioClip[] deathSoundClips = [];
    public CameraViewSetting cameraViewSetting = new([], 5f, 1f, 20f);
    public bool driving;

    protected override void FrameTick()
    {
        if (driver is null) return;
        if (driving)
        {
            driver.SetPositionAndRotation(sitPoint.Position, sitPoint.Rotation);
            return;
        }
        ThrowOutDriver(driver);
        driver = null;
    }

    private void ThrowOutDriver(Transform thrown)
    {
        thrown.SetPositionAndRotation(handleTrigger.Position, handleTrigger.Rotation);
        // A pose held by animation would keep the body from falling.
        foreach (var animator in thrown.SceneObject.GetComponentsInChildren<Animator>(includeInactive: true)) animator.Enabled = false;
        foreach (var body in thrown.SceneObject.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.IsKinematic = false;
        foreach (var collider in thrown.SceneObject.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = true;
        if (deathSoundClips.Length > 0 && thrown.SceneObject.GetComponent<AudioSource>() is { } voice)
        {
            voice.Clip = deathSoundClips[Runtime.Random.Range(0, deathSoundClips.Length)];
            voice.Play();
        }
        Scene.Remove(thrown.SceneObject, 10f);
        thrown.SetParent(null);
    }
}
