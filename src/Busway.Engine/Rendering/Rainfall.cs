using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.Rendering;

/// <summary>
/// Rain round the camera: a fixed set of drops in a box that follows the viewer, each falling and
/// wrapping round, so it costs no allocation and looks the same wherever the camera goes. Drops
/// keep their place on the ground's grid as the camera moves, so driving passes through them.
/// Falls on the game clock, so pausing holds it.
/// </summary>
public sealed class Rainfall : Component
{
    private Vector3[] _seeds = Array.Empty<Vector3>();

    public int Drops { get; set; } = 1400;
    /// <summary>Half the box's width round the camera, metres.</summary>
    public float Radius { get; set; } = 18f;
    public float Height { get; set; } = 14f;
    /// <summary>The drops' velocity, metres per second: mostly down, a little wind.</summary>
    public Vector3 Velocity { get; set; } = new(0.9f, -13f, 0.4f);
    /// <summary>How long a drop's streak is, in seconds of its fall: what a camera's shutter sees.</summary>
    public float Streak { get; set; } = 0.035f;
    public Color Color { get; set; } = new(0.78f, 0.82f, 0.9f, 0.42f);

    /// <summary>Seconds of rain so far.</summary>
    public float Elapsed { get; private set; }

    public int Count => _seeds.Length;

    /// <summary>Where drop <paramref name="i"/> is now, in the box round <paramref name="eye"/>.</summary>
    public Vector3 DropAt(int i, Vector3 eye)
    {
        var s = _seeds[i] + Velocity * Elapsed;
        float width = Radius * 2f;
        // The box's floor sits a little below the eye, so most drops fall in front of it.
        return new Vector3(
            eye.X - Radius + Wrap(s.X - eye.X + Radius, width),
            eye.Y - Height * 0.4f + Wrap(s.Y, Height),
            eye.Z - Radius + Wrap(s.Z - eye.Z + Radius, width));
    }

    private static float Wrap(float v, float size) => v - MathF.Floor(v / size) * size;

    protected override void Awake()
    {
        var random = new Random(7919);
        _seeds = new Vector3[Drops];
        for (int i = 0; i < _seeds.Length; i++)
            _seeds[i] = new Vector3((float)random.NextDouble() * Radius * 2f, (float)random.NextDouble() * Height, (float)random.NextDouble() * Radius * 2f);
    }

    protected override void OnEnable() => RenderWorld.Of(Scene).Rain = this;

    protected override void OnDisable()
    {
        var world = RenderWorld.Of(Scene);
        if (world.Rain == this) world.Rain = null;
    }

    protected override void Update() => Elapsed += Time.DeltaTime;
}
