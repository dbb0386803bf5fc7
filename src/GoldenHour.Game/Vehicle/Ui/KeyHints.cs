using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;

namespace GoldenHour.Game.Vehicle.Ui;

/// <summary>
/// A few lines of keys and what they do, for the controls on screen now: the keys as the player bound them, each line
/// shown while the object it goes with is, on a backing as tall as the lines.
/// </summary>
public sealed class KeyHints : Component
{
    private const float LineHeight = 21f, Padding = 16f;

    /// <summary>One line: the controls' keys, what they do, and what must be up for the line to show.</summary>
    public sealed record Line(SceneObject ShownWith, IReadOnlyList<ControlDefinition> Controls, string Action);

    public required RectTransform Backing { get; init; }
    public required TextLabel Label { get; init; }
    public required IReadOnlyList<Line> Lines { get; init; }

    protected override void LateTick()
    {
        // Worked out only while they show.
        if (CanvasGroup.AlphaOf(SceneObject) <= 0f) return;
        var shown = Lines.Where(l => l.ShownWith.ActiveInHierarchy).Select(l => $"{Keys(l)}   {l.Action}").ToList();
        string text = string.Join('\n', shown);
        if (Label.Text == text) return;
        Label.Text = text;
        Backing.SceneObject.SetActive(shown.Count > 0);
        Backing.SizeDelta = new Vector2(Backing.SizeDelta.X, shown.Count * LineHeight + Padding);
    }

    private string Keys(Line line) =>
        string.Join(' ', line.Controls.Select(c => KeyCaps.Hint(c.Current(Runtime.Input)) ?? "—"));
}
