using GoldenHour.Engine;

namespace GoldenHour.Game.Levels;

/// <summary>How stars are painted: earned in gold (the careful star in green), not yet earned as a faint outline's fill.</summary>
public sealed record StarColors(Color Earned, Color CarefulEarned, Color NotEarned)
{
    public Color Star(bool earned) => earned ? Earned : NotEarned;
    public Color Careful(bool earned) => earned ? CarefulEarned : NotEarned;
}
