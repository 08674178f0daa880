using Busway.Content.Buses;
using Busway.Content.Levels;
namespace Busway.Content.Data;

/// <summary>
/// Checks the designer data shipped with the game before anything needs it, so a bad file is
/// reported at start-up instead of failing when the player presses Play.
/// </summary>
public static class ShippedData
{
    /// <summary>
    /// The first reason the shipped levels or roster cannot be used, or null when both load. What
    /// loads stays cached, so the scenes that read it later do not read the files again.
    /// </summary>
    public static DataFileException? Check() => FirstProblem(static () => LevelFile.Shipped, static () => BusRoster.Shipped);

    internal static DataFileException? FirstProblem(params Func<object>[] loads)
    {
        foreach (var load in loads)
        {
            try
            {
                load();
            }
            catch (DataFileException ex)
            {
                return ex;
            }
        }
        return null;
    }
}
