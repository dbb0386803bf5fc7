using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Engine.Ui;
using Raylib_cs;
using Color = GoldenHour.Engine.Color;
using Image = GoldenHour.Engine.Ui.Image;

namespace GoldenHour.Desktop.Ui;

/// <summary>
/// Draws the immediate-mode marks on the world, then the interface back to front — images, icons, texts and the key
/// caps of buttons — over them, and then the immediate-mode boxes and labels on top of it all.
/// </summary>
internal sealed class InterfacePainter(Log log, Func<string, IReadOnlyList<string>> fontPaths, Func<RenderTarget, Texture2D?> pictureOf) : IDisposable
{
    // A pressed button darkens; one that cannot be pressed fades, with everything on it.
    private const float PressedShade = 0.78f;
    private const float DisabledFade = 0.45f;
    private static readonly Color CapFace = Color.FromHex("#f5f7fa");
    private static readonly Color CapText = Color.FromHex("#17202b");

    private readonly TextPainter text = new(log, fontPaths);
    private readonly HashSet<string> unknownIcons = [];
    private readonly List<KeyCap> caps = [];

    public void Draw(UiSystem ui)
    {
        var screen = ui.ScreenSize;
        // Interface shapes are flat; their winding does not matter.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        DrawCommands(ui.Gui, GuiLayer.World);
        foreach (var element in ui.DrawList)
        {
            DrawCapsNotAbove(element);
            DrawElement(element, screen);
        }
        DrawCapsNotAbove(null);
        DrawCommands(ui.Gui, GuiLayer.Overlay);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => text.Dispose();

    private void DrawElement(SceneObject element, Vector2 screen)
    {
        var rect = element.RequireComponent<RectTransform>().ScreenRect(screen);
        float scale = element.GetComponentInParent<Canvas>()?.ScaleFor(screen) ?? 1f;
        float fade = CanvasGroup.AlphaOf(element) * (element.GetComponentInParent<Button>() is { Interactable: false } ? DisabledFade : 1f);
        if (fade <= 0f) return;
        var button = element.GetComponent<Button>();
        if (element.GetComponent<Image>() is { Enabled: true } image)
        {
            var color = Faded(image.Color, fade);
            if (button is { IsPressed: true }) color = new Color(color.R * PressedShade, color.G * PressedShade, color.B * PressedShade, color.A);
            if (image.Icon is { } icon)
            {
                // An icon image is the icon alone, in the image's colour.
                if (!IconPainter.Draw(icon, rect, RaylibColors.From(color), image.Rotation) && unknownIcons.Add(icon))
                    log.Warning($"interface: no icon is called \"{icon}\" ({element.Name}); it is left out");
            }
            else ShapePainter.Draw(image, rect, scale, RaylibColors.From(color), RaylibColors.From(Faded(image.OutlineColor, fade)));
        }
        if (element.GetComponent<RenderImage>() is { Enabled: true, Target: { } target } picture && pictureOf(target) is { } texture)
            DrawPicture(texture, rect, Faded(picture.Color, fade));
        if (element.GetComponent<TextLabel>() is { Enabled: true } label)
            text.Draw(label.Text, rect, label.FontSize * scale, label.Align, label.Bold, RaylibColors.From(Faded(label.Color, fade)), label.Shadow);
        if (button is { KeyHint.Length: > 0 }) caps.Add(new KeyCap(element, rect, scale, button.KeyHint, fade));
    }

    /// <summary>
    /// A button's key cap goes over the button's own children, but under whatever is drawn after them
    /// (a panel opened over the button hides its cap too).
    /// </summary>
    private void DrawCapsNotAbove(SceneObject? next)
    {
        for (int i = caps.Count - 1; i >= 0; i--)
        {
            var cap = caps[i];
            if (next is not null && IsWithin(next, cap.Button)) return;
            DrawCap(cap);
            caps.RemoveAt(i);
        }
    }

    private void DrawCap(KeyCap cap)
    {
        float size = 12f * cap.Scale;
        float height = MathF.Round(20f * cap.Scale);
        float width = MathF.Round(MathF.Max(height, text.Measure(cap.Hint, size, true) + 10f * cap.Scale));
        // Sits on the top-right corner, overlapping the button's edge a little.
        var box = new Rectangle(MathF.Round(cap.Rect.X + cap.Rect.Width - width * 0.8f), MathF.Round(cap.Rect.Y - height * 0.3f), width, height);
        var shadow = box with { Y = box.Y + MathF.Max(1f, 2f * cap.Scale) };
        Raylib.DrawRectangleRounded(shadow, 0.5f, 0, RaylibColors.From(Faded(Color.Black.WithAlpha(0.35f), cap.Fade)));
        Raylib.DrawRectangleRounded(box, 0.5f, 0, RaylibColors.From(Faded(CapFace.WithAlpha(0.95f), cap.Fade)));
        text.Draw(cap.Hint, new Rect(box.X, box.Y, box.Width, box.Height), size, TextAlign.Center, true,
            RaylibColors.From(Faded(CapText, cap.Fade)), shadow: false);
    }

    /// <summary>A render texture, stretched over the rectangle; its rows are stored bottom up.</summary>
    private static void DrawPicture(Texture2D texture, Rect rect, Color tint) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, RaylibColors.From(tint));

    private void DrawCommands(ImmediateGui gui, GuiLayer layer)
    {
        foreach (var command in gui.Commands)
            if (command.Layer == layer) DrawCommand(command);
    }

    private void DrawCommand(GuiCommand command)
    {
        if (command.Icon is { } icon)
        {
            if (!IconPainter.Draw(icon, command.Rect, RaylibColors.From(command.TextColor), command.Rotation) && unknownIcons.Add(icon))
                log.Warning($"interface: no icon is called \"{icon}\"; it is left out");
            return;
        }
        if (command.Fill is { } fill)
            Raylib.DrawRectangleRec(new Rectangle(command.Rect.X, command.Rect.Y, command.Rect.Width, command.Rect.Height), RaylibColors.From(fill));
        if (command.Text is { } label)
            text.Draw(label, command.Rect, command.FontSize, command.Align, false, RaylibColors.From(command.TextColor), shadow: true);
    }

    private static bool IsWithin(SceneObject element, SceneObject ancestor)
    {
        for (var o = element.Parent; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    private static Color Faded(Color color, float fade) => fade >= 1f ? color : color.WithAlpha(color.A * fade);

    private readonly record struct KeyCap(SceneObject Button, Rect Rect, float Scale, string Hint, float Fade);
}
