/*
 * Supplies the card for each filled ad request: AdServer calls Draw with the ad layer's random
 * stream and passes the result on to whichever network asked. Four cards are fixed and shared
 * between draws, while the level card is built anew from the player's records and the list of
 * places.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Storage;
using GoldenHour.Game.Content;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Ads;

/// <summary>The house ads there are to serve; the level it promotes is the player's next one, so it is worked out at each draw.</summary>
public sealed class HouseAdCatalog(IReadOnlyList<string> places, PreferencesStore preferences)
{
    private const string FirstAid = "First aid, in a minute";

    /// <summary>
    /// The id ends up in the log and in AdNetworks.Shown, as in "admob interstitial free-drive".
    /// </summary>
    private static readonly HouseAd FreeDrive = new("free-drive", "Golden Hour", "No clock. No patient. Just drive.",
        "Free drive puts you at the wheel on the long avenue: learn the ambulance, the siren and the turns before the next call.",
        "Main menu · Free drive", "wheel", UiPalette.Good);

    private static readonly HouseAd Cpr = new("cpr-rhythm", FirstAid, "Push hard, push fast",
        "Adult CPR: press the middle of the chest 5 to 6 cm deep, 100 to 120 times a minute, and let it rise fully between pushes.",
        "Call for help, then push", "heart", UiPalette.Accent);

    /// <summary>
    /// The accent also decides the ink: #3d7ea6 weighs about 0.44, below HouseAd's 0.6 threshold,
    /// so its text is drawn light.
    /// </summary>
    private static readonly HouseAd RecoveryPosition = new("recovery-position", FirstAid, "The recovery position",
        "Breathing but not waking? Roll them onto their side, top knee bent, head tilted back so the airway stays open. " +
        "Stay until help comes.",
        "Check their breathing often", "cross", Color.FromHex("#3d7ea6"));

    private static readonly HouseAd Bleeding = new("bleeding", FirstAid, "Stop the bleeding",
        "Press firmly on the wound with a clean cloth and keep pressing. If blood soaks through, add more on top; do not lift the first.",
        "Pressure, then call", "hand", UiPalette.Warning);

    /// <summary>One of the cards, drawn from <paramref name="random"/>; a level still to play is promoted while there is one.</summary>
    public HouseAd Draw(RandomSource random)
    {
        // Read afresh on each draw, so a level finished since the last ad is no longer promoted.
        var next = new LevelRecords(preferences).NextToPlay();
        HouseAd[] choices = next is { } level
            ? [FreeDrive, NextLevel(level), Cpr, RecoveryPosition, Bleeding]
            : [FreeDrive, Cpr, RecoveryPosition, Bleeding];
        return choices[random.Range(0, choices.Length)];
    }

    /// <summary>
    /// The index counts from zero: 0 gives "level-1", "Level 1 is waiting" and places[0]. The list
    /// of places needs an entry for each index NextToPlay can return, or the lookup throws.
    /// </summary>
    private HouseAd NextLevel(int level) => new($"level-{level + 1}", "Golden Hour", $"Level {level + 1} is waiting",
        $"A call from {places[level]}. Someone there needs an ambulance, and the clock starts the moment you take it.",
        "Main menu · Play", "siren", UiPalette.Star);
}
