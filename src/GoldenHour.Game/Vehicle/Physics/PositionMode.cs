namespace Brisk;

/// <summary>How the visible wheel finds the ground: its own ray cast, or the suspension's compression.</summary>
public enum PositionMode
{
    Accurate = 0,
    Fast = 1,
}
