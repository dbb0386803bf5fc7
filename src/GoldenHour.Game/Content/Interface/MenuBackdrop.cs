using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The front end's backdrop: a city skyline against the low sun of the golden hour — a sky that runs from night blue to
/// gold, the sun with its glow, far towers in haze, near ones in shadow with lit windows, and the street below.
/// </summary>
public static class MenuBackdrop
{
    private const int SkyBands = 72;
    /// <summary>Where the sun sets, as a share of the screen's height; the far towers stand on it.</summary>
    private const float Horizon = 0.79f;
    private const float Street = 0.88f;
    private static readonly (float At, Color Color)[] Sky =
    [
        (0f, Color.FromHex("#0e1630")), (0.3f, Color.FromHex("#2e2750")), (0.52f, Color.FromHex("#8a3f57")),
        (0.66f, Color.FromHex("#d8674a")), (0.74f, Color.FromHex("#f4a259")), (Horizon, Color.FromHex("#ffd38a")),
    ];
    private static readonly Color Sun = Color.FromHex("#fff1c9");
    private static readonly Color Glow = Color.FromHex("#ffd38a");
    private static readonly Color FarTowers = Color.FromHex("#5e3b5f");
    private static readonly Color NearTowers = Color.FromHex("#171b2e");
    private static readonly Color Window = Color.FromHex("#ffd166");
    private static readonly Color Road = Color.FromHex("#0c101c");

    public static SceneObject Build(SceneObject root)
    {
        var backdrop = Group(root, "Backdrop");
        for (int i = 0; i < SkyBands; i++)
        {
            float top = i * Horizon / SkyBands, bottom = (i + 1) * Horizon / SkyBands;
            Band(backdrop, "Sky", top, bottom + 0.002f, SkyAt((top + bottom) / 2f));
        }
        var sunAt = new Vector2(0.5f, 0.6f);
        foreach (var (size, alpha) in new[] { (520f, 0.1f), (340f, 0.16f), (230f, 0.3f) })
            Disc(backdrop, "Glow", sunAt, size, Glow.WithAlpha(alpha));
        Disc(backdrop, "Sun", sunAt, 150f, Sun);

        var random = new Random(11);
        Towers(backdrop, "Far", random, Horizon, 50f, 210f, 36f, 96f, FarTowers, windows: 0f);
        Band(backdrop, "Haze", Horizon, Street, FarTowers);
        Towers(backdrop, "Near", random, Street, 40f, 170f, 54f, 130f, NearTowers, windows: 0.08f);
        Band(backdrop, "Street", Street, 1f, Road);
        Band(backdrop, "Kerb", Street, Street + 0.006f, Color.FromHex("#2a2f45"));
        return backdrop;
    }

    private static Color SkyAt(float y)
    {
        for (int i = 1; i < Sky.Length; i++)
            if (y <= Sky[i].At)
            {
                var (from, to) = (Sky[i - 1], Sky[i]);
                return Color.Lerp(from.Color, to.Color, (y - from.At) / (to.At - from.At));
            }
        return Sky[^1].Color;
    }

    /// <summary>A row of towers standing on a line, each of a random width and height, with the odd lit window.</summary>
    private static void Towers(SceneObject parent, string name, Random random, float baseline, float minHeight, float maxHeight,
        float minWidth, float maxWidth, Color color, float windows)
    {
        var row = Group(parent, name);
        // Wider than the reference screen, so a wide window shows no gap at the sides.
        for (float x = -200f; x < 1480f;)
        {
            float width = minWidth + random.NextSingle() * (maxWidth - minWidth);
            float height = minHeight + random.NextSingle() * (maxHeight - minHeight);
            var tower = Tower(row, x, baseline, width, height, color);
            if (windows > 0f) Windows(tower, random, width, height, windows);
            x += width + random.NextSingle() * 6f;
        }
    }

    private static SceneObject Tower(SceneObject parent, float x, float baseline, float width, float height, Color color)
    {
        var tower = parent.CreateChild("Tower");
        var rt = tower.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, baseline);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, 0);
        rt.SizeDelta = new Vector2(width, height);
        tower.AddComponent(new Image { Color = color, Shape = ImageShape.Rectangle, RaycastTarget = false });
        return tower;
    }

    private static void Windows(SceneObject tower, Random random, float width, float height, float share)
    {
        for (float y = 14f; y < height - 10f; y += 18f)
            for (float x = 8f; x < width - 12f; x += 14f)
            {
                if (random.NextSingle() >= share) continue;
                var window = tower.CreateChild("Window");
                window.AddComponent<RectTransform>().Anchor(TopLeft, new Vector2(x, y), new Vector2(6, 9));
                window.AddComponent(new Image { Color = Window.WithAlpha(0.55f + 0.45f * random.NextSingle()), Shape = ImageShape.Rectangle, RaycastTarget = false });
            }
    }

    /// <summary>A strip across the whole width, between two heights given as shares of the screen's.</summary>
    private static void Band(SceneObject parent, string name, float top, float bottom, Color color)
    {
        var band = parent.CreateChild(name);
        var rt = band.AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0, top);
        rt.AnchorMax = new Vector2(1, bottom);
        rt.SizeDelta = Vector2.Zero;
        band.AddComponent(new Image { Color = color, Shape = ImageShape.Rectangle, RaycastTarget = false });
    }

    private static void Disc(SceneObject parent, string name, Vector2 at, float size, Color color)
    {
        var disc = parent.CreateChild(name);
        var rt = disc.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = at;
        rt.SizeDelta = new Vector2(size, size);
        disc.AddComponent(new Image { Color = color, Shape = ImageShape.Circle, RaycastTarget = false });
    }
}
