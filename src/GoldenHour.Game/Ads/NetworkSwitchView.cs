using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Ui;

namespace GoldenHour.Game.Ads;

/// <summary>
/// A network's switch on the ad test screen, drawn from the ad manager's own switch every frame rather than from clicks,
/// so that it shows what the next ad call will find. It reads the registered manager, not the accessor, which would log
/// every frame.
/// </summary>
public sealed class NetworkSwitchView : Component
{
    public required Func<AdsManager, bool> IsOn { get; init; }
    public required Image Track { get; init; }
    public required RectTransform Knob { get; init; }
    public required TextLabel State { get; init; }
    public required (Color On, Color Off) Colors { get; init; }
    /// <summary>How far the knob sits from the track's middle.</summary>
    public float Travel { get; init; } = 14f;

    protected override void LateTick()
    {
        bool on = AdsManager.Instance is { } ads && IsOn(ads);
        Track.Color = on ? Colors.On : Colors.Off;
        Knob.AnchoredPosition = new Vector2(on ? Travel : -Travel, 0);
        State.Text = on ? "On" : "Off";
    }
}
