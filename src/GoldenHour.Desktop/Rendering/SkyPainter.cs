using System.Numerics;
using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The sky behind a perspective view: the camera's clear colour overhead, easing into the fog colour at the
/// horizon, so that distant scenery fading into fog meets a sky of the same colour.
/// </summary>
internal static class SkyPainter
{
    private const float BandShare = 0.35f;

    public static void Draw(Camera camera, in SceneLight light, Vector2 screen)
    {
        if (camera.Orthographic) return;
        var ahead = camera.Transform.Forward with { Y = 0f };
        if (ahead.LengthSquared() < 1e-6f) return;
        var horizon = camera.WorldToScreen(camera.Transform.Position + Vector3.Normalize(ahead) * camera.Far);
        if (horizon.Z <= 0f) return;
        var fog = RaylibColors.From(new Engine.Color(light.FogColor.X, light.FogColor.Y, light.FogColor.Z));
        var sky = RaylibColors.From(camera.ClearColor);
        int width = (int)screen.X, height = (int)screen.Y;
        int band = (int)(screen.Y * BandShare);
        int bottom = (int)MathF.Round(horizon.Y);
        Raylib.DrawRectangleGradientV(0, bottom - band, width, band, sky, fog);
        if (bottom < height) Raylib.DrawRectangle(0, bottom, width, height - bottom, fog);
    }
}
