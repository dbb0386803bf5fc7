namespace GoldenHour.Game.Traffic;

/// <summary>A traffic car's direction of travel along its current path.</summary>
public enum WayMove
{
    /// <summary>No direction chosen yet.</summary>
    Center = 1,
    /// <summary>Forward, from node 1 towards the last node along <see cref="Node.nextNode"/>.</summary>
    Right = 2,
    /// <summary>Backward, along <see cref="Node.previousNode"/>.</summary>
    Left = 3,
}
