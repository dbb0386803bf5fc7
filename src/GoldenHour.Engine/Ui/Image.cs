namespace GoldenHour.Engine.Ui;

/// <summary>A filled shape or icon; <see cref="FillAmount"/> draws only part of it (bars, dials).</summary>
public sealed class Image : Graphic
{
    public ImageShape Shape { get; set; } = ImageShape.Rounded;
    /// <summary>Corner radius in reference pixels, for rounded shapes.</summary>
    public float CornerRadius { get; set; } = 12f;
    public float FillAmount { get; set; } = 1f;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Name of a built-in icon the host draws inside the shape, or null.</summary>
    public string? Icon { get; set; }
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>The outline's thickness in reference pixels.</summary>
    public float OutlineWidth { get; set; } = 2f;
    /// <summary>Turns the icon clockwise about the rectangle's centre, in degrees (dial needles).</summary>
    public float Rotation { get; set; }
}
