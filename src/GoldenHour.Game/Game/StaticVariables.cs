using GoldenHour.Engine;

namespace GoldenHour.Game;

/// <summary>State that outlives a scene load: the level being played and the siren.</summary>
public sealed class StaticVariables : Component
{
    public static bool Siren;
    /// <summary>The 0-based level index; never reset by a scene load.</summary>
    public static int LevelNum;

    protected override void OnStart() => Siren = false;
}
