using GoldenHour.Game.Content;

namespace GoldenHour.Game.Links;

/// <summary>The links the game offers outside itself: rating it, more games, and its privacy policy.</summary>
/// <param name="PrivacyPolicy">The file: address of the policy shipped with the game.</param>
public sealed record GameLinks(string RateUs, string MoreGames, string PrivacyPolicy)
{
    public const string PrivacyPolicyFile = "privacy-policy.html";

    /// <summary>
    /// The game's own links. It has no store page yet, so rating and more games point at placeholders on a domain kept for
    /// examples, which can never lead anywhere real.
    /// </summary>
    public static GameLinks Of(ContentSource content) =>
        new("https://golden-hour.example/rate", "https://golden-hour.example/more-games", new Uri(content.Shipped(PrivacyPolicyFile)).AbsoluteUri);
}
