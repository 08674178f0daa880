namespace Busway.Platform.Links;

/// <summary>Which desktop's opener hands a web address to the browser.</summary>
public enum DesktopKind
{
    Linux,
    MacOs,
    Windows,
}
