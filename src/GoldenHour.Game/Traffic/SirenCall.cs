using System.Numerics;
using GoldenHour.Engine;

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

    /// <summary>How fast the ambulance goes, m/s, from its last move.</summary>
    public float Speed { get; private set; }

    /// <summary>Not moved for this long, it stands: a frame without a physics step leaves it where it was.</summary>
    private const float StandingAfter = 0.1f;

    private Vector3 lastPosition;
    private float sinceMove;

    protected override void OnStart() => lastPosition = Transform.Position;

    protected override void FrameTick()
    {
        sinceMove += Time.DeltaTime;
        float moved = Vector3.Distance(Transform.Position, lastPosition);
        if (moved > 0f)
        {
            Speed = moved / sinceMove;
            (lastPosition, sinceMove) = (Transform.Position, 0f);
        }
        else if (sinceMove > StandingAfter) Speed = 0f;
    }
}
