/*
 * Records by name each object with which a contact starts, so touching the same one again lists it
 * again.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Tests.Autoplay;

/// <summary>Whatever the ambulance's body touches.</summary>
internal sealed class ContactLog : Component
{
    public required List<string> Touched { get; init; }

    protected override void OnContactStart(Contact contact) => Touched.Add(contact.Collider.SceneObject.Name);
}
