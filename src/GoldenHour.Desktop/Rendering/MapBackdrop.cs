using System.Numerics;
using GoldenHour.Engine.Rendering;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// A map camera's static scenery drawn once into a picture twice the map's size each way, and scrolled: while the
/// camera moves within it, the map is cut from the picture in whole pixels and only what moves is drawn over it. The
/// picture is drawn again when the camera leaves it, turns or zooms, or the scenery changes.
/// </summary>
internal sealed class MapBackdrop : IDisposable
{
    private RenderTexture2D picture;
    private MapPicturePlace? place;

    /// <summary>What moves and glows, drawn over the picture every frame.</summary>
    public MovingBatch Moving { get; } = new();

    /// <summary>The rest of what moves, as marks over the picture.</summary>
    public MapMarks Marks { get; } = new();

    /// <summary>
    /// Readies the picture for <paramref name="camera"/>, drawing it again with <paramref name="drawScenery"/> (given the
    /// view and projection to draw through) when it cannot serve; returns the camera's place moved to the picture's
    /// nearest whole pixel, from which the rest of the map is drawn so that it lines up.
    /// </summary>
    public Vector3 Place(Camera camera, int sceneryVersion, Action<Matrix4x4, Matrix4x4> drawScenery)
    {
        var wanted = MapPicturePlace.For(camera, sceneryVersion);
        if (place is not { } current || !current.Serves(wanted, camera.Transform.Position)) place = Redraw(camera, wanted, drawScenery);
        return place.Value.Snap(camera.Transform.Position);
    }

    /// <summary>Copies the part of the picture under a camera at <paramref name="snapped"/> (from <see cref="Place"/>) onto the map.</summary>
    public void DrawAt(Vector3 snapped)
    {
        var p = place!.Value;
        var (x, y) = p.Offset(snapped);
        int width = p.Width, height = p.Height;
        // The picture's rows run upward, as the view's do; a negative height reads them top to bottom onto the map.
        var source = new Rectangle(width * (MapPicturePlace.Scale - 1) / 2f + x, height * (MapPicturePlace.Scale - 1) / 2f + y, width, -height);
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
        picture = default;
        place = null;
        Moving.Dispose();
        Marks.Dispose();
    }

    private MapPicturePlace Redraw(Camera camera, MapPicturePlace wanted, Action<Matrix4x4, Matrix4x4> drawScenery)
    {
        if (place is not { } old || old.Width != wanted.Width || old.Height != wanted.Height)
        {
            if (picture.Id != 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(MapPicturePlace.Scale * wanted.Width, MapPicturePlace.Scale * wanted.Height);
        }
        float size = MapPicturePlace.Scale * camera.OrthographicSize;
        var projection = Matrix4x4.CreateOrthographicLeftHanded(2f * size * camera.Aspect, 2f * size, camera.Near, camera.Far);
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(RaylibColors.From(camera.ClearColor));
        drawScenery(camera.View, projection);
        Raylib.EndTextureMode();
        return wanted;
    }
}
