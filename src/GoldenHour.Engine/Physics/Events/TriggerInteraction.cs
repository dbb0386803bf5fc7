namespace GoldenHour.Engine.Physics;

/// <summary>Whether a scene query counts trigger colliders.</summary>
public enum TriggerInteraction
{
    Ignore,
    Collide,
}
