namespace Busway.Shell;

/// <summary>Who works the doors at a stop, stored under "Doors": the stop itself, or the driver with the door switch.</summary>
public enum DoorMode
{
    Automatic,
    Manual,
}
