using System.Numerics;
using System.Runtime.CompilerServices;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into a few large meshes, one set per 50 m tile so that culling still
/// skips what is out of view. Each triangle goes to the tile under its centre, so a long street or a block's
/// worth of props merged into one renderer is spread over the tiles it crosses. A tile is merged again when
/// the static renderers over it change; a static renderer's pose and colour are baked in at that moment.
/// </summary>
internal sealed class StaticGeometry(Log log) : IDisposable
{
    private const float TileSize = 50f;
    // Triangles wider than this (a ground plane) get chunks of their own, so that their size does not keep
    // the rest of their tile from being culled.
    private const float LargeTriangle = TileSize / 2f;
    // Triangles narrower than this across (twice their area over their longest side) are less than a pixel wide
    // from afar, and get chunks of their own that distant views leave out.
    private const float FineWidth = 0.08f;

    private readonly Dictionary<(int X, int Z), Tile> tiles = [];
    private readonly List<(int X, int Z)> emptied = [];
    private readonly List<GpuMesh> chunks = [];
    private readonly HashSet<Mesh> reported = [];
    private Scene? builtFor;
    private (int Count, long Sum) builtSignature;

    public IReadOnlyList<GpuMesh> Chunks => chunks;

    /// <summary>The height of the highest static vertex, or null without static scenery.</summary>
    public float? Top { get; private set; }

    /// <summary>Changes whenever the chunks do, so that pictures of the scenery know when to be drawn again.</summary>
    public int Version { get; private set; }

    public void Update(Scene scene, IReadOnlyList<MeshRenderer> renderers)
    {
        if (scene != builtFor)
        {
            Release();
            builtFor = scene;
        }
        // Sorting renderers into tiles costs more than noticing that none came or went.
        var signature = Signature(renderers);
        if (signature == builtSignature) return;
        builtSignature = signature;
        foreach (var tile in tiles.Values) tile.Renderers.Clear();
        foreach (var renderer in renderers)
        {
            var bounds = renderer.Mesh!.Bounds.Transformed(renderer.Transform.LocalToWorld);
            var (minX, minZ) = TileOf(bounds.Min);
            var (maxX, maxZ) = TileOf(bounds.Max);
            for (int x = minX; x <= maxX; x++)
                for (int z = minZ; z <= maxZ; z++)
                {
                    if (!tiles.TryGetValue((x, z), out var tile)) tiles.Add((x, z), tile = new Tile(x, z));
                    tile.Renderers.Add(renderer);
                }
        }
        foreach (var (key, tile) in tiles)
        {
            if (tile.Renderers.Count == 0) emptied.Add(key);
            else if (Signature(tile.Renderers) != tile.BuiltSignature) tile.Build(Report);
        }
        foreach (var key in emptied)
        {
            tiles[key].Release();
            tiles.Remove(key);
        }
        emptied.Clear();
        chunks.Clear();
        foreach (var tile in tiles.Values) chunks.AddRange(tile.Chunks);
        Top = chunks.Count == 0 ? null : chunks.Max(c => c.Bounds.Max.Y);
        Version++;
    }

    public void Dispose() => Release();

    /// <summary>Which renderers a list holds, in any order: their count and the sum of their identities.</summary>
    private static (int Count, long Sum) Signature(IReadOnlyList<MeshRenderer> renderers)
    {
        long sum = 0;
        foreach (var r in renderers) sum += RuntimeHelpers.GetHashCode(r);
        return (renderers.Count, sum);
    }

    private static (int X, int Z) TileOf(Vector3 p) => ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));

    private void Report(Mesh mesh, int skipped)
    {
        if (reported.Add(mesh)) log.Warning($"mesh {mesh.Name}: {skipped} triangles point past its vertices and are not drawn");
    }

    private void Release()
    {
        foreach (var tile in tiles.Values) tile.Release();
        tiles.Clear();
        chunks.Clear();
        Top = null;
        builtSignature = (-1, 0);
        Version++;
    }

    private sealed class Tile(int x, int z)
    {
        // Bits of a chunk's kind.
        private const int Translucent = 1, Large = 2, Shadowless = 4, Fine = 8;

        public readonly List<MeshRenderer> Renderers = [];
        public readonly List<GpuMesh> Chunks = [];
        public (int Count, long Sum) BuiltSignature = (-1, 0);

        public void Build(Action<Mesh, int> report)
        {
            Release();
            BuiltSignature = Signature(Renderers);
            float minX = x * TileSize, minZ = z * TileSize;
            // See-through surfaces, large triangles, fine ones and what casts no shadow go into chunks of their own.
            var builders = new ChunkBuilder[16];
            for (int i = 0; i < builders.Length; i++) builders[i] = new ChunkBuilder();
            foreach (var renderer in Renderers)
            {
                var mesh = renderer.Mesh!;
                var tint = renderer.Material?.Color ?? Color.White;
                float emission = renderer.Material?.Emission ?? 0f;
                int kind = (IsTranslucent(mesh, tint) ? Translucent : 0) | (renderer.CastShadows ? 0 : Shadowless);
                int skipped = ChunkBuilder.Add(builders, mesh, renderer.Transform.LocalToWorld, tint, emission, (a, b, c) =>
                {
                    var center = (a + b + c) / 3f;
                    bool mine = center.X >= minX && center.X < minX + TileSize && center.Z >= minZ && center.Z < minZ + TileSize;
                    return mine ? kind | (IsLarge(a, b, c) ? Large : 0) | (IsFine(a, b, c) ? Fine : 0) : -1;
                });
                if (skipped > 0) report(mesh, skipped);
            }
            for (int kind = 0; kind < builders.Length; kind++)
                foreach (var chunk in builders[kind].Chunks)
                    Chunks.Add(GpuMesh.Upload(chunk, new ChunkKind((kind & Large) != 0, (kind & Fine) != 0, (kind & Shadowless) == 0)));
        }

        public void Release()
        {
            foreach (var chunk in Chunks) chunk.Dispose();
            Chunks.Clear();
            BuiltSignature = (-1, 0);
        }

        private static bool IsLarge(Vector3 a, Vector3 b, Vector3 c)
        {
            var size = Vector3.Max(a, Vector3.Max(b, c)) - Vector3.Min(a, Vector3.Min(b, c));
            return MathF.Max(size.X, size.Z) > LargeTriangle;
        }

        /// <summary>Narrower than <see cref="FineWidth"/> across: a ledge's rim, a pier's edge.</summary>
        private static bool IsFine(Vector3 a, Vector3 b, Vector3 c)
        {
            float longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
            return Vector3.Cross(b - a, c - a).Length() < FineWidth * longest;
        }

        private static bool IsTranslucent(Mesh mesh, Color tint)
        {
            if (tint.A < 1f) return true;
            foreach (var c in mesh.Colors)
                if (c.A < 1f) return true;
            return false;
        }
    }
}
