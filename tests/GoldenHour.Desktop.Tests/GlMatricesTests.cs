/*
 * Checks that GlMatrices.Projection turns the 0 to 1 depth of System.Numerics projections into
 * OpenGL's -1 to 1, for both kinds of camera. DepthOf applies the result by hand, so a wrong remap
 * or a missing transposition shows.
 */
using System.Numerics;
using GoldenHour.Desktop.Rendering;

namespace GoldenHour.Desktop.Tests;

public class GlMatricesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Near_and_far_land_on_OpenGLs_minus_one_and_one(bool orthographic)
    {
        const float near = 0.3f, far = 1000f;
        var projection = orthographic
            ? Matrix4x4.CreateOrthographicLeftHanded(100f, 60f, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(1f, 16f / 9f, near, far);
        // The library multiplies column vectors by its layout, which is the numerics matrix transposed.
        var gl = GlMatrices.Projection(projection);

        Assert.Equal(-1f, DepthOf(gl, new Vector3(1f, 0.5f, near)), 4);
        // One decimal fewer than at the near plane, as float rounding weighs more at 1000. The
        // sideways offsets must not affect depth.
        Assert.Equal(1f, DepthOf(gl, new Vector3(-2f, 1f, far)), 3);
        Assert.InRange(DepthOf(gl, new Vector3(0f, 0f, 50f)), -1f, 1f);
    }

    /// <summary>
    /// Takes M11 to M14 as a row against a column vector, then divides by w, which is the distance
    /// in perspective and 1 in orthographic.
    /// </summary>
    private static float DepthOf(Matrix4x4 columnMajor, Vector3 point)
    {
        var v = new Vector4(point, 1f);
        var clip = new Vector4(
            Vector4.Dot(new Vector4(columnMajor.M11, columnMajor.M12, columnMajor.M13, columnMajor.M14), v),
            Vector4.Dot(new Vector4(columnMajor.M21, columnMajor.M22, columnMajor.M23, columnMajor.M24), v),
            Vector4.Dot(new Vector4(columnMajor.M31, columnMajor.M32, columnMajor.M33, columnMajor.M34), v),
            Vector4.Dot(new Vector4(columnMajor.M41, columnMajor.M42, columnMajor.M43, columnMajor.M44), v));
        return clip.Z / clip.W;
    }
}
