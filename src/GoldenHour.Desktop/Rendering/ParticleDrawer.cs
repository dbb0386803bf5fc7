/*
 * Draws particles as textured quads through the immediate-mode batch, with one radial gradient
 * texture shared by every quad. The constructor uploads that texture, so a graphics context must
 * exist first. Filter sets how it is sampled and remembers the setting; Draw then skips hidden and
 * out-of-view particles, and changes culling and depth state only between two batch flushes.
 */
using System.Numerics;
using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>Draws emitters' particles as soft round quads that face the camera, over the opaque scene.</summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const int Texture2DTarget = 0x0DE1, BaseLevel = 0x813C;

    private Texture2D puff;
    /// <summary>
    /// Null until the first Filter call, so that call always reaches the driver; later ones return
    /// early unless a setting changed.
    /// </summary>
    private (int Limit, bool Anisotropic)? filtered;

    public ParticleDrawer()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Color.White, new Color(255, 255, 255, 0));
        puff = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref puff);
    }

    /// <summary>
    /// Samples the texture from <paramref name="textureLimit"/> mip levels down (each halves it), trilinear and anisotropic
    /// or only bilinear.
    /// </summary>
    public void Filter(int textureLimit, bool anisotropic)
    {
        // A 64-pixel texture has seven levels, so a limit of 9 becomes 6, the single-pixel level.
        int limit = Math.Clamp(textureLimit, 0, Math.Max(puff.Mipmaps - 1, 0));
        if (filtered == (limit, anisotropic)) return;
        filtered = (limit, anisotropic);
        Raylib.SetTextureFilter(puff, anisotropic ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        // The anisotropic setting leaves the minifying and magnifying filters alone, so trilinear
        // has to be set beforehand.
        if (anisotropic) Raylib.SetTextureFilter(puff, TextureFilter.Anisotropic16X);
        Gl.BindTexture(Texture2DTarget, puff.Id);
        Gl.TexParameteri(Texture2DTarget, BaseLevel, limit);
        Gl.BindTexture(Texture2DTarget, 0);
    }

    public void Draw(List<ParticleEmitter> emitters, Camera camera, in Frustum frustum)
    {
        if (emitters.Count == 0) return;
        // Halved here so that multiplying by a size gives the offset from centre to edge: size 2
        // reaches 1 unit each way.
        var right = camera.Transform.Right / 2f;
        var up = camera.Transform.Up / 2f;
        // Geometry already queued must be drawn under the old state before culling and depth
        // writes go off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Particles are still tested against scene depth but write none, so they do not cut holes
        // in each other.
        Rlgl.DisableDepthMask();
        foreach (var emitter in emitters)
            foreach (ref readonly var p in emitter.Particles)
            {
                if (!p.Shown) continue;
                var half = new Vector3(p.Size / 2f);
                if (!frustum.Intersects(new Bounds(p.Position - half, p.Position + half))) continue;
                var color = RaylibColors.From(p.Color);
                var r = right * p.Size;
                var u = up * p.Size;
                // A full batch flushes and forgets its texture, so name it again after the check.
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(puff.Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                Corner(p.Position - r - u, 0f, 1f);
                Corner(p.Position + r - u, 1f, 1f);
                Corner(p.Position + r + u, 1f, 0f);
                Corner(p.Position - r + u, 0f, 0f);
                Rlgl.End();
            }
        // The queued quads must go out before the state is restored, or they would be drawn with
        // depth writes on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(puff);
        puff = default;
    }

    private static void Corner(Vector3 v, float s, float t)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}
