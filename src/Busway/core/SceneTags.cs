namespace Busway.Core;

/// <summary>The tags and object names by which the game's code finds things in a scene.</summary>
public static class SceneTags
{
    public const string Player = "Player";
    public const string GameController = "GameController";
    public const string DaxCamera = "Dax_Camera";
    public const string DaxCanvas = "Dax_Canvas";
    public const string MobileCanvas = "Mobile_Canvas";
    public const string MiniMapCircle = "MiniMap_Circle";
    public const string SfxController = "SFXController";
}
