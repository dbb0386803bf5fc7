using System.Numerics;

namespace GoldenHour.Engine.Input;

/// <summary>One frame's raw device readings, filled by the host's input device.</summary>
public sealed class DeviceState
{
    public readonly bool[] Keys = new bool[(int)Key.Count];
    public readonly bool[] MouseButtons = new bool[3];
    public readonly bool[] PadButtons = new bool[(int)PadButton.Count];
    public readonly float[] PadAxes = new float[(int)PadAxis.Count];
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public float MouseWheel;
    public bool PadConnected;
    /// <summary>Keys pressed and released again within the frame, which a held-state poll would miss.</summary>
    public readonly List<Key> Taps = [];

    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        Array.Clear(PadButtons);
        Array.Clear(PadAxes);
        MouseDelta = Vector2.Zero;
        MouseWheel = 0f;
        Taps.Clear();
    }
}
