using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Bindings;

/// <summary>
/// The controls panel: every control a player can rebind, page by page, with its keys and pad button. A cell clicked (or
/// chosen with the arrow keys and Enter) waits for the new key or pad button, Esc cancels the wait, Backspace clears the
/// cell, Tab turns the page; a pad works it the same way with the d-pad, A, Y, the shoulders and B. A key that works two
/// controls at the same time shows red, and the line below says which. Every change is saved at once.
/// </summary>
public sealed class ControlsPanel : Component
{
    private const string Guide = "Click a binding or press Enter to change it  •  Backspace clears it  •  Tab turns the page";

    public required IReadOnlyList<Button> Tabs { get; init; }
    /// <summary>One marker per tab, shown while a binding on that page clashes.</summary>
    public required IReadOnlyList<SceneObject> TabAlerts { get; init; }
    public required IReadOnlyList<SceneObject> Pages { get; init; }
    public required IReadOnlyList<IReadOnlyList<BindingRow>> Rows { get; init; }
    public required Button ResetButton { get; init; }
    public required Button BackButton { get; init; }
    public required TextLabel Status { get; init; }

    // The focused cell; a row past the last control is the footer, its column 0 the reset button and 1 the back button.
    private int page, row, column;
    private (BindingRow Row, BindingSlot Slot)? waiting;
    private (int Version, int Page, int Row, int Column, bool Waiting) shown = (-1, -1, -1, -1, false);

    /// <summary>The panel was closed; whoever opened it takes over again.</summary>
    public event Action? Closed;

    /// <summary>The control and place a new key or pad button is awaited for, if any.</summary>
    public (ControlDefinition Control, BindingSlot Slot)? Waiting => waiting is { } w ? (w.Row.Control, w.Slot) : null;

    public void Open() => SceneObject.SetActive(true);

    public void Close()
    {
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }

    protected override void OnCreate()
    {
        for (int i = 0; i < Tabs.Count; i++)
        {
            int p = i;
            Tabs[i].Clicked += () => ShowPage(p);
        }
        foreach (var rows in Rows)
            for (int r = 0; r < rows.Count; r++)
                for (int c = 0; c < rows[r].Cells.Count; c++)
                {
                    var (line, at, slot) = (rows[r], r, c);
                    line.Cells[c].Clicked += () =>
                    {
                        (row, column) = (at, slot);
                        Await(line, (BindingSlot)slot);
                    };
                }
        ResetButton.Clicked += () => BindingStore.ResetAll(Runtime);
        BackButton.Clicked += Close;
    }

    protected override void OnEnable()
    {
        (row, column) = (0, 0);
        ShowPage(page);
    }

    protected override void OnDisable() => StopWaiting();

    protected override void FrameTick()
    {
        var input = Runtime.Input;
        if (waiting is { } w) Listen(w.Row, w.Slot, input);
        else
        {
            if (input.MouseDelta != Vector2.Zero && Runtime.Ui.HitTest(input.MousePosition) is { } hovered) FocusOn(hovered);
            Navigate(input);
        }
        if (shown != (input.Bindings.Version, page, row, column, waiting is not null)) Refresh();
    }

