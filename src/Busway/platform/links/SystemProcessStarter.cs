using System.Diagnostics;

namespace Busway.Platform.Links;

/// <summary>Starts the program for real; only the desktop build plugs it in.</summary>
public sealed class SystemProcessStarter : IProcessStarter
{
    public void Start(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
    }
}
