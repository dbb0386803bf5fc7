using System.Numerics;
using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// A depth image of the scene seen from the sun, over a square around the area in front of the camera. The square
/// moves in steps of an eighth of its width, so that shadow edges never crawl as the camera drives and the static
/// casters, kept in a depth image of their own, need drawing again only when it steps. Each frame the map gets back
/// the static depth where what moves was drawn the frame before, copied from that image, and what moves is drawn anew.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const int Steps = 8;
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int DepthBufferBit = 0x100, Nearest = 0x2600, Linear = 0x2601;
    private const int Texture2D = 0x0DE1, MinFilter = 0x2801, MagFilter = 0x2800, CompareMode = 0x884C, CompareRefToTexture = 0x884E;
    private const int CompareFunc = 0x884D, LessOrEqual = 0x0203;

    // Past this many places drawn over in a frame, the next frame copies back the one rectangle round them all.
    private const int MostPlaces = 24;

    private RenderTexture2D target, still;
    private (Matrix4x4 View, Matrix4x4 Projection, int Version)? stillFor;
    // The map needs the whole static image back (it was drawn again), or only these texel rectangles.
    private bool wholeStale = true;
    private readonly List<(int X0, int Y0, int X1, int Y1)> drawnOver = [];

    private ShadowMap(RenderTexture2D target, RenderTexture2D still, int size)
    {
        this.target = target;
        this.still = still;
        Size = size;
    }

    public int Size { get; }
    public Texture2D Depth => target.Depth;
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    /// <summary>World to shadow-map clip space, in the layout the shader takes.</summary>
    public Matrix4x4 LightViewProjectionGl => GlMatrices.Projection(View * Projection);

    /// <summary>A shadow map of <paramref name="size"/>² texels, or null when the driver cannot draw into depth textures.</summary>
    public static ShadowMap? Create(int size)
    {
        if (DepthTarget(size) is not { } target) return null;
        // Read as a shadow sampler: each lookup compares the four texels round the point with the depth given and blends
        // the answers by position, which would otherwise take four lookups and the blending in the shader.
        Gl.BindTexture(Texture2D, target.Depth.Id);
        Gl.TexParameteri(Texture2D, CompareMode, CompareRefToTexture);
        Gl.TexParameteri(Texture2D, CompareFunc, LessOrEqual);
        Gl.TexParameteri(Texture2D, MinFilter, Linear);
        Gl.TexParameteri(Texture2D, MagFilter, Linear);
        Gl.BindTexture(Texture2D, 0);
        if (DepthTarget(size) is not { } still)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            return null;
        }
        return new ShadowMap(target, still, size);
    }

    /// <summary>
    /// Aims the map at a square of half-width <paramref name="radius"/> centred near <paramref name="focus"/>,
    /// reaching toward the sun far enough to catch casters up to the height <paramref name="top"/>.
    /// </summary>
    public void Place(Vector3 sunDirection, Vector3 focus, float radius, float top) =>
        (View, Projection) = Aim(sunDirection, focus, radius, top);

    /// <summary>The view and projection of <see cref="Place"/>, which stay put until the focus crosses a step.</summary>
    internal static (Matrix4x4 View, Matrix4x4 Projection) Aim(Vector3 sunDirection, Vector3 focus, float radius, float top)
    {
        // A low sun makes tall things throw long shadows from far away; every metre of reach costs casters.
        float elevation = MathF.Max(-sunDirection.Y, 0.1f);
        float step = 2f * radius / Steps;
        float reach = Math.Clamp(MathF.Ceiling((MathF.Max(top - focus.Y, 0f) / elevation + radius) / step) * step, 10f, 500f);
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, sunDirection, up);
        var f = Vector3.Transform(focus, rotation);
        f = new Vector3(MathF.Floor(f.X / step), MathF.Floor(f.Y / step), MathF.Floor(f.Z / step)) * step;
        return (rotation * Matrix4x4.CreateTranslation(-f.X, -f.Y, reach - f.Z),
            Matrix4x4.CreateOrthographicLeftHanded(2f * radius, 2f * radius, 0.1f, reach + 2f * radius));
    }

    /// <summary>Whether the static casters must be drawn again: the map has stepped, or the scenery (of <paramref name="version"/>) changed.</summary>
    public bool NeedsStill(int version) => stillFor != (View, Projection, version);

    /// <summary>Starts drawing the static casters into their own image.</summary>
    public void BeginStill()
    {
        Raylib.BeginTextureMode(still);
        Rlgl.ClearScreenBuffers();
        View3D.Begin(View, Projection);
    }

    /// <summary>Ends the static casters, drawn for the scenery of <paramref name="version"/>.</summary>
    public void EndStill(int version)
    {
        End();
        stillFor = (View, Projection, version);
        wholeStale = true;
    }

    /// <summary>
    /// Starts the map for what moves: the static depth is copied back where the last frame drew what moved (or all of
    /// it, after the static casters were drawn again), for this frame's to be drawn over, each given to <see cref="Mark"/>.
    /// </summary>
    public void BeginMoving()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        if (wholeStale) Copy((0, 0, Size, Size));
        else if (drawnOver.Count > MostPlaces) Copy(Around(drawnOver));
        else
            foreach (var place in drawnOver) Copy(place);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        wholeStale = false;
        drawnOver.Clear();
        Raylib.BeginTextureMode(target);
        View3D.Begin(View, Projection);
    }

    /// <summary>Notes the texels a moving caster inside <paramref name="bounds"/> covers, for the next frame to restore.</summary>
    public void Mark(Bounds bounds)
    {
        if (Texels(bounds, View * Projection, Size) is { } place) drawnOver.Add(place);
    }

    /// <summary>The texel rectangle of a map of <paramref name="size"/>² that <paramref name="bounds"/> falls on, with a texel to spare round it; null off the map.</summary>
    internal static (int X0, int Y0, int X1, int Y1)? Texels(Bounds bounds, Matrix4x4 toMap, int size)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var clip = Vector3.Transform(p, toMap);
            (minX, minY, maxX, maxY) = (MathF.Min(minX, clip.X), MathF.Min(minY, clip.Y), MathF.Max(maxX, clip.X), MathF.Max(maxY, clip.Y));
        }
        int x0 = Math.Max((int)MathF.Floor((minX * 0.5f + 0.5f) * size) - 1, 0), y0 = Math.Max((int)MathF.Floor((minY * 0.5f + 0.5f) * size) - 1, 0);
        int x1 = Math.Min((int)MathF.Ceiling((maxX * 0.5f + 0.5f) * size) + 1, size), y1 = Math.Min((int)MathF.Ceiling((maxY * 0.5f + 0.5f) * size) + 1, size);
        return x0 < x1 && y0 < y1 ? (x0, y0, x1, y1) : null;
    }

    public static void End()
    {
        View3D.End();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        // Unloading a framebuffer deletes its depth texture too.
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        if (still.Id != 0) Rlgl.UnloadFramebuffer(still.Id);
        target = still = default;
    }

    /// <summary>Copies a rectangle of texels from the static image to the map (both framebuffers bound).</summary>
    private static void Copy((int X0, int Y0, int X1, int Y1) r) =>
        Gl.BlitFramebuffer(r.X0, r.Y0, r.X1, r.Y1, r.X0, r.Y0, r.X1, r.Y1, DepthBufferBit, Nearest);

    private static (int X0, int Y0, int X1, int Y1) Around(List<(int X0, int Y0, int X1, int Y1)> places) =>
        (places.Min(p => p.X0), places.Min(p => p.Y0), places.Max(p => p.X1), places.Max(p => p.Y1));

    private static RenderTexture2D? DepthTarget(int size)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        Rlgl.EnableFramebuffer(target.Id);
        target.Depth = new Texture2D
        {
            Id = Rlgl.LoadTextureDepth(size, size, false), Width = size, Height = size, Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(target.Id);
            return null;
        }
        // Texture mode takes its viewport from the colour texture's size, which a depth-only target lacks.
        target.Texture = target.Texture with { Width = size, Height = size };
        return target;
    }
}
