using System.Numerics;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// The engine's matrices in the form the drawing library wants: its layout is the transpose of
/// System.Numerics, and OpenGL clips depth to -1..1 where the engine's projections give 0..1.
/// </summary>
internal static class GlMatrices
{
    /// <summary>Maps clip depth z in 0..w to 2z − w, that is 0..1 to OpenGL's −1..1 after the divide.</summary>
    public static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static Matrix4x4 Layout(Matrix4x4 m) => Matrix4x4.Transpose(m);

    public static Matrix4x4 Projection(Matrix4x4 projection) => Matrix4x4.Transpose(projection * DepthToGl);
}
