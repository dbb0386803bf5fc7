/*
 * Drives whole game sessions from command-line options, through start, frames and end, and checks
 * exit statuses, reports, logs and refusals. Each test starts sessions through Start, which points
 * them at folders under a temporary root, then either steps them with Frame or hands Run a host
 * callback and a wall clock. A host calls the frame function it is given until that returns false.
 * Run returns the exit status, and the report file is read after it. Dispose closes the sessions
 * before it deletes the root.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using GoldenHour.Engine;
using GoldenHour.Engine.Hosting;
using GoldenHour.Engine.Ui;
using GoldenHour.Game.Hosting;

namespace GoldenHour.Game.Tests.Hosting;

/// <summary>
/// The game keeps state in statics such as StaticVariables.LevelNum, so these tests share a
/// collection; xUnit does not run the tests of one collection side by side.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class GameSessionTests : IDisposable
{
    /// <summary>
    /// A fixed step of a sixtieth of a second makes limits in seconds countable: one second is 60
    /// frames.
    /// </summary>
    private const float Dt = 1f / 60f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets an empty root
    /// of its own.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("golden-hour-session-").FullName;
    private readonly List<GameSession> sessions = [];

    /// <summary>
    /// Only the content folder is there beforehand; config, state and data are paths under the root
    /// that nothing here creates.
    /// </summary>
    private SessionFolders Folders => new(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"), Path.Combine(root, "data"));

    /// <summary>
    /// Read from disk at each use, so it shows what the session has written by then. It throws if
    /// there is no log.
    /// </summary>
    private string LogText => File.ReadAllText(Path.Combine(root, "state", GameSession.LogFileName));

    public void Dispose()
    {
        // Sessions come first because their log lies under the root. Some tests have already
        // disposed theirs, so a second Dispose on a session must do no harm.
        foreach (var s in sessions) s.Dispose();
        Directory.Delete(root, recursive: true);
    }

    private GameSession Start(params string[] args)
    {
        // A start that throws never reaches the list, so a refused session is not disposed here.
        var session = GameSession.Start(LaunchOptions.Parse(args), Folders);
        sessions.Add(session);
        return session;
    }

    /// <summary>
    /// Gives the number of frames run, counting the last one, for which Frame returned false. The
    /// callback runs ahead of each frame, the first included.
    /// </summary>
    private static int RunToStop(GameSession session, Action? beforeEachFrame = null)
    {
        int frames = 0;
        do
        {
            beforeEachFrame?.Invoke();
            // The cap ends the loop for a session that never stops, so the test fails on its count
            // instead of hanging.
            frames++;
        } while (session.Frame(Dt) && frames < 100_000);
        return frames;
    }

    /// <summary>Replaces the splash with a panel offering two modes side by side; choosing one hides the panel.</summary>
    private static (Dictionary<string, int> Clicks, Func<SceneObject> Panel) OfferModes(GameSession session)
    {
        // The keys name the buttons and also set their order: Buttons is placed at x = -150 and
        // Tilt at x = 150.
        var clicks = new Dictionary<string, int> { ["Buttons"] = 0, ["Tilt"] = 0 };
        SceneObject? panel = null;
        // The scene is built only when it is loaded, so this must be called before the first
        // frame.
        session.Runtime.Scenes.Register(GameInstaller.SplashScene, "modes", scene =>
        {
            scene.CreateObject("Canvas").AddComponent<Canvas>();
            panel = scene.CreateObject("ModePanel", scene.Find("Canvas", includeInactive: true));
            panel.AddComponent<RectTransform>();
            float x = -150;
            foreach (string mode in clicks.Keys)
            {
                var control = scene.CreateObject(mode, panel);
                control.AddComponent(new RectTransform { AnchoredPosition = new(x, 0) });
                x += 300;
                control.AddComponent<Image>();
                // Each handler keeps its own mode, since the loop variable is new for each pass.
                // The counts change when a button is clicked, after the loop over the keys is
                // done.
                control.AddComponent<Button>().Clicked += () =>
                {
                    clicks[mode]++;
                    panel.SetActive(false);
                };
            }
        });
        // The panel is handed out as a function because it is still null at this point; call it
        // only after a frame has loaded the scene.
        return (clicks, () => panel!);
    }

    [Theory]
    [InlineData(new[] { "--frames", "5" }, 5)]
    [InlineData(new[] { "--seconds", "1" }, 60)]
    [InlineData(new[] { "--seconds", "0.5", "--frames", "100" }, 30)]
    [InlineData(new[] { "--seconds", "200", "--frames", "7" }, 7)]
    public void Stops_after_its_frames_or_seconds_of_the_unscaled_clock_even_while_paused(string[] args, int expectedFrames)
    {
        // Whichever limit comes first ends the run: 0.5 s is 30 frames and beats 100, while 200 s
        // would be 12000 frames, so 7 wins.
        var session = Start(args);

        // The time scale is set to zero before every frame, so game time stays at 0 while the
        // limit in seconds still runs out.
        int frames = RunToStop(session, () => session.Runtime.Time.TimeScale = 0f);

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(expectedFrames, session.Frames);
        Assert.Equal(0, session.Runtime.Time.GameTime);
    }

    [Fact]
    public void Stops_when_the_game_quits()
    {
        var session = Start();

        Assert.True(session.Frame(Dt));
        // Quit does not end a frame by itself; the next call to Frame reports the stop by
        // returning false.
        session.Runtime.Quit();

        Assert.False(session.Frame(Dt));
    }

    [Theory]
    [InlineData(new string[0], GameInstaller.SplashScene, 0)]
    [InlineData(new[] { "--scene", "menu" }, GameInstaller.MenuScene, 0)]
    [InlineData(new[] { "--level", "3" }, GameInstaller.LevelScene, 3)]
    [InlineData(new[] { "--scene", "level" }, GameInstaller.LevelScene, 0)]
    public void Opens_the_scene_and_level_it_was_asked_for(string[] args, int buildIndex, int level)
    {
        // A value left over from earlier play. With --scene level and no number the level must
        // come out as 0, so the start has to overwrite this 5.
        StaticVariables.LevelNum = 5;
        var session = Start(args);

        session.Frame(Dt);

        Assert.Equal(buildIndex, session.Runtime.Scenes.Active.BuildIndex);
        // The level number is checked only where a level is opened; for the other scenes the
        // expected 0 is not compared.
        if (buildIndex == GameInstaller.LevelScene) Assert.Equal(level, StaticVariables.LevelNum);
    }

    [Fact]
    public void Answers_the_mode_choice_whenever_it_is_on_screen()
    {
        var session = Start("--mode", "buttons");
        var (clicks, panel) = OfferModes(session);

        // Ten frames give one click, because the click hides the panel. Showing it again must
        // bring a second click, so the answer is not given just once a session.
        for (int i = 0; i < 10; i++) session.Frame(Dt);
        Assert.Equal(1, clicks["Buttons"]);
        panel().SetActive(true);
        for (int i = 0; i < 10; i++) session.Frame(Dt);

        Assert.Equal(2, clicks["Buttons"]);
        Assert.Equal(0, clicks["Tilt"]);
    }

    [Fact]
    public void Plays_the_input_script_before_the_frames()
    {
        string script = Path.Combine(root, "input.txt");
        // The press is due at 0.1 s, and twenty frames last a third of a second, so it falls well
        // inside the run. The line with # is skipped.
        File.WriteAllText(script, "# choose tilt\n0.1 press Tilt\n");
        var session = Start("--input", script, "--frames", "20");
        var (clicks, _) = OfferModes(session);

        RunToStop(session);

        Assert.Equal((0, 1), (clicks["Buttons"], clicks["Tilt"]));
    }

    [Fact]
    public void A_bad_input_script_stops_the_start_with_status_2_naming_file_and_line()
    {
        string script = Path.Combine(root, "input.txt");
        File.WriteAllText(script, "1 press Start\n2 hold Accelerate\n");

        var e = Assert.Throws<SessionStartException>(() => Start("--input", script));

        Assert.Equal(2, e.ExitStatus);
        Assert.Equal($"{script} line 2: \"hold\" needs a control name and a duration", e.Message);
        // The reason goes to the log as well as into the exception, even though no session was
        // returned.
        Assert.Contains(e.Message, LogText);
    }

    [Fact]
    public void Writes_the_report_when_the_host_ends_normally()
    {
        string report = Path.Combine(root, "report.json");
        var session = Start("--frames", "5", "--report", report);

        int status = session.Run(frame => HeadlessHost.Run(session.Runtime, frame), () => 2.5);

        // The host callback passes the session's own frame function to HeadlessHost, and the frame
        // limit makes it return. The clock stands still at 2.5, which the frame count does not
        // depend on.
        Assert.Equal(0, status);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(5, json.RootElement.GetProperty("frames").GetInt64());
    }

    [Fact]
    public void The_report_gives_the_wall_clock_frame_times_after_the_first_frame_that_showed_a_scene()
    {
        string report = Path.Combine(root, "report.json");
        var session = Start("--frames", "12", "--report", report);
        // One reading a frame, 10 ms apart, then one for the report; every fourth frame takes 40 ms.
        int readings = 0;
        double now = 0;
        // Readings 4, 8 and 12 each add 40 ms and the others 10 ms. Of the ten timed frames, the
        // third to the twelfth, three are slow: sorted, the fifth is 10 ms (median) and the tenth
        // is 40 ms (p95).
        double Wall() => now += ++readings % 4 == 0 ? 0.040 : 0.010;

        session.Run(frame => HeadlessHost.Run(session.Runtime, frame), Wall);

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var times = json.RootElement.GetProperty("frameTimes");
        // The first frame loads the scene and the second is the scene's first: ten frames are timed.
        Assert.Equal(10, times.GetProperty("frames").GetInt32());
        Assert.Equal(10.0, times.GetProperty("median").GetDouble(), 3);
        Assert.Equal(40.0, times.GetProperty("p95").GetDouble(), 3);
    }

    [Fact]
    public void An_error_in_the_game_is_logged_ends_with_status_1_and_still_writes_the_report()
    {
        string report = Path.Combine(root, "report.json");
        var session = Start("--report", report);

        // The host throws after two full frames. Run must turn that into status 1 instead of
        // letting the exception through, and the report must still count both frames.
        int status = session.Run(frame =>
        {
            frame(Dt);
            frame(Dt);
            throw new InvalidOperationException("the wheel came off");
        }, () => 0.1);

        Assert.Equal(1, status);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(2, json.RootElement.GetProperty("frames").GetInt64());
        session.Dispose();
        Assert.Contains("error: the game stopped on an error: InvalidOperationException: the wheel came off", LogText);
    }

    [Theory]
    [InlineData(PosixSignal.SIGINT, 130)]
    [InlineData(PosixSignal.SIGTERM, 143)]
    public void A_signal_while_the_game_starts_ends_the_run_before_its_first_frame_with_the_report(PosixSignal signal, int expected)
    {
        string report = Path.Combine(root, "report.json");
        var signals = new StopSignals();
        var session = Start("--level", "2", "--report", report);
        // The signal arrives after the start and before Run, so Run finds it waiting and must not
        // call the host at all.
        Assert.True(signals.Receive(signal, 0.3));
        bool hosted = false;

        int status = session.Run(frame =>
        {
            hosted = true;
            return 0;
        }, () => 0.05, signals);

        Assert.Equal(expected, status);
        Assert.False(hosted);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // What is known before the first frame: the level asked for, not yet built.
        Assert.Equal(0, json.RootElement.GetProperty("frames").GetInt64());
        Assert.Equal(2, json.RootElement.GetProperty("level").GetInt32());
        Assert.Equal("running", json.RootElement.GetProperty("outcome").GetString());
        session.Dispose();
        Assert.Contains("info: stopping before the first frame: interrupted", LogText);
    }

    [Fact]
    public void A_signal_during_the_run_stops_it_after_the_current_frame()
    {
        string report = Path.Combine(root, "report.json");
        var signals = new StopSignals();
        var session = Start("--report", report);

        int status = session.Run(frame =>
        {
            // The signal comes after the third frame has returned true. The fourth still runs in
            // full and returns false, so the report counts four. The host's own 0 gives way to
            // 143.
            for (int frames = 1; frame(Dt); frames++)
                if (frames == 3) signals.Receive(PosixSignal.SIGTERM, 1.0);
            return 0;
        }, () => 0.1, signals);

        Assert.Equal(143, status);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(4, json.RootElement.GetProperty("frames").GetInt64());
    }

    [Theory]
    [InlineData(10.0, true)]
    [InlineData(10.0 + StopSignals.RepeatSeconds / 2, true)]
    [InlineData(10.0 + StopSignals.RepeatSeconds, false)]
    [InlineData(60.0, false)]
    public void A_second_signal_is_left_to_end_the_process_unless_it_repeats_the_first_at_once(double secondAt, bool stopsCleanly)
    {
        var signals = new StopSignals();

        Assert.True(signals.Receive(PosixSignal.SIGINT, 10.0));
        Assert.Equal(stopsCleanly, signals.Receive(PosixSignal.SIGTERM, secondAt));
        // The status stays that of the first signal, 128 + 2, whatever comes after it.
        Assert.Equal(130, signals.ExitStatus);
    }

    [Theory]
    [InlineData("--report")]
    [InlineData("--audio-out")]
    public void An_output_that_cannot_be_written_in_the_end_turns_success_into_status_1(string option)
    {
        string folder = Directory.CreateDirectory(Path.Combine(root, "out")).FullName;
        var session = Start("--frames", "1", option, Path.Combine(folder, "out"));
        // The folder exists when the start checks the path and is gone when the file is due, so
        // only the final write can fail. The game itself ended well, yet the status is 1.
        Directory.Delete(folder, recursive: true);

        Assert.Equal(1, session.Run(frame => HeadlessHost.Run(session.Runtime, frame), () => 0));
    }

    [Theory]
    [InlineData("--report", "fifo", "it is a fifo")]
    [InlineData("--report", "link", "it is a symbolic link")]
    [InlineData("--report", "folder", "it is a folder")]
    [InlineData("--report", "missing folder", "there is no folder")]
    [InlineData("--report", "file for a folder", "there is no folder")]
    [InlineData("--record", "fifo", "it is a fifo")]
    [InlineData("--screenshot", "link", "it is a symbolic link")]
    [InlineData("--audio-out", "fifo", "it is a fifo")]
    [InlineData("--audio-out", "link", "it is a symbolic link")]
    public void An_output_that_is_not_a_regular_or_new_file_in_a_folder_is_refused_at_start_with_status_2(string option, string kind, string reason)
    {
        string path = Path.Combine(root, "out.json");
        // The link points at this file, and one case uses it as if it were a folder. Its text must
        // survive, which shows that nothing was written through the link.
        string victim = Path.Combine(root, "victim.json");
        File.WriteAllText(victim, "keep me");
        switch (kind)
        {
            // Waiting for mkfifo to exit makes sure the fifo is there before the session starts.
            case "fifo": Process.Start("mkfifo", path).WaitForExit(); break;
            case "link": File.CreateSymbolicLink(path, victim); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "missing folder": path = Path.Combine(root, "none", "out.json"); break;
            case "file for a folder": path = Path.Combine(victim, "out.json"); break;
        }

        var e = Assert.Throws<SessionStartException>(() => Start("--frames", "1", option, path));

        Assert.Equal(2, e.ExitStatus);
        // The message continues after the reason, so only its beginning is compared.
        Assert.StartsWith($"{option} {path}: cannot be written ({reason}", e.Message);
        Assert.Equal("keep me", File.ReadAllText(victim));
        // A refusal must leave no temporary file anywhere under the root.
        Assert.Empty(Directory.GetFiles(root, "*.tmp*", SearchOption.AllDirectories));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void An_input_script_that_is_not_a_regular_file_is_refused_at_start_with_status_2(string kind)
    {
        // The device is passed as it is and the fifo is made under the root. Neither has an end to
        // read up to: /dev/zero gives bytes for ever, and a fifo with no writer blocks whoever
        // opens it.
        string script = kind;
        if (kind == "fifo")
        {
            script = Path.Combine(root, "input.txt");
            Process.Start("mkfifo", script).WaitForExit();
        }

        var e = Assert.Throws<SessionStartException>(() => Start("--input", script));

        Assert.Equal(2, e.ExitStatus);
        Assert.StartsWith($"{script}: cannot read the input script (it is a", e.Message);
    }

    [Fact]
    public void A_content_file_that_is_not_a_regular_file_is_refused_at_start_with_status_2()
    {
        string content = Directory.CreateDirectory(Path.Combine(root, "content")).FullName;
        // A real city.json is copied in so that levels.json is the file that stops the start.
        File.Copy(Path.Combine(Folders.Content, "city.json"), Path.Combine(content, "city.json"));
        Process.Start("mkfifo", Path.Combine(content, "levels.json")).WaitForExit();

        var e = Assert.Throws<SessionStartException>(() =>
            GameSession.Start(LaunchOptions.Parse([]), Folders with { Content = content }));

        Assert.Equal(2, e.ExitStatus);
        Assert.Contains("levels.json: cannot be read (it is a fifo", e.Message);
    }

    [Fact]
    public void Keeps_preferences_in_the_profile_or_the_config_folder()
    {
        string profile = Path.Combine(root, "profile");

        // With --profile the file lies directly in that folder; without it, in the config folder.
        // Both sessions stay open until Dispose.
        Assert.Equal(Path.Combine(profile, "preferences.json"), Start("--profile", profile).Runtime.Preferences.FilePath);
        Assert.Equal(Path.Combine(root, "config", "preferences.json"), Start().Runtime.Preferences.FilePath);
    }

    [Fact]
    public void Logs_every_level_to_the_file()
    {
        var session = Start("--frames", "2");
        // Debug is the level most easily filtered out, so finding this line shows that the file
        // takes it too.
        session.Runtime.Log.Debug("a debug line");
        RunToStop(session);
        session.Dispose();

        string log = LogText;
        Assert.Contains("debug: a debug line", log);
        Assert.Contains("info: stopping: 2 frames run", log);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_is_not_fatal()
    {
        // A file stands where the state folder should be, so the folder cannot be created. The
        // session must run its three frames without a log.
        File.WriteAllText(Path.Combine(root, "state"), "a file where the folder should be");

        var session = Start("--frames", "3");

        Assert.Equal(3, RunToStop(session));
    }

    [Fact]
    public void Applies_the_quality_level_asked_for()
    {
        // 4 is the highest level that the option accepts.
        Assert.Equal(4, Start("--quality", "4").Runtime.Quality.Level);
    }
}
