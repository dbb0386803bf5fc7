namespace GoldenHour.Engine.Physics;

/// <summary>
/// The surface of a collider. Colliders share a material by reference, which is how a ground lookup tells one kind of
/// surface from another; materials cannot change, so one instance can serve every scene and runtime.
/// </summary>
public sealed class PhysicsMaterial(string name)
{
    private readonly float friction = 0.6f;
    private readonly float bounciness;

    /// <summary>The surface of colliders that name none.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    public string Name { get; } = name;

    /// <summary>Coefficient of friction, 0 for ice; never negative.</summary>
    public float Friction { get => friction; init => friction = MathF.Max(0f, value); }

    /// <summary>Share of the approach speed that an impact gives back, 0..1.</summary>
    public float Bounciness { get => bounciness; init => bounciness = GameMath.Clamp01(value); }

    public PhysicsMaterialCombine FrictionCombine { get; init; }
    public PhysicsMaterialCombine BounceCombine { get; init; }

    internal static float CombinedFriction(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.Friction, b.Friction, a.FrictionCombine, b.FrictionCombine);

    internal static float CombinedBounciness(PhysicsMaterial a, PhysicsMaterial b) =>
        Combine(a.Bounciness, b.Bounciness, a.BounceCombine, b.BounceCombine);

    private static float Combine(float a, float b, PhysicsMaterialCombine modeA, PhysicsMaterialCombine modeB) =>
        (modeA > modeB ? modeA : modeB) switch
        {
            PhysicsMaterialCombine.Average => (a + b) / 2f,
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            _ => MathF.Max(a, b),
        };

    public override string ToString() => Name;
}
