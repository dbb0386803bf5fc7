using System.Numerics;
using System.Text;
using System.Text.Json;
using GoldenHour.Engine;
using GoldenHour.Game.Levels;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Hosting;

/// <summary>The JSON summary of the final state that a run writes when it ends.</summary>
public static class MissionReport
{
    /// <summary>The panels and dialogs a player can see, by the names the menu and the level give them.</summary>
    private static readonly string[] PanelNames =
    [
        "MainMenuPanal", "LevelMenuPanal", "AreYouSurePanal", "SettingPanal", "LoadingPanal",
        "MissionTextBox", "CarModeOptionsPanal", "PauseMenuPanal", "ControlsPanel", "GameOverPanal", "GameOverPanal2", "LevelCompletePanal", "PopUp",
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
            w.WriteStartArray("position");
            w.WriteNumberValue(Round(p.X));
            w.WriteNumberValue(Round(p.Y));
            w.WriteNumberValue(Round(p.Z));
            w.WriteEndArray();
            w.WriteNumber("heading", car is null ? 0 : Heading(car.Transform.Forward));
            var vehicle = car?.GetComponent<Brisk.VehicleController>();
            w.WriteNumber("speed", Round(vehicle is not null ? MathF.Abs(vehicle.speed) : odometer?.Speed ?? 0f));
            w.WriteNumber("maxSpeedForward", Round(vehicle?.maxSpeedForward ?? 0f));
            w.WriteNumber("distance", Round(odometer?.Distance ?? 0f));
            w.WriteNumber("damage", Round(car?.GetComponent<Brisk.VehicleDamage>()?.LargestDisplacement ?? 0f));
            w.WriteEndObject();
            var traffic = AIContoller.manager is { IsRemoved: false } t && t.Scene == scene ? t : null;
            w.WriteNumber("vehicles", traffic?.currentVehicles ?? 0);
            w.WriteNumber("humans", traffic?.currentHumans ?? 0);
            // Tyre marks of every kind: those of the wheels that mark by the ground too.
            int marks = (scene.FindComponent<Skidmarks>()?.MarksAlive ?? 0)
                        + scene.FindComponents<Brisk.TireMarksRenderer>().Sum(m => m.MarksAlive);
            w.WriteNumber("skidMarks", marks);
            w.WriteStartArray("sounds");
            foreach (string loop in Loops(runtime)) w.WriteStringValue(loop);
            w.WriteEndArray();
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameSeconds", Math.Round(runtime.Time.GameTime, 3));
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            w.WriteStartObject("frameTimes");
            w.WriteNumber("median", Math.Round(frameTimes.Percentile(0.5), 3));
            w.WriteNumber("p95", Math.Round(frameTimes.Percentile(0.95), 3));
            w.WriteNumber("max", Math.Round(frameTimes.Percentile(1), 3));
            w.WriteNumber("frames", frameTimes.Count);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The clips of the loops sounding now, each once: playing, not muted and above 1% of full volume.</summary>
    private static IEnumerable<string> Loops(Runtime runtime) =>
        runtime.Audio.Playing.Where(s => s is { Loop: true, IsPlaying: true, Mute: false, Volume: > 0.01f, Clip: not null })
            .Select(s => s.Clip!.Name).Distinct().Order(StringComparer.Ordinal);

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
