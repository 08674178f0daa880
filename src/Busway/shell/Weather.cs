namespace Busway.Shell;

/// <summary>What the sky does over a level; levels.json names it in lower case.</summary>
public enum Weather
{
    Clear,
    Rain,
    Fog,
}
