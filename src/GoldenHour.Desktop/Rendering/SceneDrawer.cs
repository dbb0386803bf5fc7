using System.Numerics;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Rendering;
using Raylib_cs;
using Color = GoldenHour.Engine.Color;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Draws the scene through a camera: merged static chunks and moving renderers that the view can see, the moving
/// ones batched into one mesh, see-through ones last from far to near, then route ribbons and particles. Also fills
/// the shadow map. Maps draw their static scenery and the rest through the same pieces.
/// </summary>
internal sealed class SceneDrawer(LitMaterial lit, DepthMaterial depth, StaticGeometry statics, MeshCache meshes, ParticleDrawer particles)
    : IDisposable
{
    // Beyond this the main view leaves out fine triangles, by then less than half a pixel wide at 720 rows.
    private const float FineReach = 100f;

    private readonly List<Translucent> translucent = [];
    private readonly List<(GpuMesh Chunk, float Distance)> opaque = [];
    private readonly MovingBatch viewBatch = new(), shadowBatch = new();
    private static readonly Comparison<Translucent> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<(GpuMesh Chunk, float Distance)> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// The main view, with its fog and the sun's shadow of <paramref name="shadowMode"/> from <paramref name="shadows"/>,
    /// out to <paramref name="drawDistance"/> at most, where the fog is full so that nothing pops in or out.
    /// </summary>
    public void DrawView(Camera camera, SceneContents contents, in SceneLight light, ShadowMap? shadows, ShadowMode shadowMode,
        float drawDistance, Vector2 screen, long frame)
    {
        float far = drawDistance > 0f ? MathF.Min(camera.Far, drawDistance) : camera.Far;
        var fogged = light.FoggedBy(far);
        var view = camera.View;
        var projection = camera.ProjectionTo(far);
        var frustum = Frustum.FromViewProjection(view * projection);
        var eye = camera.Transform.Position;
        // Past the end of the fog everything is fog colour, which the sky behind it nearly matches: skip it.
        float reach = fogged.FogEnd <= 0f ? far : fogged.FogEnd;
        View3D.Begin(view, projection);
        lit.BeginView(fogged, eye, mapView: false, shadowMode, shadowMode == ShadowMode.Off ? null : shadows);
        DrawScenery(frustum, eye, reach, MathF.Min(reach, FineReach));
        DrawMoving(contents.Moving, frustum, eye, reach, viewBatch, frame);
        SkyPainter.Draw(camera, fogged, screen);
        DrawTranslucent();
        DrawEffects(contents, camera, frustum, mapView: false);
        View3D.End();
    }

    /// <summary>
    /// Draws the opaque static chunks within <paramref name="reach"/> of <paramref name="eye"/> that the view sees, near to
    /// far, fine ones only within <paramref name="fineReach"/>, and queues the see-through ones for <see cref="DrawTranslucent"/>.
    /// </summary>
    public void DrawScenery(in Frustum frustum, Vector3 eye, float reach, float fineReach)
    {
        float reachSquared = reach * reach, fineSquared = fineReach * fineReach;
        foreach (var chunk in statics.Chunks)
        {
            if (!frustum.Intersects(chunk.Bounds)) continue;
            float nearest = NearestSquared(chunk.Bounds, eye);
            if (nearest > (chunk.Kind.Fine ? fineSquared : reachSquared)) continue;
            if (chunk.Translucent) translucent.Add(new Translucent(chunk, Matrix4x4.Identity, Color.White, 0f, DistanceSquared(chunk.Bounds, eye)));
            else opaque.Add((chunk, chunk.Kind.Large ? float.MaxValue : nearest));
        }
        // Near to far, so that hidden pixels fail the depth test before they are shaded; the ground last, under everything.
        opaque.Sort(NearFirst);
        foreach (var (chunk, _) in opaque)
        {
            lit.Use(chunk.Kind.Large, chunk.Bounds);
            Draw(chunk, Matrix4x4.Identity, Color.White, 0f);
        }
        opaque.Clear();
        lit.Use(largeTriangles: false);
    }

    /// <summary>
    /// Draws the opaque moving renderers the view sees as one batch, and queues the see-through ones. Given
    /// <paramref name="marks"/>, a map's, those that do not glow are drawn as its marks instead.
    /// </summary>
    public void DrawMoving(List<MeshRenderer> moving, in Frustum frustum, Vector3 eye, float reach, MovingBatch batch, long frame,
        MapMarks? marks = null)
    {
        float reachSquared = reach * reach;
        batch.Clear();
        marks?.Clear();
        foreach (var renderer in moving)
        {
            var world = renderer.Transform.LocalToWorld;
            var mesh = renderer.Mesh!;
            var bounds = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds) || NearestSquared(bounds, eye) > reachSquared) continue;
            var color = renderer.Material?.Color ?? Color.White;
            bool seeThrough = color.A < 1f || meshes.IsTranslucent(mesh, frame);
            float emission = renderer.Material?.Emission ?? 0f;
            if (!seeThrough && marks is not null && emission <= 0f)
            {
                marks.Add(renderer, world, meshes.TopColor(mesh, frame));
                continue;
            }
            if (!seeThrough && MovingBatch.Fits(mesh))
            {
                batch.Add(renderer, world);
                continue;
            }
            foreach (var part in meshes.Get(mesh, frame))
                if (seeThrough) translucent.Add(new Translucent(part, world, color, emission, DistanceSquared(bounds, eye)));
                else Draw(part, world, color, emission);
        }
        // The batch carries its colours and glow in its vertices.
        lit.SetColor(Color.White);
        lit.SetEmission(0f);
        batch.Draw(lit.Material);
        marks?.Draw(lit.Material);
    }

    /// <summary>Draws the queued see-through surfaces far to near; they test against the depth of the opaque scene but leave it for each other.</summary>
    public void DrawTranslucent()
    {
        if (translucent.Count == 0) return;
        translucent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        foreach (var t in translucent)
        {
            lit.Use(t.Part.Kind.Large, t.Part.Bounds.Transformed(t.World));
            Draw(t.Part, t.World, t.Color, t.Emission);
        }
        Rlgl.EnableDepthMask();
        translucent.Clear();
    }

    /// <summary>Route ribbons (those meant for maps only in maps) and particles.</summary>
    public void DrawEffects(SceneContents contents, Camera camera, in Frustum frustum, bool mapView)
    {
        RibbonDrawer.Draw(contents.Lines, mapView);
        particles.Draw(contents.Particles, camera, frustum);
    }

    /// <summary>
    /// Fills the shadow map with every opaque caster the sun's square can see: the static ones only when the map has
    /// stepped or the scenery changed, what moves every frame.
    /// </summary>
    public void DrawShadowCasters(ShadowMap map, SceneContents contents, long frame)
    {
        var frustum = Frustum.FromViewProjection(map.View * map.Projection);
        var material = depth.Material;
        if (map.NeedsStill(statics.Version))
        {
            map.BeginStill();
            foreach (var chunk in statics.Chunks)
                if (chunk is { Translucent: false, Kind.CastsShadows: true } && frustum.Intersects(chunk.Bounds))
                    Raylib.DrawMesh(chunk.Mesh, material, Matrix4x4.Identity);
            map.EndStill(statics.Version);
        }
        map.BeginMoving();
        shadowBatch.Clear();
        foreach (var renderer in contents.Moving)
        {
            if (!renderer.CastShadows || renderer.Material is { Color.A: < 1f }) continue;
            var world = renderer.Transform.LocalToWorld;
            var mesh = renderer.Mesh!;
            var bounds = mesh.Bounds.Transformed(world);
            if (!frustum.Intersects(bounds) || meshes.IsTranslucent(mesh, frame)) continue;
            map.Mark(bounds);
            if (MovingBatch.Fits(mesh)) shadowBatch.Add(renderer, world);
            else
                foreach (var part in meshes.Get(mesh, frame))
                    Raylib.DrawMesh(part.Mesh, material, GlMatrices.Layout(world));
        }
        shadowBatch.Draw(material);
        ShadowMap.End();
    }

    public void Dispose()
    {
        viewBatch.Dispose();
        shadowBatch.Dispose();
    }

    private void Draw(GpuMesh part, Matrix4x4 world, Color color, float emission)
    {
        lit.SetColor(color);
        lit.SetEmission(emission);
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored) View3D.CullMirrored(true);
        Raylib.DrawMesh(part.Mesh, lit.Material, GlMatrices.Layout(world));
        if (mirrored) View3D.CullMirrored(false);
    }

    private static float DistanceSquared(Bounds bounds, Vector3 eye) => Vector3.DistanceSquared(bounds.Center, eye);

    private static float NearestSquared(Bounds bounds, Vector3 eye) => Vector3.DistanceSquared(Vector3.Clamp(eye, bounds.Min, bounds.Max), eye);

    private readonly record struct Translucent(GpuMesh Part, Matrix4x4 World, Color Color, float Emission, float Distance);
}
