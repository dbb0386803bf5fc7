using System.Numerics;
using GoldenHour.Engine.Input;

namespace GoldenHour.Engine.Ui;

/// <summary>
/// The interface: the draw order of every active element, pointer routing from the mouse and from
/// scripted presses, key and pad bindings of buttons, and the immediate-mode label pass.
/// </summary>
public sealed class UiSystem
{
    private const int MousePointer = 0;
    private readonly Runtime runtime;
    private readonly List<SceneObject> drawList = [];
    private readonly List<Canvas> canvases = [];
    private readonly Dictionary<int, PointerEvent> pointers = [];
    private readonly Dictionary<string, Action> commands = [];
    private readonly List<(SceneObject Control, bool Down)> queued = [];
    private readonly List<Button> boundPresses = [];
    private long drawListFrame = -1;

    internal UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Screen size in pixels; the host sets it every frame (headless: 1280×720).</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public ImmediateGui Gui { get; } = new();

    /// <summary>The mouse pressed a control (for recording sessions).</summary>
    public event Action<SceneObject>? ControlPressed;

    /// <summary>Active interface elements in drawing order, back to front; built once per frame.</summary>
    public IReadOnlyList<SceneObject> DrawList
    {
        get
        {
            if (drawListFrame != runtime.Time.FrameCount) Rebuild();
            return drawList;
        }
    }

    /// <summary>
    /// While set, no key or pad button works any control: a control's new binding is being waited for, and the key
    /// that will be it must not also press whatever it was bound to.
    /// </summary>
    public bool BindingsSuspended { get; set; }

    /// <summary>Some modal panel is open: overlays that float over the game should stand back.</summary>
    public bool IsModalOpen
    {
        get
        {
            foreach (var o in DrawList)
                if (o.GetComponent<ModalPanel>() is not null) return true;
            return false;
        }
    }

