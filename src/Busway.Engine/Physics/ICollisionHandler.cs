namespace Busway.Engine.Physics;

/// <summary>
/// A component told when a solid collider on its object starts and stops touching another.
/// A handler writes only the calls it cares about; the rest do nothing.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
