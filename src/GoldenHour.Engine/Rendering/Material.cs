namespace GoldenHour.Engine.Rendering;

/// <summary>Surface look: a tint multiplied with the vertex colours, and how much it glows.</summary>
public sealed class Material(string name, Color color)
{
    public string Name { get; } = name;
    public Color Color { get; set; } = color;
    /// <summary>0 is fully lit by the sun; 1 ignores lighting (lamps, screens, markers).</summary>
    public float Emission { get; set; }

    public Material Copy(string? name = null) => new(name ?? Name, Color) { Emission = Emission };
}
