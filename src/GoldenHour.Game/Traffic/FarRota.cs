using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Traffic;

/// <summary>
/// Whether a townsperson is watched: near the reference position or in a camera's sight. One that is not does without
/// its walk cycle. It is looked at only every <see cref="Interval"/>th frame, each walker on a frame of its own so
/// that the looking is shared out; one coming into sight counts as watched from its next such frame.
/// </summary>
internal sealed class FarRota(int slot)
{
    public const int Interval = 4;
    /// <summary>Nearer the reference position than this, all is watched: well past where a player can tell the difference.</summary>
    public const float NearDistance = 100f;
    /// <summary>Half the size of the box a camera must see: a person's, with room to spare.</summary>
    private static readonly Vector3 Bulk = new(1f, 2f, 1f);

    private readonly int slot = slot % Interval;

    public bool Watched { get; private set; } = true;

    /// <summary>On this one's own frames, looks again whether it is watched at <paramref name="position"/> and returns true.</summary>
    public bool Refresh(Scene scene, Vector3 position, long frame)
    {
        if (frame % Interval != slot) return false;
        Watched = !ReferencePosition.IsBeyond(position, NearDistance) || Seen(scene, new Bounds(position - Bulk, position + Bulk));
        return true;
    }

    private static bool Seen(Scene scene, Bounds bounds)
    {
        foreach (var camera in scene.FindComponents<Camera>())
            if (camera.IsActiveAndEnabled && camera.Sees(bounds)) return true;
        return false;
    }
}
