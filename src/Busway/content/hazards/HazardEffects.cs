using System.Numerics;
using Busway.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;

namespace Busway.Content.Hazards;

/// <summary>The particle effects of the hazards: an explosion's fireball and smoke, a burning bus, a splash.</summary>
public static class HazardEffects
{
    /// <summary>The fireball, its smoke on a child: built inactive, both burst when it is switched on.</summary>
    public static ParticleBurst Explosion(Scene scene, SceneObject parent, Vector3 localPosition)
    {
        var fx = scene.CreateObject("Explosion", parent);
        fx.Transform.LocalPosition = localPosition;
        fx.SetActive(false);
        var fire = Burst(fx, 80, 1.2f, 9f, 1.2f, 2f, Color.FromHex(0xFFE066), Color.FromHex(0xD6361E, 0.3f));
        fire.UpwardBias = 0.8f;
        Smoke(scene, fx, 40, 1.4f, 1.6f);
        return fire;
    }

    /// <summary>Flames and smoke on a bus's damage point; they burst each time it is switched on.</summary>
    public static void Burning(Scene scene, SceneObject damagePoint)
    {
        Burst(scene.CreateObject("Fire", damagePoint), 36, 1.4f, 2.5f, 0.6f, -3f, Color.FromHex(0xFFB22E), Color.FromHex(0xB3261E, 0f));
        Smoke(scene, damagePoint, 30, 1.1f, 1.2f);
    }

    /// <summary>White water thrown up where something falls in; fired from code at the point of entry.</summary>
    public static ParticleBurst Splash(Scene scene, SceneObject parent)
    {
        var splash = Burst(scene.CreateObject("Splash", parent), 90, 1.5f, 7f, 0.8f, 9.81f, Color.FromHex(0xFFFFFF), Color.FromHex(0xBFE3F5, 0.2f));
        splash.PlayOnEnable = false;
        return splash;
    }

    // Negative gravity: smoke rises.
    private static void Smoke(Scene scene, SceneObject parent, int count, float size, float speed) =>
        Burst(scene.CreateObject("Smoke", parent), count, 2.4f, speed, size, -1.5f, Color.FromHex(0x4A4A4A, 0.9f), Color.FromHex(0x9A9A9A, 0f));

    /// <summary>Camera-facing puffs flung upwards from the object.</summary>
    private static ParticleBurst Burst(SceneObject obj, int count, float lifetime, float speed, float size, float gravity, Color start, Color end) =>
        obj.AddComponent<ParticleBurst>(p =>
        {
            p.Count = count;
            p.Lifetime = lifetime;
            p.Speed = speed;
            p.Size = size;
            p.Gravity = gravity;
            p.UpwardBias = 1f;
            p.StartColor = start;
            p.EndColor = end;
            p.Shape = ParticleShape.Quad;
        });
}
