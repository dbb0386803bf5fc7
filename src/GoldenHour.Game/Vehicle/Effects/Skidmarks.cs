using System.Numerics;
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

    private markSection[] skidmarks = [];
    // Sections added so far; it never wraps, so a section's number tells whether the ring still holds it.
    private int numMarks;
    private bool updated;
    private Mesh mesh = null!;
    private readonly List<WheelCollider> unmarked = [];

    /// <summary>How many sections the ring holds now.</summary>
    public int MarksAlive => Math.Min(numMarks, maxMarks);

    protected override void OnCreate()
    {
        maxMarks = Math.Max(maxMarks, 1);
        skidmarks = new markSection[maxMarks];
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
        ref var section = ref skidmarks[numMarks % maxMarks];
        section.pos = pos + normal * groundOffset;
        section.normal = normal;
        section.intensity = intensity;
        section.lastIndex = lastIndex;
        if (lastIndex != -1)
        {
            ref var previous = ref skidmarks[lastIndex % maxMarks];
            var across = Vector3.Cross(section.pos - previous.pos, normal);
            // A wheel that did not move keeps the last heading of its mark.
            var side = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : new Vector3(previous.tangent.X, previous.tangent.Y, previous.tangent.Z);
            var half = side * markWidth * 0.5f;
            section.posl = section.pos + half;
            section.posr = section.pos - half;
            section.tangent = new Vector4(side, 1f);
            if (previous.lastIndex == -1)
            {
                previous.tangent = section.tangent;
                previous.posl = previous.pos + half;
                previous.posr = previous.pos - half;
            }
        }
        numMarks++;
        updated = true;
        return numMarks - 1;
    }

    protected override void LateTick()
    {
        AttachEmitters();
        if (!updated) return;
        updated = false;
        Rebuild();
    }

    /// <summary>Gives every wheel without an emitter one: all of them at first, then the wheels of cars that came since.</summary>
    private void AttachEmitters()
    {
        foreach (var wheel in Scene.FindComponents<WheelCollider>(includeInactive: true))
            if (wheel.GetComponent<WheelSkidmarks>() is null) unmarked.Add(wheel);
        foreach (var wheel in unmarked) wheel.SceneObject.AddComponent<WheelSkidmarks>();
        unmarked.Clear();
        skidmake = true;
    }

    private void Rebuild()
    {
        int alive = MarksAlive;
        int quads = 0;
        for (int i = 0; i < alive; i++)
            if (Continues(skidmarks[i])) quads++;
        var vertices = new Vector3[quads * 4];
        var normals = new Vector3[quads * 4];
        var colors = new Color[quads * 4];
        var uvs = new Vector2[quads * 4];
        var triangles = new int[quads * 6];
        int k = 0;
        for (int i = 0; i < alive; i++)
        {
            ref readonly var current = ref skidmarks[i];
            if (!Continues(current)) continue;
            ref readonly var previous = ref skidmarks[current.lastIndex % maxMarks];
            int v = k * 4;
            vertices[v] = previous.posl;
            vertices[v + 1] = previous.posr;
            vertices[v + 2] = current.posl;
            vertices[v + 3] = current.posr;
            normals[v] = normals[v + 1] = previous.normal;
            normals[v + 2] = normals[v + 3] = current.normal;
            colors[v] = colors[v + 1] = new Color(0f, 0f, 0f, previous.intensity);
            colors[v + 2] = colors[v + 3] = new Color(0f, 0f, 0f, current.intensity);
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(1f, 0f);
            uvs[v + 2] = new Vector2(0f, 1f);
            uvs[v + 3] = new Vector2(1f, 1f);
            int t = k * 6;
            triangles[t] = v;
            triangles[t + 1] = v + 2;
            triangles[t + 2] = v + 1;
            triangles[t + 3] = v + 2;
            triangles[t + 4] = v + 3;
            triangles[t + 5] = v + 1;
            k++;
        }
        mesh.Set(vertices, normals, colors, triangles, uvs);
    }

    /// <summary>Whether the section carries on a mark whose previous section the ring has not yet overwritten.</summary>
    private bool Continues(in markSection section) => section.lastIndex != -1 && section.lastIndex >= numMarks - maxMarks;

    /// <summary>One point along a mark: where it lies, its two edges, and how dark it is.</summary>
    private struct markSection
    {
        public Vector3 pos;
        public Vector3 normal;
        /// <summary>The direction across the mark (w = 1): from the right edge to the left.</summary>
        public Vector4 tangent;
        public Vector3 posl;
        public Vector3 posr;
        public float intensity;
        /// <summary>The number of the section this one continues; -1 starts a mark.</summary>
        public int lastIndex;
    }
}
