using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Garage;

/// <summary>
/// Shows the world through <see cref="Own"/> while its panel is open and through
/// <see cref="Showroom"/> otherwise; only one camera draws at a time.
/// </summary>
public sealed class PanelCamera : Component
{
    public Camera? Own;
    public Camera? Showroom;

    protected override void OnEnable() => Switch(true);
    protected override void OnDisable() => Switch(false);

    private void Switch(bool open)
    {
        // The panel's own camera object goes quiet too, so its drag orbit waits for the panel.
        if (Own != null && !Own.SceneObject.IsDestroyed) Own.SceneObject.SetActive(open);
        if (Showroom != null && !Showroom.IsDestroyed) Showroom.Enabled = !open;
    }
}
