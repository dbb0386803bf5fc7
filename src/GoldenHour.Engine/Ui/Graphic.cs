namespace GoldenHour.Engine.Ui;

/// <summary>A drawn interface element; when it is a ray-cast target it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
}
