using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Busway.Desktop.Audio;

/// <summary>
/// ALSA prints its own error lines to standard error when no sound device opens, some thirty of
/// them; the game says it once in its own words, so ALSA's are turned off before the device is tried.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    [DllImport(Library)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    // ALSA's handler is variadic; the extra arguments are never read, so a fixed signature is safe.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }

    /// <summary>False where there is no ALSA (another system, or a machine without the library).</summary>
    public static bool Silence()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return snd_lib_error_set_handler(&Ignore) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
