namespace Busway.Platform.Vehicle;

/// <summary>What the driver asks for in one frame, from whichever controls they use.</summary>
public readonly record struct DriveCommand(float Throttle, float Brake, float Steer, bool Handbrake, bool ToggleReverse, bool Horn);
