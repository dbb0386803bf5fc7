namespace GoldenHour.Engine.Input;

/// <summary>The host's keyboard, mouse and gamepad, read once per frame before the physics ticks.</summary>
public interface IInputDevice
{
    void Poll(DeviceState state);
}
