namespace GoldenHour.Engine.Physics;

/// <summary>One callback owed to the components of a collider's object and of its rigid body's object.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, Collider Receiver, SceneObject? BodyObject, Collider Other, Contact? Contact);
