using GoldenHour.Engine;

namespace GoldenHour.Game.Content;

/// <summary>The interface's colours: dark glass panels, ambulance red for actions, white text.</summary>
public static class UiPalette
{
    public static readonly Color Panel = Color.FromHex("#17202bdd");
    public static readonly Color PanelSolid = Color.FromHex("#1c2633");
    public static readonly Color Backdrop = Color.FromHex("#0a0f16a0");
    public static readonly Color Accent = Color.FromHex("#e63946");
    public static readonly Color AccentDark = Color.FromHex("#b12a35");
    public static readonly Color Secondary = Color.FromHex("#3a4b61");
    public static readonly Color Good = Color.FromHex("#2a9d8f");
    public static readonly Color Warning = Color.FromHex("#f4a261");
    public static readonly Color Text = Color.FromHex("#f5f7fa");
    public static readonly Color TextDim = Color.FromHex("#aab6c5");
    /// <summary>The outline of the control the keyboard's or the pad's focus is on.</summary>
    public static readonly Color Focus = Color.FromHex("#ffd166");
    public static readonly Color Star = Color.FromHex("#ffc93c");
    public static readonly Color StarMissing = Color.FromHex("#ffffff26");
}
