/*
 * Sets up a civilian in a running mission and checks how they react to vehicles and to distance.
 * The constructor builds the person with physics, rag doll and character control, in that order,
 * because the control needs the bones the rag doll returns. Most tests then call DriveAt to push a
 * van into them and read two results: the controller's game-over text and panel show whether the
 * level ended, and the kinematic flag on the root bone shows whether the rag doll was let go.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Animation;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;
using GoldenHour.Game.Tests.Levels;
using GoldenHour.Game.Traffic;

namespace GoldenHour.Game.Tests.Game;

/// <summary>A civilian standing in the bare level's street, and a vehicle-tagged box (not the ambulance) driven into them.</summary>
[Collection(GameStatics.Name)]
public class CivilianTests
{
    private readonly LevelFixture f = LevelFixture.MissionRunning();
    private readonly SceneObject civilian;
    private readonly Transform bones;

    public CivilianTests()
    {
        var scene = f.Runtime.Scenes.Active;
        civilian = Models.Person(scene, Color.FromHex("#457b9d"), Color.FromHex("#2b2d42"), Color.FromHex("#c68642"));
        civilian.Transform.Position = new Vector3(20, 0, 30);
        PersonPhysics.Equip(civilian);
        bones = Ragdoll.Build(civilian);
        civilian.AddComponent(new AICharacterControl { playerRoot = bones });
    }

    /// <summary>
    /// Starts the van 10 m short of the civilian on the same x and drives it along +Z. With its box
    /// 4.5 m long, the front begins at z = 22.25, leaving under 8 m to cover. The AIVehicle
    /// component is what marks it as traffic; without it the van has only the tag.
    /// </summary>
    private void DriveAt(float speed, bool traffic = false)
    {
        var van = f.Runtime.Scenes.Active.CreateObject("Delivery van");
        van.Tag = "Vehicle";
        if (traffic) van.AddComponent(new AIVehicle { vehicleStatus = VehicleStatus.AI });
        van.Transform.Position = new Vector3(20, 0, 20);
        van.AddComponent(new BoxCollider { Center = new Vector3(0, 1.2f, 0), Size = new Vector3(2, 2, 4.5f) });
        var body = van.AddComponent(new RigidBody { Mass = 2500f, UseGravity = false, Constraints = RigidBodyConstraints.FreezeRotation });
        // The velocity is set again before each frame, so the contact happens at the speed asked
        // for and the bump cannot slow the van beforehand.
        f.Runtime.Step(frames: 90, beforeEachFrame: () => body.Velocity = new Vector3(0, 0, speed));
    }

    [Fact]
    public void Far_behind_every_camera_their_walk_cycle_stops_and_it_starts_again_once_they_are_near()
    {
        var animator = civilian.RequireComponent<Animator>();
        var reference = AIContoller.manager!.player;
        // Stepping a whole FarRota.Interval after each move gives the distance check time to come
        // round to this civilian before the animator is read.
        void PutAndStep(Vector3 at)
        {
            civilian.Transform.Position = at;
            f.Runtime.Step(frames: FarRota.Interval);
        }
        PutAndStep(reference.Position - reference.Forward * 400f);
        Assert.False(animator.Enabled);
        PutAndStep(reference.Position + reference.Forward * 10f);
        Assert.True(animator.Enabled);
    }

    /// <summary>
    /// Pins the limit as exclusive: a speed equal to RunOverSpeed leaves the bones kinematic and
    /// the level running. The two extra seconds would reveal a panel that opens late.
    /// </summary>
    [Fact]
    public void A_vehicle_at_exactly_ten_metres_a_second_only_bumps_into_them()
    {
        DriveAt(AICharacterControl.RunOverSpeed);
        f.Runtime.Step(seconds: 2);
        Assert.Equal("", f.Gc.GameOverReason.Text);
        Assert.False(f.Gc.GameOverPanal2.ActiveSelf);
        Assert.True(bones.SceneObject.RequireComponent<RigidBody>().IsKinematic);
    }

    [Fact]
    public void Any_vehicle_faster_than_that_knocks_them_down_as_a_rag_doll_and_ends_the_level()
    {
        DriveAt(13f);
        Assert.Equal("You Ran Over A Civilian", f.Gc.GameOverReason.Text);
        Assert.False(civilian.RequireComponent<AICharacterControl>().Enabled);
        Assert.False(civilian.RequireComponent<Animator>().Enabled);
        Assert.True(civilian.RequireComponent<RigidBody>().IsKinematic);
        Assert.True(civilian.RequireComponent<CapsuleCollider>().IsTrigger);
        Assert.False(bones.SceneObject.RequireComponent<RigidBody>().IsKinematic);
        // The reason text is there straight after the hit, but the panel opens after a delay, so
        // it is read only once this time has passed.
        f.Runtime.Step(1.6);
        Assert.True(f.Gc.GameOverPanal2.ActiveSelf);
        f.Gc.PauseMenuResume(); // the accident panel froze time; let the clearing-away run
        f.Gc.GameOverPanal2.SetActive(false);
        f.Runtime.Step(seconds: 9);
        Assert.True(civilian.IsRemoved);
    }

    /// <summary>
    /// The same 13 m/s that ends the level in the test above, so the AIVehicle component alone
    /// makes the difference: the rag doll is released but no reason is written.
    /// </summary>
    [Fact]
    public void Traffic_knocks_them_down_without_ending_the_players_level()
    {
        DriveAt(13f, traffic: true);
        f.Runtime.Step(seconds: 2);
        Assert.Equal("", f.Gc.GameOverReason.Text);
        Assert.False(f.Gc.GameOverPanal2.ActiveSelf);
        Assert.False(bones.SceneObject.RequireComponent<RigidBody>().IsKinematic);
    }

    [Fact]
    public void Once_the_patient_is_delivered_a_civilian_struck_by_traffic_no_longer_ends_the_level()
    {
        // Completing the level has to come before the hit. The van is the plain one that would
        // otherwise end the level, so the empty reason text is due to this call.
        f.Gc.LevelComp();
        DriveAt(13f);
        f.Runtime.Step(seconds: 2);
        Assert.Equal("", f.Gc.GameOverReason.Text);
        Assert.False(f.Gc.GameOverPanal2.ActiveSelf);
        Assert.False(bones.SceneObject.RequireComponent<RigidBody>().IsKinematic); // still knocked down
    }

    [Fact]
    public void Walking_into_a_vehicle_that_stands_in_their_way_they_soon_set_off_somewhere_else()
    {
        f.Runtime.Navigation.Mesh = Traffic.SpawnRig.Walkable(-100, -100, 100, 100);
        // The walkable ground knows nothing of vehicles: the way runs straight through the van.
        var van = f.Runtime.Scenes.Active.CreateObject("Parked van");
        van.Tag = "Vehicle";
        van.Transform.Position = new Vector3(20, 0, 33);
        // Twelve metres wide and centred on the walker's x, with its near face at z = 32: 4 m
        // ahead of the start and squarely across the way to z = 60.
        van.AddComponent(new BoxCollider { Center = new Vector3(0, 1.2f, 0), Size = new Vector3(12, 2.4f, 2) });
        var walker = f.Runtime.Scenes.Active.Instantiate(TrafficTemplates.Humans()[0], new Vector3(20, 0, 28), Quaternion.Identity);
        // One frame runs before the destination is set, so nothing the walker does on its first
        // frame can replace it.
        f.Runtime.Step(frames: 1);
        var agent = walker.RequireComponent<GoldenHour.Engine.Navigation.NavMeshAgent>();
        var blocked = new Vector3(20, 0, 60);
        agent.SetDestination(blocked);

        f.Runtime.Step(seconds: 8);
        Assert.False(walker.IsRemoved);
        // The height is dropped because only the place on the ground matters. More than 1 m from
        // the blocked goal counts as a new destination.
        Assert.True(Vector3.Distance(agent.Destination with { Y = 0 }, blocked) > 1f, $"still heading for {agent.Destination} from {walker.Transform.Position}");
    }
}
