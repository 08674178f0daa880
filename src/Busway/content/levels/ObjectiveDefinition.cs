namespace Busway.Content.Levels;

public sealed record ObjectiveDefinition(ObjectiveKind Kind, string Instruction, Placement Bay, int Passengers)
{
    /// <summary>A pick-up or drop-off bay the bus stops in; the other kinds are no stop on the route.</summary>
    public bool IsStop => Kind is ObjectiveKind.PickUp or ObjectiveKind.DropOff;
}
