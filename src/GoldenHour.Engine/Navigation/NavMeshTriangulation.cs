using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>The mesh as triangles: shared vertices, three indices per triangle and the area index of each triangle.</summary>
public sealed record NavMeshTriangulation(Vector3[] Vertices, int[] Indices, int[] Areas);
