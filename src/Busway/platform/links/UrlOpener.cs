using System.Diagnostics;
using Busway.Engine;
using Busway.Engine.Logging;

namespace Busway.Platform.Links;

/// <summary>
/// Opens web addresses in the player's browser, one per runtime. Only plain http and https
/// addresses go out, each as a single argument to the desktop's opener and never through a shell,
/// so a link can't smuggle in a file, a script or extra arguments.
/// </summary>
public sealed class UrlOpener
{
    private readonly Log _log;
    private readonly IProcessStarter? _starter;

    /// <param name="starter">Null to only log what would be opened: headless runs and tests.</param>
    public UrlOpener(Log log, IProcessStarter? starter)
    {
        _log = log;
        _starter = starter;
    }

    /// <summary>The runtime's opener; one that only logs is made the first time anything asks.</summary>
    public static UrlOpener Of(GameRuntime runtime)
    {
        if (!runtime.Services.TryGet(out UrlOpener opener)) runtime.Services.Set(opener = new UrlOpener(runtime.Log, null));
        return opener;
    }

    /// <summary>Opens <paramref name="url"/>; false when it was refused or the opener could not start.</summary>
    public bool Open(string? url)
    {
        if (!IsPlainWebAddress(url))
        {
            _log.Warning("Refused to open a link that is not a plain http or https address: " + Printable(url));
            return false;
        }
        _log.Info("Opening " + url);
        if (_starter == null) return true;
        try
        {
            _starter.Start(StartInfoFor(url!, CurrentDesktop()));
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Warning("Could not open " + url + ": " + e.Message);
            return false;
        }
    }

    public static bool IsPlainWebAddress(string? url)
    {
        if (string.IsNullOrEmpty(url)) return false;
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c) || c is '"' or '\'' or '`') return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Host.Length > 0;
    }

    /// <summary>
    /// On Windows the address goes to url.dll's protocol handler rather than explorer.exe, which
    /// reads commas in its argument as its own switches.
    /// </summary>
    public static ProcessStartInfo StartInfoFor(string url, DesktopKind desktop)
    {
        var info = new ProcessStartInfo(desktop switch
        {
            DesktopKind.Windows => "rundll32.exe",
            DesktopKind.MacOs => "open",
            _ => "xdg-open",
        })
        {
            UseShellExecute = false,
        };
        if (desktop == DesktopKind.Windows) info.ArgumentList.Add("url.dll,FileProtocolHandler");
        info.ArgumentList.Add(url);
        return info;
    }

    private static DesktopKind CurrentDesktop() =>
        OperatingSystem.IsWindows() ? DesktopKind.Windows : OperatingSystem.IsMacOS() ? DesktopKind.MacOs : DesktopKind.Linux;

    /// <summary>Keeps a refused link to one readable log line.</summary>
    private static string Printable(string? url)
    {
        if (url == null) return "(none)";
        var chars = url.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return "\"" + new string(chars) + "\"";
    }
}
