/*
 * Builds the splash's consent dialog: a card with the question and two buttons, Accept and
 * Decline. Both buttons report to the ad manager through the same call, true for Accept and false
 * for Decline, so what follows from the answer is decided there. Build returns the dialog's root
 * object for the caller to show.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Bindings;
using GoldenHour.Game.Levels;
using static GoldenHour.Game.Content.MenuInterface;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The consent dialog of the splash, asked once: whether ads may be chosen by the player's interests. Hidden until asked.
/// </summary>
internal static class ConsentInterface
{
    private const float Width = 700f, Height = 380f;

    public static SceneObject Build(SceneObject root)
    {
        var dialog = MenuPanel(root, "GDPRDialoge", UiPalette.Backdrop);
        var card = Panel(dialog, "Card", Center, new Vector2(0, 40), new Vector2(Width, Height), UiPalette.PanelSolid, 26f);
        Label(card, "Title", "Ads and your privacy", 36f, Top, new Vector2(0, 28), new Vector2(Width - 60, 48), bold: true);
        Label(card, "Text",
            "Golden Hour shows an ad now and then, at breaks in play. Accept lets the ad networks choose them by your interests; " +
            "Decline keeps them general. In this game every ad is one of its own, and nothing about you leaves this computer.",
            19f, Top, new Vector2(0, 96), new Vector2(Width - 80, 120), color: UiPalette.TextDim);
        // Reading down the 380-high card, the text ends at 96 + 120 = 216, this line runs from 222
        // to 246, and the buttons start at 380 - 36 - 62 = 282. Longer text needs these moved
        // together.
        Label(card, "Later", "You can change this at any time in Settings.", 16f, Top, new Vector2(0, 222), new Vector2(Width - 80, 24),
            color: UiPalette.TextDim);
        // The manager is looked up at the click, not while the dialog is built.
        var accept = MenuButton(card, "Accept", Bottom, new Vector2(-128, -36), new Vector2(232, 62),
            () => AdsManager.instance.SetGDPRActivation(true), ControlCatalog.Accept, UiPalette.Accent, "check");
        MenuButton(card, "Decline", Bottom, new Vector2(128, -36), new Vector2(232, 62),
            () => AdsManager.instance.SetGDPRActivation(false), ControlCatalog.Decline, UiPalette.Secondary, "close");
        dialog.AddComponent(new FocusNavigator { Highlight = UiPalette.Focus, First = accept.SceneObject });
        return dialog;
    }
}
