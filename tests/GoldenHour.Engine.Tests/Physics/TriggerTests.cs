/*
 * Checks when trigger callbacks start, repeat and end, and which objects receive them. Each test
 * attaches a PhysicsLog to the trigger's object, the body's or both, steps the world and reads the
 * entries. Stays are reported once per 0.02 s physics step, even while the body inside is asleep.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_falling_through_a_trigger_enters_stays_and_exits_on_both_sides()
    {
        var rig = new PhysicsRig();
        // The zone spans heights 4 to 6 and there is no ground, so the box falls right through.
        var zone = rig.Block(new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true, name: "zone");
        var zoneLog = zone.SceneObject.AddComponent<PhysicsLog>();
        var box = rig.Box(new Vector3(0, 9, 0));
        var boxLog = box.SceneObject.AddComponent<PhysicsLog>();
        rig.Seconds(2);
        Assert.Equal(1, boxLog.Count("enter zone"));
        Assert.Equal(1, boxLog.Count("exit zone"));
        // The box overlaps the zone for about a third of a second, some 17 steps, so 3 is a loose
        // lower bound.
        Assert.True(boxLog.Count("stay zone") > 3);
        // With the names swapped, both sides must have the same entries in the same order.
        Assert.Equal(boxLog.Events.Select(e => e.Replace("zone", "box")), zoneLog.Events);
        // A trigger pushes nothing: the box fell freely.
        Assert.True(box.Transform.Position.Y < -5f);
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_stays_inside_until_it_is_removed()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var zone = rig.Block(new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true, name: "zone");
        var log = zone.SceneObject.AddComponent<PhysicsLog>();
        var box = rig.Box(new Vector3(0, 0.5f, 0));
        rig.Seconds(4);
        Assert.True(box.IsSleeping);
        // Leaving out the stays shows a single enter and no exit: falling asleep must not count as
        // leaving.
        Assert.Equal(["enter box"], log.Events.Where(e => !e.StartsWith("stay")));
        int stays = log.Count("stay box");
        rig.Seconds(1);
        // One second holds 50 physics steps, each adding a stay for the sleeper.
        Assert.Equal(stays + 50, log.Count("stay box"));

        // Removing the object while it is inside must still give the zone its exit.
        rig.Scene.Remove(box.SceneObject);
        rig.Frames(3);
        Assert.Equal(1, log.Count("exit box"));
    }

    [Fact]
    public void A_trigger_on_a_child_of_a_body_reports_to_the_body_and_a_moving_one_finds_a_sleeper()
    {
        var rig = new PhysicsRig();
        rig.Ground();
        var sleeper = rig.Box(new Vector3(0, 0.5f, 4), name: "sleeper");
        var carrier = rig.Box(new Vector3(0, 0.5f, 0), name: "carrier");
        carrier.IsKinematic = true;
        var sensor = carrier.SceneObject.CreateChild("sensor", new Vector3(0, 0, 2)).AddComponent<BoxCollider>();
        sensor.IsTrigger = true;
        // The log sits on the body's object and not on the sensor's, so entries show that the
        // callbacks reach the body.
        var log = carrier.SceneObject.AddComponent<PhysicsLog>();
        rig.Seconds(2);
        Assert.True(sleeper.IsSleeping);
        // The sensor moves from z = 2 to 4 and ends on the sleeper, while the carrier's own front
        // face stops at 2.5, short of the sleeper's at 3.5. Only the trigger can reach it.
        for (int frame = 0; frame < 60; frame++)
        {
            carrier.Transform.Position += new Vector3(0, 0, 2f / 60f);
            rig.Frames(1);
        }
        Assert.Equal(1, log.Count("enter sleeper"));
        Assert.Equal(0, log.Count("exit sleeper"));
        // The trigger did not push the sleeper.
        Assert.Equal(4f, sleeper.Transform.Position.Z, 3);
    }
}
