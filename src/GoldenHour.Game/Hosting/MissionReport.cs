using System.Numerics;
using System.Text;
using System.Text.Json;
using GoldenHour.Engine;
using GoldenHour.Game.Ads;
using GoldenHour.Game.Content;
using GoldenHour.Game.Ghosts;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Hosting;

/// <summary>The JSON summary of the final state that a run writes when it ends.</summary>
public static class MissionReport
{
    /// <summary>The panels and dialogs a player can see, by the names the menu and the level give them.</summary>
    private static readonly string[] PanelNames =
    [
        "GDPRDialoge", "MainMenuPanal", "LevelMenuPanal", "AreYouSurePanal", "SettingPanal", "LoadingPanal",
        "MissionTextBox", "CarModeOptionsPanal", "PauseMenuPanal", "ControlsPanel", "GameOverPanal", "GameOverPanal2", "LevelCompletePanal", "PopUp",
        ReviewCardInterface.PanelName, "AdTestPanel",
    ];

    public static string ToJson(Runtime runtime, long frames, double wallSeconds, FrameTimes frameTimes)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            var scene = runtime.Scenes.Active;
            var gc = GameControl.manager is { IsRemoved: false } g && g.Scene == scene ? g : null;
            var lm = LevelManager.Instance is { IsRemoved: false } l && l.Scene == scene ? l : null;
            w.WriteStartObject();
            w.WriteString("scene", scene.Name);
            w.WriteNumber("level", lm?.Level ?? StaticVariables.LevelNum);
            w.WriteNumber("progress", runtime.Preferences.GetInt(LevelCompletePanal.ProgressKey));
            w.WriteNumber("quality", runtime.Quality.Level);
            w.WriteString("phase", gc is not null && lm is not null ? MissionPhase.Of(gc, lm) : "");
            w.WriteString("outcome", gc is not null ? MissionPhase.Outcome(gc) : "running");
            w.WriteString("reason", gc is not null && gc.GameOverPanal2.ActiveSelf ? gc.GameOverReason.Text : "");
            w.WriteString("clock", gc?.Timer.Text ?? "");
            w.WriteNumber("timeScale", runtime.Time.TimeScale);
            w.WriteBoolean("isGameOn", gc?.isGameOn ?? false);
            w.WriteStartArray("panels");
            foreach (var name in PanelNames)
                if (scene.Find(name) is not null) w.WriteStringValue(name);
            w.WriteEndArray();
            w.WriteStartObject("ambulance");
            var car = gc?.Car;
            Vector3 p = car?.Transform.Position ?? Vector3.Zero;
            var odometer = car?.GetComponent<Odometer>();
            WritePosition(w, p);
            w.WriteNumber("heading", car is null ? 0 : Heading(car.Transform.Forward));
            var vehicle = car?.GetComponent<Brisk.VehicleController>();
            w.WriteNumber("speed", Round(vehicle is not null ? MathF.Abs(vehicle.speed) : odometer?.Speed ?? 0f));
            w.WriteNumber("maxSpeedForward", Round(vehicle?.maxSpeedForward ?? 0f));
            w.WriteNumber("distance", Round(odometer?.Distance ?? 0f));
            w.WriteNumber("damage", Round(car?.GetComponent<Brisk.VehicleDamage>()?.LargestDisplacement ?? 0f));
            w.WriteEndObject();
            var traffic = AIContoller.manager is { IsRemoved: false } t && t.Scene == scene ? t : null;
            WriteDriven(w, traffic?.vehicleCamera is { Enabled: true } chase ? chase.CarScript : null);
            w.WriteNumber("vehicles", traffic?.currentVehicles ?? 0);
            w.WriteNumber("humans", traffic?.currentHumans ?? 0);
            WriteGhost(w, scene.FindComponent<GhostCar>());
            // Tyre marks of every kind: those of the wheels that mark by the ground too.
            int marks = (scene.FindComponent<Skidmarks>()?.MarksAlive ?? 0)
                        + scene.FindComponents<Brisk.TireMarksRenderer>().Sum(m => m.MarksAlive);
            w.WriteNumber("skidMarks", marks);
            w.WriteStartArray("sounds");
            foreach (string loop in Loops(runtime)) w.WriteStringValue(loop);
            w.WriteEndArray();
            WriteAds(w, runtime);
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameSeconds", Math.Round(runtime.Time.GameTime, 3));
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            w.WriteStartObject("frameTimes");
            w.WriteNumber("median", Math.Round(frameTimes.Percentile(0.5), 3));
            w.WriteNumber("p95", Math.Round(frameTimes.Percentile(0.95), 3));
            w.WriteNumber("frames", frameTimes.Count);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The consent stored, the full-screen ad on screen and those shown before, and the banners in sight.</summary>
    private static void WriteAds(Utf8JsonWriter w, Runtime runtime)
    {
        var networks = AdsManager.Instance is { IsRemoved: false } ads && ads.Runtime == runtime ? ads.Networks : null;
        w.WriteStartObject("ads");
        w.WriteNumber("consent", runtime.Preferences.GetInt(AdsManager.GdprKey, -1));
        w.WriteString("showing", networks?.Screen.Network ?? "");
        w.WriteStartArray("shown");
        foreach (string shown in networks?.Shown ?? []) w.WriteStringValue(shown);
        w.WriteEndArray();
        w.WriteStartArray("banners");
        foreach (var strip in networks?.Banners.Strips ?? [])
            if (strip.OnScreen) w.WriteStringValue($"{strip.Network} {strip.Anchor}");
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Whatever the player drives, by its object's name, where it is, how fast it goes (m/s) and which way it faces; on
    /// a two-wheeler also how far it leans (degrees, positive to the right). On foot, the name is "none".
    /// </summary>
    private static void WriteDriven(Utf8JsonWriter w, SceneObject? vehicle)
    {
        w.WriteStartObject("vehicle");
        w.WriteString("name", vehicle?.Name ?? "none");
        if (vehicle is not null)
        {
            WritePosition(w, vehicle.Transform.Position);
            w.WriteNumber("speed", Round(vehicle.GetComponent<Engine.Physics.RigidBody>()?.Velocity.Length() ?? 0f));
            w.WriteNumber("heading", Heading(vehicle.Transform.Forward));
            if (vehicle.GetComponent<BikeControl>() is { } bike) w.WriteNumber("lean", Round(-bike.Lean));
        }
        w.WriteEndObject();
    }

    private static void WritePosition(Utf8JsonWriter w, Vector3 p)
    {
        w.WriteStartArray("position");
        w.WriteNumberValue(Round(p.X));
        w.WriteNumberValue(Round(p.Y));
        w.WriteNumberValue(Round(p.Z));
        w.WriteEndArray();
    }

    /// <summary>The clips of the loops sounding now, each once: playing, not muted and above 1% of full volume.</summary>
    private static IEnumerable<string> Loops(Runtime runtime) =>
        runtime.Audio.Playing.Where(s => s is { Loop: true, IsPlaying: true, Mute: false, Volume: > 0.01f, Clip: not null })
            .Select(s => s.Clip!.Name).Distinct().Order(StringComparer.Ordinal);

    /// <summary>The ghost of the level's best run that this run shows, how far through it is and where; null when none.</summary>
    private static void WriteGhost(Utf8JsonWriter w, GhostCar? ghost)
    {
        if (ghost is null)
        {
            w.WriteNull("ghost");
            return;
        }
        w.WriteStartObject("ghost");
        w.WriteNumber("progress", Round(ghost.Progress));
        w.WriteNumber("seconds", Round(ghost.Track.Duration));
        WritePosition(w, ghost.Transform.Position);
        w.WriteEndObject();
    }

    private static double Round(float v) => Math.Round(v, 3);

    /// <summary>Where <paramref name="forward"/> points seen from above, in degrees from +Z, clockwise (toward +X): 0 up to 360.</summary>
    public static double Heading(Vector3 forward)
    {
        double degrees = Math.Atan2(forward.X, forward.Z) * 180 / Math.PI;
        degrees = Math.Round(degrees < 0 ? degrees + 360 : degrees, 3);
        // A hair west of north rounds up to a full turn; and -0 would print with its sign.
        return degrees >= 360 || degrees == 0 ? 0 : degrees;
    }
}
