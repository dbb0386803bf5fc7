using System.Numerics;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The main view drawn at a share of the window's pixels into a texture and stretched over the window, before the
/// interface is drawn on top at full size. At full scale the view goes straight to the window, as sharp as ever.
/// </summary>
internal sealed class ScaledView : IDisposable
{
    public const float SmallestScale = 0.5f;

    private RenderTexture2D target;
    private int width, height;

    /// <summary>Starts the view at <paramref name="scale"/> of <paramref name="screen"/>; false when it goes straight to the window.</summary>
    public bool Begin(Vector2 screen, float scale)
    {
        if (!(scale < 1f)) return false;
        scale = MathF.Max(scale, SmallestScale);
        int w = Math.Max(1, (int)MathF.Round(screen.X * scale)), h = Math.Max(1, (int)MathF.Round(screen.Y * scale));
        if (w != width || h != height)
        {
            Dispose();
            target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            (width, height) = (w, h);
        }
        Raylib.BeginTextureMode(target);
        return true;
    }

    /// <summary>Ends a view begun at less than full scale and stretches it over the window.</summary>
    public void End(Vector2 screen)
    {
        Raylib.EndTextureMode();
        // The texture's rows run upward; a negative height reads them top to bottom.
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f,
            Color.White);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        width = height = 0;
    }
}
