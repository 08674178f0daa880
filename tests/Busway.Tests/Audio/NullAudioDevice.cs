using System.Runtime.InteropServices;
using Busway.Desktop.Audio;
using Busway.Engine.Audio;
using Busway.Engine.Logging;

namespace Busway.Tests.Audio;

/// <summary>
/// Opens Raylib's audio on ALSA's null device: HOME points, while the device opens, at a fresh
/// folder whose .asoundrc routes the default device to nowhere, so a machine without a sound card
/// still takes the real path. The null device swallows sound far faster than real time, so short
/// sounds end within milliseconds and streams need refilling every frame.
/// </summary>
internal static partial class NullAudioDevice
{
    public static IAudioBackend Open(Log log)
    {
        string home = Directory.CreateTempSubdirectory("busway-null-audio-").FullName;
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // ALSA reads the native environment, which Environment.SetEnvironmentVariable leaves alone.
        string? previous = Environment.GetEnvironmentVariable("HOME");
        SetEnv("HOME", home, 1);
        try
        {
            return RaylibAudioBackend.Open(log);
        }
        finally
        {
            if (previous != null) SetEnv("HOME", previous, 1);
            Directory.Delete(home, recursive: true);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
