using GoldenHour.Engine;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Content;
using GoldenHour.Game.Links;

namespace GoldenHour.Game.Tests.Ads;

/// <summary>
/// The ad manager from its template in a runtime of its own, over networks that fill every request except those named as
/// failing; every load takes a tenth of a second. Scene 0 stands for the splash and scene 1 for the menu, both empty.
/// </summary>
internal sealed class AdsRig
{
    public static readonly string[] Networks = ["admob", "nimbus", "applovin", "chartboost", "audienceNetwork"];
    public static readonly GameLinks Links = new("https://golden-hour.example/rate", "https://golden-hour.example/more-games", "file:///policy.html");

    public List<string> Log { get; } = [];
    public ManualInput Input { get; } = new();
    public Runtime Runtime { get; }

    public AdsRig(int? consent = null, params string[] failing)
    {
        Runtime = TestRuntime.Create(Log);
        Runtime.Input.Device = Input;
        if (consent is { } stored) Runtime.Preferences.SetInt(AdsManager.GdprKey, stored);
        AdsManagerTemplate.Register(Runtime, AdSettings.Parse(Json(failing)), ["Elm Street", "Harbour"], Links);
        Runtime.Scenes.Register(GameInstaller.SplashScene, "splash", _ => { });
        Runtime.Scenes.Register(GameInstaller.MenuScene, "menu", _ => { });
        Runtime.Scenes.Load(GameInstaller.SplashScene);
        Runtime.Step();
        _ = AdsManager.instance;
        Runtime.Step();
    }

    public AdsManager Ads => AdsManager.instance;
    public AdNetworks Sdks => Ads.Networks;

    /// <summary>The network of the full-screen ad on screen, or null.</summary>
    public string? Showing => Sdks.Screen.Network;

    /// <summary>The networks whose banners are in sight.</summary>
    public string[] Banners => [.. Sdks.Banners.Strips.Where(s => s.OnScreen).Select(s => s.Network)];

    /// <summary>The ad manager's own log texts since the last call, without the accessor's and the networks' lines.</summary>
    public string[] TakeManagerLog()
    {
        const string Debug = "Debug: ";
        string[] lines = [.. Log.Where(l => l.StartsWith(Debug, StringComparison.Ordinal)).Select(l => l[Debug.Length..])
            .Where(l => !l.StartsWith("instance ", StringComparison.Ordinal))
            .Where(l => !Networks.Any(n => l.StartsWith(n + ":", StringComparison.Ordinal)))];
        Log.Clear();
        return lines;
    }

    /// <summary>Every network filling every request, but the failing ones, which fill none with "no fill".</summary>
    public static string Json(params string[] failing)
    {
        static string Code(string network) => network switch
        {
            "admob" => "3", "nimbus" => "1", "applovin" => "204", "chartboost" => "6", _ => "1001",
        };
        var entries = Networks.Select(n =>
            $"\"{n}\": {{ \"fillRate\": {(failing.Contains(n) ? 0 : 1)}, \"loadSeconds\": [0.1, 0.1], \"failureCodes\": [{Code(n)}] }}");
        return "{\n  " + string.Join(",\n  ", entries) + "\n}";
    }
}
