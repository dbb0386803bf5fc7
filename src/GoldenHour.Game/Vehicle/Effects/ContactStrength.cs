using System.Numerics;
using Brisk;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>How hard a vehicle's body meets what it touches, and whether that is something metal would spark on.</summary>
internal static class ContactStrength
{
    /// <summary>How fast the two sides came together, along the contact's normal (m/s).</summary>
    public static float Approach(Contact contact) =>
        contact.Points.Count > 0
            ? MathF.Abs(Vector3.Dot(contact.RelativeVelocity, contact.Points[0].Normal))
            : contact.RelativeVelocity.Length();

    /// <summary>How fast the two sides slide along each other (m/s).</summary>
    public static float Slide(Contact contact)
    {
        if (contact.Points.Count == 0) return 0f;
        var v = contact.RelativeVelocity;
        var n = contact.Points[0].Normal;
        return (v - n * Vector3.Dot(v, n)).Length();
    }

    /// <summary>Anything but soft ground and people: walls, kerbs, lamp posts, other cars.</summary>
    public static bool IsHard(Collider other, GroundMaterialManager? surfaces)
    {
        if (surfaces?.GetGroundMaterial(other.Material) is { surfaceType: SurfaceType.Soft }) return false;
        for (var o = other.SceneObject; o is not null; o = o.Parent)
            if (o.CompareTag("Human")) return false;
        return true;
    }
}
