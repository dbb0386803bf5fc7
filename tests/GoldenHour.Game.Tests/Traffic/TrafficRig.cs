using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Cameras;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>
/// A level scene with a traffic manager whose reference position the test moves, and whatever else the test builds. The
/// manager is a static, so its tests are in the <see cref="GameStatics"/> collection.
/// </summary>
internal sealed class TrafficRig
{
    public const float Step = 0.25f;

    public Runtime Runtime { get; } = new();
    public List<string> Errors { get; } = [];
    public AIContoller Manager { get; private set; } = null!;

    public TrafficRig(Vector3 reference, Action<Scene> build)
    {
        Runtime.Log.AddSink((level, message) => { if (level == Engine.LogLevel.Error) Errors.Add(message); });
        Runtime.Scenes.Register(2, "level", scene =>
        {
            var cameraObject = scene.CreateObject("PlayerCamera");
            cameraObject.Transform.Position = reference;
            cameraObject.AddComponent<Camera>();
            // Disabled, so that it stays where the test puts it.
            var camera = cameraObject.AddComponent(new PlayerCamera { target = scene.CreateObject("Player").Transform, Enabled = false });
            Manager = scene.CreateObject("AI").AddComponent(new AIContoller
            {
                showStatus = false, playerCamera = camera, CarCam = scene.CreateObject("Anchor").Transform,
            });
            build(scene);
        });
        Runtime.Scenes.Load(2);
        // The load takes effect at the end of this frame; the scene's own first frame is the test's.
        Runtime.Frame(Step);
    }

    public Scene Scene => Runtime.Scenes.Active;

    public void Frames(int count) => Runtime.Step(count, Step);

    public void MoveReference(Vector3 position) => Manager.player.Position = position;
}
