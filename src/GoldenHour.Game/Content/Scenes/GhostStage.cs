using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;
using GoldenHour.Game.Ghosts;

namespace GoldenHour.Game.Content;

/// <summary>
/// A level's ghost: the recorder of this run, and, when the level has a stored best, the see-through ambulance that
/// drives it while the player's setting shows it. Free drive has neither.
/// </summary>
internal static class GhostStage
{
    /// <summary>How much of the ghost's colour shows; the street shows through the rest.</summary>
    private const float Opacity = 0.35f;

    public static void Build(LevelBuild level)
    {
        var scene = level.Scene;
        // The shelf is kept across loads: while this scene is built, it is still in the one playing.
        if (level.FreeDrive || scene.Runtime.Scenes.Active.FindComponent<GhostShelf>() is not { } shelf) return;
        var stats = scene.FindComponent<MissionStats>()!;
        scene.CreateObject("GhostRecorder").AddComponent(new GhostRecorder
        {
            Stats = stats, Ambulance = level.Ambulance.Car.Transform, Shelf = shelf, Level = level.Level,
        });
        if (shelf.Load(level.Level) is not { } track) return;
        var ghost = Models.Ambulance(scene);
        ghost.Name = "Ghost";
        foreach (var renderer in ghost.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.CastShadows = false;
            var look = renderer.Material?.Copy($"Ghost{renderer.Material.Name}") ?? new Material("Ghost", Color.White);
            look.Color = look.Color.WithAlpha(look.Color.A * Opacity);
            renderer.Material = look;
        }
        ghost.AddComponent(new GhostCar { Track = track, Stats = stats });
        var settings = level.Ui.Settings;
        settings.Changed += () => ghost.SetActive(settings.Ghost);
        ghost.SetActive(settings.Ghost);
    }
}
