namespace Busway.Engine.Physics;

/// <summary>
/// A component told about colliders overlapping a trigger on its object (or the trigger it entered).
/// A handler writes only the calls it cares about; the rest do nothing.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    /// <summary>Every physics step while the overlap lasts, the first one included.</summary>
    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
