using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>One off-screen texture per engine render target, made on first use and freed once no camera draws into it.</summary>
internal sealed class RenderTargetCache : IDisposable
{
    private const long UnusedFramesBeforeFree = 600;

    private readonly Dictionary<RenderTarget, (RenderTexture2D Texture, long LastUsed)> targets = [];
    private readonly List<RenderTarget> stale = [];

    public RenderTexture2D Get(RenderTarget target, long frame)
    {
        var texture = targets.TryGetValue(target, out var entry)
            ? entry.Texture
            : Raylib.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
        targets[target] = (texture, frame);
        return texture;
    }

    /// <summary>The picture last drawn into the target, if any camera has drawn one.</summary>
    public Texture2D? Picture(RenderTarget target) => targets.TryGetValue(target, out var entry) ? entry.Texture.Texture : null;

    public void Sweep(long frame)
    {
        foreach (var (target, entry) in targets)
            if (frame - entry.LastUsed > UnusedFramesBeforeFree) stale.Add(target);
        foreach (var target in stale)
        {
            Raylib.UnloadRenderTexture(targets[target].Texture);
            targets.Remove(target);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in targets.Values) Raylib.UnloadRenderTexture(entry.Texture);
        targets.Clear();
    }
}
