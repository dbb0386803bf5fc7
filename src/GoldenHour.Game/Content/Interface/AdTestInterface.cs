/*
 * Builds the whole ad test screen in code: one component receives the button presses, and a panel
 * over the backdrop holds four cards and two scene buttons. Build creates the AdsButtoncalling
 * component first, because the controls are handed its methods as their callbacks. Three cards
 * come from tables passed to Column, while the fourth is filled row by row through Switch. Card,
 * RowAt and RowSize share the same layout constants, so a card's height and the rows inside it
 * stay in step when a constant changes.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Levels;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// The ad test screen over the golden-hour skyline: a button for each ad operation (interstitials, rewarded video,
/// banners and the native ad), a switch for each network, and the scenes either side in build order. Each control is
/// named after the operation it calls, so that scripts press it by that name. The top and bottom edges are left clear
/// for the banners.
/// </summary>
public static class AdTestInterface
{
    /// <summary>
    /// RowStep is measured from one row's top to the next, so it must stay larger than RowHeight;
    /// 58 - 48 leaves 10 units between buttons.
    /// </summary>
    private const float Left = 26f, Gap = 22f, CardTop = 118f, RowHeight = 48f, RowStep = 58f, Inset = 18f, CardHead = 58f;
    /// <summary>Each column as wide as its longest label needs.</summary>
    private static readonly float[] ColumnWidths = [256f, 256f, 330f, 320f];

    /// <summary>
    /// Adds new objects on each call and looks for no earlier ones, so a second call on the same
    /// scene would give it a second screen.
    /// </summary>
    public static void Build(Scene scene)
    {
        var tests = scene.CreateObject("AdTest").AddComponent<AdsButtoncalling>();
        var root = Canvas(scene, "Interface");
        MenuBackdrop.Build(root);
        var panel = Overlay(root, "AdTestPanel", UiPalette.Backdrop, modal: true);
        Label(panel, "Title", "Ad test", 44f, TopLeft, new Vector2(Left, 30), new Vector2(380, 56), TextAlign.Left, bold: true);
        Label(panel, "Subtitle", "Every ad operation, called directly", 18f, TopLeft, new Vector2(Left + 2, 82), new Vector2(380, 26), TextAlign.Left,
            color: UiPalette.TextDim);

        Column(panel, 0, "INTERSTITIALS",
        [
            ("ShowInterstitial", "AdMob", tests.ShowInterstitial),
            ("ShowApplovin", "AppLovin", tests.ShowApplovin),
            ("ShowChartBoost", "Chartboost", tests.ShowChartBoost),
            ("ShowNimbusAd", "Nimbus Ads", tests.ShowNimbusAd),
            ("showfbinterstitial", "Audience Network", tests.showfbinterstitial),
        ]);
        Column(panel, 1, "REWARDED VIDEO",
        [
            ("ShowRewardeAd", "AdMob", tests.ShowRewardeAd),
            ("ShowApplovinRewardeAd", "AppLovin", tests.ShowApplovinRewardeAd),
            ("ShowNimbusRewardeAd", "Nimbus Ads", tests.ShowNimbusRewardeAd),
            ("ShowFB_RewardedVideo", "Audience Network", tests.ShowFB_RewardedVideo),
        ]);
        Column(panel, 2, "BANNERS & NATIVE",
        [
            ("ShowBanner", "Show banner", tests.ShowBanner),
            ("HideBanner", "Hide banner", tests.HideBanner),
            ("ShowAdmobBanner", "AdMob banner", tests.ShowAdmobBanner),
            ("ShowFBBanner", "Audience Network banner", tests.ShowFBBanner),
            ("ShowNimbusBanner", "Nimbus Ads banner", tests.ShowNimbusBanner),
            ("shownativead", "Native ad", tests.shownativead),
        ]);
        // The 5 only sizes the card; it must be raised by hand when a Switch call is added below,
        // and each call needs its own row number or two switches overlap.
        var switches = Card(panel, 3, "NETWORKS", 5);
        Switch(switches, 0, "OnAdmobToggle", "AdMob", tests.OnAdmobToggle, ads => ads.Enable_AdmobAdNetwork);
        Switch(switches, 1, "OnNimbusToggle", "Nimbus Ads", tests.OnNimbusToggle, ads => ads.Enable_NimbusAdNetwork);
        Switch(switches, 2, "OnApplovinToggle", "AppLovin", tests.OnApplovinToggle, ads => ads.Enable_ApplovinAdNetwork);
        Switch(switches, 3, "OnChartboostToggle", "Chartboost", tests.OnChartboostToggle, ads => ads.Enable_ChartboostAdNetwork);
        Switch(switches, 4, "OnFacebookToggle", "Audience Network", tests.OnFacebookToggle, ads => ads.Enable_FaceBookAdNetwork);

        Button(panel, "PrevScene", "Previous scene", BottomLeft, new Vector2(Left, -78), new Vector2(250, 56), tests.PrevScene,
            icon: "arrow-left", color: UiPalette.Secondary);
        // The x offset is negated because this button is anchored to the right edge, which mirrors
        // the margin of the one on the left.
        Button(panel, "NextScene", "Next scene", BottomRight, new Vector2(-Left, -78), new Vector2(250, 56), tests.NextScene,
            icon: "arrow-right", color: UiPalette.Secondary);
        panel.AddComponent(new FocusNavigator { Highlight = UiPalette.Focus });
    }

    /// <summary>
    /// Takes the card's height from the number of table entries, so adding an entry is enough to
    /// add a button. The entry's position decides its row, and the first one gets the accent
    /// colour.
    /// </summary>
    private static void Column(SceneObject panel, int column, string heading, (string Name, string Label, Action Call)[] buttons)
    {
        var card = Card(panel, column, heading, buttons.Length);
        for (int row = 0; row < buttons.Length; row++)
            Button(card, buttons[row].Name, buttons[row].Label, TopLeft, RowAt(row), RowSize(column), buttons[row].Call,
                color: row == 0 ? UiPalette.Accent : UiPalette.Secondary);
    }

    /// <summary>
    /// The heading serves as both the card's object name and its visible title, so rewording it
    /// also renames the object.
    /// </summary>
    private static SceneObject Card(SceneObject panel, int column, string heading, int rows)
    {
        // Sums the widths of the columns to the left plus one gap for each: column 2 starts at 26
        // + (256 + 256) + 2 * 22 = 556 + 26 = 582.
        float width = ColumnWidths[column], x = Left + ColumnWidths[..column].Sum() + column * Gap;
        // The last row needs no gap after it, so that gap is taken off and only Inset remains
        // below: six rows give 58 + 348 + 18 - 10 = 414.
        var card = Panel(panel, heading, TopLeft, new Vector2(x, CardTop), new Vector2(width, CardHead + rows * RowStep + Inset - (RowStep - RowHeight)),
            UiPalette.Panel, 22f);
        Label(card, "Heading", heading, 15f, TopLeft, new Vector2(Inset + 4, 20), new Vector2(width - 2 * Inset, 20), TextAlign.Left, bold: true,
            color: UiPalette.Focus);
        return card;
    }

    private static Vector2 RowAt(int row) => new(Inset, CardHead + row * RowStep);

    private static Vector2 RowSize(int column) => new(ColumnWidths[column] - 2 * Inset, RowHeight);

    /// <summary>A network's switch: its name on the left, the track with its knob and the word on the right.</summary>
    private static void Switch(SceneObject card, int row, string name, string label, Action flip, Func<AdsManager, bool> isOn)
    {
        // The button's own label is left empty because the name is added as a separate
        // left-aligned child. RowSize(3) ties switches to the fourth column's width, 320 - 36 =
        // 284, so a switch on another card would have the wrong size.
        var button = Button(card, name, "", TopLeft, RowAt(row), RowSize(3), flip, color: UiPalette.Secondary).SceneObject;
        Label(button, "Label", label, 18f, new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(170, 30), TextAlign.Left, bold: true);
        var state = Label(button, "State", "", 14f, new Vector2(1, 0.5f), new Vector2(-78, 0), new Vector2(36, 24), TextAlign.Right,
            color: UiPalette.TextDim);
        var track = Panel(button, "Track", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(52, 26), UiPalette.PanelSolid, 13f);
        var knob = Panel(track, "Knob", Center, Vector2.Zero, new Vector2(20, 20), UiPalette.Text, 10f, ImageShape.Circle);
        // The view gets a function that reads the setting from an AdsManager, not a copied value,
        // so the flip callback and the display are joined only through that setting.
        button.AddComponent(new NetworkSwitchView
        {
            IsOn = isOn, Track = track.RequireComponent<Image>(), Knob = knob.RequireComponent<RectTransform>(), State = state,
            Colors = (UiPalette.Good, UiPalette.PanelSolid),
        });
    }
}
