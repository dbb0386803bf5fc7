namespace Brisk;

/// <summary>What a surface sounds and feels like on impact.</summary>
public enum SurfaceType
{
    Hard = 0,
    Soft = 1,
}
