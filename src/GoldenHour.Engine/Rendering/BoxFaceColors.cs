namespace GoldenHour.Engine.Rendering;

/// <summary>One colour per face of a box, named by the side the face looks at (left is −X, front is +Z).</summary>
public readonly record struct BoxFaceColors(Color Left, Color Right, Color Bottom, Color Top, Color Back, Color Front)
{
    public static BoxFaceColors Uniform(Color color) => new(color, color, color, color, color, color);

    /// <summary>Walls in one colour and a different top, as for a building and its roof.</summary>
    public static BoxFaceColors Walls(Color walls, Color top) => Uniform(walls) with { Top = top };

    /// <summary>The colour of the face whose outward normal is closest to <paramref name="normal"/>.</summary>
    internal Color Facing(System.Numerics.Vector3 normal)
    {
        float ax = MathF.Abs(normal.X), ay = MathF.Abs(normal.Y), az = MathF.Abs(normal.Z);
        if (ay >= ax && ay >= az) return normal.Y > 0 ? Top : Bottom;
        if (ax >= az) return normal.X > 0 ? Right : Left;
        return normal.Z > 0 ? Front : Back;
    }
}
