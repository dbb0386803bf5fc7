using System.Globalization;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Profile;

namespace GoldenHour.Game.Levels;

/// <summary>
/// Frames a second and the frame time in the top left corner while the player's settings ask for them, averaged over
/// half a second of the loop's clock. Lives beside the settings, across scene loads.
/// </summary>
public sealed class FrameCounter : Component
{
    private const float Period = 0.5f;
    private static readonly Rect Area = new(4f, 2f, 120f, 16f);
    private static readonly Color Backing = Color.FromHex("#000000a0");

    private PlayerSettings settings = null!;
    private float elapsed;
    private int frames;

    /// <summary>What the counter shows ("60 fps  16.7 ms"); empty until its first half second has passed.</summary>
    public string Text { get; private set; } = "";

    protected override void OnCreate() => settings = SceneObject.RequireComponent<PlayerSettings>();

    protected override void FrameTick()
    {
        elapsed += Time.UnscaledDeltaTime;
        frames++;
        if (elapsed < Period) return;
        // Written twice a second, not every frame, so that it can be read and costs nothing in between.
        Text = string.Create(CultureInfo.InvariantCulture, $"{frames / elapsed:0} fps  {elapsed * 1000f / frames:0.0} ms");
        elapsed = 0f;
        frames = 0;
    }

    protected override void InterfacePass(ImmediateGui gui)
    {
        if (Text.Length == 0 || !settings.FrameCounter) return;
        gui.Box(Area, Backing);
        gui.Label(Area with { X = Area.X + 4f }, Text, 13f, Color.White);
    }
}
