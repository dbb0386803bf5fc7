using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Navigation;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Levels;

/// <summary>
/// The minimap's GPS route: every frame the path over the navigation mesh from the player to the target, laid into a
/// world-space line that the map cameras see.
/// </summary>
public sealed class GPSMinimap : Component
{
    public NavMeshPath Path = null!;
    public LineRenderer LineRenderer = null!;
    /// <summary>The areas the route may cross (bit i = area i); the roads are added at the first frame.</summary>
    public int mask;
    public Vector3[] Corners = [];
    public SceneObject? Player;
    public SceneObject? Target;

    protected override void OnStart()
    {
        mask += 1 << (Runtime.Navigation.Mesh.GetAreaFromName("Jump") % 32);
        Path = new NavMeshPath();
    }

    protected override void FrameTick()
    {
        if (Target is null || Player is null) return;
        // A failed query leaves no corners, and so no line, which is the honest picture; so does a target switched off.
        if (Target.ActiveInHierarchy)
        {
            Runtime.Navigation.Mesh.CalculatePath(Player.Transform.Position, Target.Transform.Position, mask, Path);
            Corners = Path.Corners;
        }
        else Corners = [];
        var points = LineRenderer.Points;
        points.Clear();
        for (int i = 0; i < Corners.Length; i++) points.Add(Corners[i]);
    }
}