    private void Listen(BindingRow line, BindingSlot slot, InputSystem input)
    {
        // A click anywhere gives up the wait; a click on a cell starts a new one as it is let go. The pad's B gives up a
        // wait for a key, as it backs out everywhere else.
        bool padBacksOut = slot != BindingSlot.Pad && input.GetPadButtonDown(PadButton.East);
        if (input.GetKeyDown(Key.Escape) || input.GetMouseButtonDown(0) || padBacksOut)
        {
            StopWaiting();
            return;
        }
        var binding = line.Control.Current(input);
        if (slot == BindingSlot.Pad)
        {
            for (var button = (PadButton)0; button < PadButton.Count; button++)
                if (input.GetPadButtonDown(button))
                {
                    Bind(line, binding with { Pad = button });
                    return;
                }
            return;
        }
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (!input.GetKeyDown(key)) continue;
            // One key in both places would be the same binding twice: it moves.
            Bind(line, slot == BindingSlot.Key
                ? binding with { Key = key, AltKey = binding.AltKey == key ? Key.None : binding.AltKey }
                : binding with { AltKey = key, Key = binding.Key == key ? Key.None : binding.Key });
            return;
        }
    }

    private void Navigate(InputSystem input)
    {
        var rows = Rows[page];
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (Pressed(input, Key.Tab, PadButton.RightShoulder)) ShowPage((page + (shift ? Pages.Count - 1 : 1)) % Pages.Count);
        else if (input.GetPadButtonDown(PadButton.LeftShoulder)) ShowPage((page + Pages.Count - 1) % Pages.Count);
        if (Pressed(input, Key.Up, PadButton.DpadUp)) row = Math.Max(0, row - 1);
        if (Pressed(input, Key.Down, PadButton.DpadDown)) row = Math.Min(rows.Count, row + 1);
        int columns = row < rows.Count ? rows[row].Cells.Count : 2;
        if (Pressed(input, Key.Left, PadButton.DpadLeft)) column--;
        if (Pressed(input, Key.Right, PadButton.DpadRight)) column++;
        column = Math.Clamp(column, 0, columns - 1);
        if (Pressed(input, Key.Enter, PadButton.South))
        {
            if (row < rows.Count) Await(rows[row], (BindingSlot)column);
            else if (column == 0) BindingStore.ResetAll(Runtime);
            else Close();
        }
        else if (Pressed(input, Key.Backspace, PadButton.North) && row < rows.Count)
            Clear(rows[row], (BindingSlot)column);
    }

    /// <summary>The focus follows the mouse over the cells and the footer buttons.</summary>
    private void FocusOn(SceneObject hovered)
    {
        var rows = Rows[page];
        for (int r = 0; r < rows.Count; r++)
            for (int c = 0; c < rows[r].Cells.Count; c++)
                if (rows[r].Cells[c].SceneObject == hovered) (row, column) = (r, c);
        if (hovered == ResetButton.SceneObject) (row, column) = (rows.Count, 0);
        if (hovered == BackButton.SceneObject) (row, column) = (rows.Count, 1);
    }

    private static bool Pressed(InputSystem input, Key key, PadButton pad) => input.GetKeyDown(key) || input.GetPadButtonDown(pad);

    private void ShowPage(int index)
    {
        StopWaiting();
        if (index != page) (row, column) = (0, 0);
        page = index;
        for (int i = 0; i < Pages.Count; i++) Pages[i].SetActive(i == page);
    }

    private void Await(BindingRow line, BindingSlot slot)
    {
        waiting = (line, slot);
        // The key that will be bound must not also press whatever it works now.
        Runtime.Ui.BindingsSuspended = true;
    }

    private void StopWaiting()
    {
        if (waiting is null) return;
        waiting = null;
        Runtime.Ui.BindingsSuspended = false;
    }

    private void Bind(BindingRow line, InputBinding binding)
    {
        StopWaiting();
        BindingStore.Change(Runtime, line.Control, binding);
    }

    private void Clear(BindingRow line, BindingSlot slot)
    {
        var binding = line.Control.Current(Runtime.Input);
        BindingStore.Change(Runtime, line.Control, slot switch
        {
            BindingSlot.Key => binding with { Key = Key.None },
            BindingSlot.AltKey => binding with { AltKey = Key.None },
            _ => binding with { Pad = null },
        });
    }

    private void Refresh()
    {
        var input = Runtime.Input;
        shown = (input.Bindings.Version, page, row, column, waiting is not null);
        string? clash = null;
        bool anyClash = false;
        for (int p = 0; p < Rows.Count; p++)
        {
            bool pageClash = false;
            for (int r = 0; r < Rows[p].Count; r++)
            {
                var line = Rows[p][r];
                var binding = line.Control.Current(input);
                bool rowClash = false;
                for (int c = 0; c < line.Cells.Count; c++)
                {
                    var slot = (BindingSlot)c;
                    var other = BindingConflicts.With(line.Control, slot, input);
                    rowClash |= other is not null;
                    bool focused = p == page && r == row && c == column;
                    bool awaited = waiting is { } w && w.Row == line && w.Slot == slot;
                    string? cap = CapOf(binding, slot);
                    if (focused && other is not null) clash = $"{cap} is also bound to {other}, and both work at the same time";
                    if (awaited) Paint(line.Cells[c], slot == BindingSlot.Pad ? "Press a pad button…" : "Press a key…", UiPalette.Warning,
                        focused, UiPalette.PanelSolid);
                    else Paint(line.Cells[c], cap ?? "—", other is not null ? UiPalette.AccentDark : UiPalette.Secondary, focused,
                        cap is null ? UiPalette.TextDim : UiPalette.Text);
                }
                line.Label.Color = rowClash ? UiPalette.Warning : UiPalette.Text;
                pageClash |= rowClash;
            }
            Tabs[p].SceneObject.RequireComponent<Image>().Color = p == page ? UiPalette.Accent : UiPalette.Secondary;
            TabAlerts[p].SetActive(pageClash);
            anyClash |= pageClash;
        }
        int rowsHere = Rows[page].Count;
        ResetButton.SceneObject.RequireComponent<Image>().OutlineColor = row == rowsHere && column == 0 ? UiPalette.Text : Color.Clear;
        BackButton.SceneObject.RequireComponent<Image>().OutlineColor = row == rowsHere && column > 0 ? UiPalette.Text : Color.Clear;
        Status.Color = clash is not null ? UiPalette.Warning : UiPalette.TextDim;
        Status.Text = waiting is { } wait
            ? $"{(wait.Slot == BindingSlot.Pad ? "Press a pad button" : "Press a key")} for {wait.Row.Control.Label}  •  Esc cancels"
            : clash ?? (anyClash ? "Bindings in red work two controls at the same time: change one of them" : Guide);
    }

    private static string? CapOf(InputBinding binding, BindingSlot slot) => slot switch
    {
        BindingSlot.Key => KeyCaps.Of(binding.Key),
        BindingSlot.AltKey => KeyCaps.Of(binding.AltKey),
        _ => binding.Pad is { } pad ? KeyCaps.Of(pad) : null,
    };

    private static void Paint(Button cell, string text, Color fill, bool focused, Color textColor)
    {
        var image = cell.SceneObject.RequireComponent<Image>();
        image.Color = fill;
        image.OutlineColor = focused ? UiPalette.Text : Color.Clear;
        var label = cell.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.Text = text;
        label.Color = textColor;
    }
}
