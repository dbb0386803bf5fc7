namespace GoldenHour.Game.Ads;

/// <summary>How a Nimbus Ads show ended.</summary>
public enum NimbusShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
