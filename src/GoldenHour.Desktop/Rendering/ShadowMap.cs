using System.Numerics;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// A depth image of the scene seen from the sun, over a square around the area in front of the camera. The
/// square moves in whole texels so that shadow edges do not crawl as the camera drives.
/// </summary>
internal sealed class ShadowMap : IDisposable
{
    private RenderTexture2D target;

    private ShadowMap(RenderTexture2D target, int size)
    {
        this.target = target;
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
        return new ShadowMap(target, size);
    }

    /// <summary>
    /// Aims the map at a square of half-width <paramref name="radius"/> centred on <paramref name="focus"/>,
    /// reaching toward the sun far enough to catch casters up to the height <paramref name="top"/>.
    /// </summary>
    public void Place(Vector3 sunDirection, Vector3 focus, float radius, float top)
    {
        // A low sun makes tall things throw long shadows from far away; every metre of reach costs casters.
        float elevation = MathF.Max(-sunDirection.Y, 0.1f);
        float reach = Math.Clamp(MathF.Max(top - focus.Y, 0f) / elevation + radius, 10f, 500f);
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var rotation = Matrix4x4.CreateLookAtLeftHanded(Vector3.Zero, sunDirection, up);
        var f = Vector3.Transform(focus, rotation);
        float texel = 2f * radius / Size;
        f.X = MathF.Floor(f.X / texel) * texel;
        f.Y = MathF.Floor(f.Y / texel) * texel;
        View = rotation * Matrix4x4.CreateTranslation(-f.X, -f.Y, reach - f.Z);
        Projection = Matrix4x4.CreateOrthographicLeftHanded(2f * radius, 2f * radius, 0.1f, reach + 2f * radius);
    }

    public void Begin()
    {
        Raylib.BeginTextureMode(target);
        Rlgl.ClearScreenBuffers();
        View3D.Begin(View, Projection);
    }

    public static void End()
    {
        View3D.End();
        Raylib.EndTextureMode();
    }

    public void Dispose()
    {
        // Unloading the framebuffer deletes its depth texture too.
        if (target.Id != 0) Rlgl.UnloadFramebuffer(target.Id);
        target = default;
    }
}
