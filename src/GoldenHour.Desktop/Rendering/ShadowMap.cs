using System.Numerics;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// A depth image of the scene seen from the sun, over a square around the area in front of the camera. The square
/// moves in steps of an eighth of its width, so that shadow edges never crawl as the camera drives and the static
/// casters, kept in a depth image of their own, need drawing again only when it steps; each frame starts from a
/// copy of them and adds what moves.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private const int Steps = 8;
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int DepthBufferBit = 0x100, Nearest = 0x2600;

    private RenderTexture2D target, still;
    private (Matrix4x4 View, Matrix4x4 Projection, int Version)? stillFor;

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
    }

    /// <summary>Starts the map from a copy of the static casters, for what moves to be drawn over them.</summary>
    public void BeginMoving()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, still.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, target.Id);
        Gl.BlitFramebuffer(0, 0, Size, Size, 0, 0, Size, Size, DepthBufferBit, Nearest);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Raylib.BeginTextureMode(target);
        View3D.Begin(View, Projection);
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
