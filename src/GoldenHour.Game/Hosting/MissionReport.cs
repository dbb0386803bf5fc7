using GoldenHour.Engine;

namespace GoldenHour.Game.Hosting;

/// <summary>The JSON summary of the final state that a run writes when it ends.</summary>
public static class MissionReport
{
    public static string ToJson(Runtime runtime, long frames, double wallSeconds)
    {
        // Filled in with the mission state as it lands.
        return $"{{ \"frames\": {frames}, \"wallSeconds\": {wallSeconds:0.###} }}";
    }
}
