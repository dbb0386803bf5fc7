/*
 * Records the physics callbacks that reach its object, so that a test can step a world and then
 * check what was reported. The callbacks append to one list in order of arrival; the start of a
 * contact also stores its speed.
 */
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

/// <summary>Writes the trigger and contact callbacks it receives, as "callback other", and keeps the contacts' speeds.</summary>
internal sealed class PhysicsLog : Component
{
    public List<string> Events { get; } = [];
    public List<float> StartSpeeds { get; } = [];

    public int Count(string entry) => Events.Count(e => e == entry);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"enter {other.Name}");
    /// <summary>
    /// Contacts write "stay" as well, so that entry alone does not tell a trigger from a touch.
    /// </summary>
    protected internal override void OnTriggerStay(Collider other) => Events.Add($"stay {other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"exit {other.Name}");

    protected internal override void OnContactStart(Contact contact)
    {
        Events.Add($"start {contact.Collider.Name}");
        StartSpeeds.Add(contact.RelativeVelocity.Length());
    }

    protected internal override void OnContactStay(Contact contact) => Events.Add($"stay {contact.Collider.Name}");
    protected internal override void OnContactEnd(Contact contact) => Events.Add($"end {contact.Collider.Name}");
}
