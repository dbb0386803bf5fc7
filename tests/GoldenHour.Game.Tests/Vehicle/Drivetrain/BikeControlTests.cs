/*
 * Checks how the motorbike rides, brakes, wheelies, crashes and recovers by running the real
 * physics in a BikeRig. A test builds the rig, which loads the scene and takes one step, then sets
 * the controls with Drive, lets time pass with Seconds or Until, and reads the bike back. Controls
 * stay as set until the next Drive, which replaces all of them, so an argument left out goes back
 * to zero or off. Two bodies matter throughout: Roll and Bike.Transform belong to the rigid body,
 * while MainBody is the visible part that leans and pitches on top of it.
 */
using Brisk;
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Traffic;
using GoldenHour.Game.Vehicle.Drivetrain;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Tests.Vehicle.Drivetrain;

/// <summary>The paramedic's motorbike on a flat floor, driven through its driver's outputs.</summary>
[Collection(GameStatics.Name)]
public class BikeControlTests
{
    /// <summary>
    /// The collider's object is named after the wheel with the type name appended, so "WheelFront"
    /// finds "WheelFrontWheelCollider". Renaming either half breaks the lookup.
    /// </summary>
    private static WheelCollider Wheel(BikeRig rig, string name) => rig.Bike.SceneObject.FindChild(name + nameof(WheelCollider))!.RequireComponent<WheelCollider>();

    /// <summary>
    /// The height of the unit forward vector is the sine of the pitch, so nose up is positive and
    /// the result stays within ±90°.
    /// </summary>
    private static float Pitch(Transform t) => MathF.Asin(t.Forward.Y) * GameMath.Rad2Deg;

    /// <summary>Flat out for <paramref name="seconds"/>, noting the worst roll of the rigid body on the way.</summary>
    private static float FlatOut(BikeRig rig, float seconds)
    {
        rig.Drive(accel: 1f);
        float worstRoll = 0f;
        rig.Until(() =>
        {
            worstRoll = MathF.Max(worstRoll, MathF.Abs(rig.Roll));
            // Never reporting done makes Until run for its whole limit, so the callback serves as
            // a probe that samples the roll as the bike is stepped.
            return false;
        }, seconds);
        return worstRoll;
    }

    [Fact]
    public void Parked_it_settles_on_both_tyres_in_the_shape_its_model_draws_and_falls_asleep()
    {
        var rig = new BikeRig(VehicleStatus.EmptyOff);
        rig.Seconds(3f);

        Assert.Equal(MotorbikeModel.OriginHeight, rig.Bike.Transform.Position.Y, 0.01f);
        foreach (var wheel in new[] { rig.Bike.bikeWheels.wheels.wheelFront, rig.Bike.bikeWheels.wheels.wheelBack })
        {
            var tyre = wheel.SceneObject.RequireComponent<Engine.Rendering.MeshRenderer>();
            // Finds the lowest drawn point of the tyre in world space. The floor's top is at y =
            // 0, so the tyre may neither float nor sink by more than 2 cm.
            float lowest = tyre.Mesh!.Vertices.Min(v => Vector3.Transform(v, tyre.Transform.LocalToWorld).Y);
            Assert.InRange(lowest, -0.02f, 0.02f);
        }
        Assert.True(rig.Body.IsSleeping);
        Assert.False(rig.Bike.bikeLights.brakeLights[0].Enabled);
    }

