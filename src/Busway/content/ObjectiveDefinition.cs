/*
 * Describes one level objective as a record, compared by value.
 */
namespace Busway.Content;

public sealed record ObjectiveDefinition(ObjectiveKind Kind, string Instruction, Placement Bay, int Passengers);
