/*
 * Lays out a hospital from its lot and the position of its drop-off site. Build finds the lot edge
 * facing the site with FrontEdge, sets up a coordinate frame at the entrance there, and sizes the
 * main building and tower to fit the lot in that frame. Grounds writes into the block's shared
 * ground mesh, while the buildings, canopy, signs and painted bays become child objects placed in
 * block space. Frame coordinates therefore have to be turned by the same yaw and moved by the same
 * entrance point throughout.
 */
using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// The hospital: a large white building behind a forecourt, a taller ward tower behind it with a helipad,
/// red-cross signs, an entrance canopy reaching over the sidewalk, lawns with trees, and the drop-off and
/// ambulance bays painted on the street. The entrance faces the street of the drop-off site.
/// </summary>
internal static class HospitalBlock
{
    private const float Forecourt = 9f, MainDepth = 24f;
    private const int MainFloors = 5, TowerFloors = 8;

    public static void Build(CityBuild city, SceneObject hospital, CityBlock block, PlanRect lot, MeshBuilder ground)
    {
        var layout = city.Layout;
        float kerb = layout.KerbHeight;
        var dropOff = layout.Site(CitySite.HospitalDropOff);
        // Relative to the block's centre, the same space the lot rectangle is given in.
        var toSite = dropOff.Position - block.Area.Center;

        // Work in a frame standing on the lot's front edge at the entrance: +Z into the lot, +X along the facade.
        var (front, entrance) = FrontEdge(lot, toSite);
        // The angle that turns +Z to point into the lot: 0 for a south front, 90 for a west one.
        var inwards = -front.ToVector();
        float yaw = MathF.Atan2(inwards.X, inwards.Z) * GameMath.Rad2Deg;
        var frame = Matrix4x4.CreateRotationY(yaw * GameMath.Deg2Rad) * Matrix4x4.CreateTranslation(entrance);
        Matrix4x4.Invert(frame, out var toFrame);
        // Two opposite corners are enough because the frame is turned by quarter turns only, so
        // the lot stays an upright rectangle in it. For a south front on a lot 60 wide with the
        // entrance 5 east of the middle, left is -35 and right is 25.
        var corners = new[] { new Vector3(lot.MinX, 0, lot.MinZ), new Vector3(lot.MaxX, 0, lot.MaxZ) }.Select(c => Vector3.Transform(c, toFrame)).ToArray();
        float left = corners.Min(c => c.X), right = corners.Max(c => c.X), depth = corners.Max(c => c.Z);

        // Leaves at least 5 free at each end of the facade.
        float mainWidth = MathF.Min(46f, right - left - 10f);
        // Centres the building on the entrance as nearly as those margins allow. With left -35,
        // right 25 and a width of 46, the range is -7 to -3, so mainX is -3.
        float mainX = Math.Clamp(0f, left + 5f + mainWidth / 2f, right - 5f - mainWidth / 2f);
        float towerWidth = MathF.Min(28f, mainWidth - 8f);
        // Keeps 3 free behind the tower: a lot 50 deep gives 14, and from 54 on it stays at 18.
        // The lot must be deeper than 36 for the tower to have any depth.
        float towerDepth = MathF.Min(18f, depth - Forecourt - MainDepth - 3f);
        // Takes a point of the entrance frame to block space and lifts it by the kerb, so height 0
        // in the meshes placed with it is the top of the slab.
        Vector3 InBlock(float x, float z) => Vector3.Transform(new Vector3(x, 0, z), frame) + new Vector3(0, kerb, 0);

        BlockBuilder.Surface(ground, lot, kerb, Palette.ParkGrass);
        // The frame has no lift of its own, which is why Grounds is given the kerb height and adds
        // it itself.
        ground.Part(frame, f => Grounds(city, f, kerb, left, right, depth, mainWidth, mainX));

        var main = new MeshBuilder();
        float mainHeight = BuildingGeometry.Body(main, mainWidth, MainDepth, MainFloors, Palette.HospitalWhite, Palette.BrightGlass, Palette.FlatRoof);
        BuildingGeometry.Cornice(main, mainWidth, MainDepth, mainHeight, Palette.HospitalWhite);
        // The mesh is centred on the building, not on the entrance, so the doors shift back by
        // mainX to stay in line with the canopy.
        main.Box(new Vector3(-mainX, 1.7f, -MainDepth / 2f), new Vector3(7f, 3.2f, 0.12f), Palette.Glass); // entrance doors
        city.Building(hospital, "Building", InBlock(mainX, Forecourt + MainDepth / 2f), yaw, main, new Vector3(mainWidth, mainHeight, MainDepth));

        var tower = new MeshBuilder();
        float towerHeight = BuildingGeometry.Body(tower, towerWidth, towerDepth, TowerFloors, Palette.HospitalWhite, Palette.BrightGlass, Palette.FlatRoof);
        BuildingGeometry.Cornice(tower, towerWidth, towerDepth, towerHeight, Palette.HospitalWhite);
        // The cornice rises 0.4 above the body, so the pad is set at the cornice's top rather than
        // at the height Body returns.
        Helipad(tower, towerHeight + 0.4f, MathF.Min(towerWidth, towerDepth) * 0.4f);
        city.Building(hospital, "Tower", InBlock(mainX, Forecourt + MainDepth + towerDepth / 2f), yaw, tower,
            new Vector3(towerWidth, towerHeight, towerDepth));

        // The canopy mesh is already in entrance coordinates, so its object stands at the frame's
        // origin and only needs the yaw; the signs below work the same way.
        var canopy = city.Static(hospital, "Canopy", InBlock(0, 0), Canopy(layout.SidewalkWidth));
        canopy.Transform.LocalRotation = GameMath.Euler(0, yaw, 0);

        var sign = new MeshBuilder();
        CrossSign(sign, new Vector3(mainX, mainHeight - 5f, Forecourt), 5f);
        // The tower sign clears the main roof: the walls are 17 and 26.6 high, so this sign spans
        // 20.1 to 25.1.
        CrossSign(sign, new Vector3(mainX, towerHeight - 4f, Forecourt + MainDepth), 5f);
        var signs = city.Static(hospital, "Sign", InBlock(0, 0), sign, material: city.Signs);
        signs.Transform.LocalRotation = GameMath.Euler(0, yaw, 0);

        PaintedBay(city, hospital, block, "DropOffBay", dropOff, new Vector2(3.4f, 12f), Palette.YellowPaint, withCross: true);
        PaintedBay(city, hospital, block, "AmbulanceBay", layout.Site(CitySite.AmbulanceStart), new Vector2(3f, 8f), Palette.Paint, withCross: false);
    }

