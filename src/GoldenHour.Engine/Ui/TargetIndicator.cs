using System.Numerics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Engine.Ui;

/// <summary>
/// Marks its object for the player: a marker with the distance while it is on screen, an arrow at the
/// screen's edge pointing toward it while it is not. Both are marks on the world: the interface draws over them.
/// </summary>
public sealed class TargetIndicator : Component
{
    private const float EdgeMargin = 48f;

    public Color Color { get; set; } = new(0.95f, 0.3f, 0.3f);
    /// <summary>Where the marker floats, relative to the object.</summary>
    public Vector3 Offset { get; set; } = new(0, 3.5f, 0);

    protected internal override void InterfacePass(ImmediateGui gui)
    {
        if (Runtime.Ui.IsModalOpen || Camera.Main(Scene) is not { } camera) return;
        Vector3 world = Transform.Position + Offset;
        Vector3 p = camera.WorldToScreen(world);
        Vector2 screen = gui.ScreenSize;
        float scale = screen.Y / 720f;
        float distance = Vector3.Distance(camera.Transform.Position, Transform.Position);
        var inner = new Rect(EdgeMargin, EdgeMargin, screen.X - 2 * EdgeMargin, screen.Y - 2 * EdgeMargin);
        if (p.Z > 0f && inner.Contains(new Vector2(p.X, p.Y)))
        {
            float size = 30f * scale;
            gui.Icon(new Rect(p.X - size / 2, p.Y - size, size, size), "marker", Color, layer: GuiLayer.World);
            gui.Label(new Rect(p.X - 60 * scale, p.Y + 2 * scale, 120 * scale, 22 * scale), $"{distance:0} m", 16f * scale, Color.White, TextAlign.Top,
                GuiLayer.World);
            return;
        }
        // Behind the camera the projection mirrors; flip it so the arrow still points the right way.
        Vector2 center = screen / 2f;
        Vector2 dir = new Vector2(p.X, p.Y) - center;
        if (p.Z <= 0f) dir = -dir;
        if (dir.LengthSquared() < 1e-6f) dir = new Vector2(0, 1);
        dir = Vector2.Normalize(dir);
        float tx = dir.X != 0 ? (inner.Width / 2f) / MathF.Abs(dir.X) : float.MaxValue;
        float ty = dir.Y != 0 ? (inner.Height / 2f) / MathF.Abs(dir.Y) : float.MaxValue;
        Vector2 edge = center + dir * MathF.Min(tx, ty);
        float arrow = 36f * scale;
        float angle = MathF.Atan2(dir.Y, dir.X) * GameMath.Rad2Deg;
        gui.Icon(new Rect(edge.X - arrow / 2, edge.Y - arrow / 2, arrow, arrow), "arrow-right", Color, angle, GuiLayer.World);
    }
}
