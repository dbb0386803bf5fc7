using System.Numerics;
using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The sky behind a perspective view: the camera's clear colour overhead, easing into the fog colour at the
/// horizon, so that distant scenery fading into fog meets a sky of the same colour. It is drawn after the opaque
/// scene, at the far plane, so that only the pixels the scene left empty are painted.
/// </summary>
internal static class SkyPainter
{
    private const float BandShare = 0.35f;
    // Just short of the far plane, so that the cleared depth lets it through and anything drawn stops it.
    private const float Depth = 0.99999f;

    public static void Draw(Camera camera, in SceneLight light, Vector2 screen)
    {
        if (camera.Orthographic) return;
        var ahead = camera.Transform.Forward with { Y = 0f };
        if (ahead.LengthSquared() < 1e-6f) return;
        var horizon = camera.WorldToScreen(camera.Transform.Position + Vector3.Normalize(ahead) * camera.Far);
        if (horizon.Z <= 0f) return;
        var fog = RaylibColors.From(new Engine.Color(light.FogColor.X, light.FogColor.Y, light.FogColor.Z));
        var sky = RaylibColors.From(camera.ClearColor);
        // Screen rows to the view's own -1..1, top at 1.
        float bottom = 1f - 2f * MathF.Round(horizon.Y) / screen.Y;
        float top = bottom + 2f * BandShare;
        Rlgl.DrawRenderBatchActive();
        var (view, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Band(top, bottom, sky, fog);
        if (bottom > -1f) Band(bottom, -1f, fog, fog);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixModelView(view);
        Rlgl.SetMatrixProjection(projection);
    }

    /// <summary>A strip across the whole view from <paramref name="top"/> to <paramref name="bottom"/>, its colour going from one to the other.</summary>
    private static void Band(float top, float bottom, Color upper, Color lower)
    {
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(-1f, top, Depth);
        Rlgl.Color4ub(lower.R, lower.G, lower.B, lower.A);
        Rlgl.Vertex3f(-1f, bottom, Depth);
        Rlgl.Vertex3f(1f, bottom, Depth);
        Rlgl.Color4ub(upper.R, upper.G, upper.B, upper.A);
        Rlgl.Vertex3f(1f, top, Depth);
    }
}
