/*
 * Runs a whole free-drive session without a window, sends the ambulance into a building and
 * repairs it with R. The test finds a wall with a raycast, aims the car at it, drives for a second
 * and a half, then checks the sparks, the camera shake and the damage. The damage is read from the
 * mission report's JSON, so the report is tested along with the dents.
 */
using System.Numerics;
using System.Text.Json;
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Game.Content;
using GoldenHour.Game.Hosting;
using GoldenHour.Game.Tests.Levels;
using GoldenHour.Game.Vehicle.Cameras;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Tests.Vehicle.Damage;

/// <summary>The real ambulance in free drive, driven into one of the city's buildings, and repaired.</summary>
[Collection(GameStatics.Name)]
public sealed class AmbulanceCrashTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private readonly HeadlessRun runs = new();

    public void Dispose() => runs.Dispose();

    [Fact]
    public void Driven_into_a_building_at_speed_it_throws_sparks_shakes_the_camera_and_dents_and_R_brings_it_back()
    {
        using var session = runs.Start("--free-drive");
        for (int i = 0; i < 30; i++) session.Frame(Dt);
        var scene = session.Runtime.Scenes.Active;
        var car = GameControl.manager!.Car;
        var body = car.RequireComponent<GoldenHour.Engine.Physics.RigidBody>();
        var chase = scene.FindComponent<VehicleCamera>()!;
        // Across the avenue's sidewalk, square into the first building beside the ambulance, at 20 m/s (72 km/h).
        var start = car.Transform.Position + Vector3.UnitY * 0.3f;
        GoldenHour.Engine.Physics.RaycastHit wall = default;
        // Tries the right side, then the left. First stops at the side that hits a building, which
        // leaves that hit in wall, and throws if neither does.
        var side = new[] { car.Transform.Right, -car.Transform.Right }.First(d =>
            session.Runtime.Physics.Raycast(start + Vector3.UnitY * 1.5f, d, out wall, 80f, LevelScene.SceneryLayers)
            && wall.Collider.Name.Contains("Building"));
        car.Transform.SetPositionAndRotation(start, GameMath.LookRotation(side, Vector3.UnitY));
        // The speed is given outright, and holding W keeps the car driving into the wall after it.
        body.Velocity = side * 20f;
        session.Runtime.Input.SetScriptedKey(Key.W, true);

        float shake = 0f;
        for (int i = 0; i < 90; i++)
        {
            session.Frame(Dt);
            // Keeps the peak, since the shake may have died down by the last frame.
            shake = MathF.Max(shake, chase.Shaking);
        }
        session.Runtime.Input.SetScriptedKey(Key.W, false);

        // The wall point is still over 3 m ahead of the car's origin; had the car gone through,
        // this would be smaller or negative.
        Assert.True(Vector3.Dot(wall.Point - car.Transform.Position, side) > 3f, "the building stopped it");
        Assert.True(car.RequireComponent<VehicleSparks>().Thrown > 5, $"{car.RequireComponent<VehicleSparks>().Thrown} sparks");
        Assert.True(shake > 0.3f, $"shaken {shake}");
        Assert.True(Damage(session) > 0.05f, $"{Damage(session)} m");

        session.Runtime.Input.SetScriptedKey(Key.R, true);
        session.Frame(Dt);
        session.Runtime.Input.SetScriptedKey(Key.R, false);
        // Six seconds leave time for the repair to finish.
        for (int i = 0; i < 6 * 60; i++) session.Frame(Dt);

        Assert.Equal(0f, Damage(session));
        Assert.False(car.RequireComponent<VehicleDamage>().isRepairing);
    }

    private static float Damage(GameSession session) =>
        JsonDocument.Parse(MissionReport.ToJson(session.Runtime, 0, 0, new FrameTimes())).RootElement
            .GetProperty("ambulance").GetProperty("damage").GetSingle();
}
