using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;

namespace Brisk;

/// <summary>
/// The impacts a vehicle gathers between two impact events, and the eased state of what it scrapes along.
/// Positions and velocities are in the vehicle's own frame; hardness is +1 for hard surfaces, −1 for soft ones.
/// </summary>
internal sealed class VehicleImpacts
{
    private int count;
    private Vector3 positionSum;
    private Vector3 velocitySum;
    private float hardnessSum;
    private float dragHardness;
    private PhysicsMaterial? lastMaterial = new("");
    private float lastHardness;

    public Vector3 localImpactPosition { get; private set; }
    public Vector3 localImpactVelocity { get; private set; }
    public bool isHardImpact { get; private set; }
    public Vector3 localDragPosition { get; private set; }
    public Vector3 localDragVelocity { get; private set; }
    public bool isHardDrag { get; private set; }

    /// <summary>How hard a surface is, looked up again only when the material changes.</summary>
    private float Hardness(PhysicsMaterial? material, GroundMaterialManager? manager)
    {
        if (manager is null) return 0f;
        if (material == lastMaterial) return lastHardness;
        lastMaterial = material;
        lastHardness = manager.GetGroundMaterial(material) switch
        {
            null => 0f,
            { surfaceType: SurfaceType.Hard } => 1f,
            _ => -1f,
        };
        return lastHardness;
    }

    /// <summary>
    /// Sorts a contact's points into impacts (driving into the other side, or a hard first touch) and scrapes
    /// (sliding along it), and adds their means to the impacts and the scrape.
    /// </summary>
    public void Gather(Contact contact, bool isStart, VehicleController vehicle, RigidBody body, GroundMaterialManager? manager, float dt)
    {
        Vector3 impactPoints = Vector3.Zero, impactVelocities = Vector3.Zero, dragPoints = Vector3.Zero, dragVelocities = Vector3.Zero;
        float impactHardness = 0f, dragHardness = 0f;
        int impacts = 0, drags = 0;
        float threshold = vehicle.impactThreeshold;
        bool hardStart = isStart && contact.RelativeVelocity.LengthSquared() > vehicle.impactMinSpeed * vehicle.impactMinSpeed;
        var other = contact.RigidBody;
        var points = contact.Points;
        for (int i = 0; i < points.Count; i++)
        {
            var point = points[i];
            float hardness = Hardness(point.OtherCollider.Material, manager);
            Vector3 v = body.GetPointVelocity(point.Point);
            if (other is not null) v -= other.GetPointVelocity(point.Point);
            float approach = Vector3.Dot(v, point.Normal);
            if (approach < -threshold || hardStart)
            {
                impactPoints += point.Point;
                impactVelocities += contact.RelativeVelocity;
                impactHardness += hardness;
                impacts++;
            }
            else if (approach < threshold)
            {
                dragPoints += point.Point;
                dragVelocities += v;
                dragHardness += hardness;
                drags++;
            }
        }
        var frame = vehicle.Transform;
        if (impacts > 0)
        {
            count++;
            positionSum += frame.InverseTransformPoint(impactPoints / impacts);
            velocitySum += frame.InverseTransformDirection(impactVelocities / impacts);
            hardnessSum += impactHardness;
        }
        if (drags > 0)
            UpdateDrag(frame.InverseTransformPoint(dragPoints / drags), frame.InverseTransformDirection(dragVelocities / drags), dragHardness, dt);
    }

    /// <summary>Turns the gathered impacts into the published one and starts gathering afresh; false with nothing gathered.</summary>
    public bool Publish()
    {
        if (count < 1) return false;
        localImpactPosition = positionSum / count;
        localImpactVelocity = velocitySum / count;
        isHardImpact = hardnessSum >= 0f;
        count = 0;
        positionSum = velocitySum = Vector3.Zero;
        hardnessSum = 0f;
        return true;
    }

    /// <summary>Eases toward a scrape that is going on; without one the scrape's velocity fades out.</summary>
    private void UpdateDrag(Vector3 localPosition, Vector3 localVelocity, float hardness, float dt)
    {
        if (localVelocity.LengthSquared() > 0.001f)
        {
            localDragPosition = GameMath.Lerp(localDragPosition, localPosition, dt * 10f);
            localDragVelocity = GameMath.Lerp(localDragVelocity, localVelocity, dt * 20f);
            dragHardness = hardness;
        }
        else localDragVelocity = GameMath.Lerp(localDragVelocity, Vector3.Zero, dt * 10f);
        isHardDrag = dragHardness >= 0f;
    }

    public void DecayDrag(float dt) => UpdateDrag(Vector3.Zero, Vector3.Zero, dragHardness, dt);
}
