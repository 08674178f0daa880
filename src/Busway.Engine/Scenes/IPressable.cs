namespace Busway.Engine.Scenes;

/// <summary>A control that can be pressed as the player would (buttons); tools press it by object name.</summary>
public interface IPressable
{
    void Press();
}
