/*
 * The constructor hangs a steering wheel and a brake lamp renderer on the rig's ambulance and
 * hands both to VehicleVisualEffects. Each test sets the controls with Drive, lets a tenth of a
 * second pass, and reads back the wheel's rotation or the lamps' material.
 */
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Tests.Vehicle.Effects;

/// <summary>The cockpit's steering wheel and the brake lamps of the tuned ambulance, standing still.</summary>
public class VehicleVisualEffectsTests
{
    private readonly VehicleRig rig = new();
    private readonly Transform wheel;
    private readonly MeshRenderer lamps;
    private readonly Material lit = new("Lit", Color.Red);
    private readonly Material dark = new("Dark", Color.Black);

    public VehicleVisualEffectsTests()
    {
        var car = rig.Vehicle.SceneObject;
        wheel = car.CreateChild("SteeringWheel").Transform;
        // The tilt is set before the effects component is added, and the turn is expected on top
        // of it.
        wheel.LocalRotation = GameMath.Euler(55f, 10f, 0f);
        lamps = car.CreateChild("BrakeLights").AddComponent(new MeshRenderer { Material = dark });
        car.AddComponent(new VehicleVisualEffects
        {
            steeringWheel = wheel, brakesRenderer = lamps, brakesOnMaterial = lit, brakesOffMaterial = dark,
        });
        rig.Seconds(0.5f);
    }

    [Theory]
    [InlineData(0.5f, -105f)]
    [InlineData(-0.5f, 105f)]
    [InlineData(1f, -210f)]
    [InlineData(0f, 0f)]
    public void The_steering_wheel_turns_half_the_lock_to_lock_turn_each_way_and_keeps_its_tilt(float steer, float roll)
    {
        rig.Drive(steer: steer);
        rig.Seconds(0.1f);

        var expected = GameMath.Euler(55f, 10f, roll);
        // Full lock is 210° to one side, so a steer of 0.5 gives -105°. Rotations are compared by
        // the angle between them, since different Euler angles can describe the same one.
        Assert.True(GameMath.AngleBetween(expected, wheel.LocalRotation) < 0.05f, $"{GameMath.EulerAngles(wheel.LocalRotation)}");
    }

    [Fact]
    public void The_brake_lamps_light_while_the_brake_is_pressed()
    {
        // A touch of 5% stays below the point where the lamps light.
        rig.Drive(brake: 0.05f);
        rig.Seconds(0.1f);
        Assert.Same(dark, lamps.Material);

        rig.Drive(brake: 1f);
        rig.Seconds(0.1f);
        Assert.Same(lit, lamps.Material);

        rig.Drive();
        rig.Seconds(0.1f);
        Assert.Same(dark, lamps.Material);
    }
}
