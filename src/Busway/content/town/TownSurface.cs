namespace Busway.Content.Town;

/// <summary>The kinds of surface the town's merged meshes come in; each gets its own material.</summary>
public enum TownSurface
{
    /// <summary>Lit, coloured per vertex.</summary>
    Plain,
    /// <summary>Facades: the window texture, one storey per 3 m.</summary>
    Facade,
    /// <summary>Asphalt with lane markings, one road width across.</summary>
    Road,
    /// <summary>Lamps and glowing signs, full colour whatever the light.</summary>
    Glow,
}
