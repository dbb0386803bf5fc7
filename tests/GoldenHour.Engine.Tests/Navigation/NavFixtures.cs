using GoldenHour.Engine.Navigation;

namespace GoldenHour.Engine.Tests.Navigation;

/// <summary>Small hand-made meshes, all on the ground plane unless said otherwise.</summary>
internal static class NavFixtures
{
    public const int Walkable = 0, Road = 2;

    public static NavMeshBuilder Builder() =>
        new([new NavMeshArea("Walkable", 1f), new NavMeshArea("Not Walkable", 1f), new NavMeshArea("Jump", 1f)]);

    /// <summary>An L two metres wide: east along z 0..2 from x 0 to 10, then north along x 8..10 up to z 10; inner corner at (8, 2).</summary>
    public static NavMesh LCorridor()
    {
        var b = Builder();
        b.AddRectangle(0, 0, 8, 2, 0, Walkable);
        b.AddRectangle(8, 0, 10, 2, 0, Walkable);
        b.AddRectangle(8, 2, 10, 10, 0, Walkable);
        return b.Build();
    }

    /// <summary>
    /// Walkable squares west (x 0..4) and east (x 14..18) of a ten-metre road (z 0..4), and, when asked, a walkable
    /// strip along the north side of all three (z 4..6) that lets walkers go round the road.
    /// </summary>
    public static NavMesh RoadBetween(bool withDetour)
    {
        var b = Builder();
        b.AddRectangle(0, 0, 4, 4, 0, Walkable);
        b.AddRectangle(4, 0, 14, 4, 0, Road);
        b.AddRectangle(14, 0, 18, 4, 0, Walkable);
        if (withDetour) b.AddRectangle(0, 4, 18, 6, 0, Walkable);
        return b.Build();
    }
}
