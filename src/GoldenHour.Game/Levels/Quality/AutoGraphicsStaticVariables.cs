namespace GoldenHour.Game.Levels;

/// <summary>Whether this process has chosen its graphics quality yet (1) or not (0).</summary>
public static class AutoGraphicsStaticVariables
{
    public static int RunOnce;
}
