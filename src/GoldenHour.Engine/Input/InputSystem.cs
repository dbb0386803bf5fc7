using System.Numerics;

namespace GoldenHour.Engine.Input;

/// <summary>
/// The runtime's input: device keys and axes merged from the host's devices and scripted input, the
/// virtual-axis registry that interface code writes, and the on-screen joystick's separate registry.
/// </summary>
public sealed class InputSystem
{
    private const float MouseAxisScale = 0.1f;

    private readonly DeviceState device = new();
    private readonly bool[] keys = new bool[(int)Key.Count];
    private readonly bool[] previousKeys = new bool[(int)Key.Count];
    private readonly bool[] scriptedKeys = new bool[(int)Key.Count];
    private readonly bool[] tapped = new bool[(int)Key.Count];
    private readonly bool[] mouse = new bool[3];
    private readonly bool[] previousMouse = new bool[3];
    private readonly bool[] pad = new bool[(int)PadButton.Count];
    private readonly bool[] previousPad = new bool[(int)PadButton.Count];
    private Vector2 pointer;
    private Vector2 devicePointer;
    private Vector2? scriptedPointer;
    private bool scriptedMouseButton;
    private bool walkKeysHeld;

    public IInputDevice? Device { get; set; }

    /// <summary>Virtual axes set by interface code ("Horizontal", "Vertical", "Jump", ...).</summary>
    public AxisRegistry VirtualAxes { get; } = new();

    /// <summary>The on-screen joystick's own axes ("HorizontalJoystick", "VerticalJoystick").</summary>
    public AxisRegistry JoystickAxes { get; } = new();

    /// <summary>The keys and pad buttons the player has given controls in place of those they were declared with.</summary>
    public BindingTable Bindings { get; } = new();

    /// <summary>Some key or pad button went down or up this frame.</summary>
    public bool AnyButtonChanged { get; private set; }

    /// <summary>The pointer in screen pixels: where the mouse last moved to, or a scripted move since.</summary>
    public Vector2 MousePosition => pointer;
    public Vector2 MouseDelta => device.MouseDelta;
    public float MouseWheel => device.MouseWheel;
    public bool PadConnected => device.PadConnected;

    /// <summary>Reads the devices; called once at the start of every frame.</summary>
    internal void BeginFrame()
    {
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(mouse, previousMouse, mouse.Length);
        Array.Copy(pad, previousPad, pad.Length);
        Array.Clear(tapped);
        device.Clear();
        Device?.Poll(device);
        for (int i = 0; i < keys.Length; i++) keys[i] = device.Keys[i] || scriptedKeys[i];
        foreach (var k in device.Taps) tapped[(int)k] = true;
        Array.Copy(device.MouseButtons, mouse, mouse.Length);
        mouse[0] |= scriptedMouseButton;
        // Whichever moved the pointer last has it: the mouse, or scripted input that moved it since.
        if (device.MousePosition != devicePointer) pointer = devicePointer = device.MousePosition;
        if (scriptedPointer is { } moved) pointer = moved;
        scriptedPointer = null;
        Array.Copy(device.PadButtons, pad, pad.Length);

        AnyButtonChanged = device.Taps.Count > 0 || !keys.AsSpan().SequenceEqual(previousKeys) || !pad.AsSpan().SequenceEqual(previousPad);
        FeedJoystickAxes();
    }

    /// <summary>
    /// The walking keys and the pad's left stick walk the player through the on-screen stick's axes: while they are
    /// in use, and once more to centre when they are let go. Otherwise the on-screen stick owns its axes.
    /// </summary>
    private void FeedJoystickAxes()
    {
        float h = GetAxis("Horizontal"), v = GetAxis("Vertical");
        bool held = h != 0f || v != 0f;
        if (held || walkKeysHeld)
        {
            JoystickAxes.Set("HorizontalJoystick", h);
            JoystickAxes.Set("VerticalJoystick", v);
        }
        walkKeysHeld = held;
    }

    public bool GetKey(Key key) => keys[(int)key];
    public bool GetKeyDown(Key key) => (keys[(int)key] && !previousKeys[(int)key]) || tapped[(int)key];
    public bool GetKeyUp(Key key) => !keys[(int)key] && previousKeys[(int)key];

    public bool GetMouseButton(int button) => mouse[button];
    public bool GetMouseButtonDown(int button) => mouse[button] && !previousMouse[button];
    public bool GetMouseButtonUp(int button) => !mouse[button] && previousMouse[button];

    public bool GetPadButton(PadButton button) => pad[(int)button];
    public bool GetPadButtonDown(PadButton button) => pad[(int)button] && !previousPad[(int)button];
    public float GetPadAxis(PadAxis axis) => device.PadAxes[(int)axis];

    /// <summary>A pad stick's deflection, -1..1, and 0 inside the small dead zone every stick has at rest.</summary>
    public float GetPadStick(PadAxis axis)
    {
        float v = device.PadAxes[(int)axis];
        return MathF.Abs(v) < 0.15f ? 0f : v;
    }

    /// <summary>Holds or releases a key on behalf of scripted input; it merges with the real keyboard.</summary>
    public void SetScriptedKey(Key key, bool down) => scriptedKeys[(int)key] = down;

    /// <summary>Moves the pointer on behalf of scripted input, from the next frame; the mouse takes it back when it moves.</summary>
    public void SetScriptedPointer(Vector2 position) => scriptedPointer = position;

    /// <summary>Holds or releases the primary mouse button on behalf of scripted input; it merges with the real mouse.</summary>
    public void SetScriptedMouseButton(bool down) => scriptedMouseButton = down;

    /// <summary>
    /// A device axis: "Horizontal" and "Vertical" from the walking keys, as the player bound them, and the pad's left
    /// stick; "Mouse X" and "Mouse Y" from the mouse, which looks only while its right button is held so that clicking
    /// the interface never turns the view, and the pad's right stick, which always looks.
    /// </summary>
    public float GetAxis(string name) => name switch
    {
        "Horizontal" => Math.Clamp(Held(WalkKeys.Right) - Held(WalkKeys.Left) + GetPadStick(PadAxis.LeftX), -1f, 1f),
        "Vertical" => Math.Clamp(Held(WalkKeys.Forward) - Held(WalkKeys.Back) - GetPadStick(PadAxis.LeftY), -1f, 1f),
        "Mouse X" => MouseLook.X * MouseAxisScale + GetPadStick(PadAxis.RightX),
        "Mouse Y" => -MouseLook.Y * MouseAxisScale - GetPadStick(PadAxis.RightY),
        _ => 0f,
    };

    private Vector2 MouseLook => mouse[1] ? device.MouseDelta : Vector2.Zero;

    private float Held(NamedBinding keys) => keys.Current(Bindings).KeyHeld(this) ? 1f : 0f;
}
