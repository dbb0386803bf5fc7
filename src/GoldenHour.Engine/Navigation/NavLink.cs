using System.Numerics;

namespace GoldenHour.Engine.Navigation;

/// <summary>A way from one polygon into a neighbour: the shared stretch of edge, its ends named as seen while crossing it.</summary>
internal readonly record struct NavLink(int Polygon, Vector3 Right, Vector3 Left);