    /// <summary>The side of the lot nearest the drop-off site and the point on it opposite the site.</summary>
    private static (Compass Side, Vector3 Entrance) FrontEdge(PlanRect lot, Vector3 site)
    {
        var distances = new (Compass, float)[]
        {
            (Compass.West, site.X - lot.MinX), (Compass.East, lot.MaxX - site.X), (Compass.South, site.Z - lot.MinZ), (Compass.North, lot.MaxZ - site.Z),
        };
        // The distances are signed and turn negative once the site is beyond an edge, so the edge
        // it lies outside of wins. On a lot reaching 30 each way, a site at x 5, z -36 gives 35,
        // 25, -6 and 66, which picks south.
        var side = distances.MinBy(d => d.Item2).Item1;
        // Keep the entrance far enough from the corners for the building round it.
        float mx = MathF.Min(25f, lot.Width / 2f), mz = MathF.Min(25f, lot.Depth / 2f);
        // On a side of 50 or less this leaves just the middle; on a side of 60 the entrance can
        // move 5 either way.
        float x = Math.Clamp(site.X, lot.MinX + mx, lot.MaxX - mx), z = Math.Clamp(site.Z, lot.MinZ + mz, lot.MaxZ - mz);
        var entrance = side switch
        {
            Compass.West => new Vector3(lot.MinX, 0, z),
            Compass.East => new Vector3(lot.MaxX, 0, z),
            Compass.South => new Vector3(x, 0, lot.MinZ),
            _ => new Vector3(x, 0, lot.MaxZ),
        };
        return (side, entrance);
    }

