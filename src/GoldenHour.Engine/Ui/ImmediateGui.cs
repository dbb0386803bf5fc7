using System.Numerics;

namespace GoldenHour.Engine.Ui;

/// <summary>
/// The immediate-mode label pass: components add boxes and labels in screen pixels each frame, and the
/// host draws them on top of the interface, or under it those on the <see cref="GuiLayer.World"/> layer (marks on
/// things in the world, which the interface's panels, maps and fades cover). The list is rebuilt every frame.
/// </summary>
public sealed class ImmediateGui
{
    private readonly List<GuiCommand> commands = [];

    public IReadOnlyList<GuiCommand> Commands => commands;
    public Vector2 ScreenSize { get; internal set; }

    public void Label(Rect rect, string text, float fontSize = 16f, Color? color = null, TextAlign align = TextAlign.TopLeft,
        GuiLayer layer = GuiLayer.Overlay) =>
        commands.Add(new GuiCommand(rect, text, fontSize, color ?? Color.White, align, null, Layer: layer));

    public void Box(Rect rect, Color fill) => commands.Add(new GuiCommand(rect, null, 0f, Color.White, TextAlign.TopLeft, fill));

    public void Icon(Rect rect, string icon, Color color, float rotationDegrees = 0f, GuiLayer layer = GuiLayer.Overlay) =>
        commands.Add(new GuiCommand(rect, null, 0f, color, TextAlign.Center, null, icon, rotationDegrees, layer));

    internal void Clear() => commands.Clear();
}
