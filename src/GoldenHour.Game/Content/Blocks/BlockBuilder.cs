using System.Numerics;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Game.Content;

/// <summary>
/// A block: a raised slab kerb to kerb (its sidewalks included) with kerb stones round the edge, and on the lot
/// inside it whatever its use asks for. The block's own mesh holds the slab and the small things on it;
/// buildings are children of their own.
/// </summary>
internal static class BlockBuilder
{
    public const float LotHeight = 0.02f;

    public static void Build(CityBuild city, SceneObject blocks, SceneObject root, CityBlock block)
    {
        var layout = city.Layout;
        var parent = block.Use == BlockUse.Hospital ? root : blocks;
        var obj = parent.CreateChild(block.Use == BlockUse.Hospital ? "Hospital" : block.Name, block.Area.Center);
        var area = new PlanRect(-block.Area.Width / 2f, -block.Area.Depth / 2f, block.Area.Width / 2f, block.Area.Depth / 2f);
        var lot = area.Inset(layout.SidewalkWidth);
        var ground = new MeshBuilder();
        StreetBuilder.Slab(ground, area, layout.KerbHeight);
        KerbStones(ground, area, layout.KerbHeight);

        switch (block.Use)
        {
            case BlockUse.Buildings: BuildingBlock.Build(city, obj, lot, ground); break;
            case BlockUse.Park: ParkBlock.Build(city, lot, ground); break;
            case BlockUse.Plaza: PlazaBlock.Build(city, obj, lot, ground); break;
            case BlockUse.Hospital: HospitalBlock.Build(city, obj, block, lot, ground); break;
        }
        city.Attach(obj, ground);
    }

    /// <summary>The lot's surface, a little above the slab so the two never flicker.</summary>
    public static void Surface(MeshBuilder b, PlanRect r, float kerbHeight, Color color) =>
        b.Plane(r.Center + new Vector3(0, kerbHeight + LotHeight, 0), new Vector2(r.Width, r.Depth), color);

    private static void KerbStones(MeshBuilder b, PlanRect r, float kerbHeight)
    {
        const float width = 0.3f;
        var stone = Color.Lerp(Palette.Kerb, Color.White, 0.3f);
        float y = kerbHeight + 0.01f;
        b.Plane(new Vector3(r.Center.X, y, r.MinZ + width / 2f), new Vector2(r.Width, width), stone);
        b.Plane(new Vector3(r.Center.X, y, r.MaxZ - width / 2f), new Vector2(r.Width, width), stone);
        b.Plane(new Vector3(r.MinX + width / 2f, y, r.Center.Z), new Vector2(width, r.Depth - 2f * width), stone);
        b.Plane(new Vector3(r.MaxX - width / 2f, y, r.Center.Z), new Vector2(width, r.Depth - 2f * width), stone);
    }
}
