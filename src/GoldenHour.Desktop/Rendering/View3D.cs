using System.Numerics;
using Raylib_cs;

namespace GoldenHour.Desktop.Rendering;

/// <summary>
/// Opens and closes a 3D view with the engine's own view and projection. Meshes are clockwise seen from
/// outside, as in a left-handed world, which OpenGL calls back faces: so the front faces are culled here.
/// </summary>
internal static class View3D
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Only opens the library's 3D mode; both matrices are replaced right after.
    private static readonly Camera3D Placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);

    public static void Begin(Matrix4x4 view, Matrix4x4 projection)
    {
        Raylib.BeginMode3D(Placeholder);
        Rlgl.SetMatrixProjection(GlMatrices.Projection(projection));
        Rlgl.SetMatrixModelView(GlMatrices.Layout(view));
        Rlgl.SetCullFace(CullFront);
    }

    public static void End()
    {
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullBack);
    }

    /// <summary>For one mirrored draw, whose triangles turned anticlockwise.</summary>
    public static void CullMirrored(bool mirrored) => Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
}
