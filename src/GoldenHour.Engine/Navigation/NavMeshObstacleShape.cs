namespace GoldenHour.Engine.Navigation;

public enum NavMeshObstacleShape
{
    /// <summary>An upright cylinder of the obstacle's radius and height.</summary>
    Cylinder,
    /// <summary>A box of the obstacle's size, turned with its object.</summary>
    Box,
}
