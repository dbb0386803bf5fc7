/*
 * Indexes InputSystem uses to read the device's PadAxes.
 */
namespace GoldenHour.Engine.Input;

/// <summary>
/// Count stays last, so it equals the six axes before it.
/// </summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }
