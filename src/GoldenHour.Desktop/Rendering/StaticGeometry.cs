using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using GoldenHour.Engine;
using GoldenHour.Engine.Rendering;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The scene's static renderers merged into a few large meshes, one set per 50 m tile so that culling still
/// skips what is out of view. Each triangle goes to the tile under its centre, so a long street or a block's
/// worth of props merged into one renderer is spread over the tiles it crosses. A tile is merged again when
/// the static renderers over it change; a static renderer's pose and colour are baked in at that moment. A scene
/// being loaded can be merged beforehand, a few milliseconds a frame, and its tiles are taken up when it is shown.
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
    // How long one step of merging a scene beforehand may run: the loading frame it runs in has the rest.
    private static readonly TimeSpan StepTime = TimeSpan.FromMilliseconds(20);
    // The share of a merge's time spent moving and sorting triangles; the rest is sending them to the graphics card.
    private const float SortingShare = 0.8f;

    private Dictionary<(int X, int Z), Tile> tiles = [];
    private readonly List<(int X, int Z)> emptied = [];
    private readonly List<GpuMesh> chunks = [];
    private readonly HashSet<Mesh> reported = [];
    private Scene? builtFor;
    private (int Count, long Sum) builtSignature;
    private (Scene Scene, Dictionary<(int X, int Z), Tile> Tiles)? prepared;

    public IReadOnlyList<GpuMesh> Chunks => chunks;

    /// <summary>The height of the highest static vertex, or null without static scenery.</summary>
    public float? Top { get; private set; }

    /// <summary>Changes whenever the chunks do, so that pictures of the scenery know when to be drawn again.</summary>
    public int Version { get; private set; }

    public void Update(Scene scene, IReadOnlyList<MeshRenderer> renderers)
    {
        if (scene != builtFor)
        {
            Release(tiles);
            builtFor = scene;
            if (prepared is { } ready && ready.Scene == scene) tiles = ready.Tiles;
            else if (prepared is { } stale) Release(stale.Tiles);
            prepared = null;
            builtSignature = (-1, 0);
            RefreshChunks();
        }
        // Sorting renderers into tiles costs more than noticing that none came or went.
        var signature = Signature(renderers);
        if (signature == builtSignature) return;
        builtSignature = signature;
        Assign(tiles, renderers);
        var changed = tiles.Values.Where(t => t.Renderers.Count > 0 && Signature(t.Renderers) != t.BuiltSignature).ToList();
        foreach (float _ in Merge(changed, TimeSpan.MaxValue)) { }
        foreach (var (key, tile) in tiles)
            if (tile.Renderers.Count == 0) emptied.Add(key);
        foreach (var key in emptied)
        {
            tiles[key].Release();
            tiles.Remove(key);
        }
        emptied.Clear();
        RefreshChunks();
    }

    /// <summary>
    /// Merges the static renderers of <paramref name="scene"/>, which is being loaded, in steps of a few milliseconds
    /// each, yielding the share done; <see cref="Update"/> takes the tiles up once the scene is shown.
    /// </summary>
    public IEnumerable<float> Prepare(Scene scene, IReadOnlyList<MeshRenderer> renderers)
    {
        if (prepared is { } stale) Release(stale.Tiles);
        var next = new Dictionary<(int X, int Z), Tile>();
        prepared = (scene, next);
        Assign(next, renderers);
        return Merge([.. next.Values], StepTime);
    }

    public void Dispose()
    {
        Release(tiles);
        if (prepared is { } stale) Release(stale.Tiles);
        prepared = null;
        RefreshChunks();
    }

    /// <summary>Which renderers a list holds, in any order: their count and the sum of their identities.</summary>
    private static (int Count, long Sum) Signature(IReadOnlyList<MeshRenderer> renderers)
    {
        long sum = 0;
        foreach (var r in renderers) sum += RuntimeHelpers.GetHashCode(r);
        return (renderers.Count, sum);
    }

    private static (int X, int Z) TileOf(Vector3 p) => ((int)MathF.Floor(p.X / TileSize), (int)MathF.Floor(p.Z / TileSize));

    /// <summary>Lists in each tile the renderers over it, adding the tiles that were missing.</summary>
    private static void Assign(Dictionary<(int X, int Z), Tile> into, IReadOnlyList<MeshRenderer> renderers)
    {
        foreach (var tile in into.Values) tile.Renderers.Clear();
        foreach (var renderer in renderers)
        {
            var bounds = renderer.Mesh!.Bounds.Transformed(renderer.Transform.LocalToWorld);
            var (minX, minZ) = TileOf(bounds.Min);
            var (maxX, maxZ) = TileOf(bounds.Max);
            for (int x = minX; x <= maxX; x++)
                for (int z = minZ; z <= maxZ; z++)
                {
                    if (!into.TryGetValue((x, z), out var tile)) into.Add((x, z), tile = new Tile(x, z));
                    tile.Renderers.Add(renderer);
                }
        }
    }

    /// <summary>
    /// Merges <paramref name="building"/> afresh: each renderer over any of them is moved into place once and its triangles
    /// sorted into the tiles under them, then each tile goes to the graphics card. Yields the share done whenever a step
    /// has run for <paramref name="stepTime"/>.
    /// </summary>
    private IEnumerable<float> Merge(IReadOnlyList<Tile> building, TimeSpan stepTime)
    {
        if (building.Count == 0) yield break;
        var byKey = new Dictionary<(int X, int Z), Tile>(building.Count);
        var sources = new List<MeshRenderer>();
        var seen = new HashSet<MeshRenderer>(ReferenceEqualityComparer.Instance);
        foreach (var tile in building)
        {
            tile.BeginBuild();
            byKey.Add(tile.Key, tile);
            foreach (var renderer in tile.Renderers)
                if (seen.Add(renderer)) sources.Add(renderer);
        }
        long stepStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < sources.Count; i++)
        {
            Sort(sources[i], byKey);
            if (Stopwatch.GetElapsedTime(stepStart) < stepTime) continue;
            yield return SortingShare * (i + 1) / sources.Count;
            stepStart = Stopwatch.GetTimestamp();
        }
        for (int i = 0; i < building.Count; i++)
        {
            building[i].Upload();
            if (Stopwatch.GetElapsedTime(stepStart) < stepTime) continue;
            yield return SortingShare + (1f - SortingShare) * (i + 1) / building.Count;
            stepStart = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Sends each of a renderer's triangles to the chunk of its kind in the tile under its centre, if that tile is being built.</summary>
    private void Sort(MeshRenderer renderer, Dictionary<(int X, int Z), Tile> byKey)
    {
        var mesh = renderer.Mesh!;
        var tint = renderer.Material?.Color ?? Color.White;
        float emission = renderer.Material?.Emission ?? 0f;
        int kind = (Tile.IsTranslucent(mesh, tint) ? Tile.Translucent : 0) | (renderer.CastShadows ? 0 : Tile.Shadowless);
        int skipped = ChunkBuilder.Add(mesh, renderer.Transform.LocalToWorld, tint, emission, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (a, b, c) =>
            byKey.TryGetValue(TileOf((a + b + c) / 3f), out var tile) ? tile.Builder(kind, a, b, c) : null);
        if (skipped > 0 && reported.Add(mesh)) log.Warning($"mesh {mesh.Name}: {skipped} triangles point past its vertices and are not drawn");
    }

    private void RefreshChunks()
    {
        chunks.Clear();
        foreach (var tile in tiles.Values) chunks.AddRange(tile.Chunks);
        Top = chunks.Count == 0 ? null : chunks.Max(c => c.Bounds.Max.Y);
        Version++;
    }

    private static void Release(Dictionary<(int X, int Z), Tile> set)
    {
        foreach (var tile in set.Values) tile.Release();
        set.Clear();
    }

    private sealed class Tile(int x, int z)
    {
        // Bits of a chunk's kind.
        public const int Translucent = 1, Large = 2, Shadowless = 4, Fine = 8;

        public readonly List<MeshRenderer> Renderers = [];
        public readonly List<GpuMesh> Chunks = [];
        public (int Count, long Sum) BuiltSignature = (-1, 0);
        // While being built: see-through surfaces, large triangles, fine ones and what casts no shadow in chunks of their own.
        private ChunkBuilder[]? builders;
        private (int Count, long Sum) building;

        public (int X, int Z) Key => (x, z);

        public void BeginBuild()
        {
            Release();
            building = Signature(Renderers);
            builders = new ChunkBuilder[16];
            for (int i = 0; i < builders.Length; i++) builders[i] = new ChunkBuilder();
        }

        /// <summary>The builder for a triangle of a renderer of <paramref name="kind"/> (its see-through and shadowless bits).</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public ChunkBuilder Builder(int kind, Vector3 a, Vector3 b, Vector3 c) =>
            builders![kind | (IsLarge(a, b, c) ? Large : 0) | (IsFine(a, b, c) ? Fine : 0)];

        public void Upload()
        {
            for (int kind = 0; kind < builders!.Length; kind++)
                foreach (var chunk in builders[kind].Chunks)
                    Chunks.Add(GpuMesh.Upload(chunk, new ChunkKind((kind & Large) != 0, (kind & Fine) != 0, (kind & Shadowless) == 0)));
            builders = null;
            BuiltSignature = building;
        }

        public void Release()
        {
            foreach (var chunk in Chunks) chunk.Dispose();
            Chunks.Clear();
            builders = null;
            BuiltSignature = (-1, 0);
        }

        public static bool IsTranslucent(Mesh mesh, Color tint)
        {
            if (tint.A < 1f) return true;
            foreach (var c in mesh.Colors)
                if (c.A < 1f) return true;
            return false;
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static bool IsLarge(Vector3 a, Vector3 b, Vector3 c)
        {
            var size = Vector3.Max(a, Vector3.Max(b, c)) - Vector3.Min(a, Vector3.Min(b, c));
            return MathF.Max(size.X, size.Z) > LargeTriangle;
        }

        /// <summary>Narrower than <see cref="FineWidth"/> across: a ledge's rim, a pier's edge.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private static bool IsFine(Vector3 a, Vector3 b, Vector3 c)
        {
            float longest = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(a, b), MathF.Max(Vector3.DistanceSquared(b, c), Vector3.DistanceSquared(c, a))));
            return Vector3.Cross(b - a, c - a).Length() < FineWidth * longest;
        }
    }
}
