/*
 * Checks contact callbacks, the layer matrix and what happens to contacts when objects are
 * removed. PhysicsLog components count start, stay and end events by the other object's name,
 * while ContactReader keeps the details of the latest stay. The tests step a PhysicsRig through a
 * fall, a rest and a departure and compare the counts after each phase, so the order of the steps
 * matters.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>Keeps the box side's view of the contact as it was during the last stay callback.</summary>
    private sealed class ContactReader : Component
    {
        public List<ContactPoint> Points { get; } = [];
        public Vector3 Impulse { get; private set; }
        public RigidBody? Other { get; private set; }

        protected internal override void OnContactStay(Contact contact)
        {
            // Emptied first so that the list holds one callback's points and does not grow over
            // the steps; copying them lets the test read them after the callback has returned.
            Points.Clear();
            Points.AddRange(contact.Points);
            Impulse = contact.Impulse;
            Other = contact.RigidBody;
        }
    }

    [Fact]
    public void A_dropped_box_starts_a_contact_at_its_impact_speed_stays_while_resting_and_ends_when_it_leaves()
    {
        var rig = new PhysicsRig();
        var ground = rig.Ground();
        var groundLog = ground.SceneObject.AddComponent<PhysicsLog>();
        var box = rig.Box(new Vector3(0, 3f, 0));
        var log = box.SceneObject.AddComponent<PhysicsLog>();
        var reader = box.SceneObject.AddComponent<ContactReader>();
        rig.Seconds(2);
        Assert.Equal(1, log.Count("start ground"));
        // The fall takes about 0.7 s of the 2 s, which leaves some 64 steps of 0.02 s at rest.
        Assert.True(log.Count("stay ground") > 20);
        // Fallen 2.5 m: √(2·9.81·2.5) ≈ 7.0 m/s.
        Assert.Equal(7.0f, log.StartSpeeds.Single(), 0);
        // Both sides of the pair are told of the same contact, with the same speed.
        Assert.Equal(1, groundLog.Count("start box"));
        Assert.Equal(log.StartSpeeds, groundLog.StartSpeeds);

        Assert.NotEmpty(reader.Points);
        // On the box's side the normal points up, from the ground towards the box, and the points
        // lie at the ground's surface.
        Assert.All(reader.Points, p => Assert.True(Vector3.Dot(p.Normal, Vector3.UnitY) > 0.99f && MathF.Abs(p.Point.Y) < 0.05f));
        // The ground has a collider but no body, so the contact carries none.
        Assert.Null(reader.Other);
        // Resting, the ground carries the box's weight: 9.81 N for one 0.02 s step.
        Assert.Equal(9.81f * 0.02f, reader.Impulse.Y, 1);

        // At 6 m/s the box is still about 1.8 m up after half a second, so it cannot have landed
        // and begun a second contact.
        box.Velocity = new Vector3(0, 6, 0);
        rig.Seconds(0.5f);
        Assert.Equal(1, log.Count("end ground"));
        Assert.Equal(1, groundLog.Count("end box"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_layer_matrix_lets_an_ignored_pair_pass_through(bool ignore)
    {
        var rig = new PhysicsRig();
        rig.Physics.IgnoreLayerCollision(8, 9, ignore);
        rig.Ground(layer: 9);
        var box = rig.Box(new Vector3(0, 2, 0), layer: 8);
        var log = box.SceneObject.AddComponent<PhysicsLog>();
        rig.Seconds(1.5f);
        // Set as (8, 9) and read as (9, 8): the order of the layers does not matter.
        Assert.Equal(ignore, rig.Physics.GetIgnoreLayerCollision(9, 8));
        Assert.Equal(ignore, box.Transform.Position.Y < -1f);
        Assert.Equal(ignore ? 0 : 1, log.Count("start ground"));
        // The mask of layer 9 holds a bit for each layer it collides with, so bit 8 must be clear
        // exactly when the pair is ignored.
        Assert.Equal(ignore ? 0 : 1 << 8, rig.Physics.GetLayerCollisionMask(9) & (1 << 8));
    }

    [Fact]
    public void Removing_an_object_takes_its_collider_out_of_the_world_and_ends_its_contacts()
    {
        var rig = new PhysicsRig();
        var stand = rig.Block(new Vector3(0, 0, 0), new Vector3(2, 1, 2), name: "stand");
        var box = rig.Box(new Vector3(0, 1, 0));
        var log = box.SceneObject.AddComponent<PhysicsLog>();
        rig.Seconds(1);
        // The stand's top is at 0.5, so a unit box rests with its centre at 1.
        Assert.InRange(box.Transform.Position.Y, 0.97f, 1.01f);

        rig.Scene.Remove(stand.SceneObject);
        rig.Frames(3);
        // The box has to be told that the contact ended even though the other object is already
        // gone.
        Assert.Equal(1, log.Count("end stand"));
        Assert.False(rig.Physics.Raycast(new Vector3(0, -5, 0), Vector3.UnitY, out var hit, 4.4f), $"hit {hit.Collider?.Name}");
        rig.Seconds(1);
        Assert.True(box.Transform.Position.Y < -1f);

        rig.Scene.Remove(box.SceneObject);
        rig.Frames(1);
        // With stand and box both removed the world is empty, so a ray without a limit must find
        // nothing.
        Assert.False(rig.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out _));
    }
}
