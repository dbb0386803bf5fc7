using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Effects;

namespace Brisk;

/// <summary>
/// One kind of tyre mark (skid marks on asphalt, ruts in grass), shared by every wheel on a surface that names it: a
/// ring of mark points and one mesh of quads between them in world space, whose oldest quads fade in from nothing. A
/// mark's strength is its alpha over the <see cref="material"/>'s colour. The mesh is written in place and handed over
/// at most once a frame, after every wheel has had its say.
/// </summary>
public sealed class TireMarksRenderer : Component
{
    public enum Mode
    {
        /// <summary>Strength from the tyre's load and its slide: a tyre that grips leaves nothing.</summary>
        PressureAndSkid = 0,
        /// <summary>Strength from the load alone: soft ground shows every tyre that rolls over it.</summary>
        PressureOnly = 1,
    }

    public Mode mode = Mode.PressureAndSkid;
    /// <summary>Raises weak marks: the bias of the load curve is 0.5 + 0.5 × this.</summary>
    public float pressureBoost;
    /// <summary>Quads kept; at least 10.</summary>
    public int maxMarks = 1024;
    /// <summary>Metres between consecutive points of a mark.</summary>
    public float minDistance = 0.1f;
    /// <summary>How far above the ground, along its normal, the marks float.</summary>
    public float groundOffset = 0.02f;
    /// <summary>How far inside 0..1 each quad's texture runs along the mark.</summary>
    public float textureOffsetY = 0.05f;
    /// <summary>Share of the quads, oldest first, over which the marks fade in.</summary>
    public float fadeOutRange = 0.5f;
    public Material? material;

    private readonly BiasLerpContext m_biasLerpContext = new();
    private MarkRing m_markPoints = new(0);
    private MarkGeometry m_geometry = null!;
    // Per quad, the strengths of its older and newer edges, which the fade scales.
    private Vector2[] m_values = [];
    private int m_segmentCount;
    private int m_segmentArraySize;
    private bool m_segmentsUpdated;

    /// <summary>How many mark points the ring holds now.</summary>
    public int MarksAlive => Math.Min(m_markPoints.Count, m_markPoints.Length);

    /// <summary>The quads' vertices, four a quad in the ring's order; for the tests.</summary>
    internal ReadOnlySpan<Vector3> QuadVertices => m_geometry.Vertices;

    protected override void OnEnable()
    {
        Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var holder = GetComponent<MeshRenderer>()
                     ?? SceneObject.AddComponent(new MeshRenderer { CastShadows = false, Material = material });
        maxMarks = Math.Max(maxMarks, 10);
        m_markPoints = new MarkRing(maxMarks * 2);
        m_segmentArraySize = maxMarks;
        m_segmentCount = 0;
        m_segmentsUpdated = false;
        m_values = new Vector2[maxMarks];
        holder.Mesh = new Mesh(Name) { Dynamic = true };
        m_geometry = new MarkGeometry(holder.Mesh, maxMarks, Color.White, textureOffsetY);
        m_geometry.Upload();
    }

    /// <summary>
    /// Adds a point under a wheel to the mark whose last point is numbered <paramref name="lastIndex"/> (-1 starts a
    /// mark) and returns the number to pass next time: the same one for a point too close to the last, -1 for no mark
    /// here (too weak, or this renderer is off), which ends the strip.
    /// </summary>
    public int AddMark(Vector3 pos, Vector3 normal, float pressureRatio, float skidRatio, float width, int lastIndex)
    {
        if (!IsActiveAndEnabled || m_markPoints.Length == 0) return -1;
        float intensity = CommonTools.BiasedLerp(pressureRatio, 0.5f + pressureBoost * 0.5f, m_biasLerpContext);
        if (mode == Mode.PressureAndSkid) intensity *= skidRatio;
        else if (mode != Mode.PressureOnly) return -1;
        intensity = GameMath.Clamp01(intensity);
        if (intensity <= 0f) return -1;

        var p = pos + normal * groundOffset;
        if (lastIndex >= 0 && Vector3.Distance(p, m_markPoints[lastIndex].pos) < minDistance) return lastIndex;
        int number = m_markPoints.Add(p, normal, intensity, width, lastIndex);
        ref readonly var point = ref m_markPoints[number];
        if (point.lastIndex >= 0) AddSegment(m_markPoints[point.lastIndex], point);
        return number;
    }

    /// <summary>Removes every mark.</summary>
    public void Clear()
    {
        if (!IsActiveAndEnabled) return;
        m_markPoints.Clear();
        m_segmentCount = 0;
        m_geometry.Collapse(0, Vector3.Zero);
        m_segmentsUpdated = true;
    }

    protected override void LateTick()
    {
        if (!m_segmentsUpdated) return;
        m_segmentsUpdated = false;
        Fade();
        m_geometry.Upload();
    }

    private void AddSegment(in MarkPoint first, in MarkPoint second)
    {
        int k = m_segmentCount % m_segmentArraySize;
        m_geometry.SetQuad(k, first, second);
        m_values[k] = new Vector2(first.intensity, second.intensity);
        // Quads not yet drawn sit on the first one, so the mesh's bounds hold the marks alone.
        if (m_segmentCount == 0) m_geometry.Collapse(4, first.posl);
        m_segmentsUpdated = true;
        m_segmentCount++;
    }

    /// <summary>The oldest quads fade in linearly from nothing over the fade range, each edge toward its own strength.</summary>
    private void Fade()
    {
        int range = (int)(fadeOutRange * m_segmentArraySize);
        if (range < 1) return;
        float step = 1f / range;
        int oldest = Math.Max(m_segmentCount - m_segmentArraySize, 0);
        int first = Math.Max(m_segmentArraySize - m_segmentCount, 0);
        for (int j = first; j < range; j++)
        {
            int k = (oldest + j - first) % m_segmentArraySize;
            float a = step * j;
            m_geometry.SetAlpha(k, a * m_values[k].X, (a + step) * m_values[k].Y);
        }
    }
}
