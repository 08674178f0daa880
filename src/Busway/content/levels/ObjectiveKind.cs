namespace Busway.Content.Levels;

public enum ObjectiveKind
{
    /// <summary>Walk to the bus and get on (the first objective of level 1).</summary>
    Board,
    PickUp,
    DropOff,
    /// <summary>The driving lesson: a few steps on the HUD, each done by doing what it says.</summary>
    Tutorial,
}
