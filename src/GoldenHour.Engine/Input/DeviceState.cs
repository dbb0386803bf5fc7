using System.Numerics;

namespace GoldenHour.Engine.Input;

/// <summary>One frame's raw device readings, filled by the host's input device.</summary>
public sealed class DeviceState
{
    public bool[] Keys { get; } = new bool[(int)Key.Count];
    public bool[] MouseButtons { get; } = new bool[3];
    public bool[] PadButtons { get; } = new bool[(int)PadButton.Count];
    public float[] PadAxes { get; } = new float[(int)PadAxis.Count];
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseDelta { get; set; }
    public float MouseWheel { get; set; }
    public bool PadConnected { get; set; }
    /// <summary>Keys pressed and released again within the frame, which a held-state poll would miss.</summary>
    public List<Key> Taps { get; } = [];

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
