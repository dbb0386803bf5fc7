using GoldenHour.Engine;
using GoldenHour.Engine.Storage;

namespace GoldenHour.Game.Ghosts;

/// <summary>
/// Where the tracks of the levels' best times are kept, one file a level ("level1.ghost" for the first), each written
/// whole or not at all. Without a folder, nothing is kept. Kept across scene loads.
/// </summary>
public sealed class GhostShelf : Component
{
    public string? Folder { get; init; }

    public string? PathOf(int level) => Folder is null ? null : System.IO.Path.Combine(Folder, $"level{level + 1}.ghost");

    /// <summary>The stored track of the level's best time; none when there is none, or, with one warning, when it cannot be read.</summary>
    public GhostTrack? Load(int level)
    {
        if (PathOf(level) is not { } path || !File.Exists(path)) return null;
        try
        {
            return GhostTrack.Parse(RegularFile.ReadAllBytes(path, GhostTrack.MaxBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Runtime.Log.Warning($"the ghost of level {level + 1} ({path}) cannot be read ({e.Message}); the level plays without it");
            return null;
        }
    }

    /// <summary>Keeps the track as the level's best; a failure is one warning and the old track stays.</summary>
    public void Keep(int level, GhostTrack track)
    {
        if (PathOf(level) is not { } path) return;
        try
        {
            Directory.CreateDirectory(Folder!);
            AtomicFile.WriteAllBytes(path, track.ToBytes());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Warning($"the ghost of level {level + 1} cannot be kept in {path} ({e.Message})");
        }
    }
}
