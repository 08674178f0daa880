using Busway.Engine.UI;

namespace Busway.Platform.Ui;

/// <summary>A row of buttons of which one is the current choice, lit in the accent colour.</summary>
public static class ChoiceButtons
{
    public static void Light(UiButton?[] buttons, int chosen)
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button == null) continue;
            bool on = i == chosen;
            var background = button.GetComponent<UiImage>();
            if (background != null) background.Color = on ? UiTheme.Accent : UiTheme.Field;
            var label = button.SceneObject.FindDescendant("Label")?.GetComponent<UiText>();
            if (label != null) label.Color = on ? UiTheme.AccentText : UiTheme.Text;
        }
    }
}
