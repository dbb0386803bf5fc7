using System.Numerics;
using GoldenHour.Desktop.Ui;
using GoldenHour.Engine;
using GoldenHour.Engine.Quality;
using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Draws a runtime's frame with the window's graphics: cameras with render targets first, then the main
/// camera (with the sun's shadow at the quality levels that ask for it), the interface, and the label pass.
/// </summary>
public sealed class RaylibRenderer : IRenderDevice, IDisposable
{
    private const long SweepInterval = 300;
    private const int LargestShadowMap = 4096;
    // A software driver fills every texel itself: past this the shadow map alone costs more than the rest of the frame.
    private const int LargestSoftwareShadowMap = 2048;
    // What the screen shows when the scene has no camera.
    private static readonly Raylib_cs.Color NoCamera = new(18, 22, 30, 255);

    private readonly Log log;
    private readonly int largestShadowMap;
    private readonly LitMaterial lit;
    private readonly DepthMaterial depth;
    private readonly StaticGeometry statics;
    private readonly MeshCache meshes;
    private readonly ParticleDrawer particles;
    private readonly RenderTargetCache targets = new();
    private readonly SceneContents contents = new();
    private readonly SceneDrawer drawer;
    private readonly MapDrawer maps;
    private readonly InterfacePainter painter;
    private readonly ScaledView scaled = new();
    private ShadowMap? shadows;
    private bool shadowsUnavailable;

    /// <param name="softwareDriver">Whether the graphics driver draws on the processor, which limits the shadow map's size.</param>
    public RaylibRenderer(Log log, Func<string, IReadOnlyList<string>> fontPaths, bool softwareDriver)
    {
        this.log = log;
        largestShadowMap = softwareDriver ? LargestSoftwareShadowMap : LargestShadowMap;
        lit = new LitMaterial(log);
        depth = new DepthMaterial(log);
        statics = new StaticGeometry(log);
        meshes = new MeshCache(log);
        particles = new ParticleDrawer();
        drawer = new SceneDrawer(lit, depth, statics, meshes, particles);
        maps = new MapDrawer(drawer, lit, statics);
        painter = new InterfacePainter(log, fontPaths, targets.Picture);
    }

    /// <summary>When set, each frame times its phases into it (and runs a little slower for it).</summary>
    public DrawPhaseTimes? Phases { get; set; }

    public void Draw(Runtime runtime)
    {
        var phases = Phases;
        phases?.Begin();
        var scene = runtime.Scenes.Active;
        long frame = runtime.Time.FrameCount;
        contents.Collect(scene);
        statics.Update(scene, contents.Static);
        var light = SceneLight.Of(contents.Sun, contents.Lighting);
        phases?.End(DrawPhase.Gather);
        foreach (var camera in contents.TargetCameras) maps.Draw(camera, targets.Get(camera.Target!, frame), contents, light, frame);
        phases?.End(DrawPhase.Maps);

        var main = Camera.Main(scene);
        if (main is null) Raylib.ClearBackground(NoCamera);
        else
        {
            var quality = runtime.Quality.Current;
            contents.LeaveOutDistant(main.Transform.Position, quality);
            particles.Filter(quality.TextureLimit, quality.AnisotropicFiltering);
            var shadowMode = DrawShadows(quality, main, light, frame);
            phases?.End(DrawPhase.Shadow);
            var screen = runtime.Ui.ScreenSize;
            bool reduced = scaled.Begin(screen, quality.RenderScale);
            Raylib.ClearBackground(RaylibColors.From(main.ClearColor));
            drawer.DrawView(main, contents, light, shadows, shadowMode, quality.DrawDistance, screen, frame);
            if (reduced) scaled.End(screen);
        }
        phases?.End(DrawPhase.MainView);

        painter.Draw(runtime.Ui);
        phases?.End(DrawPhase.Interface);

        if (frame % SweepInterval == 0)
        {
            meshes.Sweep(frame);
            targets.Sweep(frame);
            maps.Sweep(frame);
        }
    }

    public void Dispose()
    {
        painter.Dispose();
        scaled.Dispose();
        maps.Dispose();
        drawer.Dispose();
        shadows?.Dispose();
        targets.Dispose();
        particles.Dispose();
        meshes.Dispose();
        statics.Dispose();
        depth.Dispose();
        lit.Dispose();
    }

    /// <summary>Fills the shadow map when the quality asks for shadows; returns the kind of shadow to draw.</summary>
    private ShadowMode DrawShadows(QualityLevel quality, Camera main, in SceneLight light, long frame)
    {
        // A sun at the horizon casts shadows across the whole map and lights nothing worth shading.
        if (quality.Shadows == ShadowMode.Off || shadowsUnavailable || light.SunColor == Vector3.Zero || light.SunDirection.Y > -0.05f)
            return ShadowMode.Off;
        int size = Math.Clamp(quality.ShadowMapSize, 256, largestShadowMap);
        if (shadows?.Size != size)
        {
            shadows?.Dispose();
            shadows = ShadowMap.Create(size);
            if (shadows is null)
            {
                shadowsUnavailable = true;
                log.Warning("this graphics driver cannot draw into depth textures; shadows are off");
                return ShadowMode.Off;
            }
        }
        // Cover the ground ahead of the camera out to the shadow distance.
        var ahead = main.Transform.Forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.Zero;
        float distance = MathF.Max(quality.ShadowDistance, 5f);
        var focus = main.Transform.Position + ahead * distance * 0.5f;
        shadows.Place(light.SunDirection, focus, distance * 0.75f, statics.Top ?? focus.Y);
        drawer.DrawShadowCasters(shadows, contents, frame);
        return quality.Shadows;
    }
}
