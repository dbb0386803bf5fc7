using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>What a person wears; <see cref="Reflective"/> adds high-visibility bands to the uniform.</summary>
internal sealed record PersonLook(Color Shirt, Color Trousers, Color Skin, Color Hair, Color Shoes, Color? Reflective = null)
{
    public static PersonLook Casual(Color shirt, Color trousers, Color skin) =>
        new(shirt, trousers, skin, HairFor(skin), new Color(0.16f, 0.13f, 0.12f));

    // Dark hair on dark skin, brown otherwise: plausible without another parameter.
    private static Color HairFor(Color skin) =>
        skin.R * 0.3f + skin.G * 0.59f + skin.B * 0.11f < 0.45f ? new Color(0.1f, 0.08f, 0.07f) : new Color(0.36f, 0.23f, 0.13f);
}