    [Fact]
    public void Flat_out_it_reaches_its_top_speed_upright_and_holds_it_there()
    {
        var rig = new BikeRig();
        rig.Drive(accel: 1f);
        // The wait for 80% of top speed is timed on its own. The upper bound of 10 s below lies
        // well under the 20 s limit, so running out of time fails the test.
        float reached = rig.Until(() => rig.Bike.speed >= 0.8f * ParamedicBike.TopSpeed, 20f);
        // These ten seconds cover both the rest of the climb and the holding, so the speed read
        // afterwards is a settled one.
        float worstRoll = FlatOut(rig, 10f);

        Assert.InRange(reached, 3f, 10f);
        Assert.InRange(rig.Bike.speed, 0.97f * ParamedicBike.TopSpeed, 1.01f * ParamedicBike.TopSpeed);
        Assert.InRange(worstRoll, 0f, 2f);
        Assert.Equal(rig.Bike.speed, rig.Driver.vehicleSpeed);
        Assert.True(rig.Bike.currentGear >= 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void At_full_lock_at_speed_only_the_visible_body_leans_into_the_turn(float steer)
    {
        var rig = new BikeRig();
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Bike.speed >= 60f, 15f);
        // The heading wraps at ±180°, which is why the turn is later measured with DeltaAngle and
        // not by plain subtraction.
        float before = rig.Heading;
        rig.Drive(accel: 0.6f, steer: steer);
        float worstRoll = 0f;
        rig.Until(() =>
        {
            worstRoll = MathF.Max(worstRoll, MathF.Abs(rig.Roll));
            return false;
        }, 2f);

        // The handlebar at full lock (30°) times the lean factor (1.5) and the speed's share of 100: about 30° at 65.
        float expected = rig.Bike.steer2 * rig.Bike.bikeSetting.maxTurn * rig.Bike.speed / 100f;
        // steer2 has the opposite sign to the steering input: full right, 1, gives −30°. The lean
        // takes its sign from steer2, so a right turn gives a negative lean.
        Assert.Equal(-steer * 30f, rig.Bike.steer2, 0.5f);
        Assert.Equal(expected, rig.Bike.Lean, 2f);
        Assert.InRange(MathF.Abs(rig.Bike.Lean), 25f, 40f);
        // Turning right, the visible body's right side goes down.
        Assert.Equal(-MathF.Sign(steer), MathF.Sign(rig.MainBody.Right.Y));
        // The lean must come from the visible body alone: it tilts by 25° to 40° while the rigid
        // body stays within half a degree of upright.
        Assert.InRange(worstRoll, 0f, 0.5f);
        Assert.Equal(MathF.Sign(steer), MathF.Sign(GameMath.DeltaAngle(before, rig.Heading)));
    }

    [Fact]
    public void Braking_from_top_speed_stops_it_with_the_brake_lamp_lit()
    {
        var rig = new BikeRig();
        var lamp = rig.Bike.bikeLights.brakeLights[0];
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Bike.speed >= 0.98f * ParamedicBike.TopSpeed, 20f);
        // Its glow fades a tenth of the way each step, long dark by now.
        Assert.InRange(lamp.Intensity, 0f, 0.01f);

        rig.Drive(accel: -1f);
        // Stops at the first moment the bike is almost still, because holding the throttle back
        // any longer would shift it into reverse and drive it backwards.
        float stopping = rig.Until(() => rig.ForwardSpeed < 0.1f, 10f);

        Assert.InRange(stopping, 2.5f, 5f);
        Assert.True(lamp.Enabled);
        Assert.Equal(CarLamp.FullIntensity, lamp.Intensity, 0.01f);
        Assert.InRange(MathF.Abs(rig.Roll), 0f, 0.5f);
    }

    [Fact]
    public void Boosting_at_speed_lifts_the_front_wheel_up_to_the_steepest_wheelie_and_it_comes_down_once_let_go()
    {
        var rig = new BikeRig();
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Bike.speed >= 55f, 15f);
        // Taken before the boost starts, since the expected angle depends on the speed at which
        // the front wheel lifts.
        float speed = rig.Bike.speed;
        rig.Drive(accel: 1f, boost: true);
        rig.Seconds(0.5f);

