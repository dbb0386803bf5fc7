namespace GoldenHour.Game.Ads;

/// <summary>A simulated ad server's answer: after <paramref name="Delay"/> seconds, the ad, or the failure's code and message.</summary>
public readonly record struct AdResponse(float Delay, HouseAd? Ad, int FailureCode, string FailureMessage)
{
    public bool Filled => Ad is not null;

    /// <summary>The failure as the network words it in its logs: "No fill. (code 3)".</summary>
    public string Failure => $"{FailureMessage} (code {FailureCode})";
}
