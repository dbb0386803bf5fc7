using GoldenHour.Engine;
using GoldenHour.Engine.Audio;
using GoldenHour.Engine.Physics;

namespace GoldenHour.Game.Content;

/// <summary>The paramedic the player walks, at their start, able to get into a vehicle; the listener of the level's sound.</summary>
internal static class PlayerStage
{
    public static SceneObject Build(LevelBuild level)
    {
        var player = LevelBuild.Place(Models.Paramedic(level.Scene), level.Layout.Site(CitySite.PlayerStart));
        player.Name = "Player";
        player.AddComponent<AudioListener>();
        var mover = PersonPhysics.Equip(player);
        var onFoot = player.AddComponent(new ThirdPersonUserControl { m_Character = mover });
        player.AddComponent(new DriveVehicle
        {
            characterComponents = new CharacterComponents(player.RequireComponent<RigidBody>(), player.RequireComponent<CapsuleCollider>(), null,
                mover, onFoot),
        });
        return player;
    }
}
