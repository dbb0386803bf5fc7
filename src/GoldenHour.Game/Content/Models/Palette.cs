/*
 * Holds the shared colours that model code bakes into mesh geometry, so that separate models match
 * under a plain white material. Single surfaces have a fixed colour, while surfaces that should
 * differ from one object to the next have an array to draw from with Pick. Vary then shifts a
 * colour's brightness by a random factor, from 0.94 to 1.06 by default. Both helpers take the
 * caller's Random and advance it by one draw, so with a seeded generator the order of calls
 * decides the result.
 */
using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>The city's colours: warm walls, grey-blue asphalt, white paint, fresh greens.</summary>
internal static class Palette
{
    public static readonly Color Grass = new(0.42f, 0.62f, 0.3f);
    public static readonly Color ParkGrass = new(0.38f, 0.64f, 0.32f);
    public static readonly Color Asphalt = new(0.32f, 0.35f, 0.41f);
    public static readonly Color Paint = new(0.94f, 0.94f, 0.9f);
    public static readonly Color YellowPaint = new(0.96f, 0.78f, 0.22f);
    public static readonly Color Paving = new(0.74f, 0.71f, 0.66f);
    public static readonly Color LightPaving = new(0.84f, 0.8f, 0.72f);
    public static readonly Color Kerb = new(0.62f, 0.62f, 0.6f);
    public static readonly Color Path = new(0.86f, 0.78f, 0.6f);
    public static readonly Color Water = new(0.33f, 0.58f, 0.75f);
    public static readonly Color Stone = new(0.66f, 0.64f, 0.6f);
    public static readonly Color Metal = new(0.28f, 0.3f, 0.32f);
    public static readonly Color DarkMetal = new(0.15f, 0.16f, 0.17f);
    public static readonly Color Wood = new(0.62f, 0.43f, 0.26f);
    public static readonly Color Bark = new(0.42f, 0.3f, 0.2f);
    public static readonly Color LampGlass = new(1f, 0.93f, 0.7f);
    public static readonly Color Glass = new(0.26f, 0.34f, 0.44f);
    public static readonly Color BrightGlass = new(0.7f, 0.82f, 0.88f);
    public static readonly Color HospitalWhite = new(0.95f, 0.95f, 0.93f);
    public static readonly Color CrossRed = new(0.86f, 0.12f, 0.12f);
    public static readonly Color FlatRoof = new(0.46f, 0.46f, 0.48f);

    /// <summary>
    /// Readonly fixes the reference, not the elements: writing to an entry would recolour it for
    /// all later readers.
    /// </summary>
    public static readonly Color[] Walls =
    [
        new(0.93f, 0.86f, 0.72f), // cream
        new(0.86f, 0.74f, 0.55f), // sand
        new(0.78f, 0.47f, 0.35f), // terracotta
        new(0.95f, 0.72f, 0.56f), // peach
        new(0.88f, 0.58f, 0.5f), // salmon
        new(0.86f, 0.66f, 0.38f), // ochre
        new(0.68f, 0.38f, 0.3f), // brick
        new(0.82f, 0.62f, 0.62f), // dusty rose
        new(0.64f, 0.72f, 0.6f), // sage
        new(0.52f, 0.7f, 0.7f), // soft teal
        new(0.72f, 0.76f, 0.82f), // light grey-blue
        new(0.96f, 0.88f, 0.62f), // butter
    ];

    public static readonly Color[] Roofs =
    [
        new(0.66f, 0.32f, 0.24f), // clay tile
        new(0.36f, 0.38f, 0.44f), // slate
        new(0.5f, 0.28f, 0.22f), // dark tile
        new(0.42f, 0.5f, 0.46f), // weathered copper
    ];

    /// <summary>
    /// Through Pick each entry is equally likely, so the warm crown comes up one time in eight;
    /// adding greens makes it rarer.
    /// </summary>
    public static readonly Color[] Leaves =
    [
        new(0.33f, 0.56f, 0.25f),
        new(0.4f, 0.63f, 0.28f),
        new(0.27f, 0.5f, 0.3f),
        new(0.47f, 0.62f, 0.24f),
        new(0.36f, 0.6f, 0.3f),
        new(0.3f, 0.53f, 0.22f),
        new(0.44f, 0.58f, 0.2f),
        new(0.85f, 0.6f, 0.22f), // one warm, early-autumn crown now and then
    ];

    public static readonly Color Conifer = new(0.2f, 0.42f, 0.3f);

    public static readonly Color[] Awnings =
    [
        new(0.86f, 0.3f, 0.26f),
        new(0.24f, 0.5f, 0.66f),
        new(0.3f, 0.6f, 0.38f),
        new(0.94f, 0.66f, 0.2f),
    ];

    /// <summary>
    /// Next gives an index from 0 to Length - 1, so the array must not be empty: with no entries it
    /// returns 0 and the lookup throws. Adding, removing or reordering entries changes which colour
    /// a given seed yields.
    /// </summary>
    public static Color Pick(Color[] colors, Random random) => colors[random.Next(colors.Length)];

    /// <summary>The colour a little lighter or darker, so repeated things do not look stamped.</summary>
    public static Color Vary(Color color, Random random, float amount = 0.06f) => color * (1f + (random.NextSingle() * 2f - 1f) * amount);
}
