/*
 * Selects the callback PhysicsEvents.Send makes; trigger kinds travel with a null Contact.
 */
namespace GoldenHour.Engine.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    ContactStart,
    ContactStay,
    ContactEnd,
}
