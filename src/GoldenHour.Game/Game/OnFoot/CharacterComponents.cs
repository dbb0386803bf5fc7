using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game;

/// <summary>The parts of a character that are switched off while it sits in a vehicle.</summary>
public sealed record CharacterComponents(
    RigidBody myRigidbody,
    Collider myCollider,
    Component? myPathObstacle,
    Component myThirdPersonCharacter,
    Component myThirdPersonUserControl);
