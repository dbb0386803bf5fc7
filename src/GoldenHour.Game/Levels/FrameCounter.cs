using System.Globalization;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Storage;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Levels;

/// <summary>
/// Frames a second and the frame time in the top left corner, averaged over half a second of the loop's clock. F3
/// shows and hides it, as can a settings control through <see cref="SetShown"/>; the choice is kept in the preferences.
/// One counter lives across scene loads from the first scene on.
/// </summary>
public sealed class FrameCounter : Component
{
    public const string PreferenceKey = "FrameCounter";
    public const Key ToggleKey = Key.F3;
    private const float Period = 0.5f;
    private static readonly Rect Area = new(4f, 2f, 150f, 16f);
    private static readonly Color Backing = Color.FromHex("#000000a0");

    private float elapsed;
    private int frames;

    /// <summary>What the counter shows now ("60 fps  16.7 ms"); empty until its first half second has passed.</summary>
    public string Text { get; private set; } = "";

    public static bool IsShown(PreferencesStore preferences) => preferences.GetInt(PreferenceKey) != 0;

    public static void SetShown(PreferencesStore preferences, bool shown) => preferences.SetInt(PreferenceKey, shown ? 1 : 0);

    /// <summary>Puts a counter into the first scene <paramref name="runtime"/> loads, to be kept from then on.</summary>
    public static void Install(Runtime runtime)
    {
        void AddTo(Scene scene)
        {
            runtime.Scenes.Loaded -= AddTo;
            var counter = scene.CreateObject("FrameCounter");
            counter.AddComponent<FrameCounter>();
            runtime.Scenes.KeepAcrossLoads(counter);
        }
        runtime.Scenes.Loaded += AddTo;
    }

    protected override void FrameTick()
    {
        var preferences = Runtime.Preferences;
        if (Runtime.Input.GetKeyDown(ToggleKey)) SetShown(preferences, !IsShown(preferences));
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
        if (Text.Length == 0 || !IsShown(Runtime.Preferences)) return;
        gui.Box(Area, Backing);
        gui.Label(Area with { X = Area.X + 4f }, Text, 13f, Color.White);
    }
}
