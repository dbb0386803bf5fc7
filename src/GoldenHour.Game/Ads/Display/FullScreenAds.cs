using GoldenHour.Engine;

namespace GoldenHour.Game.Ads;

/// <summary>
/// The full-screen ads of every simulated network: one at a time, over everything, with the game paused beneath and its
/// time scale put back exactly as it was when the ad closes. An interstitial can be closed once its countdown has run out;
/// a rewarded video at any time, but it has earned its reward only if it played to the end. The countdown runs in real time,
/// as the game's own clock stands still under the ad.
/// </summary>
public sealed class FullScreenAds : Component
{
    public const float InterstitialSeconds = 5f, RewardedSeconds = 15f;

    public required SceneObject Overlay { get; init; }
    public required HouseAdCard Card { get; init; }

    private Showing? showing;

    /// <summary>The network whose ad is on screen, or null.</summary>
    public string? Network => showing?.Network;

    /// <summary>
    /// Puts <paramref name="ad"/> on screen; <paramref name="closed"/> is told, when the player closes it, whether it played to the
    /// end. False, and nothing shown, while another full-screen ad is up.
    /// </summary>
    public bool Show(string network, HouseAd ad, bool rewarded, Action<bool> closed)
    {
        if (showing is not null) return false;
        float seconds = rewarded ? RewardedSeconds : InterstitialSeconds;
        showing = new Showing(network, rewarded, seconds, closed, Time.TimeScale) { Left = seconds };
        Time.TimeScale = 0f;
        Card.Fill(ad, rewarded);
        Card.Count(seconds, seconds, rewarded);
        Overlay.SetActive(true);
        return true;
    }

    /// <summary>Whether an ad is on screen and its countdown has run out.</summary>
    public bool PlayedOut => showing is { Left: <= 0f };

    /// <summary>The close button: an interstitial's works once its countdown has run out.</summary>
    public void Close()
    {
        if (showing is not { } s || (!s.Rewarded && s.Left > 0f)) return;
        showing = null;
        Overlay.SetActive(false);
        Time.TimeScale = s.ResumeScale;
        s.Closed(s.Left <= 0f);
    }

    protected override void FrameTick()
    {
        if (showing is not { } s || s.Left <= 0f) return;
        s.Left = MathF.Max(0f, s.Left - Time.UnscaledDeltaTime);
        Card.Count(s.Left, s.Seconds, s.Rewarded);
    }

    private sealed record Showing(string Network, bool Rewarded, float Seconds, Action<bool> Closed, float ResumeScale)
    {
        public float Left { get; set; }
    }
}
