/*
 * Checks a traffic car's speed limit, gearbox, brakes, steering and choice of controls by running
 * the physics in a TrafficCarRig. Most tests set the driver's outputs with Drive, which stay in
 * force until the next call; those with the Player status feed scripted keys or virtual axes into
 * the runtime's input instead. Time passes through Seconds or Until, after which the tests read
 * the car, its body and the values it copies to its driver. Gear 0 stands for both reverse and
 * neutral, and NeutralGear tells them apart.
 */
using GoldenHour.Engine;
using GoldenHour.Engine.Input;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;

namespace GoldenHour.Game.Tests.Vehicle.Drivetrain;

/// <summary>A traffic car on a flat floor, driven through its driver's outputs or the player's keys.</summary>
[Collection(GameStatics.Name)]
public class VehicleControlTests
{
    /// <summary>
    /// Taken from the body's velocity along its heading, in m/s times 3.6, so it checks the car's
    /// own speed reading independently.
    /// </summary>
    private static float Kmh(TrafficCarRig rig) => rig.ForwardSpeed * 3.6f;

    private static WheelCollider[] Wheels(TrafficCarRig rig) => [.. rig.Car.SceneObject.GetComponentsInChildren<WheelCollider>()];

    /// <summary>
    /// Zero along +Z and 90° along +X. It wraps at ±180°, so two headings are compared with
    /// DeltaAngle.
    /// </summary>
    private static float Heading(TrafficCarRig rig) => MathF.Atan2(rig.Car.Transform.Forward.X, rig.Car.Transform.Forward.Z) * GameMath.Rad2Deg;

    [Fact]
    public void Full_throttle_reaches_the_speed_limit_and_holds_it_without_passing_it()
    {
        var rig = new TrafficCarRig();
        rig.Drive(accel: 1f);
        float reached = rig.Until(() => rig.Car.speed >= 0.98f * TrafficCarPhysics.SpeedLimit, 20f);
        float fastest = 0f;
        // Ten seconds taken one step at a time, so that even a brief overshoot of the limit shows
        // up in the fastest speed.
        for (int i = 0; i < 10 * 60; i++)
        {
            rig.Seconds(TrafficCarRig.Dt);
            fastest = MathF.Max(fastest, rig.Car.speed);
        }

        Assert.InRange(reached, 5f, 9f);
        Assert.InRange(fastest, 0.98f * TrafficCarPhysics.SpeedLimit, 1.01f * TrafficCarPhysics.SpeedLimit);
        Assert.InRange(Kmh(rig), 48f, 51f);
        Assert.Equal(rig.Car.speed, rig.Driver.vehicleSpeed);
    }

    [Fact]
    public void The_automatic_gearbox_shifts_up_with_speed_and_back_down_to_reverse_as_the_car_stops()
    {
        // With the usual limit the car would not get fast enough for the upper gears, so it is
        // raised to let the gearbox go through all of them.
        var rig = new TrafficCarRig(tune: car => car.carSetting.LimitForwardSpeed = 220f);
        var up = new List<(int Gear, float Speed)>();
        rig.Drive(accel: 1f);
        for (int i = 0; i < 40 * 60; i++)
        {
            rig.Seconds(TrafficCarRig.Dt);
            // Adds an entry when the gear differs from the last one, so each holds the speed at
            // which that gear was first seen.
            if (up.Count == 0 || up[^1].Gear != rig.Car.currentGear) up.Add((rig.Car.currentGear, rig.Car.speed));
        }
        var down = new List<int> { rig.Car.currentGear };
        rig.Drive(accel: -1f);
        rig.Until(() =>
        {
            // Recorded before the test for reverse, so that the final 0 gets into the list too.
            if (down[^1] != rig.Car.currentGear) down.Add(rig.Car.currentGear);
            return rig.Car.currentGear == 0;
        }, 20f);

        // From reverse at the start into first, then one gear at a time, each at a higher speed.
        Assert.Equal([0, 1, 2, 3, 4, 5], up.Select(g => g.Gear));
        var forward = up.Skip(1).ToList();
        // Pairs each forward gear with the next one and compares their speeds. The starting entry
        // in reverse was skipped, as it is no upshift.
        Assert.True(forward.Zip(forward.Skip(1)).All(p => p.Second.Speed > p.First.Speed), string.Join(", ", up));
        Assert.Equal([5, 4, 3, 2, 1, 0], down);
        Assert.True(rig.Car.speed < 5f);
        // Gear 0 alone could also be neutral; this makes sure that the car ended in reverse.
        Assert.False(rig.Car.NeutralGear);
    }

