using Raylib_cs;

namespace Vantaris.Desktop.Rendering;

/// <summary>The one place where the engine's left-handed world meets the GPU's conventions.</summary>
/// <remarks>
/// The engine's projection (<see cref="Camera.Perspective"/>) already maps +X to the right of the screen and +Y up, so
/// nothing is mirrored. What remains: the GPU calls counter-clockwise triangles front-facing while ours wind clockwise,
/// so culling drops the GPU's "front" faces and shaders read the facing flag inverted; and shaders multiply column
/// vectors, so the engine's row-vector matrices go up transposed.
/// </remarks>
internal static class ClipSpace
{
    private const int CullGpuFront = 0, CullGpuBack = 1;

    /// <summary>Prepended to every fragment shader: true on the side of a triangle our winding calls its front.</summary>
    public const string FrontFacingDefine = "#define FRONT_FACING (!gl_FrontFacing)\n";

    /// <summary>Culls the faces that wind counter-clockwise on screen: the backs of our clockwise triangles.</summary>
    public static void CullBacks()
    {
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullGpuFront);
    }

    public static void CullNothing() => Rlgl.DisableBackfaceCulling();

    /// <summary>Puts back what the window's own 2D drawing expects.</summary>
    public static void Restore()
    {
        Rlgl.SetCullFace(CullGpuBack);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>A row-vector matrix (p' = p * M) as a shader's column-vector matrix (p' = M * p).</summary>
    public static Matrix4x4 ForShader(in Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Pixels of a screen canvas (origin bottom left, +Y up) to clip space.</summary>
    public static Matrix4x4 ScreenCanvas(int width, int height) =>
        Matrix4x4.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f);
}
