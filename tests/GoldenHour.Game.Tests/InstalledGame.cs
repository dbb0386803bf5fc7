using GoldenHour.Engine;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests;

/// <summary>
/// A runtime with the game installed from its shipped content and the ad manager made through its accessor, as any
/// scene that asks first makes it. The log is kept from then on, without the ad layer's own texts unless a test turns
/// them on, so that a test sees the lines it looks for.
/// </summary>
internal sealed class InstalledGame : IDisposable
{
    public static readonly string ShippedContent = Path.Combine(AppContext.BaseDirectory, "content");

    public InstalledGame()
    {
        Runtime = TestRuntime.Create(Log);
        GameInstaller.Install(Runtime, new ContentSource(ShippedContent));
        Ads = AdsManager.instance;
        Ads.debugLogEnable = false;
        Log.Clear();
    }

    public List<string> Log { get; } = [];
    public Runtime Runtime { get; }
    public AdsManager Ads { get; }

    public void Dispose()
    {
        if (AdsManager.Instance == Ads) AdsManager.Instance = null;
        Runtime.Dispose();
    }
}
