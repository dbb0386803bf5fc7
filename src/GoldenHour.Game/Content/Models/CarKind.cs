namespace GoldenHour.Game.Content;

/// <summary>The town's everyday cars, each a low-poly model of <see cref="Models.Car"/>.</summary>
public enum CarKind
{
    Saloon,
    Hatchback,
    Van,
    Taxi,
}
