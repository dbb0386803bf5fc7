using System.Numerics;

namespace GoldenHour.Game.Content;

/// <summary>
/// The solid part of a prop, as a box in the prop's own frame (standing on the origin, facing +Z). Foliage,
/// awnings and lamp arms stay out of it: they are above anything that drives.
/// </summary>
internal readonly record struct PropBody(string Kind, Vector3 Center, Vector3 Size)
{
    /// <summary>A box of the given footprint from the ground up.</summary>
    public static PropBody Standing(string kind, float width, float height, float depth, float forward = 0f) =>
        new(kind, new Vector3(0, height / 2f, forward), new Vector3(width, height, depth));
}