    [Fact]
    public void Page_up_and_down_walk_a_manual_gearbox_through_neutral_and_ignore_presses_too_soon_after_a_shift()
    {
        var rig = new TrafficCarRig(VehicleStatus.Player, car => car.carSetting.automaticGear = false);
        var input = rig.Runtime.Input;
        var seen = new List<(int Gear, bool Neutral)>();
        // Holds the key for one step, releases it and waits before noting the gear. The next press
        // therefore comes the wait plus one step after this one.
        void Press(Key key, float wait)
        {
            input.SetScriptedKey(key, true);
            rig.Seconds(TrafficCarRig.Dt);
            input.SetScriptedKey(key, false);
            rig.Seconds(wait);
            seen.Add((rig.Car.currentGear, rig.Car.NeutralGear));
        }

        Press(Key.PageUp, 0.5f); // neutral → first
        // Comes about 0.52 s after the upshift. The next press, at about 1.13 s, counts, so an
        // ignored press does not start the second again.
        Press(Key.PageDown, 0.6f); // within a second of the upshift: ignored
        Press(Key.PageDown, 0.05f); // first → neutral
        Press(Key.PageDown, 0.1f); // within 0.1 s of the downshift: ignored
        Press(Key.PageDown, 0.1f); // neutral → reverse
        // An upshift is accepted about 0.12 s after a downshift. The 1.1 s wait that follows then
        // carries the last press past the full second that an upshift blocks.
        Press(Key.PageUp, 1.1f); // reverse → neutral
        Press(Key.PageUp, 0.1f); // neutral → first

        Assert.Equal([(1, false), (1, false), (0, true), (0, true), (0, false), (0, true), (1, false)], seen);
        Assert.Equal((false, false, 1), (rig.Driver.automaticGear, rig.Driver.neutralGear, rig.Driver.currentGear));
    }

    /// <summary>
    /// The last two numbers are the shortest and longest stopping times allowed, in seconds. The
    /// two ranges do not overlap, so braking with the wrong wheels fails.
    /// </summary>
    [Theory]
    [InlineData(-1f, false, 1.5f, 3f)] // the foot brake: throttle back, all four wheels
    [InlineData(0.3f, true, 3.5f, 6f)] // the driver's brake at a light, throttle still on: the rear wheels
    public void Braking_from_the_limit_stops_the_car_with_the_brake_lights_on(float accel, bool brake, float fastest, float slowest)
    {
        var rig = new TrafficCarRig();
        var lamp = rig.Car.carLights.brakeLights[0];
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Car.speed >= 0.98f * TrafficCarPhysics.SpeedLimit, 20f);
        Assert.False(lamp.Enabled);

        rig.Drive(accel: accel, brake: brake);
        rig.Seconds(1f);
        Assert.True(lamp.Enabled);
        Assert.Equal(CarLamp.FullIntensity, lamp.Intensity);
        // The second already spent checking the lamp counts towards the stopping time.
        float stopping = 1f + rig.Until(() => rig.ForwardSpeed < 0.05f, 10f);

        Assert.InRange(stopping, fastest, slowest);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(-0.5f)]
    public void Steering_turns_the_car_the_way_it_is_steered_and_it_stays_on_its_wheels(float steer)
    {
        var rig = new TrafficCarRig();
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Car.speed >= 20f, 10f);
        float before = Heading(rig);
        rig.Drive(accel: 1f, steer: steer);
        rig.Seconds(1f);

        float turned = GameMath.DeltaAngle(before, Heading(rig));
        Assert.Equal(MathF.Sign(steer), MathF.Sign(turned));
        Assert.InRange(MathF.Abs(turned), 20f, 120f);
        // An up vector with a height of 0.95 is a tilt of about 18°, so anything near a rollover
        // fails.
        Assert.True(rig.Car.Transform.Up.Y > 0.95f);
    }

    [Fact]
    public void An_empty_car_with_its_engine_on_ignores_the_driver_and_stands_still()
    {
        var rig = new TrafficCarRig(VehicleStatus.EmptyOn);
        // Full throttle and full lock are offered on purpose: the wheels must show no motor torque
        // and no steering angle in spite of them.
        rig.Drive(accel: 1f, steer: 1f);
        rig.Seconds(2f);

        Assert.True(rig.Body.Velocity.Length() < 0.05f);
        Assert.All(Wheels(rig), w => Assert.Equal((0f, 0f), (w.MotorTorque, w.SteerAngle)));
        Assert.False(rig.Car.brake || rig.Car.shift);
        Assert.False(rig.Driver.AIActive);
    }

    [Fact]
    public void A_player_driven_car_follows_the_axes_the_driving_controls_feed()
    {
        var rig = new TrafficCarRig(VehicleStatus.Player);
        // As the accelerator and then the right-turn button would.
        var axes = rig.Runtime.Input.VirtualAxes;
        axes.Set("Vertical", 1f);
        rig.Seconds(4f);
        float forward = rig.ForwardSpeed, before = Heading(rig);
        // The vertical axis keeps its value, so the car turns with the throttle still open. A
        // positive horizontal value must raise the heading, which is a turn to the right.
        axes.Set("Horizontal", 1f);
        rig.Seconds(1f);

        Assert.True(forward > 4f, $"{forward} m/s");
        Assert.True(GameMath.DeltaAngle(before, Heading(rig)) > 10f);
        Assert.False(rig.Driver.AIActive);
        Assert.Equal(rig.Car.currentGear, rig.Driver.currentGear);
    }
}
