using System.Runtime.InteropServices;
using Raylib_cs;

namespace Busway.Bench;

/// <summary>Waits for the driver to finish drawing, so a clock read after it counts the GPU's work and not only its submission.</summary>
internal static partial class Gpu
{
    public static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
