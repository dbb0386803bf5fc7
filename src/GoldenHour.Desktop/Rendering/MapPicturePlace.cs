using System.Numerics;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Where a map's picture of the scenery was taken from, and what it can serve: a map camera that looks the same way at the
/// same zoom onto a target of the same size, over the same scenery, from a place whose view lies inside the picture.
/// </summary>
/// <param name="Center">The camera's place when the picture was drawn: the picture's centre.</param>
/// <param name="Width">The map's size in pixels; the picture is <see cref="Scale"/> times it each way.</param>
internal readonly record struct MapPicturePlace(Vector3 Center, Quaternion Rotation, float MetresPerPixel, int Width, int Height, int SceneryVersion)
{
    public const int Scale = 2;

    /// <summary>The picture <paramref name="camera"/> (orthographic, with a target) would take from where it is now.</summary>
    public static MapPicturePlace For(Camera camera, int sceneryVersion)
    {
        var target = camera.Target!;
        return new MapPicturePlace(camera.Transform.Position, camera.Transform.Rotation, 2f * camera.OrthographicSize / target.Height,
            target.Width, target.Height, sceneryVersion);
    }

    /// <summary>Whether this picture shows what <paramref name="wanted"/>'s camera, now at <paramref name="position"/>, sees.</summary>
    public bool Serves(MapPicturePlace wanted, Vector3 position)
    {
        if (wanted with { Center = Center } != this) return false;
        var (x, y) = Offset(position);
        return Math.Abs(x) <= Width * (Scale - 1) / 2 && Math.Abs(y) <= Height * (Scale - 1) / 2;
    }

    /// <summary>Whole pixels from the picture's centre to <paramref name="position"/>, across and up the view.</summary>
    public (int X, int Y) Offset(Vector3 position)
    {
        var d = position - Center;
        return ((int)MathF.Round(Vector3.Dot(d, Right) / MetresPerPixel), (int)MathF.Round(Vector3.Dot(d, Up) / MetresPerPixel));
    }

    /// <summary><paramref name="position"/> moved across the view onto the picture's nearest pixel; its depth is kept.</summary>
    public Vector3 Snap(Vector3 position)
    {
        var (x, y) = Offset(position);
        var d = position - Center;
        return position - Right * (Vector3.Dot(d, Right) - x * MetresPerPixel) - Up * (Vector3.Dot(d, Up) - y * MetresPerPixel);
    }

    private Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    private Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
}
