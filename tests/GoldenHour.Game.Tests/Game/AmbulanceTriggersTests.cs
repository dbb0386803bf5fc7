/*
 * Drives an ambulance body through zones and props in a running physics scene and checks what its
 * triggers do. The constructor builds and equips the body, then gives the trigger component plain
 * scene objects as its buttons and cameras. A typical test puts something ahead on the +Z axis,
 * calls DriveUntil to push the body until the first effect shows, and then steps a fixed time for
 * delayed effects. The class is in a named collection, so xUnit does not run it in parallel with
 * the other tests of that collection.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Levels;

namespace GoldenHour.Game.Tests.Game;

/// <summary>A floating ambulance body with the real body parts, pushed at a set speed through zones and props.</summary>
[Collection(GameStatics.Name)]
public class AmbulanceTriggersTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with its own fixture and
    /// car.
    /// </summary>
    private readonly LevelFixture f = LevelFixture.MissionRunning();
    private readonly SceneObject car;
    private readonly RigidBody body;
    private readonly AmbulanceBody.Parts parts;

    public AmbulanceTriggersTests()
    {
        var scene = f.Runtime.Scenes.Active;
        LevelScene.SetUpLayers(f.Runtime.Physics);
        car = Models.Ambulance(scene);
        car.Tag = "Vehicle";
        car.AddComponent(new BoxCollider { Center = Brisk.AmbulanceTuning.BodyCenter, Size = Brisk.AmbulanceTuning.BodySize });
        // With gravity off the body needs no ground under it, and its motion comes from the
        // velocity the tests set.
        body = car.AddComponent(new RigidBody { Mass = 3000f, UseGravity = false });
        // Done before Equip, which is handed the sensor layer; done afterwards, this loop would
        // also put the vehicle layer on whatever Equip had added to the car.
        foreach (var part in car.SelfAndDescendants()) part.Layer = LevelScene.VehicleLayer;
        parts = AmbulanceBody.Equip(car, new CameraViewSetting([], 10f, 2.6f, 8f), LevelScene.SensorLayer);
        var t = parts.Triggers;
        // The buttons start in the state opposite to the one a zone should bring about, so a
        // passing check means that the trigger switched them.
        t.GetOutOfCar = Obj("GetOut", false);
        t.CarOtherButtons = Obj("CarOtherButtons", true);
        t.Cam1 = Obj("Cam1", false);
        t.Cam1Pos2 = Obj("Cam1Pos2", true);
        // An unusual position, so that finding Cam1 there later shows it was moved to this anchor.
        t.Cam1Pos2.Transform.Position = new Vector3(3, 4, 5);
        t.LevelCompletePanalButton = Obj("LevelComplete", false);
        f.Gc.Car = car;
    }

    private SceneObject Obj(string name, bool active)
    {
        var o = f.Runtime.Scenes.Active.CreateObject(name);
        o.SetActive(active);
        return o;
    }

    /// <summary>
    /// The box is raised by half its height so that it stands on the given point: a height of 3
    /// reaches from 0 to 3 above it.
    /// </summary>
    private SceneObject Mark(string name, string tag, Vector3 at, Vector3 size)
    {
        var o = Obj(name, true);
        o.Tag = tag;
        o.Layer = LevelScene.MissionLayer;
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, size.Y / 2f, 0), Size = size });
        return o;
    }

    /// <summary>Pushes the ambulance forward at <paramref name="speed"/> until the condition holds.</summary>
    private void DriveUntil(float speed, Func<bool> done) => Assert.True(f.Runtime.StepUntil(() =>
    {
        // The speed is set again before each check, so contacts cannot slow the body for long.
        // Once a trigger has frozen it, the pushing stops and the freeze is left to show its own
        // effect.
        if (body.Constraints == RigidBodyConstraints.None) body.Velocity = new Vector3(0, 0, speed);
        return done();
    }, 10));

    [Theory]
    [InlineData("Task")]
    [InlineData("TaskHome")]
    public void A_zone_stops_the_ambulance_dead_and_offers_its_button_once_it_stands_still(string tag)
    {
        var zone = Mark("Zone", tag, new Vector3(0, 0, 20), new Vector3(5, 3, 9));
        // Held at full so that the zero read after the stop proves the zone reset the axis.
        f.Runtime.Input.VirtualAxes.Set("Vertical", 1f);
        DriveUntil(8f, () => body.Constraints == RigidBodyConstraints.FreezeAll);
        Assert.Equal(0f, f.Runtime.Input.VirtualAxes.Get("Vertical"));
        // The button waits for standstill instead of appearing on entry, so the scene needs a
        // moment to run on.
        f.Runtime.Step(0.2);
        var t = parts.Triggers;
        var offered = tag == "Task" ? t.GetOutOfCar : t.LevelCompletePanalButton;
        Assert.True(offered.ActiveSelf);
        Assert.False(t.CarOtherButtons.ActiveSelf);
        if (tag == "TaskHome") Assert.Equal(new Vector3(3, 4, 5), t.Cam1.Transform.Position);

        // Should the zone slip out of the volume anyway, driving takes over again.
        zone.Transform.Position = new Vector3(0, 0, 200);
        f.Runtime.Step(0.1);
        Assert.False(offered.ActiveSelf);
        Assert.True(t.CarOtherButtons.ActiveSelf);
    }

    /// <summary>
    /// The values straddle the limit on both sides of zero: 0.0099 is still and 0.01 is not, and
    /// the sign makes no difference.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.0099f, true)]
    [InlineData(0.01f, false)]
    [InlineData(-0.01f, false)]
    [InlineData(-0.0099f, true)]
    public void Still_means_strictly_inside_a_hundredth_of_a_metre_a_second(float forward, bool still) =>
        Assert.Equal(still, CarTirggers.IsStill(forward));

    [Fact]
    public void The_camera_anchor_turns_round_past_one_reversing_threshold_and_back()
    {
        var anchor = parts.CameraAnchor;
        // One threshold both ways, compared in double precision: the float nearest −0.2 lies just below it.
        var expected = new (float Speed, bool Turned)[] { (-0.1f, false), (-0.19f, false), (-0.3f, true), (-0.25f, true), (-0.19f, false), (-0.2f, true), (3f, false) };
        // The order of the rows matters, because one body goes through them all. The speed -0.19
        // comes both before and after a turned state and gives false each time, so the earlier
        // state has no say.
        foreach (var (speed, turned) in expected)
        {
            body.Velocity = new Vector3(0, 0, speed);
            f.Runtime.Step();
            Assert.Equal(turned, parts.Things.TurnCam);
            // The anchor's forward axis is rotated and its Z read: a negative value means that it
            // faces backwards.
            Assert.Equal(turned, Vector3.Transform(Vector3.UnitZ, anchor.LocalRotation).Z < 0f);
        }
    }

    [Fact]
    public void Touching_the_patient_ends_the_level_as_an_accident()
    {
        Mark("Patient", "Injured", new Vector3(0, 0, 15), new Vector3(1.6f, 0.8f, 2.4f));
        DriveUntil(6f, () => f.Gc.GameOverReason.Text.Length > 0);
        Assert.Equal("You Ran Over The Patient", f.Gc.GameOverReason.Text);
        // The reason text comes first; the panel gets 1.6 s to follow.
        f.Runtime.Step(1.6);
        Assert.True(f.Gc.GameOverPanal2.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loose_prop_is_let_go_before_the_body_reaches_it_and_cleared_three_seconds_later(bool meshCollider)
    {
        var cone = Obj("Cone", true);
        cone.Tag = "Hitable";
        cone.Layer = LevelScene.MissionLayer;
        cone.Transform.Position = new Vector3(0, 0.6f, 12);
        if (meshCollider) cone.AddComponent(new MeshCollider { Mesh = new MeshBuilder().Box(new Vector3(0, 0.35f, 0), new Vector3(0.4f, 0.7f, 0.4f), Color.White).ToMesh("cone") });
        else cone.AddComponent(new BoxCollider { Center = new Vector3(0, 0.35f, 0), Size = new Vector3(0.4f, 0.7f, 0.4f) });
        var prop = cone.AddComponent(new RigidBody { Mass = 2f, IsKinematic = true });
        DriveUntil(10f, () => !prop.IsKinematic);
        if (meshCollider) Assert.True(cone.RequireComponent<MeshCollider>().Convex);
        float carSpeed = body.Velocity.Z;
        // The two waits bracket the three seconds: the cone is still there after 2.9 s and gone
        // after 3.1 s.
        f.Runtime.Step(2.9);
        Assert.False(cone.IsRemoved);
        Assert.InRange(carSpeed, 9.5f, 10.5f); // nothing solid was in the way before the prop was let go
        f.Runtime.Step(0.2);
        Assert.True(cone.IsRemoved);
    }

    [Fact]
    public void The_patients_spot_arms_the_hospital_when_a_vehicle_arrives_and_goes()
    {
        var hospital = Obj("HospitalSignal", true);
        hospital.AddComponent<TaskHome>();
        var arming = hospital.AddComponent(new BoxCollider { IsTrigger = true, Enabled = false });
        var glow = hospital.AddComponent<ParticleEmitter>();
        // The spot has no zone tag, so the reaction has to come from its Task1 component.
        var spot = Mark("Task1", "Untagged", new Vector3(0, 0, 15), new Vector3(8, 3, 8));
        spot.AddComponent<Task1>();
        // Pushing goes on while the spot is active, so the body can enter the box at z = 11 and
        // leave it beyond z = 19.
        DriveUntil(6f, () => !spot.ActiveSelf);
        Assert.True(arming.Enabled);
        Assert.True(glow.IsPlaying);
    }
}