    /// <summary>The topmost element under a screen point that handles the pointer.</summary>
    public SceneObject? HitTest(Vector2 point)
    {
        var list = DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var o = list[i];
            if (o.GetComponent<Graphic>() is not { RaycastTarget: true } g || !g.Enabled) continue;
            if (!o.RequireComponent<RectTransform>().ScreenRect(ScreenSize).Contains(point)) continue;
            return HandlerOf(o);
        }
        return null;
    }

    /// <summary>An active control whose object name or visible label is <paramref name="nameOrLabel"/>.</summary>
    public SceneObject? FindControl(string nameOrLabel)
    {
        var list = DrawList;
        for (int i = 0; i < list.Count; i++)
            if (list[i].GetComponent<IPointerHandler>() is not null && list[i].Name == nameOrLabel) return list[i];
        for (int i = 0; i < list.Count; i++)
            if (list[i].GetComponent<IPointerHandler>() is not null && list[i].GetComponentInChildren<TextLabel>()?.Text.Trim() == nameOrLabel)
                return list[i];
        return null;
    }

    /// <summary>
    /// Makes an operation pressable by name from scripted input while its control is not on screen.
    /// </summary>
    public void RegisterCommand(string name, Action operation) => commands[name] = operation;

    public void UnregisterCommand(string name) => commands.Remove(name);

    /// <summary>Runs a registered operation; false when none has that name.</summary>
    public bool RunCommand(string name)
    {
        if (!commands.TryGetValue(name, out var operation)) return false;
        operation();
        return true;
    }

    /// <summary>A full click on the control: down, up and click, as a pointer would deliver them.</summary>
    public void Press(SceneObject control)
    {
        Hold(control);
        Release(control);
    }

    public void Hold(SceneObject control)
    {
        var e = new PointerEvent(-1, CenterOf(control)) { Pressed = control };
        foreach (var h in control.GetComponents<IPointerHandler>()) h.PointerDown(e);
    }

    public void Release(SceneObject control)
    {
        var e = new PointerEvent(-1, CenterOf(control)) { Pressed = control };
        foreach (var h in control.GetComponents<IPointerHandler>()) h.PointerUp(e);
        if (control.ActiveInHierarchy)
            foreach (var h in control.GetComponents<IPointerHandler>()) h.Click(e);
    }

    /// <summary>Holds the control down with the next frame's input, in its order: after that frame's releases.</summary>
    public void QueueHold(SceneObject control) => queued.Add((control, true));

    /// <summary>Lets go of the control with the next frame's input, before that frame's presses.</summary>
    public void QueueRelease(SceneObject control) => queued.Add((control, false));

    /// <summary>
    /// Routes this frame's queued holds and releases, the mouse and the key and pad bindings; called once per frame after
    /// input is read. A frame's input has no order within the frame, so every release goes before any press: a finger
    /// rolled from one pedal to the other, or a pedal let go by a key and taken by the mouse, ends on the press.
    /// </summary>
    internal void Route(InputSystem input)
    {
        bool mouseWentDown = input.GetMouseButtonDown(0);
        foreach (var (control, down) in queued)
            if (!down) Release(control);
        if (!mouseWentDown) DragOrReleaseMouse(input);
        RouteBindings(input);

        foreach (var (control, down) in queued)
            if (down && control.ActiveInHierarchy) Hold(control);
        queued.Clear();
        if (mouseWentDown) PressMouse(input.MousePosition);
        foreach (var b in boundPresses)
        {
            // A release's handler may have taken it off screen, or the mouse may have it now.
            if (b.IsPressed || !b.IsActiveAndEnabled) continue;
            Hold(b.SceneObject);
            b.HeldByBinding = true;
        }
        boundPresses.Clear();
    }

    internal void BeginGui()
    {
        Gui.ScreenSize = ScreenSize;
        Gui.Clear();
    }

    private void DragOrReleaseMouse(InputSystem input)
    {
        if (!pointers.TryGetValue(MousePointer, out var held)) return;
        Vector2 position = input.MousePosition;
        held.Delta = position - held.Position;
        held.Position = position;
        if (input.GetMouseButton(0))
        {
            if (held.Delta != Vector2.Zero && held.Pressed is { } p)
                foreach (var h in p.GetComponents<IPointerHandler>()) h.Drag(held);
            return;
        }
        pointers.Remove(MousePointer);
        if (held.Pressed is not { } pressed) return;
        foreach (var h in pressed.GetComponents<IPointerHandler>()) h.PointerUp(held);
        if (HitTest(position) == pressed)
            foreach (var h in pressed.GetComponents<IPointerHandler>()) h.Click(held);
    }

    private void PressMouse(Vector2 position)
    {
        var target = HitTest(position);
        var e = new PointerEvent(MousePointer, position) { Pressed = target };
        pointers[MousePointer] = e;
        if (target is null) return;
        ControlPressed?.Invoke(target);
        foreach (var h in target.GetComponents<IPointerHandler>()) h.PointerDown(e);
    }

    /// <summary>Lets go of buttons whose keys and pad buttons are all up, and notes those newly pressed for after every release.</summary>
    private void RouteBindings(InputSystem input)
    {
        if (!input.AnyButtonChanged || BindingsSuspended) return;
        // Topmost first, so a panel's Esc wins over the pause button underneath it; each key acts once.
        Span<bool> usedKeys = stackalloc bool[(int)Key.Count];
        Span<bool> usedPads = stackalloc bool[(int)PadButton.Count];
        var list = DrawList;
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].GetComponent<ModalPanel>() is not null) break;
            if (list[i].GetComponent<Button>() is not { Enabled: true } b) continue;
            var binding = b.Binding;
            bool pressed = false, held = false;
            Bind(binding.Key, input, usedKeys, ref pressed, ref held);
            Bind(binding.AltKey, input, usedKeys, ref pressed, ref held);
            if (binding.Pad is { } pb && !usedPads[(int)pb])
            {
                bool padPressed = input.GetPadButtonDown(pb), padHeld = input.GetPadButton(pb);
                if (padPressed || padHeld) usedPads[(int)pb] = true;
                pressed |= padPressed;
                held |= padHeld;
            }
            if (pressed && !b.IsPressed) boundPresses.Add(b);
            else if (!held && b.IsPressed && b.HeldByBinding)
            {
                b.HeldByBinding = false;
                Release(b.SceneObject);
            }
        }
    }

    private static void Bind(Key key, InputSystem input, Span<bool> used, ref bool pressed, ref bool held)
    {
        if (key == Key.None || used[(int)key]) return;
        bool keyPressed = input.GetKeyDown(key), keyHeld = input.GetKey(key);
        if (keyPressed || keyHeld || input.GetKeyUp(key)) used[(int)key] = true;
        pressed |= keyPressed;
        held |= keyHeld;
    }

    /// <summary>The middle of a control on the screen, in pixels; the screen's middle for an object with no layout.</summary>
    public Vector2 CenterOf(SceneObject control) =>
        control.GetComponent<RectTransform>()?.ScreenRect(ScreenSize).Center ?? ScreenSize / 2f;

    private static SceneObject? HandlerOf(SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p.GetComponent<IPointerHandler>() is not null) return p;
        return null;
    }

    internal void Add(Canvas canvas) => canvases.Add(canvas);

    internal void Drop(Canvas canvas) => canvases.Remove(canvas);

    private void Rebuild()
    {
        drawListFrame = runtime.Time.FrameCount;
        drawList.Clear();
        // A stable insertion sort: canvases of equal order keep the order they appeared in.
        for (int i = 1; i < canvases.Count; i++)
            for (int j = i; j > 0 && canvases[j - 1].SortOrder > canvases[j].SortOrder; j--)
                (canvases[j - 1], canvases[j]) = (canvases[j], canvases[j - 1]);
        foreach (var canvas in canvases)
            foreach (var child in canvas.Transform.Children)
                Collect(child.SceneObject);
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<RectTransform>() is not null) drawList.Add(o);
        foreach (var child in o.Transform.Children) Collect(child.SceneObject);
    }
}
