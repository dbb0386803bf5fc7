using System.Numerics;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Draws the cameras that look down into a texture (the minimap, the city map): their static scenery from a picture
/// that scrolls, and what moves over it, unfogged and unshadowed.
/// </summary>
internal sealed class MapDrawer(SceneDrawer drawer, LitMaterial lit, StaticGeometry statics) : IDisposable
{
    private readonly FrameCache<RenderTarget, MapBackdrop> backdrops = new(_ => new MapBackdrop());

    public void Draw(Camera camera, RenderTexture2D texture, SceneContents contents, in SceneLight light, long frame)
    {
        var backdrop = backdrops.Get(camera.Target!, frame);
        var sun = light;
        var eye = backdrop.Place(camera, statics.Version, (view, projection) =>
        {
            View3D.Begin(view, projection);
            lit.BeginView(sun, camera.Transform.Position, mapView: true, ShadowMode.Off, null);
            drawer.DrawScenery(Frustum.FromViewProjection(view * projection), camera.Transform.Position, float.PositiveInfinity, float.PositiveInfinity);
            drawer.DrawTranslucent();
            View3D.End();
        });

        Raylib.BeginTextureMode(texture);
        Raylib.ClearBackground(RaylibColors.From(camera.ClearColor));
        backdrop.DrawAt(eye);
        var t = camera.Transform;
        var view = Matrix4x4.CreateLookAtLeftHanded(eye, eye + t.Forward, t.Up);
        var frustum = Frustum.FromViewProjection(view * camera.Projection);
        View3D.Begin(view, camera.Projection);
        lit.BeginView(light, eye, mapView: true, ShadowMode.Off, null);
        drawer.DrawMoving(contents.Moving, frustum, eye, float.PositiveInfinity, backdrop.Moving, frame, backdrop.Marks);
        drawer.DrawTranslucent();
        drawer.DrawEffects(contents, camera, frustum, mapView: true);
        View3D.End();
        Raylib.EndTextureMode();
    }

    /// <summary>Frees the pictures of maps nobody has drawn lately.</summary>
    public void Sweep(long frame) => backdrops.Sweep(frame);

    public void Dispose() => backdrops.Dispose();
}
