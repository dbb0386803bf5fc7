namespace GoldenHour.Engine.Navigation;

/// <summary>A runtime's navigation: the mesh of the loaded level (empty until the game sets one) and the live obstacles.</summary>
public sealed class NavigationWorld
{
    private readonly List<NavMeshObstacle> obstacles = [];

    public NavMesh Mesh { get; set; } = NavMesh.Empty;

    internal IReadOnlyList<NavMeshObstacle> Obstacles => obstacles;

    internal void Add(NavMeshObstacle obstacle)
    {
        if (!obstacles.Contains(obstacle)) obstacles.Add(obstacle);
    }

    internal void Remove(NavMeshObstacle obstacle) => obstacles.Remove(obstacle);
}
