namespace GoldenHour.Desktop.Rendering;

/// <summary>What sort of triangles a chunk of static scenery holds, which decides where and when it is drawn.</summary>
/// <param name="Large">Triangles as wide as half a tile, such as the ground: everything else stands on them, so they are drawn last.</param>
/// <param name="Fine">Triangles a few centimetres across (a ledge's rim, a pier's edge), less than a pixel wide from afar.</param>
/// <param name="CastsShadows">Whether the shadow map draws them.</param>
internal readonly record struct ChunkKind(bool Large, bool Fine, bool CastsShadows)
{
    public static readonly ChunkKind Plain = new(false, false, true);
}
