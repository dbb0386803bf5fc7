/*
 * Boards and leaves three vehicles in a real level with scripted presses of F, checking after
 * every frame that the active camera lies outside the vehicle's meshes. The test sets the player
 * at the door handle, turns the player camera to the view under test and collects the body's
 * renderers before anything moves. Its local Watch then drives each stage: getting in, a second
 * seated, starting to get out, and back to idle.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Tests.Levels;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Vehicle;

/// <summary>Getting into a vehicle and out again, frame by frame, the camera that shows it stays outside the vehicle's body.</summary>
[Collection(GameStatics.Name)]
public sealed class BoardingCameraTests
{
    /// <summary>Whichever way the player looks as they get in, from behind, either side or the front, level or from above.</summary>
    public static TheoryData<string, float, float> Views()
    {
        var views = new TheoryData<string, float, float>();
        foreach (var name in (string[])["ParkedCar", "Ambulance", "Motorbike"])
            foreach (float yaw in (float[])[0f, 90f, 180f, 270f])
                foreach (float pitch in (float[])[0f, 45f])
                    views.Add(name, yaw, pitch);
        return views;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_camera_never_enters_the_vehicle_boarded_or_left(string name, float yaw, float pitch)
    {
        var level = new RealLevel(1);
        level.StartMission();
        var runtime = level.Runtime;
        var gc = GameControl.manager!;
        // The accident scenes have a fallen scooter of that name too: the bike to ride is the one that can be boarded.
        var vehicle = name == "Motorbike"
            ? runtime.Scenes.Active.FindComponent<BikeComponents>()!.SceneObject
            : runtime.Scenes.Active.Find(name)!;
        var drive = gc.Player.RequireComponent<DriveVehicle>();
        // A car is boarded by its CarComponents handle; a vehicle without that component must have
        // BikeComponents.
        var handle = vehicle.GetComponent<CarComponents>()?.handleTrigger ?? vehicle.RequireComponent<BikeComponents>().handleTrigger;
        gc.Player.Transform.SetPositionAndRotation(handle.Position, handle.Rotation);
        var cameras = AIContoller.manager!;
        // The yaw counts from the vehicle's heading, so 0, 90, 180 and 270 mean the same views
        // however the vehicle is parked.
        cameras.playerCamera.x = GameMath.EulerAngles(vehicle.Transform.Rotation).Y + yaw;
        cameras.playerCamera.y = pitch;
        // Meshes on other layers, or under the player, are not counted as body.
        var body = vehicle.SelfAndDescendants()
            .Where(o => o.Layer == vehicle.Layer && !Under(o.Transform, gc.Player.Transform))
            .SelectMany(o => o.GetComponents<MeshRenderer>()).Where(r => r.Mesh is not null).ToList();

        Assert.NotEmpty(body);
        // Runs frames at 60 a second until the condition holds or the time is up. The condition is
        // asked before each frame and once more at the end, so a stage that never finishes fails
        // with the statuses it is stuck at.
        void Watch(Func<bool> until, double seconds)
        {
            for (int frame = 0; frame < seconds * 60 && !until(); frame++)
            {
                runtime.Frame(1 / 60f);
                var camera = cameras.vehicleCamera.Enabled ? cameras.vehicleCamera.Transform : cameras.playerCamera.Transform;
                var inside = body.FirstOrDefault(r => r.IsActiveAndEnabled && Contains(r, camera.Position));
                Assert.True(inside is null, $"{drive.Status} {drive.RideStatus}: the camera is inside {inside?.SceneObject.Name}");
            }
            Assert.True(until(), $"stuck at {drive.Status} {drive.RideStatus}");
        }

        runtime.Input.SetScriptedKey(Key.F, true);
        Watch(() => drive.Status == PlayerCarStatus.Sit || drive.RideStatus == PlayerBikeStatus.Sit, 8);
        runtime.Input.SetScriptedKey(Key.F, false);
        int seated = 0;
        // The condition counts its own calls, which makes this a wait of 60 frames, well inside
        // the 120 allowed.
        Watch(() => ++seated > 60, 2);
        runtime.Input.SetScriptedKey(Key.F, true);
        Watch(() => drive.Status == PlayerCarStatus.OutCar || drive.RideStatus == PlayerBikeStatus.GettingOff, 4);
        runtime.Input.SetScriptedKey(Key.F, false);
        Watch(() => drive is { Status: PlayerCarStatus.Idle, RideStatus: PlayerBikeStatus.Idle }, 10);
    }

    private static bool Under(Transform part, Transform ancestor)
    {
        for (var t = part; t is not null; t = t.Parent)
            if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Tests the point in the mesh's own frame, so the box turns with the vehicle. Clamping leaves
    /// a point unchanged only if it is within the bounds, faces included.
    /// </summary>
    private static bool Contains(MeshRenderer renderer, Vector3 point)
    {
        var local = renderer.Transform.InverseTransformPoint(point);
        var box = renderer.Mesh!.Bounds;
        return Vector3.Clamp(local, box.Min, box.Max) == local;
    }
}
