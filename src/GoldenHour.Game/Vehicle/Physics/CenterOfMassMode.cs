namespace Brisk;

/// <summary>Where the vehicle's centre of mass comes from.</summary>
public enum CenterOfMassMode
{
    /// <summary>The local position of a transform the scene names.</summary>
    Explicit = 0,
    /// <summary>A point between the axles, at the wheels' mean height.</summary>
    Parametric = 1,
}
