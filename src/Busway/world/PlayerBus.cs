using Busway.Engine.Audio;
using Busway.Engine.Scenes;

namespace Busway.World;

/// <summary>Marks a drivable bus model and carries its siren sound.</summary>
public sealed class PlayerBus : Component
{
    public int BusID;
    public AudioClip? siren;
}
