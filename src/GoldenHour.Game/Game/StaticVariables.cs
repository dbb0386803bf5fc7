using GoldenHour.Engine;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game;

/// <summary>State that outlives a scene load: the level being played, what free drive puts the player in, and the siren.</summary>
public sealed class StaticVariables : Component
{
    public static bool Siren;
    /// <summary>The 0-based level index; never reset by a scene load.</summary>
    public static int LevelNum;
    /// <summary>Chosen on the command line or in the menu; never reset by a scene load.</summary>
    public static FreeDriveVehicle FreeDriveVehicle;

    protected override void OnStart() => Siren = false;
}
