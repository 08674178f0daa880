using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.World;

/// <summary>Shows the settle ring's backdrop and label only while a bay is filling it.</summary>
public sealed class ParkingRing : Component
{
    public UiImage? Fill;
    public SceneObject? Decoration;

    protected override void LateUpdate()
    {
        if (Fill == null || Decoration == null) return;
        bool show = Fill.Enabled && Fill.FillAmount > 0f;
        if (Decoration.ActiveSelf != show) Decoration.SetActive(show);
    }
}
