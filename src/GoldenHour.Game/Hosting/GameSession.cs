using System.Text;
using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Hosting;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Storage;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Analytics;
using GoldenHour.Game.Autoplay;
using GoldenHour.Game.Content;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Hosting;

/// <summary>
/// One run of the game as the command line asks for it: the runtime with its log, preferences and content,
/// the first scene, the control-mode answer and the input script before every frame, the stop conditions,
/// and the report written however the run ends. The host (window or headless) calls <see cref="Frame"/>.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "golden-hour.log";
    private const string ConsolePrefix = "golden-hour: ";

    private readonly LaunchOptions options;
    private readonly LogFileSink? logFile;
    private readonly InputScriptPlayer? script;
    private readonly InputRecorder? recorder;
    private readonly string? modeControl;
    private readonly PointerClicker modeClicks;
    private readonly AutoplayPilot? pilot;
    private readonly MixRecorder? sound;
    private readonly FrameTimes frameTimes = new();
    private StopSignals? signals;
    private Func<double>? wallSeconds;

    private GameSession(LaunchOptions options, Runtime runtime, LogFileSink? logFile, InputScript? script, MixRecorder? sound)
    {
        this.options = options;
        this.logFile = logFile;
        this.sound = sound;
        Runtime = runtime;
        if (script is not null) this.script = new InputScriptPlayer(script, runtime);
        modeClicks = new PointerClicker(runtime);
        if (options.RecordPath is not null) recorder = new InputRecorder(runtime);
        // The built-in player answers the mode choice itself, as it plays the rest: with the buttons unless told otherwise.
        // Either clicks the choice with the pointer, so tilt steering takes straight ahead from where it clicked.
        if (options.Autoplay) pilot = new AutoplayPilot(runtime, (options.Mode ?? DrivingControls.Buttons).ToString());
        else modeControl = options.Mode?.ToString();
    }

    public Runtime Runtime { get; }

    /// <summary>Where this run's content comes from, fonts included.</summary>
    public required ContentSource Content { get; init; }

    /// <summary>Frames run so far.</summary>
    public long Frames { get; private set; }

    /// <summary>
    /// Builds the runtime and loads the first scene. When it cannot, it logs one line and throws a
    /// <see cref="SessionStartException"/>: status 2 for a bad input script, content file or output path,
    /// 1 for anything else.
    /// </summary>
    public static GameSession Start(LaunchOptions options, SessionFolders folders)
    {
        var log = new Log { MinimumLevel = LogLevel.Debug };
        log.AddSink(new ConsoleLogSink(Console.Error, ConsolePrefix).Write);
        var logFile = LogFileSink.Open(Path.Combine(folders.State, LogFileName), log);
        if (logFile is not null) log.AddSink(logFile.Write);
        MixRecorder? sound = null;
        try
        {
            var script = options.InputPath is { } input ? InputScript.Load(input) : null;
            CheckOutput(options.ReportPath, "--report");
            CheckOutput(options.ScreenshotPath, "--screenshot");
            CheckOutput(options.RecordPath, "--record");
            CheckOutput(options.AudioOutPath, "--audio-out");

            var runtime = new Runtime(new RuntimeOptions(options.Seed, PreferencesFolder(options, folders, log)), log);
            if (logFile is not null) logFile.Clock = runtime.Time;
            // The mix is made by the game itself, the same with a sound device, without one, and headless.
            sound = options.AudioOutPath is { } audioOut ? MixRecorder.Start(audioOut, log) : null;
            runtime.Audio.Capture = sound?.Mixer;
            var content = new ContentSource(folders.Content, options.ContentDirectory);
            // A profile keeps a player's ghosts beside their preferences, so that a test run leaves the user's alone.
            GameInstaller.Install(runtime, content, options.Mode ?? DrivingControls.Buttons, options.Vehicle,
                Path.Combine(folders.State, AnalyticsLog.FileName), options.ProfileDirectory ?? folders.Data);
            if (options.Quality is { } quality) HoldQuality(runtime, quality);
            LoadFirstScene(runtime, options);
            log.Info($"started: scene {options.Scene}, level {StaticVariables.LevelNum}, seed {options.Seed}");
            return new GameSession(options, runtime, logFile, script, sound) { Content = content };
        }
        catch (Exception e)
        {
            sound?.Dispose();
            bool badInput = e is InputScriptException or ContentException or LaunchOptionsException;
            string message = badInput ? e.Message : $"could not start: {e.GetType().Name}: {e.Message}";
            log.Error(message);
            if (!badInput) log.Debug(e.ToString());
            logFile?.Dispose();
            throw new SessionStartException(message, badInput ? 2 : 1, e);
        }
    }

    /// <summary>Answers the mode choice, plays the script, runs one frame; false when the run should stop.</summary>
    public bool Frame(float unscaledDeltaTime)
    {
        modeClicks.Update();
        if (modeControl is not null && Runtime.Ui.FindControl(modeControl) is { } choice) modeClicks.Click(choice);
        script?.Update();
        pilot?.Update(unscaledDeltaTime * Runtime.Time.TimeScale);
        bool showsScene = Runtime.Scenes.LoadCount > 0;
        Runtime.Frame(unscaledDeltaTime);
        sound?.Advance(unscaledDeltaTime);
        if (wallSeconds is not null) frameTimes.EndFrame(wallSeconds(), showsScene);
        recorder?.Capture();
        Frames++;
        if (StopReason() is not { } reason) return true;
        Runtime.Log.Info($"stopping: {reason}");
        return false;
    }

    /// <summary>
    /// Runs the game in <paramref name="host"/> (which calls the frame function until it returns false) and
    /// writes the report however the run ends: a normal stop, a closed window, an error (status 1) or
    /// Ctrl+C / SIGTERM (the run stops after the frame, status 130 / 143). Returns the exit status.
    /// </summary>
    /// <param name="wallSeconds">Seconds of real time since the program started, for the report.</param>
    /// <param name="signals">
    /// The stop signals caught since the program started; one that came while the game was starting ends the run
    /// before its first frame, and the host is never started. Null when nothing is caught.
    /// </param>
    public int Run(Func<Func<float, bool>, int> host, Func<double> wallSeconds, StopSignals? signals = null)
    {
        this.signals = signals;
        this.wallSeconds = wallSeconds;
        int status = 0;
        try
        {
            if (StopReason() is { } early) Runtime.Log.Info($"stopping before the first frame: {early}");
            else status = host(Frame);
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"the game stopped on an error: {e.GetType().Name}: {e.Message}");
            Runtime.Log.Debug(e.ToString());
            status = 1;
        }
        if (signals?.ExitStatus is { } stopped) status = stopped;
        bool written = recorder is null || WriteOutput(options.RecordPath, "recording", recorder.Script);
        if (sound is not null) written &= sound.Finish();
        written &= WriteOutput(options.ReportPath, "report", () => MissionReport.ToJson(Runtime, Frames, wallSeconds(), frameTimes));
        if (!written && status == 0) status = 1;
        return status;
    }

    public void Dispose()
    {
        sound?.Dispose();
        Runtime.Dispose();
        logFile?.Dispose();
    }

    private string? StopReason()
    {
        if (signals?.ExitStatus is not null) return "interrupted";
        if (Runtime.QuitRequested) return "the game quit";
        if (Frames >= options.Frames) return $"{Frames} frames run";
        // The clock sums float frame times; a rounding error short of the limit still counts.
        if (Runtime.Time.UnscaledTime >= options.Seconds - 1e-6) return $"{options.Seconds} s run";
        return null;
    }

    /// <summary>Writes an output file atomically; false (after one logged line) when it cannot be written.</summary>
    private bool WriteOutput(string? path, string what, Func<string> content)
    {
        if (path is null) return true;
        try
        {
            AtomicFile.WriteAllBytes(path, Encoding.UTF8.GetBytes(content()));
            return true;
        }
        catch (Exception e)
        {
            Runtime.Log.Error($"cannot write the {what} {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>The command line's level stands for this run, instead of the one the machine would be given.</summary>
    private static void HoldQuality(Runtime runtime, int level)
    {
        AutoGraphicsStaticVariables.RunOnce = 1;
        runtime.Scenes.Active.FindComponent<Profile.PlayerSettings>()!.HoldQuality(level);
    }

    private static void LoadFirstScene(Runtime runtime, LaunchOptions options)
    {
        if (options.FreeDrive)
        {
            runtime.Scenes.Load(GameInstaller.FreeDriveScene);
            return;
        }
        switch (options.Scene)
        {
            case StartScene.Splash: runtime.Scenes.Load(GameInstaller.SplashScene); break;
            case StartScene.Menu: runtime.Scenes.Load(GameInstaller.MenuScene); break;
            case StartScene.AdTest: runtime.Scenes.Load(GameInstaller.AdTestScene); break;
            case StartScene.Level:
                StaticVariables.LevelNum = options.Level ?? 0;
                runtime.Scenes.Load(GameInstaller.LevelScene);
                break;
        }
    }

    private static string? PreferencesFolder(LaunchOptions options, SessionFolders folders, Log log)
    {
        string folder = options.ProfileDirectory ?? folders.Config;
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Warning($"cannot use the preferences folder {folder} ({e.Message}); settings will not be kept this run");
            return null;
        }
    }

    /// <summary>
    /// Refuses an output now rather than after the whole run: it must be a new or regular file in an existing
    /// folder that takes files. A missing folder is a mistyped path more often than a wish for a new folder.
    /// </summary>
    private static void CheckOutput(string? path, string option)
    {
        if (path is null) return;
        try { AtomicFile.EnsureWritable(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new LaunchOptionsException($"{option} {MessageText.Escape(path)}: cannot be written ({e.Message})");
        }
    }
}
