using Busway.Engine.Scenes;

namespace Busway.Mission;

/// <summary>One objective: the world object that marks it and the instruction shown while it is current.</summary>
public sealed class Objectives_Info
{
    public SceneObject? FinishPoint;
    public string Instruction = "";
}
