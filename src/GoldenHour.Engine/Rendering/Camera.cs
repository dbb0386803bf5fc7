using System.Numerics;

namespace GoldenHour.Engine.Rendering;

/// <summary>
/// A view into the scene. The world is left-handed like a driver's: +X right, +Y up, +Z forward. The
/// enabled camera with the highest depth and no render target is the one the screen shows.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the view's height in metres, for orthographic cameras.</summary>
    public float OrthographicSize { get; set; } = 50f;
    public int Depth { get; set; }
    public RenderTarget? Target { get; set; }
    public Color ClearColor { get; set; } = new(0.55f, 0.72f, 0.9f);

    public float Aspect => Target is { } t ? t.Width / (float)t.Height : Runtime.Ui.ScreenSize.X / Runtime.Ui.ScreenSize.Y;

    public Matrix4x4 View => Matrix4x4.CreateLookAtLeftHanded(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    /// <summary>Projection to clip space with depth in 0..1.</summary>
    public Matrix4x4 Projection => ProjectionTo(Far);

    /// <summary>The projection with its far plane at <paramref name="far"/> rather than <see cref="Far"/> (a host's shorter draw distance).</summary>
    public Matrix4x4 ProjectionTo(float far) => Orthographic
        ? Matrix4x4.CreateOrthographicLeftHanded(2f * OrthographicSize * Aspect, 2f * OrthographicSize, Near, far)
        : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FieldOfView * GameMath.Deg2Rad, Aspect, Near, far);

    public bool Sees(Bounds worldBounds) => Frustum.FromViewProjection(View * Projection).Intersects(worldBounds);

    /// <summary>Projects a world point to screen pixels; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreen(Vector3 world)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), View * Projection);
        float depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(0, 0, depth);
        Vector2 ndc = new Vector2(clip.X, clip.Y) / clip.W;
        Vector2 size = Target is { } t ? new Vector2(t.Width, t.Height) : Runtime.Ui.ScreenSize;
        return new Vector3((ndc.X * 0.5f + 0.5f) * size.X, (0.5f - ndc.Y * 0.5f) * size.Y, depth);
    }

    /// <summary>The camera the screen shows now, or null.</summary>
    public static Camera? Main(Scene scene)
    {
        Camera? best = null;
        foreach (var c in scene.FindComponents<Camera>())
            if (c is { Enabled: true, Target: null } && (best is null || c.Depth > best.Depth))
                best = c;
        return best;
    }
}
