/*
 * Runs a van into a civilian in a bare runtime where the static game controller is null, and
 * checks that the fall does not depend on a level. The scene is built by hand, with its own
 * ground, because no level fixture supplies one.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Physics;
using GoldenHour.Game.Content;

namespace GoldenHour.Game.Tests.Game;

/// <summary>A civilian in a scene with no level controller, as in a scene that only shows the city.</summary>
[Collection(GameStatics.Name)]
public class CivilianWithoutLevelTests
{
    [Fact]
    public void Struck_where_there_is_no_level_to_end_they_still_fall()
    {
        // The controller is static and could be left over from an earlier test, so it is cleared
        // before the scene is built.
        GameControl.manager = null;
        var runtime = new Runtime();
        var scene = runtime.Scenes.Active;
        var ground = scene.CreateObject("Ground");
        // Centred half a metre down with a height of 1 m, the box has its top exactly at y = 0,
        // where the civilian stands.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        var civilian = Models.Person(scene, Color.FromHex("#457b9d"), Color.FromHex("#2b2d42"), Color.FromHex("#c68642"));
        civilian.Transform.Position = new Vector3(0, 0, 10);
        PersonPhysics.Equip(civilian);
        var bones = Ragdoll.Build(civilian);
        civilian.AddComponent(new AICharacterControl { playerRoot = bones });
        var van = scene.CreateObject("Van");
        van.Tag = "Vehicle";
        van.Transform.Position = new Vector3(0, 0.1f, 0);
        van.AddComponent(new BoxCollider { Center = new Vector3(0, 1.2f, 0), Size = new Vector3(2, 2, 4.5f) });
        var body = van.AddComponent(new RigidBody { Mass = 2500f, UseGravity = false, Constraints = RigidBodyConstraints.FreezeRotation });

        // Holds 13 m/s up to the contact, the speed that also knocks a civilian down inside a
        // level.
        runtime.Step(frames: 90, beforeEachFrame: () => body.Velocity = new Vector3(0, 0, 13f));

        Assert.False(civilian.RequireComponent<AICharacterControl>().Enabled);
        Assert.False(bones.SceneObject.RequireComponent<RigidBody>().IsKinematic);
    }
}
