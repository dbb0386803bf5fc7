namespace Brisk;

/// <summary>What <see cref="VehicleAudio"/> remembers of one wheel to hear its bumps.</summary>
internal sealed class WheelAudioData
{
    public float lastDownforce;
    public float lastWheelBumpTime;
    /// <summary>Whether the wheel has carried load since the record was made: the vehicle being set down on its wheels is no bump.</summary>
    public bool loaded;
}
