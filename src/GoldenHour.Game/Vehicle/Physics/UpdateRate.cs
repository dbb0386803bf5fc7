namespace Brisk;

/// <summary>When the visible wheels follow the physics wheels.</summary>
public enum UpdateRate
{
    OnFrame = 0,
    OnPhysicsStep = 1,
    Disabled = 2,
}
