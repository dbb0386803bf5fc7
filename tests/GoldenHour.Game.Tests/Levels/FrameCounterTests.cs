using GoldenHour.Engine.Hosting;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Levels;

public sealed class FrameCounterTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("golden-hour-counter-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private GameSession Start(string script, params string[] args)
    {
        string input = Path.Combine(root, "input.txt");
        File.WriteAllText(input, script);
        var folders = new SessionFolders(Path.Combine(AppContext.BaseDirectory, "content"), Path.Combine(root, "config"), Path.Combine(root, "state"));
        return GameSession.Start(LaunchOptions.Parse([.. args, "--input", input]), folders);
    }

    private static string? Shown(GameSession session) =>
        session.Runtime.Ui.Gui.Commands.FirstOrDefault(c => c.Text?.EndsWith(" ms", StringComparison.Ordinal) == true).Text;

    [Fact]
    public void F3_shows_the_counter_across_scene_loads_and_the_choice_outlives_the_session()
    {
        using (var session = Start("0.1 key F3 down\n0.2 key F3 up\n", "--scene", "menu", "--seconds", "1"))
        {
            session.Run(frame => HeadlessHost.Run(session.Runtime, frame), () => 0);
            Assert.Equal("60 fps  16.7 ms", Shown(session));

            session.Runtime.Scenes.Load(GameInstaller.SplashScene);
            session.Frame(HeadlessHost.FrameTime);
            session.Frame(HeadlessHost.FrameTime);
            Assert.Equal("splash", session.Runtime.Scenes.Active.Name);
            Assert.Equal("60 fps  16.7 ms", Shown(session));
        }

        using (var session = Start("0.1 key F3 down\n0.2 key F3 up\n", "--scene", "menu", "--seconds", "1"))
        {
            session.Frame(HeadlessHost.FrameTime);
            Assert.True(FrameCounter.IsShown(session.Runtime.Preferences));

            session.Run(frame => HeadlessHost.Run(session.Runtime, frame), () => 0);
            Assert.False(FrameCounter.IsShown(session.Runtime.Preferences));
            Assert.Null(Shown(session));
        }
    }
}
