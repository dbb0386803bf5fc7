namespace GoldenHour.Engine.Physics;

/// <summary>
/// World axes along which a rigid body may not move or about which it may not turn; and axes of the body's own frame
/// about which it may not turn, whichever way it faces (a two-wheeler that may not roll over, say).
/// </summary>
[Flags]
public enum RigidBodyConstraints
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePositionZ = 4,
    FreezeRotationX = 8,
    FreezeRotationY = 16,
    FreezeRotationZ = 32,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
    FreezeLocalRotationX = 64,
    FreezeLocalRotationY = 128,
    FreezeLocalRotationZ = 256,
}
