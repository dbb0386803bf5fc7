/*
 * Checks when a map picture already drawn can be used again and how a camera is aligned to its
 * pixels. Serves compares the wanted picture with the one held and looks at how far the camera has
 * moved; Snap rounds the camera to whole pixels, and Offset gives that shift in pixels.
 */
using System.Numerics;
using GoldenHour.Desktop.Rendering;

namespace GoldenHour.Desktop.Tests;

public class MapPicturePlaceTests
{
    // Looking straight down, north up, as the minimap does: half a metre a pixel over a 256-pixel map.
    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    private static readonly MapPicturePlace Picture = new(new Vector3(100, 150, 200), Down, 0.5f, 256, 256, 3);

    /// <summary>
    /// The view is 256 × 0.5 = 128 m across, and the limit lies about half of that from the centre:
    /// 63.9 m serves, 64.3 m does not. Height plays no part.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(63.9f, -63.9f, true)]
    [InlineData(64.3f, 0f, false)]
    [InlineData(0f, -64.3f, false)]
    public void Serves_a_camera_whose_view_stays_inside_the_picture(float east, float north, bool serves)
    {
        var position = Picture.Center + new Vector3(east, 7f, north);

        Assert.Equal(serves, Picture.Serves(Picture with { Center = position }, position));
    }

    [Fact]
    public void Another_zoom_turn_map_size_or_scenery_needs_a_new_picture()
    {
        var here = Picture.Center;

        Assert.False(Picture.Serves(Picture with { MetresPerPixel = 0.6f }, here));
        Assert.False(Picture.Serves(Picture with { Rotation = Quaternion.Identity }, here));
        Assert.False(Picture.Serves(Picture with { Width = 300 }, here));
        Assert.False(Picture.Serves(Picture with { SceneryVersion = 4 }, here));
    }

    [Fact]
    public void A_camera_snaps_across_the_view_to_the_nearest_pixel_and_keeps_its_height()
    {
        var position = Picture.Center + new Vector3(10.3f, -4f, -2.6f);

        var snapped = Picture.Snap(position);

        // In pixels, 10.3 / 0.5 = 20.6 rounds to 21, or 10.5 m, and -2.6 / 0.5 = -5.2 rounds to
        // -5, or -2.5 m.
        Assert.Equal(Picture.Center.X + 10.5f, snapped.X, 4);
        Assert.Equal(position.Y, snapped.Y, 4);
        Assert.Equal(Picture.Center.Z - 2.5f, snapped.Z, 4);
        Assert.Equal((21, -5), Picture.Offset(snapped));
    }
}
