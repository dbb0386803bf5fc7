using System.Numerics;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Vehicle.Effects;

/// <summary>
/// The tyre marks of every wheeled vehicle in the scene: a fixed ring of mark sections, the oldest overwritten first,
/// drawn as one mesh of dark strips whose alpha is each section's intensity. It gives every wheel in the scene a
/// <see cref="WheelSkidmarks"/> emitter, those of cars that arrive later too, and rebuilds the mesh only in frames in
/// which marks were added. Sections are in world space, so the object stays at the origin.
/// </summary>
public sealed class Skidmarks : Component
{
    public int maxMarks = 1024;
    public float markWidth = 0.275f;
    /// <summary>How far above the ground, along its normal, the marks float.</summary>
    public float groundOffset = 0.02f;
    /// <summary>Whether the wheels found so far have their emitters.</summary>
    public bool skidmake;

    // Numbers its sections as they come, never wrapping, so a section's number tells whether the ring still holds it.
    private MarkRing skidmarks = null!;
    private MarkGeometry? geometry;
    private bool updated;
    private Mesh mesh = null!;
    private readonly List<WheelCollider> unmarked = [];

    /// <summary>How many sections the ring holds now.</summary>
    public int MarksAlive => Math.Min(skidmarks.Count, maxMarks);

    protected override void OnCreate()
    {
        maxMarks = Math.Max(maxMarks, 1);
        skidmarks = new MarkRing(maxMarks);
        var holder = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        holder.Mesh ??= new Mesh("Skidmarks") { Dynamic = true };
        holder.CastShadows = false;
        mesh = holder.Mesh;
    }

    protected override void OnStart()
    {
        if (Transform.Position != Vector3.Zero || Transform.Rotation != Quaternion.Identity)
            Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>
    /// Adds a section at <paramref name="pos"/> (lifted off the ground along <paramref name="normal"/>) that continues
    /// the one numbered <paramref name="lastIndex"/>, or starts a new mark for -1. Returns the new section's number, or
    /// -1 for a negative intensity, which adds nothing; intensities above 1 count as 1.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        intensity = MathF.Min(intensity, 1f);
        if (intensity < 0f) return -1;
        updated = true;
        return skidmarks.Add(pos + normal * groundOffset, normal, intensity, markWidth, lastIndex);
    }

    protected override void LateTick()
    {
        AttachEmitters();
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>
    /// Gives every wheel without an emitter one: all of them at first, then the wheels of cars that came since. A vehicle
    /// that lays marks of its own, by the ground under each wheel, gets none.
    /// </summary>
    private void AttachEmitters()
    {
        foreach (var wheel in Scene.FindComponents<WheelCollider>(includeInactive: true))
            if (wheel.GetComponent<WheelSkidmarks>() is null && wheel.SceneObject.GetComponentInParent<VehicleTireEffects>() is null)
                unmarked.Add(wheel);
        foreach (var wheel in unmarked) wheel.SceneObject.AddComponent<WheelSkidmarks>();
        unmarked.Clear();
        skidmake = true;
    }

    /// <summary>Draws a quad for every section the ring holds that carries on a mark.</summary>
    private void Rebuild()
    {
        int alive = MarksAlive;
        int quads = 0;
        for (int i = 0; i < alive; i++)
            if (Continues(skidmarks[i])) quads++;
        if (geometry?.Quads != quads) geometry = new MarkGeometry(mesh, quads, Color.Black, uvMargin: 0f);
        int k = 0;
        for (int i = 0; i < alive; i++)
        {
            ref readonly var current = ref skidmarks[i];
            if (Continues(current)) geometry.SetQuad(k++, skidmarks[current.lastIndex], current);
        }
        geometry.Upload();
    }

    /// <summary>Whether the section carries on a mark whose previous section the ring has not overwritten since.</summary>
    private bool Continues(in MarkPoint section) => skidmarks.Holds(section.lastIndex);
}
