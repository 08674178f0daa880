using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Platform.Ui;

namespace Busway.Content.Garage;

/// <summary>Bold white text with a dark outline, readable over the showroom behind it.</summary>
public static class OutlinedText
{
    private static readonly Color Outline = Color.FromHex(0x14203A, 0.6f);

    public static UiText Create(SceneObject parent, string name, string text, float size, float outline)
    {
        var label = UiFactory.Text(parent, name, text, size, Color.FromHex(0xF2F5FA), bold: true);
        label.OutlineWidth = outline;
        label.OutlineColor = Outline;
        return label;
    }
}
