using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>The result of a path query, meant to be reused: each query replaces the corner array with a new one.</summary>
public sealed class NavMeshPath
{
    /// <summary>The straight path from start to end, start and end included; empty when the path is invalid.</summary>
    public Vector3[] Corners { get; internal set; } = [];

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public void ClearCorners()
    {
        Corners = [];
        Status = NavMeshPathStatus.PathInvalid;
    }
}
