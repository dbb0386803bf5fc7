using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>
/// The keyboard's and the pad's focus on a menu panel, while the panel is the one on top: the arrow keys and the d-pad
/// move it to the nearest control that way, Tab and Shift+Tab go through the controls in order, Enter or the pad's A
/// presses the control, and left and right move a slider. The mouse takes it to what it points at. The control with the
/// focus is outlined; the panel remembers it while another panel is over it. A panel may also have keys of its own
/// that press a control, as the digits choose a level.
/// </summary>
public sealed class FocusNavigator : Component
{
    private readonly List<SceneObject> controls = [];
    private SceneObject? focused;
    private SceneObject? outlined;
    private (Color Color, float Width) saved;
    private long shownFrame;

    public required Color Highlight { get; init; }
    /// <summary>The control the focus starts on each time the panel opens; the first one when not set.</summary>
    public SceneObject? First { get; set; }
    /// <summary>A soft tick as the focus moves by key.</summary>
    public AudioSource? MoveSound { get; init; }
    /// <summary>Keys that take the focus to a control and press it.</summary>
    public IReadOnlyList<(Key Key, SceneObject Control)> Shortcuts { get; init; } = [];

    public SceneObject? Focused => focused;

    /// <summary>The focus is placed at the first frame, so that what opens with the panel may choose where it starts.</summary>
    protected override void OnEnable()
    {
        focused = null;
        shownFrame = Time.FrameCount;
    }

    protected override void OnDisable() => Outline(null);

    protected override void FrameTick()
    {
        if (!IsOnTop())
        {
            Outline(null);
            return;
        }
        Gather();
        if (controls.Count == 0) return;
        if (focused is null || !controls.Contains(focused)) focused = First is { } first && controls.Contains(first) ? first : controls[0];
        var input = Runtime.Input;
        if (input.MouseDelta != Vector2.Zero && Runtime.Ui.HitTest(input.MousePosition) is { } pointed && controls.Contains(pointed)) focused = pointed;
        // The key that opened the panel is not also its first press.
        if (Time.FrameCount != shownFrame) Navigate(input);
        Outline(focused);
    }

    private void Navigate(InputSystem input)
    {
        foreach (var (key, control) in Shortcuts)
            if (input.GetKeyDown(key) && controls.Contains(control))
            {
                focused = control;
                Runtime.Ui.Press(control);
                return;
            }
        var slider = focused!.GetComponent<Slider>();
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab)) MoveTo(controls[(controls.IndexOf(focused) + (shift ? controls.Count - 1 : 1)) % controls.Count]);
        else if (Pressed(input, Key.Up, PadButton.DpadUp)) MoveTo(Nearest(new Vector2(0, -1)));
        else if (Pressed(input, Key.Down, PadButton.DpadDown)) MoveTo(Nearest(new Vector2(0, 1)));
        else if (Pressed(input, Key.Left, PadButton.DpadLeft))
        {
            if (slider is not null) slider.Move(-1);
            else MoveTo(Nearest(new Vector2(-1, 0)));
        }
        else if (Pressed(input, Key.Right, PadButton.DpadRight))
        {
            if (slider is not null) slider.Move(1);
            else MoveTo(Nearest(new Vector2(1, 0)));
        }
        else if (slider is null && Pressed(input, Key.Enter, PadButton.South)) Runtime.Ui.Press(focused);
    }

    private static bool Pressed(InputSystem input, Key key, PadButton pad) => input.GetKeyDown(key) || input.GetPadButtonDown(pad);

    private void MoveTo(SceneObject? next)
    {
        if (next is null || next == focused) return;
        focused = next;
        MoveSound?.Play();
    }

    /// <summary>The control whose centre lies most nearly that way from the focused one's, straight on counting more than across.</summary>
    private SceneObject? Nearest(Vector2 direction)
    {
        var screen = Runtime.Ui.ScreenSize;
        Vector2 from = CenterOf(focused!, screen);
        SceneObject? best = null;
        float bestScore = float.MaxValue;
        foreach (var control in controls)
        {
            Vector2 offset = CenterOf(control, screen) - from;
            float along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            float score = along + 2f * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score < bestScore) (best, bestScore) = (control, score);
        }
        return best;
    }

    private static Vector2 CenterOf(SceneObject control, Vector2 screen) => control.RequireComponent<RectTransform>().ScreenRect(screen).Center;

    /// <summary>True while no other modal panel is drawn over this one.</summary>
    private bool IsOnTop()
    {
        var list = Runtime.Ui.DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].GetComponent<ModalPanel>() is not null) return list[i] == SceneObject;
        return false;
    }

    /// <summary>The panel's buttons and sliders on screen, in the order they are drawn.</summary>
    private void Gather()
    {
        controls.Clear();
        foreach (var o in Runtime.Ui.DrawList)
            if ((o.GetComponent<Button>() is not null || o.GetComponent<Slider>() is not null) && IsWithin(o)) controls.Add(o);
    }

    private bool IsWithin(SceneObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (p == SceneObject) return true;
        return false;
    }

    private void Outline(SceneObject? control)
    {
        if (control == outlined) return;
        if (outlined?.GetComponent<Image>() is { } old) (old.OutlineColor, old.OutlineWidth) = saved;
        outlined = control;
        if (control?.GetComponent<Image>() is not { } image) return;
        saved = (image.OutlineColor, image.OutlineWidth);
        (image.OutlineColor, image.OutlineWidth) = (Highlight, 3f);
    }
}
