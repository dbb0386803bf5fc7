using System.Numerics;

namespace GoldenHour.Engine.Ui;

/// <summary>
/// Layout of an interface element inside its parent: anchors and pivot as fractions (0,0 = top left),
/// position and size in reference pixels, scaled by the canvas.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Anchors both corners to the same point of the parent.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the whole parent, inset by <paramref name="inset"/> reference pixels.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new(-2 * inset, -2 * inset);
        return this;
    }

    /// <summary>The element's rectangle on a screen of the given size, in pixels.</summary>
    public Rect ScreenRect(Vector2 screen)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFor(screen) ?? 1f;
        Rect parent = SceneObject.Parent?.GetComponent<RectTransform>() is { } p ? p.ScreenRect(screen) : new Rect(0, 0, screen.X, screen.Y);
        Vector2 aMin = parent.Min + AnchorMin * parent.Size;
        Vector2 aMax = parent.Min + AnchorMax * parent.Size;
        Vector2 size = aMax - aMin + SizeDelta * scale;
        Vector2 pivotPoint = aMin + (aMax - aMin) * Pivot + AnchoredPosition * scale;
        Vector2 min = pivotPoint - size * Pivot;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }
}
