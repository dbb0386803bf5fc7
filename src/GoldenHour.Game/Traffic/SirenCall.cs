using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// Sits on the ambulance: while its siren sounds, and the player lets traffic give way to it (a driving setting, on
/// unless turned off), the traffic cars ahead of it in its lane pull over (see <see cref="GivingWay"/>).
/// </summary>
public sealed class SirenCall : Component
{
    /// <summary>Traffic gives way to the siren; off, the cars take no notice of it.</summary>
    public bool GivesWay { get; set; } = true;

    public bool Calling => GivesWay && StaticVariables.Siren && SceneObject.ActiveInHierarchy;

    public Vector3 Velocity => GetComponent<RigidBody>()?.Velocity ?? Vector3.Zero;
}