    /// <summary>Forecourt, planters by the door and trees down the lawns at the sides, in the entrance frame.</summary>
    private static void Grounds(CityBuild city, MeshBuilder b, float kerb, float left, float right, float depth, float mainWidth, float mainX)
    {
        var random = city.Random;
        // A step above the lot's grass, which Surface lays at kerb + LotHeight, so the paving does
        // not flicker against it.
        float top = kerb + BlockBuilder.LotHeight + 0.01f;
        b.Plane(new Vector3((left + right) / 2f, top, Forecourt / 2f), new Vector2(right - left, Forecourt), Palette.LightPaving);
        // At 3 wide the planters cover 6 to 9 on either side, just outside the canopy, which
        // reaches 5.5.
        foreach (float x in (ReadOnlySpan<float>)[-7.5f, 7.5f])
        {
            b.Box(new Vector3(x, top + 0.35f, 3.5f), new Vector3(3f, 0.7f, 1.4f), BoxFaceColors.Walls(Palette.Stone, new Color(0.36f, 0.28f, 0.2f)));
            // The box above is only drawn, so the planter's body is registered separately; the
            // shrubs in it pass null and get none.
            city.Solid(b, Matrix4x4.CreateTranslation(x, top, 3.5f), PropBody.Standing("Planter", 3f, 0.7f, 1.4f));
            foreach (float dx in (ReadOnlySpan<float>)[-0.8f, 0.8f])
                city.Place(b, new Vector3(x + dx, top + 0.7f, 3.5f), 0f, s => PropGeometry.Shrub(s, random, 0.65f), null);
            city.Place(b, new Vector3(x * 1.6f, top, 1.2f), 180f, PropGeometry.Bench, PropGeometry.BenchBody);
        }
        // The strips of lawn beside the main building, kept 2 clear of the wall and the lot's
        // edge. With left -35, right 25 and mainX -3, the left strip runs from -33 to -28 and gets
        // a row of trees, while the right one, 22 to 23, is too narrow.
        foreach (var (from, to) in (ReadOnlySpan<(float, float)>)[(left + 2f, mainX - mainWidth / 2f - 2f), (mainX + mainWidth / 2f + 2f, right - 2f)])
        {
            if (to - from < 3f) continue;
            for (float z = Forecourt + 4f; z < depth - 2f; z += 9f)
                city.Place(b, new Vector3((from + to) / 2f, top, z), random.NextSingle() * 360f, t => PropGeometry.Tree(t, random), PropGeometry.TreeBody);
        }
    }

    /// <summary>The canopy over the way in: a slab on two columns from the facade out to the kerb, with a red fascia.</summary>
    private static MeshBuilder Canopy(float sidewalk)
    {
        var b = new MeshBuilder();
        // The street lies at negative z, so the slab starts 0.5 short of the kerb and ends at the
        // facade: a sidewalk of 4 gives a start of -3.5 and a length of 12.5.
        float street = -sidewalk + 0.5f, length = Forecourt - street;
        b.Box(new Vector3(0, 4.2f, street + length / 2f), new Vector3(11f, 0.4f, length), BoxFaceColors.Walls(Palette.HospitalWhite, Palette.FlatRoof));
        b.Box(new Vector3(0, 4.2f, street - 0.05f), new Vector3(11.1f, 0.5f, 0.12f), Palette.CrossRed);
        foreach (float x in (ReadOnlySpan<float>)[-5f, 5f])
            b.Cylinder(new Vector3(x, 0, street + 0.5f), new Vector3(x, 4f, street + 0.5f), 0.18f, 8, Palette.HospitalWhite * 0.92f);
        b.Plane(new Vector3(0, 4f - 0.01f, street + length / 2f), new Vector2(10f, length - 0.5f), Palette.LampGlass); // lit underside
        return b;
    }

