using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>One off-screen texture per engine render target, made on first use and freed once no camera draws into it.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    private readonly FrameCache<RenderTarget, Offscreen> targets =
        new(target => new Offscreen(Raylib.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height))));

    public RenderTexture2D Get(RenderTarget target, long frame) => targets.Get(target, frame).Texture;

    /// <summary>The picture last drawn into the target, if any camera has drawn one.</summary>
    public Texture2D? Picture(RenderTarget target) => targets.TryPeek(target, out var offscreen) ? offscreen.Texture.Texture : null;

    public void Sweep(long frame) => targets.Sweep(frame);

    public void Dispose() => targets.Dispose();

    private sealed record Offscreen(RenderTexture2D Texture) : IDisposable
    {
        public void Dispose() => Raylib.UnloadRenderTexture(Texture);
    }
}
