/*
 * Fixes the base colours that the town's builders give their meshes, so changing one recolours
 * each surface that reads it. TownPavements picks a lot's colour by block use, while TownParks
 * scales the foliage colours per tree.
 */
using Busway.Engine.Rendering;

namespace Busway.Content.Town;

/// <summary>The town's colours, shared by the 3D town and its map.</summary>
internal static class TownPalette
{
    public static readonly Color Grass = Color.FromHex(0x86B35A);
    /// <summary>
    /// LotColor falls back to this for a use that is neither Square nor Buildings, and the road
    /// islands wear it too.
    /// </summary>
    public static readonly Color Lawn = Color.FromHex(0x7FB052);
    public static readonly Color Asphalt = new(0.2f, 0.21f, 0.23f);
    public static readonly Color Paint = new(0.95f, 0.94f, 0.88f);
    public static readonly Color Pavement = Color.FromHex(0xC9C6BE);
    public static readonly Color Kerb = Color.FromHex(0xE2DFD6);
    public static readonly Color Plaza = Color.FromHex(0xD8C8A8);
    public static readonly Color Yard = Color.FromHex(0xB8B2A4);
    public static readonly Color Gravel = Color.FromHex(0xD9CDB0);
    public static readonly Color Water = Color.FromHex(0x3F8FCF);
    public static readonly Color Stone = Color.FromHex(0xB9B2A5);
    public static readonly Color Metal = Color.FromHex(0x3B4048);
    public static readonly Color LampLight = Color.FromHex(0xFFF1C4);
    public static readonly Color Trunk = Color.FromHex(0x7A5536);
    /// <summary>
    /// Multiplied by 0.85 to 1.15 per broadleaf tree, so this is the middle of a range.
    /// </summary>
    public static readonly Color Leaves = Color.FromHex(0x4F8F3A);
    public static readonly Color Pine = Color.FromHex(0x3C7440);
    public static readonly Color Bronze = Color.FromHex(0x8C6A3E);
    public static readonly Color Hill = Color.FromHex(0x7DA552);
}
