namespace GoldenHour.Engine.Physics;

/// <summary>
/// How the values of two touching surfaces make the value of the contact. When the two surfaces ask for different
/// modes, the later one in this list wins.
/// </summary>
public enum PhysicsMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
