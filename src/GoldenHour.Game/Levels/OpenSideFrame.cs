using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Cutscenes;

namespace GoldenHour.Game.Levels;

/// <summary>
/// A frame on a vehicle for a cutscene that circles it on one side: until the cutscene plays, the frame turns so that
/// its +X points to whichever side of the vehicle has more open space, away from walls and kerbside clutter.
/// </summary>
public sealed class OpenSideFrame : Component
{
    private const float Look = 14f, Height = 3f;

    public CutscenePlayer Cutscene { get; init; } = null!;
    public int SceneryMask { get; init; }

    protected override void FrameTick()
    {
        if (Cutscene.IsPlaying) return;
        var vehicle = Transform.Parent!;
        var origin = vehicle.Position + Vector3.UnitY * Height;
        float right = Room(origin, vehicle.Right), left = Room(origin, -vehicle.Right);
        Transform.LocalRotation = left > right ? GameMath.Euler(0, 180, 0) : Quaternion.Identity;
    }

    private float Room(Vector3 origin, Vector3 direction) =>
        Runtime.Physics.Raycast(origin, direction, out var hit, Look, SceneryMask) ? hit.Distance : Look;
}