        // 30°/s at speed 50, slower the faster: about 13° in half a second at 55 to 60.
        Assert.InRange(rig.Bike.WheelieAngle, 0.8f * 15f * 50f / speed, 1.1f * 15f * 50f / speed);
        Assert.True(Pitch(rig.MainBody) > 8f, $"the body pitched {Pitch(rig.MainBody)}°");
        // The rigid body stays level during the wheelie; the pitch is applied to the visible body.
        Assert.InRange(MathF.Abs(Pitch(rig.Bike.Transform)), 0f, 1f);
        // Up in the air, the front axle hangs at the bottom of its travel.
        var front = rig.Bike.bikeWheels.wheels.AxleFront;
        rig.Seconds(2f);
        Assert.InRange(rig.Bike.WheelieAngle, 30f, rig.Bike.bikeSetting.maxWheelie + 1f);
        Assert.True(front.LocalPosition.Y < -MotorbikeModel.ForkLength, "the front axle hangs down");
        Assert.True(rig.Bike.powerShift < 100f);

        rig.Drive(accel: 1f);
        rig.Seconds(1.2f);
        // An exact zero is expected, so the angle has to land on the ground position and not
        // merely come close to it.
        Assert.Equal(0f, rig.Bike.WheelieAngle);
    }

    [Fact]
    public void Below_boost_speed_the_boost_does_nothing()
    {
        var rig = new BikeRig();
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Bike.speed >= 30f, 10f);
        rig.Drive(accel: 1f, boost: true);
        // The throttle stays open, so the bike goes on gaining speed during this second. Starting
        // at 30 has to leave enough room below the boost speed for the whole of it.
        rig.Seconds(1f);
        Assert.Equal(0f, rig.Bike.WheelieAngle);
        Assert.Equal(100f, rig.Bike.powerShift);
    }

    [Fact]
    public void Crashed_the_bike_falls_over_as_a_plain_rigid_body_on_solid_wheels_and_is_stood_up_once_it_lies_still()
    {
        var rig = new BikeRig();
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Bike.speed >= 25f, 10f);
        rig.Bike.crash = true;
        // A knock to the side, as whatever downed it would give.
        rig.Body.AddForceAtPosition(rig.Bike.Transform.Right * 300f, rig.Body.WorldCenterOfMass + Vector3.UnitY, ForceMode.Impulse);
        float worstRoll = 0f;
        rig.Until(() =>
        {
            worstRoll = MathF.Max(worstRoll, MathF.Abs(rig.Roll));
            // The bike clears the crash flag itself when it is stood up, and that ends the wait.
            return !rig.Bike.crash;
        }, 10f);

        // Shows that the bike really went down. Without this, a bike that stayed upright would
        // also pass the checks below.
        Assert.InRange(worstRoll, 60f, 180f);
        Assert.Equal(0f, rig.Roll, 0.5f);
        Assert.Equal(MotorbikeModel.OriginHeight, rig.Bike.Transform.Position.Y, 0.05f);
        // The roll lock and the wheel colliders are checked a second after the flag clears, so
        // they need not return in the same step.
        rig.Seconds(1f);
        Assert.Equal(RigidBodyConstraints.FreezeLocalRotationZ, rig.Body.Constraints);
        Assert.True(Wheel(rig, "WheelFront").Enabled);
    }

    [Fact]
    public void While_down_its_wheel_physics_are_off_and_its_wheels_and_body_are_plain_solid_parts()
    {
        var rig = new BikeRig();
        rig.Seconds(0.5f);
        rig.Bike.crash = true;
        rig.Seconds(0.2f);

        // A riding bike has its roll frozen, and that must be lifted or it could not fall over.
        // The visible body goes back in line with the rigid body, and sphere colliders on the
        // axles take over from the wheel colliders.
        Assert.Equal(RigidBodyConstraints.None, rig.Body.Constraints);
        Assert.Equal(Quaternion.Identity, rig.MainBody.LocalRotation);
        Assert.False(Wheel(rig, "WheelFront").Enabled);
        Assert.All(new[] { rig.Bike.bikeWheels.wheels.AxleFront, rig.Bike.bikeWheels.wheels.AxleBack },
            axle => Assert.True(axle.SceneObject.RequireComponent<SphereCollider>().Enabled));
    }

    [Fact]
    public void Riding_into_a_wall_downs_the_bike()
    {
        var rig = new BikeRig(dress: scene =>
        {
            var wall = scene.CreateObject("Wall");
            // The wall stands on the floor, 3 m high, with its near face at z = 39.5. The bike
            // starts at the origin and rides along +Z straight into it.
            wall.Transform.Position = new Vector3(0f, 1.5f, 40f);
            wall.AddComponent(new BoxCollider { Size = new Vector3(10f, 3f, 1f) });
        });
        rig.Drive(accel: 1f);
        Assert.True(rig.Until(() => rig.Bike.crash, 10f) > 0f);
        Assert.True(rig.Bike.Transform.Position.Z < 40f);
    }

    [Theory]
    [InlineData(100f, 180f)] // past the side: held upside down
    [InlineData(80f, 0f)] // short of it: back on its wheels
    [InlineData(-80f, 0f)]
    public void A_rolled_body_is_turned_back_level_or_upside_down_in_the_next_frame(float roll, float after)
    {
        var rig = new BikeRig();
        rig.Seconds(0.5f);
        // The yaw of 30° is there to show that levelling the roll keeps the heading. The rows at
        // 80° and 100° lie either side of the point where the outcome changes from upright to
        // upside down.
        rig.Bike.Transform.Rotation = GameMath.Euler(0f, 30f, roll);
        rig.Seconds(3 * BikeRig.Dt);

        Assert.Equal(0f, GameMath.DeltaAngle(after, GameMath.EulerAngles(rig.Bike.Transform.Rotation).Z), 0.5f);
        Assert.Equal(30f, GameMath.EulerAngles(rig.Bike.Transform.Rotation).Y, 0.5f);
    }

    [Fact]
    public void With_both_wheels_in_the_air_it_is_pulled_down_once_for_each_and_its_centre_of_mass_rises()
    {
        var rig = new BikeRig();
        // High enough to stay clear of the floor: at about 76.5 m/s² the bike falls roughly 19 m
        // in the 0.7 s that follow.
        rig.Bike.Transform.Position = new Vector3(0f, 30f, 0f);
        rig.Seconds(0.2f);
        float before = rig.Body.Velocity.Y;
        rig.Seconds(0.5f);

        // Gravity and twice 10000 N on 300 kg.
        float expected = -(9.81f + 2f * 10000f / ParamedicBike.Mass) * 0.5f;
        Assert.Equal(expected, rig.Body.Velocity.Y - before, 0.5f);
        Assert.Equal(new Vector3(0f, 0.2f, 0f), rig.Body.CenterOfMass);
        Assert.False(rig.Bike.grounded);
    }

    [Fact]
    public void From_a_roll_in_first_gear_pressing_back_brakes_and_shifts_to_reverse_only_once_it_is_nearly_stopped()
    {
        var rig = new BikeRig();
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Bike.speed >= 4f, 5f);
        rig.Drive(accel: -1f);
        rig.Seconds(2 * BikeRig.Dt);
        // Two steps after pressing back the bike is still rolling forwards, so it must still be in
        // first. Gear 0 is reverse.
        Assert.Equal(1, rig.Bike.currentGear);

        Assert.True(rig.Until(() => rig.Bike.currentGear == 0, 5f) > 0f);
        Assert.True(rig.Bike.speed < 1f);
        rig.Seconds(2f);
        Assert.True(rig.ForwardSpeed < -1f, $"reversing at {rig.ForwardSpeed} m/s");
    }

    [Fact]
    public void The_handbrake_with_the_throttle_on_holds_the_back_wheel_alone_and_lets_its_tyre_slip()
    {
        var rig = new BikeRig();
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Bike.speed >= 30f, 10f);
        var (front, back) = (Wheel(rig, "WheelFront"), Wheel(rig, "WheelBack"));
        // Read before the handbrake goes on, as the baseline for the drop in grip. The drop is on
        // the back wheel, so the front is compared with the plain setting instead.
        float grip = back.SidewaysFriction.Stiffness;
        rig.Drive(accel: 1f, brake: true);
        rig.Seconds(1f);

        Assert.Equal(rig.Bike.bikeSetting.brakePower, back.BrakeTorque);
        Assert.Equal(0f, front.BrakeTorque);
        Assert.Equal(0f, back.MotorTorque);
        // The slip climbs from 1 towards 3, and the back tyre's grip falls with it; the front keeps its own.
        Assert.InRange(back.SidewaysFriction.Stiffness, 0.3f * grip, 0.95f * grip);
        Assert.Equal(rig.Bike.bikeSetting.stiffness, front.SidewaysFriction.Stiffness);
        // The handbrake leaves the brake lamp dark, unlike braking with the throttle pulled back.
        Assert.InRange(rig.Bike.bikeLights.brakeLights[0].Intensity, 0f, 0.01f);
    }

    [Fact]
    public void A_slide_on_the_handbrake_marks_the_ground_by_what_it_is()
    {
        // Filled in by the dress callback, which runs inside the BikeRig constructor, so it is set
        // before the first use below.
        TireMarksRenderer marks = null!;
        var rig = new BikeRig(dress: scene =>
        {
            // The floor has no physics material of its own: its row is the one without.
            var street = new GroundMaterial { physicMaterial = null };
            scene.CreateObject("Surfaces").AddComponent(new GroundMaterialManager { groundMaterials = [street] });
            marks = scene.CreateObject("Marks").AddComponent(new TireMarksRenderer { mode = TireMarksRenderer.Mode.PressureAndSkid });
            street.marksRenderer = marks;
            scene.CreateObject("Skidmarks").AddComponent<Skidmarks>();
        });
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Bike.speed >= 40f, 10f);
        int rolling = marks.MarksAlive;
        // The wheel carries no WheelSkidmarks component although the scene has a Skidmarks object,
        // so the points counted here come by way of the ground material's renderer.
        Assert.Null(Wheel(rig, "WheelBack").SceneObject.GetComponent<WheelSkidmarks>());

        rig.Drive(accel: 0.5f, steer: 1f, brake: true);
        rig.Seconds(1.5f);
        Assert.True(marks.MarksAlive > rolling + 10, $"{rolling} then {marks.MarksAlive} points");
    }

    [Theory]
    [InlineData(0f, 0.1f)] // a puddle the tyres roll into
    [InlineData(0.6f, 1.5f)] // a fall of water only the body meets
    public void Riding_into_water_starts_the_scene_again(float bottom, float top)
    {
        var rig = new BikeRig(dress: scene =>
        {
            var water = scene.CreateObject("Pond");
            water.Tag = "Water";
            // Centre and height are worked out from the two edges: 0.6 and 1.5 give a box 0.9 m
            // high centred at 1.05. Along the path it reaches from z = 21 to 29.
            water.Transform.Position = new Vector3(0f, (bottom + top) / 2f, 25f);
            water.AddComponent(new BoxCollider { Size = new Vector3(8f, top - bottom, 8f) });
        });
        // Building the rig has already loaded the scene, so the reload is counted from here. The
        // same dress callback runs again then and puts the water back.
        int loads = rig.Runtime.Scenes.LoadCount;
        rig.Drive(accel: 1f);
        rig.Until(() => rig.Runtime.Scenes.LoadCount > loads, 10f);

        Assert.Equal(loads + 1, rig.Runtime.Scenes.LoadCount);
        // rig.Bike looks the bike up in the active scene, so after the reload this is the newly
        // built one, back near the origin.
        Assert.True(rig.Bike.Transform.Position.Z < 1f, "the bike stands at its start again");
    }
}
