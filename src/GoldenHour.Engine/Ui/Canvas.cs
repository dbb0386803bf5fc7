using System.Numerics;

namespace GoldenHour.Engine.Ui;

/// <summary>The root of an interface tree, scaled from a reference resolution to the screen.</summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    /// <summary>0 scales with the width, 1 with the height, in between a blend in log space.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    protected override void OnEnable() => Runtime.Ui.Add(this);

    protected override void OnDisable() => Runtime.Ui.Drop(this);

    public float ScaleFor(Vector2 screen)
    {
        float w = MathF.Log2(screen.X / ReferenceResolution.X);
        float h = MathF.Log2(screen.Y / ReferenceResolution.Y);
        return MathF.Pow(2f, w + (h - w) * MatchWidthOrHeight);
    }
}
