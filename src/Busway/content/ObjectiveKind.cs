namespace Busway.Content;

public enum ObjectiveKind
{
    /// <summary>Walk to the bus and get on (the first objective of level 1).</summary>
    Board,
    PickUp,
    DropOff,
}
