namespace GoldenHour.Game.Tests;

/// <summary>
/// The tests that build a level or reach the game's statics some other way: the live controller, level manager and traffic
/// manager, the level number and siren, the tutorial and ad singletons, the relayed controls, the vehicle raising an impact and
/// the map's player marker. They run one at a time, and apart from all the others, which run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStatics
{
    public const string Name = "Game statics";
}
