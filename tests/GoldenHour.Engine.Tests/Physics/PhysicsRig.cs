/*
 * Builds small physics worlds for the tests. A test makes a rig, fills its scene through the
 * helpers, advances time with Seconds or Frames, then reads the components it was handed. Each rig
 * creates a runtime of its own, so bodies and settings are not shared between rigs.
 */
using System.Numerics;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Engine.Tests.Physics;

/// <summary>A headless runtime with helpers for grounds, boxes and balls; stepped at 60 frames a second.</summary>
internal sealed class PhysicsRig
{
    public PhysicsRig(List<string>? log = null)
    {
        Runtime = TestRuntime.Create(log);
    }

    public Runtime Runtime { get; }
    /// <summary>
    /// Asked of the runtime on each read rather than stored, since tests load other scenes while
    /// they run.
    /// </summary>
    public Scene Scene => Runtime.Scene();
    public PhysicsWorld Physics => Runtime.Physics;

    /// <summary>A static slab whose top face is at <paramref name="top"/>.</summary>
    public BoxCollider Ground(float top = 0f, int layer = 0)
    {
        var obj = Scene.CreateObject("ground");
        obj.Layer = layer;
        // The slab is 1 thick, so its centre lies half a unit below the top face.
        obj.Transform.Position = new Vector3(0f, top - 0.5f, 0f);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(200f, 1f, 200f);
        return box;
    }

    public RigidBody Box(Vector3 position, float mass = 1f, Vector3? size = null, int layer = 0, string name = "box")
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().Size = size ?? Vector3.One;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        return body;
    }

    /// <summary>A static box, trigger or not.</summary>
    public BoxCollider Block(Vector3 position, Vector3 size, int layer = 0, bool trigger = false, string name = "block")
    {
        var obj = Scene.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>
    /// The argument's type picks the overload: a float steps by seconds, an int by frames.
    /// </summary>
    public void Seconds(float seconds) => Runtime.Step(seconds);

    public void Frames(int frames) => Runtime.Step(frames);
}
