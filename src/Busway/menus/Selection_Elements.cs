/*
 * Holds the scene references through which Zell_PlayerSelection shows the current bus. It has no
 * logic of its own, and the screen skips a reference that is left null.
 */
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Menus;

/// <summary>The garage's controls that the selection screen refreshes.</summary>
public sealed class Selection_Elements
{
    public SceneObject? LoadingScreen;
    public UiSlider? FillBar;
    public UiImage? Speed_Bar;
    public UiImage? Handling_Bar;
    public UiImage? Acceleration_Bar;
    public UiText? priceText;
    public UiButton? PlayBtn;
    public SceneObject? NextBtn;
    public SceneObject? PrevBtn;
    public SceneObject? BuyBtn;
    public UiImage? failImg;
    public SceneObject? PriceObj;
}
