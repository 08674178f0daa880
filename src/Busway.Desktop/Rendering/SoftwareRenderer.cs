using System.Runtime.InteropServices;

namespace Busway.Desktop.Rendering;

/// <summary>
/// Tells a renderer that shades on the CPU from a GPU by the GL driver's renderer name: on one,
/// every full-screen pass costs milliseconds, so the costly picture options start off.
/// </summary>
internal static partial class SoftwareRenderer
{
    private const int GlRenderer = 0x1F01;

    private static readonly string[] Names = { "llvmpipe", "softpipe", "SwiftShader" };

    public static bool IsSoftware(string? rendererName)
    {
        if (string.IsNullOrEmpty(rendererName)) return false;
        foreach (var name in Names)
            if (rendererName.Contains(name, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>The current GL context's renderer name; null where it cannot be asked.</summary>
    public static string? CurrentName()
    {
        try
        {
            nint text = OperatingSystem.IsWindows() ? WindowsGetString(GlRenderer) : OperatingSystem.IsLinux() ? LinuxGetString(GlRenderer) : 0;
            return text == 0 ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial nint LinuxGetString(int name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial nint WindowsGetString(int name);
}
