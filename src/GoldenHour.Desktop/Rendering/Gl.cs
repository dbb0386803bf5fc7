using System.Runtime.InteropServices;

namespace GoldenHour.Desktop.Rendering;

/// <summary>The one OpenGL call the drawing library does not offer.</summary>
internal static partial class Gl
{
    /// <summary>Waits until the driver has carried out every command given so far.</summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    public static partial void Finish();
}
