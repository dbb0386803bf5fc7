/*
 * Dress ties a mark renderer and a particle emitter to a ground material, and the tyre effects on
 * a vehicle then feed whichever ground its wheels touch. The tests drive a rig over that ground
 * and count the mark points and particles before and after a manoeuvre. The mode given to each
 * decides what leaves a trace: sliding under load on asphalt, or load and wheel speed on grass.
 * One test adds the separate Skidmarks component to see which wheels it takes on.
 */
using Brisk;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Vehicle.Drivetrain;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Tests.Vehicle.Effects;

/// <summary>
/// The tyre effects of the tuned ambulance and of a car with a gearbox, tuned as the game tunes them, on ground that names
/// its marks and smoke.
/// </summary>
[Collection(GameStatics.Name)]
public class VehicleTireEffectsTests
{
    /// <summary>
    /// Keeps hold of what a test counts: the points in Marks and the live particles in Particles.
    /// </summary>
    private sealed record Ground(TireMarksRenderer Marks, ParticleEmitter Particles);

    /// <summary>Marks and particles for <paramref name="surface"/>, as the city gives its surfaces.</summary>
    private static Ground Dress(Scene scene, GroundMaterial surface, TireMarksRenderer.Mode marks, TireParticleEmitter.Mode particles)
    {
        var marker = scene.CreateObject("Marks").AddComponent(new TireMarksRenderer { mode = marks });
        var puffs = scene.CreateObject("Puffs");
        var emitter = puffs.AddComponent(new ParticleEmitter { MaxParticles = 5000 });
        // The wheels reach the marks and smoke only through these two fields of the material, so
        // setting them on the instance the rig already uses is enough.
        surface.marksRenderer = marker;
        surface.particleEmitter = puffs.AddComponent(new TireParticleEmitter { mode = particles });
        return new Ground(marker, emitter);
    }

    private static (VehicleRig Rig, Ground Ground) Ambulance(TireMarksRenderer.Mode marks, TireParticleEmitter.Mode particles)
    {
        var surface = new GroundMaterial { physicMaterial = new PhysicsMaterial("Ground") };
        var rig = new VehicleRig(surface: surface);
        var ground = Dress(rig.Runtime.Scenes.Active, surface, marks, particles);
        // Added after the ground is dressed, and the half second that follows lets the van settle
        // before a test drives it.
        rig.Vehicle.SceneObject.AddComponent(AmbulanceEffects.Tyres(0.28f));
        rig.Seconds(0.5f);
        return (rig, ground);
    }

    [Fact]
    public void Driving_straight_on_asphalt_leaves_nothing_and_a_handbrake_slide_leaves_marks_and_then_smoke()
    {
        var (rig, ground) = Ambulance(TireMarksRenderer.Mode.PressureAndSkid, TireParticleEmitter.Mode.PressureAndSkid);
        // Thrown forward, the wheels spin up within a moment; then they roll.
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * 20f;
        rig.Drive(throttle: 0.5f);
        rig.Seconds(0.5f);
        // The marks from the throw are taken as the baseline, since the wheels slide until they
        // have spun up to 20 m/s.
        int thrown = ground.Marks.MarksAlive;
        rig.Seconds(2f);
        Assert.Equal(thrown, ground.Marks.MarksAlive);
        Assert.Empty(ground.Particles.Particles.ToArray());

        rig.Drive(steer: 0.6f, handbrake: 1f);
        rig.Seconds(0.3f);
        // Counted early in the slide, so that the later comparison shows smoke still being raised
        // as the slide goes on.
        int early = ground.Particles.Particles.Length;
        rig.Seconds(1.2f);

        Assert.True(ground.Marks.MarksAlive > 20, $"{ground.Marks.MarksAlive} points");
        Assert.True(ground.Particles.Particles.Length > early + 5, $"{early} then {ground.Particles.Particles.Length} particles");
    }

    [Fact]
    public void On_grass_a_rolling_wheel_leaves_ruts_and_raises_dust_and_a_wheel_in_the_air_ends_its_rut()
    {
        var (rig, ground) = Ambulance(TireMarksRenderer.Mode.PressureOnly, TireParticleEmitter.Mode.PressureAndVelocity);
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * 10f;
        rig.Drive(throttle: 0.3f);
        rig.Seconds(2f);

        int ruts = ground.Marks.MarksAlive;
        // Four ruts of points at least a tenth of a metre apart over some 20 m.
        Assert.InRange(ruts, 4 * 40, 4 * 200);
        Assert.NotEmpty(ground.Particles.Particles.ToArray());

        rig.Body.Transform.Position += System.Numerics.Vector3.UnitY * 3f;
        // The tyres may add a few points before they leave the ground, so the strict check waits
        // until no wheel is grounded.
        rig.Until(() => rig.Vehicle.wheels.All(w => !w.wheelPhysics.IsGrounded), 1f);
        rig.Seconds(0.1f);
        Assert.InRange(ground.Marks.MarksAlive - ruts, 0, 4 * 20);
        int inTheAir = ground.Marks.MarksAlive;
        rig.Seconds(0.1f);
        // The count must stand still here, while the check above allows up to 20 more points a
        // wheel.
        Assert.Equal(inTheAir, ground.Marks.MarksAlive);
    }

    [Fact]
    public void Skid_marks_for_every_wheel_leave_out_a_vehicle_that_marks_by_the_ground()
    {
        var (rig, _) = Ambulance(TireMarksRenderer.Mode.PressureAndSkid, TireParticleEmitter.Mode.PressureAndSkid);
        // A wheel on an object without tyre effects serves as the control: it must get a
        // WheelSkidmarks, or the absence on the ambulance would prove nothing.
        var other = rig.Runtime.Scenes.Active.CreateObject("Other").CreateChild("Wheel").AddComponent<WheelCollider>();
        rig.Runtime.Scenes.Active.CreateObject("Skidmarks").AddComponent<Skidmarks>();
        rig.Seconds(0.1f);

        Assert.All(rig.Vehicle.wheels, w => Assert.Null(w.wheelPhysics.GetComponent<WheelSkidmarks>()));
        Assert.NotNull(other.GetComponent<WheelSkidmarks>());
    }

    [Fact]
    public void A_car_with_a_gearbox_marks_the_ground_from_its_wheels_own_slides()
    {
        var rig = new TrafficCarRig();
        var scene = rig.Runtime.Scenes.Active;
        // The rig's floor has no physics material of its own: its row is the one without.
        var surface = new GroundMaterial { physicMaterial = null };
        // This rig is not given a surface as the ambulance's is, so the test puts the table into
        // the scene itself.
        scene.CreateObject("Surfaces").AddComponent(new GroundMaterialManager { groundMaterials = [surface] });
        var ground = Dress(scene, surface, TireMarksRenderer.Mode.PressureAndSkid, TireParticleEmitter.Mode.PressureAndSkid);
        rig.Car.SceneObject.AddComponent(AmbulanceEffects.Tyres(0.22f));
        rig.Seconds(0.5f);
        rig.Drive(accel: 1f);
        rig.Seconds(4f);
        // Marks from pulling away are counted here and left out of the comparison below.
        int rolling = ground.Marks.MarksAlive;

        rig.Drive(accel: 0f, steer: 1f, brake: true);
        rig.Seconds(1.5f);

        // More than ten new points must come from braking with the steering hard over.
        Assert.True(ground.Marks.MarksAlive > rolling + 10, $"{rolling} then {ground.Marks.MarksAlive} points");
    }
}
