/*
 * Checks wheel colliders through a whole car: suspension, drive, steering, brakes, slip and sleep.
 * Car builds the vehicle in a rig; most tests first step until it has settled, then set torques or
 * angles on the wheels and read the body's motion along with each wheel's ground hit, pose and
 * rpm. The tests share the wheel radius and suspension travel, from which the expected heights
 * follow.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

public class WheelTests
{
    private const float Radius = 0.35f;
    private const float Travel = 0.3f;

    /// <summary>
    /// A 1,000 kg box on four wheels at the corners of its underside, their own friction on. A mudguard of the car's
    /// own hangs under one wheel and a trigger lies on the ground: the wheels must look through both.
    /// </summary>
    private static (RigidBody Body, WheelCollider[] Wheels) Car(PhysicsRig rig, float friction = 1f)
    {
        var car = rig.Scene.CreateObject("car");
        // Placed 0.1 above the rest height of 0.5, so the car drops a little and has to settle.
        car.Transform.Position = new Vector3(0, 0.6f, 0);
        var chassis = car.AddComponent<BoxCollider>();
        chassis.Center = new Vector3(0, 0.35f, 0);
        chassis.Size = new Vector3(1.6f, 0.5f, 3.6f);
        car.CreateChild("mudguard", new Vector3(0.8f, -0.2f, 1.3f)).AddComponent<BoxCollider>().Size = new Vector3(0.1f);
        rig.Block(new Vector3(0, 0.05f, 0), new Vector3(4, 0.1f, 6), trigger: true, name: "zone");
        // The front pair comes first, left before right; the steering test relies on indices 0 and
        // 1 being the front wheels.
        var wheels = new[] { new Vector3(-0.8f, 0, 1.3f), new Vector3(0.8f, 0, 1.3f), new Vector3(-0.8f, 0, -1.3f), new Vector3(0.8f, 0, -1.3f) }
            .Select(at =>
            {
                var wheel = car.CreateChild("wheel", at).AddComponent<WheelCollider>();
                wheel.Radius = Radius;
                wheel.SuspensionDistance = Travel;
                // Only the stiffness changes, the rest of the curve keeps its defaults; 0 leaves
                // the wheel without grip of its own.
                wheel.ForwardFriction = wheel.ForwardFriction with { Stiffness = friction };
                wheel.SidewaysFriction = wheel.SidewaysFriction with { Stiffness = friction };
                return wheel;
            })
            .ToArray();
        // Added after the colliders and wheels, so it has to take over parts that already exist,
        // the mudguard included.
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1000f;
        return (body, wheels);
    }

    /// <summary>
    /// Signed: negative when the car rolls backwards.
    /// </summary>
    private static float ForwardSpeed(RigidBody body) => Vector3.Dot(body.Velocity, body.Transform.Forward);

    [Fact]
    public void A_car_stands_on_its_wheels_at_the_suspension_rest_height()
    {
        var rig = new PhysicsRig();
        var ground = rig.Ground();
        var (body, wheels) = Car(rig);
        rig.Seconds(3);
        // At rest the spring sits at its target position: half the travel compressed.
        float restHeight = Radius + Travel * (1f - 0.5f);
        Assert.InRange(body.Transform.Position.Y, restHeight - 0.01f, restHeight + 0.01f);
        Assert.True(Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity) > 0.9999f);
        foreach (var wheel in wheels)
        {
            Assert.True(wheel.GetGroundHit(out var hit));
            // The hit must be the ground itself, neither the trigger zone nor the mudguard.
            Assert.Same(ground, hit.Collider);
            // Four wheels placed evenly share 1000 kg, 250 each, and so each pushes up with about
            // 250 * 9.81 = 2450 N.
            Assert.InRange(wheel.SprungMass, 249f, 251f);
            Assert.InRange(hit.Force, 245f * 9.81f, 255f * 9.81f);
            Assert.True(Vector3.Dot(hit.Normal, Vector3.UnitY) > 0.999f);
            Assert.True(Vector3.Dot(hit.ForwardDir, Vector3.UnitZ) > 0.999f && Vector3.Dot(hit.SidewaysDir, Vector3.UnitX) > 0.999f);
            wheel.GetWorldPose(out var centre, out _);
            // The wheel hangs 0.15 below its mount at 0.5, so its centre is one radius above the
            // ground.
            Assert.Equal(Radius, centre.Y, 2);
        }
    }

    [Fact]
    public void Motor_torque_rolls_the_car_forward_steering_turns_it_right_and_the_brakes_stop_it()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var (body, wheels) = Car(rig);
        rig.Seconds(1);
        // 300 over a radius of 0.35 is about 860 N per wheel, or 3.4 m/s² for the car, so some 7
        // m/s after two seconds.
        foreach (var wheel in wheels) wheel.MotorTorque = 300f;
        rig.Seconds(2);
        float speed = ForwardSpeed(body);
        Assert.InRange(speed, 2f, 20f);
        Assert.True(body.Transform.Position.Z > 1.5f);
        // A wheel rolling without much slip turns at speed / radius, converted here to turns per
        // minute. The last argument is a tolerance that grows with speed, to leave room for drive
        // slip.
        Assert.Equal(speed / Radius * 60f / (2f * MathF.PI), wheels[0].Rpm, speed * 10f);
        // The 99 makes the check fail if the wheel has no ground under it.
        Assert.InRange(MathF.Abs(wheels[0].GetGroundHit(out var hit) ? hit.SidewaysSlip : 99f), 0f, 0.05f);

        // A positive angle steers right, towards +X.
        wheels[0].SteerAngle = wheels[1].SteerAngle = 20f;
        rig.Seconds(1);
        Assert.True(body.Transform.Forward.X > 0.1f, $"heading {body.Transform.Forward}");

        foreach (var wheel in wheels)
        {
            wheel.SteerAngle = 0f;
            wheel.MotorTorque = 0f;
            wheel.BrakeTorque = 3000f;
        }
        rig.Seconds(3);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        Assert.Equal(0f, wheels[0].Rpm, 1f);
    }

    [Fact]
    public void With_its_own_friction_off_a_wheel_only_carries_the_body()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var (body, wheels) = Car(rig, friction: 0f);
        rig.Seconds(1);
        foreach (var wheel in wheels) wheel.MotorTorque = 300f;
        rig.Seconds(1);
        Assert.True(body.Velocity.Length() < 0.01f);
        // The torque still spins the wheel up, but with no grip none of it reaches the body.
        Assert.True(wheels[0].Rpm > 100f);
        // Slip is negative when the tread runs faster than the ground passes.
        Assert.True(wheels[0].GetGroundHit(out var hit) && hit.ForwardSlip < -10f);

        // A tyre model of the vehicle's own pushes at the contact instead.
        body.AddForceAtPosition(hit.ForwardDir * 2000f, hit.Point);
        // 2000 N on 1000 kg for one 0.02 s step gives 0.04 m/s, well over the 0.01 asked for
        // below.
        rig.Frames(3);
        Assert.True(ForwardSpeed(body) > 0.01f);
    }

    [Fact]
    public void A_lifted_wheel_hangs_at_full_travel_and_reports_no_ground()
    {
        var rig = new PhysicsRig();
        var (body, wheels) = Car(rig);
        body.UseGravity = false;
        body.Transform.Position = new Vector3(0, 5, 0);
        rig.Frames(3);
        Assert.False(wheels[0].IsGrounded);
        Assert.False(wheels[0].GetGroundHit(out _));
        wheels[0].GetWorldPose(out var centre, out var rotation);
        // With nothing under it the spring extends fully, putting the centre 0.3 below the mount
        // at 5.
        Assert.Equal(5f - Travel, centre.Y, 3);

        wheels[0].MotorTorque = 50f;
        wheels[0].SteerAngle = 30f;
        rig.Frames(3);
        // The pose is read again because steering and spin have changed it. Spin turns about the
        // axle and so does not move it; only the steering shows in the axle's direction.
        wheels[0].GetWorldPose(out _, out rotation);
        var axle = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.True(wheels[0].Rpm > 0f && wheels[0].SpinAngle > 0f);
        // Steered right, the axle points back-right.
        Assert.Equal(MathF.Cos(30f * GameMath.Deg2Rad), axle.X, 3);
        Assert.Equal(-MathF.Sin(30f * GameMath.Deg2Rad), axle.Z, 3);
    }

    [Fact]
    public void A_parked_car_falls_asleep_and_a_driven_wheel_wakes_it()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var (body, wheels) = Car(rig);
        wheels[0].ConfigureVehicleSubsteps(5f, 4, 1);
        rig.Seconds(4);
        Assert.True(body.IsSleeping);
        // Nothing calls WakeUp here: the motor torque alone has to wake the sleeping car.
        foreach (var wheel in wheels) wheel.MotorTorque = 300f;
        rig.Seconds(1);
        Assert.False(body.IsSleeping);
        Assert.True(ForwardSpeed(body) > 0.5f);
    }
}
