/*
 * Selects the handler callback ContactEvents makes; only exits still go out once either collider
 * is detached.
 */
namespace Busway.Engine.Physics;

internal enum ContactKind
{
    TriggerEnter,
    TriggerStay,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}
