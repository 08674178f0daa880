using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.Rendering;

/// <summary>
/// A burst of short-lived coloured cubes or quads flung out from the object: explosions and
/// sparks. Simulated on the game clock, so pausing freezes it.
/// </summary>
public sealed class ParticleBurst : Component
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private int _nextReplaced;

    public int Count { get; set; } = 24;
    public float Lifetime { get; set; } = 0.9f;
    public float Speed { get; set; } = 6f;
    public float Size { get; set; } = 0.35f;
    public float Gravity { get; set; } = 9.81f;
    /// <summary>0 flings particles in every direction, 1 only into the upper half.</summary>
    public float UpwardBias { get; set; } = 0.5f;
    public Color StartColor { get; set; } = Color.FromHex(0xFFD23F);
    public Color EndColor { get; set; } = Color.FromHex(0x5A2E1E, 0f);
    public ParticleShape Shape { get; set; } = ParticleShape.Cube;
    /// <summary>Fire a burst every time the object becomes active.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool IsPlaying => _alive > 0;
    public ReadOnlySpan<Particle> LiveParticles => _particles.AsSpan(0, _alive);

    /// <summary>The colour of a particle at its age, fading out as it dies.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(StartColor, EndColor, p.Life01);

    /// <summary>Fires a new burst from the object's position, replacing what is left of the last one.</summary>
    public void Play()
    {
        if (_particles.Length < Count) _particles = new Particle[Count];
        var random = Runtime.Random;
        var origin = Transform.Position;
        for (int i = 0; i < Count; i++)
        {
            var dir = RandomDirection(random);
            dir.Y += (Math.Abs(dir.Y) - dir.Y) * UpwardBias;
            dir = dir.LengthSquared() > 1e-4f ? Vector3.Normalize(dir) : Vector3.UnitY;
            float jitter = 0.5f + (float)random.NextDouble();
            _particles[i] = new Particle
            {
                Position = origin,
                Velocity = dir * Speed * jitter,
                Lifetime = Lifetime * (0.6f + 0.8f * (float)random.NextDouble()),
                Size = Size * (0.6f + 0.8f * (float)random.NextDouble()),
            };
        }
        _alive = Count;
    }

    /// <summary>
    /// Adds one particle to what is flying, for a steady spray rather than a burst; once
    /// <see cref="Count"/> fly, the next takes the place of one in turn.
    /// </summary>
    public void Emit(Vector3 position, Vector3 velocity)
    {
        if (_particles.Length < Count) Array.Resize(ref _particles, Count);
        if (_particles.Length == 0) return;
        var random = Runtime.Random;
        int slot = _alive < _particles.Length ? _alive++ : _nextReplaced++ % _particles.Length;
        _particles[slot] = new Particle
        {
            Position = position,
            Velocity = velocity,
            Lifetime = Lifetime * (0.6f + 0.8f * (float)random.NextDouble()),
            Size = Size * (0.6f + 0.8f * (float)random.NextDouble()),
        };
    }

    protected override void OnEnable()
    {
        RenderWorld.Of(Scene).Add(this);
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable()
    {
        RenderWorld.Of(Scene).Remove(this);
        _alive = 0;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (_alive == 0 || dt <= 0f) return;
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < _alive; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed at the front.
                _particles[i] = _particles[--_alive];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
        }
    }

    private static Vector3 RandomDirection(Random random)
    {
        while (true)
        {
            var v = new Vector3((float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f, (float)random.NextDouble() * 2f - 1f);
            float len = v.LengthSquared();
            if (len > 1e-4f && len <= 1f) return v / MathF.Sqrt(len);
        }
    }
}
