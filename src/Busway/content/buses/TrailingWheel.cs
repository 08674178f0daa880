using System.Numerics;
using Busway.Core;
using Busway.Engine.Scenes;

namespace Busway.Content.Buses;

/// <summary>
/// A drawn-only wheel behind the driven axle: it rides and spins as the driven wheel on its side
/// does, so the third axle never stands still while the others roll.
/// </summary>
public sealed class TrailingWheel : Component
{
    public Transform? Driven;

    private Vector3 _rest;

    protected override void Awake() => _rest = Transform.LocalPosition;

    protected override void LateUpdate()
    {
        if (Driven == null) return;
        // The driven wheel's hub rises and falls with its spring; ride with it.
        Transform.LocalPosition = new Vector3(_rest.X, Driven.LocalPosition.Y, _rest.Z);
        Transform.LocalRotation = Driven.LocalRotation;
    }
}
