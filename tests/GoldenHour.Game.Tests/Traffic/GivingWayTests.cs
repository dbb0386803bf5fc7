using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Autoplay;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Ui;
using Xunit.Abstractions;

namespace GoldenHour.Game.Tests.Traffic;

/// <summary>
/// The built-in player drives the ambulance with its siren on east along the avenue, out of town past its last
/// junction, and comes up behind a slow car in its lane.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class GivingWayTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>The eastbound lane's middle, and how far from the middle of the avenue a car's lane may reach.</summary>
    private const float Lane = -4f, LaneEdge = -5.3f;

    private readonly string root = Directory.CreateTempSubdirectory("golden-hour-giving-way-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)] // and a car coming the other way as it passes
    [InlineData(false, false)]
    public void A_car_ahead_pulls_over_for_the_siren_and_lets_the_ambulance_by_only_while_traffic_gives_way(bool givesWay, bool oncoming)
    {
        using var run = new FreeDriveRun(root);
        var scene = run.Car.Scene;
        scene.FindComponent<DrivingSettings>()!.TrafficGivesWay = givesWay;
        GameControl.manager!.SirenLights();
        var avenue = run.City.Street("Meridian Avenue");
        float town = run.City.Junctions.Where(j => j.EastWest == avenue).Max(j => j.Center.X);
        run.Car.Transform.SetPositionAndRotation(avenue.Point(town + 25f, Lane) + new Vector3(0, run.Car.Transform.Position.Y, 0), GameMath.Euler(0, 90, 0));
        run.Frames(30);
        var car = CarOnAvenue(scene, avenue, town + 110f, eastbound: true);
        // Slow too, so that it comes by as the ambulance passes.
        if (oncoming) CarOnAvenue(scene, avenue, town + 165f, eastbound: false);
        var lamp = car.KerbSideIndicator!;
        var driver = run.Driver(avenue.Point(town + 420f, Lane));
        var touched = new List<string>();
        run.Car.AddComponent(new ContactLog { Touched = touched });
        float? speedAtReach = null;
        float slowest = float.PositiveInfinity, kerbward = 0f;
        bool gaveWay = false, signalled = false, passed = false;
        run.DriveUntil(driver, 60f, () =>
        {
            float gap = car.Transform.Position.X - run.Car.Transform.Position.X;
            if (gap <= GivingWay.Reach) speedAtReach ??= run.Vehicle.speed;
            passed |= gap < -3f;
            if (speedAtReach is not null && !passed) slowest = MathF.Min(slowest, run.Vehicle.speed);
            kerbward = MathF.Min(kerbward, avenue.AcrossOf(car.Transform.Position.X, car.Transform.Position.Z));
            gaveWay |= car.IsGivingWay;
            signalled |= lamp.ActiveSelf;
        });
        run.Frames(240);
        float across = avenue.AcrossOf(car.Transform.Position.X, car.Transform.Position.Z);
        output.WriteLine($"gives way {givesWay}, oncoming {oncoming}: {speedAtReach:F1} m/s at 40 m, slowest {slowest:F1} m/s until past; the car as far as {kerbward:F2} m across, now {across:F2}; touched [{string.Join(", ", touched)}]");

        Assert.True(driver.Arrived && passed, "the ambulance never got past");
        Assert.Empty(touched);
        Assert.Equal(givesWay, gaveWay);
        Assert.Equal(givesWay, signalled);
        if (givesWay)
        {
            Assert.True(kerbward < LaneEdge, $"the car kept to {kerbward:F2} m across");
            Assert.True(speedAtReach > 8f, $"only {speedAtReach:F1} m/s on reaching the car");
            Assert.True(slowest >= speedAtReach / 2f, $"braked to {slowest:F1} m/s from {speedAtReach:F1}");
        }
        else Assert.True(kerbward >= LaneEdge, $"the car left its lane for {kerbward:F2} m across");
        // Once the ambulance is by, back in its lane and on its way.
        Assert.InRange(across, LaneEdge, -2.5f);
        Assert.False(car.IsGivingWay);
        Assert.False(lamp.ActiveSelf);
    }

    /// <summary>A traffic car in its lane on the avenue's stretch out of town, driving at a crawl.</summary>
    private static AIVehicle CarOnAvenue(Scene scene, StreetLine avenue, float x, bool eastbound)
    {
        var node = scene.FindComponents<Node>().Where(n => n.parentPath.StartsWith(avenue.Name, StringComparison.Ordinal) && !n.parentPath.Contains(" turn "))
            .MinBy(n => MathF.Abs(n.Transform.Position.X - x) + MathF.Abs(n.Transform.Position.Z - avenue.Offset))!;
        bool forward = node.nextNode!.Position.X > node.Transform.Position.X == eastbound;
        var obj = scene.Instantiate(TrafficTemplates.Vehicles()[0], avenue.Point(node.Transform.Position.X, eastbound ? Lane : -Lane) + Vector3.UnitY,
            GameMath.Euler(0, eastbound ? 90 : 270, 0));
        obj.Name = "AIVehicle";
        var car = obj.RequireComponent<AIVehicle>();
        car.forwardSpeed = 1f;
        car.currentNode = node.Transform;
        car.nextNode = forward ? node.nextNode : node.previousNode;
        car.wayMove = forward ? WayMove.Right : WayMove.Left;
        car.myStatue = forward ? "PreviousPoint" : "NextPoint";
        return car;
    }
}
