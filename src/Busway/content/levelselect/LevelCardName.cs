using Busway.Content.Levels;
namespace Busway.Content.Levelselect;

/// <summary>
/// A level card's short name: the stop where the level's first passengers wait, read from the
/// first pick-up's instruction ("Pick up the commuters on Central Avenue" gives "Central Avenue").
/// </summary>
public static class LevelCardName
{
    /// <summary>The card shows its name on one line of bold type; a longer stop gives way to the level's number.</summary>
    public const int MaxLength = 14;

    public static string Of(LevelDefinition level)
    {
        foreach (var objective in level.Objectives)
            if (objective.Kind == ObjectiveKind.PickUp) return StopIn(objective.Instruction) ?? Fallback(level);
        return Fallback(level);
    }

    private static string Fallback(LevelDefinition level) => "Level " + level.Number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string? StopIn(string instruction)
    {
        int at = Math.Max(instruction.LastIndexOf(" at ", StringComparison.Ordinal), instruction.LastIndexOf(" on ", StringComparison.Ordinal));
        if (at < 0) return null;
        string name = instruction[(at + 4)..].Trim().TrimEnd('.', '!');
        if (name.StartsWith("the ", StringComparison.OrdinalIgnoreCase)) name = name[4..];
        if (name.EndsWith(" stop", StringComparison.OrdinalIgnoreCase)) name = name[..^5];
        return name.Length is > 0 and <= MaxLength ? name : null;
    }
}
