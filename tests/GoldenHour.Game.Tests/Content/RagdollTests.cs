/*
 * Tests the rag doll that Ragdoll.Build makes of a person, in its two modes. Until it is released,
 * its bodies are kinematic and follow the animated joints; after SetPhysical they fall and collide
 * while their joints hold them together. The constructor sets the scene and records each segment's
 * local position before any step, and WorstGap compares against that record later.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Content;

public class RagdollTests
{
    private readonly Runtime runtime = new();
    private readonly SceneObject person;
    private readonly Transform hips;
    private readonly Dictionary<Transform, Vector3> bindOffsets;

    /// <summary>Flat ground at y = 0 and a person rigged as a rag doll, standing a metre above it.</summary>
    public RagdollTests()
    {
        var scene = runtime.Scenes.Active;
        var ground = scene.CreateObject("ground");
        // The position is the box's middle and the box is 1 m thick, so half a metre down brings
        // its top to y = 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(50f, 1f, 50f);
        person = Models.Person(scene, Color.Red, Color.Black, new Color(0.8f, 0.6f, 0.5f));
        person.Transform.Position = new Vector3(0f, 1f, 0f);
        hips = Ragdoll.Build(person);
        // Must follow Build, since Segments starts from the hips it returns, and must precede the
        // first step, so that the offsets are those of the unstrained figure.
        bindOffsets = Segments.ToDictionary(t => t, t => t.LocalPosition);
    }

    private IEnumerable<Transform> Segments => hips.SceneObject.SelfAndDescendants().Select(o => o.Transform);

    private IEnumerable<RigidBody> Bodies => Segments.Select(t => t.SceneObject.GetComponent<RigidBody>()!);

    /// <summary>
    /// A joint lets a segment turn but not slide, so its local position should stay as built; any
    /// distance from it is a joint pulled apart. The hips are left out because they travel freely.
    /// </summary>
    private float WorstGap => Segments.Where(t => t != hips).Max(t => Vector3.Distance(t.LocalPosition, bindOffsets[t]));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(4f, 0f)]
    public void A_released_rag_doll_falls_and_ends_lying_still_in_one_piece(float sideways, float forwards)
    {
        // Hips, spine and head, with two segments for each arm and each leg.
        Assert.Equal(11, Bodies.Count());
        runtime.Step(0.1);
        // As the game does when someone is run over: the animation lets go first.
        person.RequireComponent<GoldenHour.Engine.Animation.Animator>().Enabled = false;
        Ragdoll.SetPhysical(hips, true);
        // Struck across the chest, as a car would.
        person.FindChild("Hips/Spine")!.GetComponent<RigidBody>()!.AddForce(new Vector3(sideways, 0f, forwards), ForceMode.VelocityChange);
        float worstGap = 0f;
        // Looks before every frame, so a brief parting in mid-fall counts too. The state after the
        // last frame is not in this maximum; WorstGap reads it afresh below against a stricter
        // limit.
        runtime.Step(seconds: 6, beforeEachFrame: () => worstGap = MathF.Max(worstGap, WorstGap));

        Assert.True(hips.Position.Y < 0.4f, $"hips at {hips.Position.Y}");
        // A limb slapping the ground pulls a few centimetres out of its joint for a step or two at one solver sub-step.
        Assert.True(worstGap < 0.08f, $"a segment came {worstGap} m off its joint");
        Assert.True(WorstGap < 0.01f, $"a segment rests {WorstGap} m off its joint");
        foreach (var body in Bodies)
        {
            Assert.True(body.Velocity.Length() < 0.3f && body.AngularVelocity.Length() < 1.5f,
                $"{body.Name} still moving: {body.Velocity}, {body.AngularVelocity}");
            Assert.True(body.WorldCenterOfMass.Y > 0f, $"{body.Name} sank to {body.WorldCenterOfMass.Y}");
            Assert.True(new Vector2(body.Transform.Position.X, body.Transform.Position.Z).Length() < 2.5f, $"{body.Name} flew to {body.Transform.Position}");
        }
    }

    [Fact]
    public void Until_released_the_rag_doll_rides_on_its_animation_ignores_gravity_and_is_not_there_for_collisions()
    {
        var arm = person.FindChild("Hips/Spine/UpperArmL")!.Transform;
        int frame = 0;
        // Walking forward at 1 m/s, swinging an arm.
        runtime.Step(seconds: 1, beforeEachFrame: () =>
        {
            frame++;
            // Moves by one frame time in metres per frame, which makes exactly 1 m/s.
            person.Transform.Position = new Vector3(0f, 1f, frame * RuntimeStepping.FrameTime);
            arm.LocalRotation = GameMath.Euler(30f * MathF.Sin(frame * 0.1f), 0f, 0f);
        });
        var hipsBody = hips.SceneObject.GetComponent<RigidBody>()!;
        // The walk sets positions only, so the body's velocity has to come from following them. A
        // doll released in mid-stride needs it to carry on moving.
        Assert.True(Vector3.Distance(hipsBody.Velocity, Vector3.UnitZ) < 0.05f, $"hips velocity {hipsBody.Velocity}");

        runtime.Step(0.5);
        foreach (var body in Bodies)
        {
            Assert.True(body.IsKinematic);
            Assert.True(Vector3.Distance(body.WorldCenterOfMass, body.Transform.TransformPoint(body.CenterOfMass)) < 1e-3f,
                $"{body.Name} is off its joint object");
        }
        // The person was placed at y = 1 and the hips sit 0.9 m above the feet. Still being there
        // after a second and a half shows that gravity has not acted.
        Assert.Equal(1.9f, hips.Position.Y, 3);
        // The ray starts above the head and runs straight down through the figure, so hitting the
        // ground first proves that the segments are not there for queries.
        Assert.True(runtime.Physics.Raycast(hips.Position + Vector3.UnitY * 2f, -Vector3.UnitY, out var hit));
        Assert.Equal("ground", hit.Collider.Name);
    }
}
