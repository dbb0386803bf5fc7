/*
 * Loads a small scene holding one meteor body and steps it for 120 frames, then compares the
 * body's velocity with that of a single push.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Levels;

namespace GoldenHour.Game.Tests.Levels;

public class FairyMeteorAddForceDemoTests
{
    [Fact]
    public void Pushes_its_body_once_along_its_direction()
    {
        var runtime = new Runtime();
        RigidBody? body = null;
        runtime.Scenes.Register(2, "fx", scene =>
        {
            var meteor = scene.CreateObject("Meteor");
            meteor.AddComponent(new SphereCollider { Radius = 0.2f });
            // Without gravity the push is the only thing that can change the velocity, so Y must
            // stay zero.
            body = meteor.AddComponent(new RigidBody { UseGravity = false });
            meteor.AddComponent(new FairyMeteorAddForceDemo { strength = 50, direction = Vector3.UnitX });
        });
        runtime.Scenes.Load(2);
        // A force applied again on later steps would leave a velocity many times the expected one.
        runtime.Step(frames: 120);
        // One step of 50 N on the body's mass, and nothing after it.
        Assert.Equal(50f * Clock.DefaultFixedStep / body!.Mass, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }
}
