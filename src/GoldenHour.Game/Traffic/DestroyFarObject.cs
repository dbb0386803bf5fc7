using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// Sits on every spawned car and pedestrian: once it is farther than <see cref="clearDistance"/> from the traffic
/// manager's reference position and no camera sees <see cref="myBody"/>, it removes <see cref="myRoot"/> and gives its
/// place back to the spawner.
/// </summary>
public sealed class DestroyFarObject : Component
{
    public float clearDistance = 150f;
    public SceneObject myRoot = null!;
    public MeshRenderer myBody = null!;
    public bool human;
    public bool vehicle;

    protected override void FrameTick()
    {
        if (AIContoller.manager is not { player: { } player } manager) return;
        if (Vector3.Distance(Transform.Position, player.Position) <= clearDistance || myBody.IsVisible) return;
        Remove(myRoot);
        if (human) manager.currentHumans--;
        if (vehicle) manager.currentVehicles--;
    }
}
