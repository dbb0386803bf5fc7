/*
 * Drives the tuned ambulance on a physics rig and checks when its wheels lay marks on a shared
 * Skidmarks component. The marks object adds a WheelSkidmarks emitter to every wheel in the scene,
 * so most tests only add that object and let time run. Slides come from the handbrake or from a
 * forced sideways speed. Results are read as the number of live sections and from the vertices and
 * colours of the mesh on the Skidmarks object.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Vehicle.Effects;

namespace GoldenHour.Game.Tests.Vehicle.Effects;

/// <summary>The wheels' emitters on the tuned ambulance: when they lay marks, and where a mark ends.</summary>
public class WheelSkidmarksTests
{
    private static Skidmarks AddSkidmarks(VehicleRig rig) =>
        rig.Runtime.Scenes.Active.CreateObject("Skidmarks").AddComponent<Skidmarks>();

    private static Mesh MeshOf(Skidmarks marks) => marks.SceneObject.RequireComponent<MeshRenderer>().Mesh!;

    [Fact]
    public void Every_wheel_gets_an_emitter_and_so_do_the_wheels_of_a_car_that_comes_later()
    {
        var rig = new VehicleRig();
        var marks = AddSkidmarks(rig);
        rig.Seconds(0.1f);
        Assert.All(rig.Vehicle.wheels, w => Assert.NotNull(w.wheelPhysics.GetComponent<WheelSkidmarks>()));
        Assert.True(marks.skidmake);

        var later = rig.Runtime.Scenes.Active.CreateObject("Later").CreateChild("Wheel").AddComponent<WheelCollider>();
        rig.Seconds(0.1f);
        Assert.NotNull(later.GetComponent<WheelSkidmarks>());
        // The search covers the whole scene and keeps this wheel's own emitters, so a marks object
        // that added another one each step would fail here.
        Assert.Single(later.SceneObject.Scene.FindComponents<WheelSkidmarks>(), e => e.SceneObject == later.SceneObject);
    }

    [Fact]
    public void Driving_straight_leaves_no_marks_and_a_handbrake_slide_leaves_a_dark_trail()
    {
        var rig = new VehicleRig();
        var marks = AddSkidmarks(rig);
        rig.Seconds(0.5f);
        rig.Body.Velocity = rig.Vehicle.Transform.Forward * 20f;
        rig.Drive(throttle: 0.5f);
        rig.Seconds(2f);
        Assert.Equal(0, marks.MarksAlive);

        rig.Drive(steer: 0.6f, handbrake: 1f);
        rig.Seconds(1.5f);

        Assert.True(marks.MarksAlive > 20, $"{marks.MarksAlive} sections");
        Assert.Contains(MeshOf(marks).Colors, c => c.A > 0.5f);
    }

    [Fact]
    public void A_wheel_in_the_air_ends_its_mark_and_the_next_slide_starts_a_new_one()
    {
        var rig = new VehicleRig();
        var marks = AddSkidmarks(rig);
        rig.Seconds(0.5f);
        Slide(rig, 0.5f);
        Assert.True(marks.MarksAlive > 0);

        // Lifted and carried 10 m on, still sliding sideways when it lands.
        rig.Body.Transform.Position += new Vector3(0f, 3f, 0f);
        // The count is taken only once no wheel touches the ground and a further 0.1 s has passed,
        // so sections from the last contact are not mistaken for marks laid in the air.
        rig.Until(() => rig.Vehicle.wheels.All(w => !w.wheelPhysics.IsGrounded), 1f);
        rig.Seconds(0.1f);
        int before = marks.MarksAlive;
        rig.Seconds(0.1f);
        Assert.Equal(before, marks.MarksAlive);
        rig.Body.Transform.Position += new Vector3(10f, -3f, 0f);
        Slide(rig, 0.5f);

        Assert.True(marks.MarksAlive > before);
        var vertices = MeshOf(marks).Vertices;
        // Each section takes four vertices, and corners q and q + 2 are compared. A strip joining
        // the old mark to the new one would stretch over about 10 m and break the 1 m limit.
        for (int q = 0; q < vertices.Length; q += 4)
            Assert.True(Vector3.Distance(vertices[q], vertices[q + 2]) < 1f, "no strip spans the jump");
    }

    [Fact]
    public void Without_a_skidmarks_object_each_emitter_says_so_once_and_nothing_is_drawn()
    {
        var rig = new VehicleRig();
        // The emitters are added by hand, because no Skidmarks object exists here to add them.
        foreach (var wheel in rig.Vehicle.wheels) wheel.wheelPhysics.SceneObject.AddComponent<WheelSkidmarks>();
        rig.Seconds(0.5f);
        Slide(rig, 1f);

        Assert.Equal(4, rig.Messages.Count(m => m.Contains("No skidmarks object found. Skidmarks will not be drawn")));
    }

    /// <summary>Throws the van sideways along +X for <paramref name="seconds"/>.</summary>
    private static void Slide(VehicleRig rig, float seconds)
    {
        for (float t = 0f; t < seconds; t += VehicleRig.Dt)
        {
            // Only X is overwritten, and before every step, since tyre grip would otherwise wear
            // the slide down. Falling and forward motion stay as the physics left them.
            rig.Body.Velocity = rig.Body.Velocity with { X = 6f };
            rig.Seconds(VehicleRig.Dt);
        }
    }
}
