using System.Diagnostics;

namespace Busway.Platform.Links;

/// <summary>Starts a program; the seam between the URL opener and the desktop.</summary>
public interface IProcessStarter
{
    void Start(ProcessStartInfo info);
}
