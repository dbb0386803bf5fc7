/*
 * Checks the frame counter and the status text of AIContoller, with the display switched on and
 * off. Build makes a small level with a camera, a player and the manager, runs its first frame and
 * hands back both runtime and manager; the tests then step fixed frames and read the GUI commands.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Game.Tests.Traffic;

[Collection(GameStatics.Name)]
public class AIContollerTests
{
    private static (Runtime Runtime, AIContoller Manager) Build(bool showStatus)
    {
        var runtime = new Runtime();
        // Assigned inside the scene builder, so it is null until the level has been loaded.
        AIContoller? manager = null;
        runtime.Scenes.Register(2, "level", scene =>
        {
            var cameraObject = scene.CreateObject("PlayerCamera");
            cameraObject.AddComponent<Camera>();
            // The camera component is disabled so that its own following does not run; the manager
            // just needs its transform.
            var camera = cameraObject.AddComponent(new PlayerCamera { target = scene.CreateObject("Player").Transform, Enabled = false });
            manager = scene.CreateObject("AI").AddComponent(new AIContoller
            {
                showStatus = showStatus, playerCamera = camera, CarCam = scene.CreateObject("Anchor").Transform, currentVehicles = 3,
            });
        });
        runtime.Scenes.Load(2);
        runtime.Frame(0.02f);
        return (runtime, manager!);
    }

    [Fact]
    public void Counts_frames_at_its_refresh_rate_and_shows_the_limits()
    {
        var (runtime, manager) = Build(showStatus: true);
        Assert.Same(manager, AIContoller.manager);
        Assert.Same(manager.playerCamera.Transform, manager.player);
        // Twenty frames of 0.02 s cover 0.4 s, and 1 / 0.02 gives the expected 50.
        runtime.Step(20, 0.02f);
        Assert.Equal(50f, manager.Fps, 1);
        var labels = runtime.Ui.Gui.Commands.Select(c => c.Text).ToList();
        // The 3 is set in Build; both limits of 8 are the manager's own starting values.
        Assert.Equal(["Max Vehicles: 3/8", "Max Humans: 0/8", "FPS: 50.0"], labels);
    }

    [Fact]
    public void Hidden_status_draws_nothing_and_counts_nothing()
    {
        var (runtime, manager) = Build(showStatus: false);
        // The same 0.4 s that yields 50 above must leave the rate at zero here.
        runtime.Step(20, 0.02f);
        Assert.Equal(0f, manager.Fps);
        Assert.Empty(runtime.Ui.Gui.Commands);
    }
}
