using System.Collections;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Review;

/// <summary>
/// The review card over whatever is on screen: five stars to rate the game with, lit up to the one the focus is on, or
/// "Not now". A rating is thanked for and the card goes a moment later; "Not now" closes it at once. The rating goes no
/// further than the card: there is no store to send it to.
/// </summary>
public sealed class ReviewCard : Component
{
    public const float ThanksSeconds = 1.5f;

    /// <summary>The star buttons, one to five, each with its icon.</summary>
    public required IReadOnlyList<(Button Button, Image Icon)> Stars { get; init; }
    public required TextLabel Prompt { get; init; }
    /// <summary>"Not now", which goes with the stars once they are chosen.</summary>
    public required SceneObject NotNowButton { get; init; }
    public required FocusNavigator Focus { get; init; }
    public required (Color Lit, Color Unlit) StarColors { get; init; }

    /// <summary>The stars given, 1–5; 0 until the player rates.</summary>
    public int Rating { get; private set; }

    public void Rate(int stars)
    {
        if (Rating > 0) return;
        Rating = Math.Clamp(stars, 1, Stars.Count);
        Prompt.Text = "Thank you for rating Golden Hour!";
        NotNowButton.SetActive(false);
        foreach (var (button, _) in Stars) button.Interactable = false;
        StartRoutine(CloseSoon());
    }

    public void NotNow() => Close();

    protected override void LateTick()
    {
        int lit = Rating;
        for (int i = 0; lit == 0 && i < Stars.Count; i++)
            if (Stars[i].Button.SceneObject == Focus.Focused) lit = i + 1;
        for (int i = 0; i < Stars.Count; i++) Stars[i].Icon.Color = i < lit ? StarColors.Lit : StarColors.Unlit;
    }

    private IEnumerator CloseSoon()
    {
        yield return new WaitSeconds(ThanksSeconds);
        Close();
    }

    private void Close()
    {
        var root = SceneObject;
        while (root.Parent is not null) root = root.Parent;
        Scene.Remove(root);
    }
}
