/*
 * Turns short calls into scene objects with a rectangle, an image or text, and the project's
 * default colours. Canvas makes the root, and the other methods each add one child to the parent
 * they are given, so a screen is built from the outside in. Positions are offsets from an anchor
 * given as a fraction of the parent. No state is kept between calls: the caller holds on to
 * whatever is returned if it wants to change it later.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Bindings;

namespace GoldenHour.Game.Content;

/// <summary>Builds the interface's recurring pieces — panels, labels and buttons — in one consistent style.</summary>
public static class UiFactory
{
    /// <summary>
    /// Anchors are fractions of the parent with y growing downwards, so an inset from Bottom needs
    /// a negative y, and one from Top a positive y.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 1);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent(new Canvas { SortOrder = sortOrder });
        return obj;
    }

    /// <summary>An empty layout group.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Stretch();
        obj.SetActive(active);
        return obj;
    }

    /// <summary>
    /// The image is not a raycast target, so a panel made here does not catch the pointer itself;
    /// use a modal Overlay to block what lies beneath.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        float cornerRadius = 18f, ImageShape shape = ImageShape.Rounded)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Anchor(anchor, position, size);
        obj.AddComponent(new Image { Color = color, CornerRadius = cornerRadius, Shape = shape, RaycastTarget = false });
        return obj;
    }

    /// <summary>A full-screen image (fades, backdrops); a modal backdrop also swallows clicks and keys beneath.</summary>
    public static SceneObject Overlay(SceneObject parent, string name, Color color, bool modal = false)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Stretch();
        // The same flag decides both halves of blocking: the image catches the pointer only when
        // modal, and ModalPanel is added only then, so a plain fade leaves input alone.
        obj.AddComponent(new Image { Color = color, Shape = ImageShape.Rectangle, RaycastTarget = modal });
        if (modal) obj.AddComponent<ModalPanel>();
        return obj;
    }

    /// <summary>
    /// A null colour means UiPalette.Text; it cannot be the parameter's default because a static
    /// readonly field is not a compile-time constant.
    /// </summary>
    public static TextLabel Label(SceneObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position,
        Vector2 size, TextAlign align = TextAlign.Center, bool bold = false, Color? color = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Anchor(anchor, position, size);
        return obj.AddComponent(new TextLabel
        {
            Text = text, FontSize = fontSize, Align = align, Bold = bold, Color = color ?? UiPalette.Text, Shadow = true,
        });
    }

    /// <summary>
    /// A rounded button with a label and an optional icon; worked by <paramref name="control"/>'s keys and pad button
    /// (the player's own binding of it, if any), and the key shown as a hint.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Action onClick, ControlDefinition? control = null, string? icon = null, Color? color = null)
    {
        var obj = parent.CreateChild(name);
        obj.AddComponent<RectTransform>().Anchor(anchor, position, size);
        // Half the height gives fully round ends, capped at 16: a button 20 high gets 10, one 56
        // high gets 16.
        obj.AddComponent(new Image { Color = color ?? UiPalette.Accent, CornerRadius = MathF.Min(size.Y / 2f, 16f) });
        // Without a control the keys and pad button keep their default values and BindingName is
        // null, leaving onClick to be reached through the button alone.
        var declared = control?.Default ?? default;
        var button = obj.AddComponent(new Button
        {
            Key = declared.Key, AltKey = declared.AltKey, PadButton = declared.Pad, BindingName = control?.Name,
        });
        button.Clicked += onClick;
        if (icon is not null)
        {
            // Keep the icon ahead of the label: callers may fetch it as child 0. Alone it is
            // centred; beside a label it is pinned to the left edge. At 220 by 56 its side is 28
            // and its left gap 14.
            var iconObj = obj.CreateChild("Icon");
            float side = MathF.Min(size.X, size.Y) * 0.5f;
            bool iconOnly = label.Length == 0;
            iconObj.AddComponent<RectTransform>().Anchor(iconOnly ? Center : new Vector2(0, 0.5f),
                iconOnly ? Vector2.Zero : new Vector2(size.Y * 0.25f, 0), new Vector2(side, side),
                iconOnly ? Center : new Vector2(0, 0.5f));
            iconObj.AddComponent(new Image { Icon = icon, Shape = ImageShape.Rectangle, Color = UiPalette.Text, RaycastTarget = false });
        }
        if (label.Length > 0)
        {
            // Shifts the stretched label right to make room for the icon: 19.6 for a height of 56,
            // where the font size comes to 23.52, under the cap of 26.
            float inset = icon is null ? 0f : size.Y * 0.35f;
            var text = obj.CreateChild("Label");
            text.AddComponent<RectTransform>().Stretch().AnchoredPosition = new Vector2(inset, 0);
            text.AddComponent(new TextLabel { Text = label, FontSize = MathF.Min(26f, size.Y * 0.42f), Bold = true, Color = UiPalette.Text });
        }
        return button;
    }
}
