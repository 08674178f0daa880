/*
 * Numbers its values from 1, so a default value matches no named status.
 */
namespace Busway.Platform.Analytics;

public enum ProgressionStatus
{
    Start = 1,
    Complete = 2,
    Fail = 3,
}
