namespace GoldenHour.Game.Content;

/// <summary>
/// The measurements of a car model in metres, in its own frame (standing on the origin, facing +Z). The cabin is a
/// glasshouse from <see cref="Waist"/> to <see cref="Roof"/>: its windscreen runs from <see cref="GlassFront"/> at the
/// bonnet up to <see cref="RoofFront"/>, its rear window from <see cref="RoofBack"/> down to <see cref="GlassBack"/>.
/// A van's load box covers the glasshouse behind <see cref="CargoFront"/>.
/// </summary>
internal sealed record CarShape(float Length, float Width, float WheelRadius, float FrontAxle, float RearAxle, float Waist, float Roof,
    float GlassFront, float RoofFront, float RoofBack, float GlassBack, float? CargoFront = null)
{
    public static readonly CarShape Saloon = new(4.6f, 1.8f, 0.32f, 1.4f, -1.35f, 0.9f, 1.44f, 0.95f, 0.3f, -0.95f, -1.45f);
    public static readonly CarShape Hatchback = new(3.9f, 1.72f, 0.3f, 1.25f, -1.2f, 0.9f, 1.48f, 0.85f, 0.2f, -1.6f, -1.85f);
    public static readonly CarShape Van = new(4.4f, 1.85f, 0.33f, 1.45f, -1.4f, 1.0f, 1.95f, 1.35f, 0.8f, -2.15f, -2.15f, CargoFront: 0.35f);

    public static CarShape Of(CarKind kind) => kind switch
    {
        CarKind.Hatchback => Hatchback,
        CarKind.Van => Van,
        _ => Saloon,
    };

    /// <summary>Centre to centre of the tyres across the car; their outer faces are flush with the sides.</summary>
    public float Track => Width - TyreWidth - 0.04f;
    public const float TyreWidth = 0.22f;
    /// <summary>Top of the square wheel arches.</summary>
    public float ArchTop => 2f * WheelRadius + 0.06f;
    public float Front => Length / 2f;
    public float Back => -Length / 2f;
}