    /// <summary>A white panel with a red cross on a wall that faces −Z, centred at <paramref name="at"/>.</summary>
    private static void CrossSign(MeshBuilder b, Vector3 at, float size)
    {
        b.Box(at + new Vector3(0, 0, -0.2f), new Vector3(size, size, 0.3f), Color.White);
        // The bars start where the panel's front ends, at -0.35, and stand 0.06 out from it. They
        // overlap at the same depth, which does not show as both have the same colour.
        b.Box(at + new Vector3(0, 0, -0.38f), new Vector3(size * 0.7f, size * 0.22f, 0.06f), Palette.CrossRed);
        b.Box(at + new Vector3(0, 0, -0.38f), new Vector3(size * 0.22f, size * 0.7f, 0.06f), Palette.CrossRed);
    }

    /// <summary>
    /// Draws a disc centred on height y, half sunk into the roof, with its markings 0.01 above its
    /// upper face.
    /// </summary>
    private static void Helipad(MeshBuilder b, float y, float radius)
    {
        b.Cylinder(new Vector3(0, y - 0.1f, 0), new Vector3(0, y + 0.1f, 0), radius, 20, new Color(0.3f, 0.32f, 0.35f));
        b.Ring(new Vector3(0, y + 0.11f, 0), radius * 0.8f, radius * 0.88f, 20, Palette.Paint);
        b.Plane(new Vector3(-radius * 0.25f, y + 0.11f, 0), new Vector2(radius * 0.12f, radius * 0.8f), Palette.Paint);
        b.Plane(new Vector3(radius * 0.25f, y + 0.11f, 0), new Vector2(radius * 0.12f, radius * 0.8f), Palette.Paint);
        b.Plane(new Vector3(0, y + 0.11f, 0), new Vector2(radius * 0.5f, radius * 0.12f), Palette.Paint);
    }

    /// <summary>A bay outlined on the road round a site, its long side along the site's heading.</summary>
    private static void PaintedBay(CityBuild city, SceneObject hospital, CityBlock block, string name, CitySite site, Vector2 size, Color paint,
        bool withCross)
    {
        const float line = 0.2f;
        var b = new MeshBuilder();
        // Measured from the road, without the kerb height, and slightly above the other road paint
        // so the two do not flicker.
        float y = StreetBuilder.PaintHeight + 0.005f;
        Vector2 h = size / 2f;
        b.Plane(new Vector3(-h.X + line / 2f, y, 0), new Vector2(line, size.Y), paint);
        b.Plane(new Vector3(h.X - line / 2f, y, 0), new Vector2(line, size.Y), paint);
        // Shortened by a line width at each end so the corners are not painted twice: a bay 3.4
        // wide gets end lines of 3.
        b.Plane(new Vector3(0, y, -h.Y + line / 2f), new Vector2(size.X - 2f * line, line), paint);
        b.Plane(new Vector3(0, y, h.Y - line / 2f), new Vector2(size.X - 2f * line, line), paint);
        if (withCross)
        {
            b.Plane(new Vector3(0, y, 0), new Vector2(2f, 0.6f), Palette.CrossRed);
            // Raised a little because it crosses the first bar in the same plane.
            b.Plane(new Vector3(0, y + 0.002f, 0), new Vector2(0.6f, 2f), Palette.CrossRed);
        }
        var bay = city.Static(hospital, name, site.Position - block.Area.Center, b, castShadows: false);
        bay.Transform.LocalRotation = GameMath.Euler(0, site.Heading, 0);
    }
}
