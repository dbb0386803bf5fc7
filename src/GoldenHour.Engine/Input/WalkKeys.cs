namespace GoldenHour.Engine.Input;

/// <summary>
/// The keys that walk, a direction each: with the pad's left stick they move the device axes "Horizontal" and
/// "Vertical", and through them the on-screen stick's. A player may choose others under each direction's name.
/// </summary>
public static class WalkKeys
{
    public static readonly NamedBinding Forward = new("WalkForward", new(Key.W, Key.Up));
    public static readonly NamedBinding Back = new("WalkBack", new(Key.S, Key.Down));
    public static readonly NamedBinding Left = new("WalkLeft", new(Key.A, Key.Left));
    public static readonly NamedBinding Right = new("WalkRight", new(Key.D, Key.Right));
}
