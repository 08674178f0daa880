/*
 * Plain mutable state that ParticleBurst ages and moves in place, with Life01 giving the fraction
 * of lifetime spent.
 */
using System.Numerics;

namespace Busway.Engine.Rendering;

/// <summary>One live particle of a burst.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    public readonly float Life01 => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}
