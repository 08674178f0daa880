using Busway.Content.Levels;
namespace Busway.Content.Hazards;

/// <summary>
/// One hazard of a level as levels.json gives it. A blast shows its <see cref="Prop"/>; a kill
/// volume covers <see cref="Width"/> across and <see cref="Length"/> along its heading.
/// </summary>
public sealed record HazardDefinition(HazardKind Kind, Placement At, HazardProp Prop = default, float Width = 0f, float Length = 0f);
