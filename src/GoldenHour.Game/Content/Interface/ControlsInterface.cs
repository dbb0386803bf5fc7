using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;
using static GoldenHour.Game.Content.UiFactory;

namespace GoldenHour.Game.Content;

/// <summary>
/// Builds the controls panel on a canvas: a tab for each page of the catalogue, a row for each control with a cell for its
/// key, its second key and its pad button (or the stick that works it), a line for what is going on, and the reset and
/// back buttons. Any scene with an interface can build one and open it.
/// </summary>
public static class ControlsInterface
{
    private const float Width = 1040, Height = 660, Margin = 48;
    private const float RowTop = 158, RowPitch = 31, CellWidth = 180, CellHeight = 28;
    private static readonly float[] CellX = [440, 630, 820];
    private static readonly string[] Columns = ["KEY", "SECOND KEY", "PAD"];

    /// <summary>The panel, hidden until opened; it sits over whatever <paramref name="root"/> holds so far.</summary>
    public static ControlsPanel Build(SceneObject root)
    {
        var backdrop = Overlay(root, "ControlsPanel", UiPalette.Backdrop, modal: true);
        var card = Panel(backdrop, "Card", Center, Vector2.Zero, new Vector2(Width, Height), UiPalette.PanelSolid, 26f);
        Label(card, "Title", "Controls", 36f, Top, new Vector2(0, 20), new Vector2(600, 46), bold: true);

        var pages = ControlCatalog.Pages;
        var tabs = new List<Button>();
        var alerts = new List<SceneObject>();
        var groups = new List<SceneObject>();
        var rows = new List<IReadOnlyList<BindingRow>>();
        for (int p = 0; p < pages.Count; p++)
        {
            // The tabs share the card's width between its margins, however many pages there are.
            float pitch = (Width - 2 * Margin) / pages.Count, x = (p - (pages.Count - 1) / 2f) * pitch;
            var tab = Button(card, $"Tab {pages[p].Title}", pages[p].Title, Top, new Vector2(x, 72), new Vector2(pitch - 16, 42), () => { },
                color: UiPalette.Secondary);
            tabs.Add(tab);
            var alert = Panel(tab.SceneObject, "Alert", TopRight, new Vector2(-10, 10), new Vector2(12, 12), UiPalette.Warning, shape: ImageShape.Circle);
            alerts.Add(alert);
            var group = Group(card, $"Page {pages[p].Title}", active: p == 0);
            groups.Add(group);
            rows.Add([.. pages[p].Controls.Select((control, r) => Row(group, control, RowTop + r * RowPitch))]);
            for (int f = 0; f < pages[p].Fixed.Count; f++) FixedRow(group, pages[p].Fixed[f], RowTop + (pages[p].Controls.Count + f) * RowPitch);
        }
        for (int c = 0; c < Columns.Length; c++)
            Label(card, $"Column {Columns[c]}", Columns[c], 13f, TopLeft, new Vector2(CellX[c], RowTop - 26), new Vector2(CellWidth, 18),
                bold: true, color: UiPalette.TextDim);
        Label(card, "Column ACTION", "ACTION", 13f, TopLeft, new Vector2(Margin, RowTop - 26), new Vector2(300, 18), TextAlign.Left, true, UiPalette.TextDim);

        var status = Label(card, "Status", "", 17f, Bottom, new Vector2(0, -78), new Vector2(Width - 80, 24));
        var reset = Button(card, "Reset", "Reset to defaults", BottomLeft, new Vector2(Margin, -22), new Vector2(280, 48), () => { },
            icon: "restart", color: UiPalette.Secondary);
        var back = Button(card, "Back", "Back", BottomRight, new Vector2(-Margin, -22), new Vector2(200, 48), () => { }, icon: "close");
        // The panel's own ways out never change: a player who bound everything oddly can always leave.
        back.Key = Key.Escape;
        back.PadButton = PadButton.East;

        var panel = backdrop.AddComponent(new ControlsPanel
        {
            Tabs = tabs, TabAlerts = alerts, Pages = groups, Rows = rows, ResetButton = reset, BackButton = back, Status = status,
        });
        backdrop.SetActive(false);
        return panel;
    }

    /// <summary>Keys that cannot be changed: named, and shown across the three columns in a quieter strip.</summary>
    private static void FixedRow(SceneObject page, FixedControl keys, float y)
    {
        Label(page, $"{keys.Label} Label", keys.Label, 19f, TopLeft, new Vector2(Margin, y), new Vector2(380, CellHeight), TextAlign.Left,
            color: UiPalette.TextDim);
        Strip(page, $"{keys.Label} Keys", keys.Shown, CellX[0], CellX[^1] + CellWidth - CellX[0], y);
    }

    private static void Strip(SceneObject page, string name, string text, float x, float width, float y)
    {
        var strip = Panel(page, name, TopLeft, new Vector2(x, y), new Vector2(width, CellHeight), UiPalette.Secondary.WithAlpha(0.35f), 8f);
        Label(strip, "Text", text, 16f, Center, Vector2.Zero, new Vector2(width, CellHeight), color: UiPalette.TextDim);
    }

    private static BindingRow Row(SceneObject page, ControlDefinition control, float y)
    {
        var label = Label(page, $"{control.Name} Label", control.Label, 19f, TopLeft, new Vector2(Margin, y), new Vector2(380, CellHeight),
            TextAlign.Left);
        // A control the pad's stick works has no pad place to change: the stick is shown there instead.
        if (control.Stick is { } stick) Strip(page, $"{control.Name} Pad", stick, CellX[(int)BindingSlot.Pad], CellWidth, y);
        var slots = Enum.GetValues<BindingSlot>().Where(slot => slot != BindingSlot.Pad || control.Stick is null);
        var cells = slots.Select(slot =>
        {
            var cell = Button(page, $"{control.Name} {slot}", "—", TopLeft, new Vector2(CellX[(int)slot], y), new Vector2(CellWidth, CellHeight),
                () => { }, color: UiPalette.Secondary);
            cell.SceneObject.RequireComponent<Image>().CornerRadius = 8f;
            cell.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.FontSize = 17f;
            return cell;
        });
        return new BindingRow(control, label, [.. cells]);
    }
}
