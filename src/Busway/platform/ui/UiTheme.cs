/*
 * Keeps the fixed colours that screens and the driving controls read, so one edit here recolours
 * each user; DriveControlsUi also derives see-through variants from them through WithAlpha.
 */
using Busway.Engine.Rendering;

namespace Busway.Platform.Ui;

/// <summary>The menus' palette.</summary>
public static class UiTheme
{
    /// <summary>
    /// The one entry given its own alpha, 0.6, so what lies behind stays partly visible.
    /// </summary>
    public static readonly Color Backdrop = Color.FromHex(0x0B0F1A, 0.6f);
    public static readonly Color Panel = Color.FromHex(0x232B3F);
    public static readonly Color PanelRaised = Color.FromHex(0x2E3852);
    public static readonly Color Header = Color.FromHex(0x1A2132);
    public static readonly Color Accent = Color.FromHex(0xF5B700);
    public static readonly Color AccentText = Color.FromHex(0x2A1E00);
    public static readonly Color Teal = Color.FromHex(0x2EC4B6);
    public static readonly Color Danger = Color.FromHex(0xE5484D);
    public static readonly Color Track = Color.FromHex(0x414B66);
    public static readonly Color Text = Color.FromHex(0xF4F6FB);
    public static readonly Color TextDim = Color.FromHex(0xA3ADC2);
    public static readonly Color Field = Color.FromHex(0x161C2A);
}
