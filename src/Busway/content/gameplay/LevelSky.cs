using Busway.Content.Scenery;
using Busway.Content.Town;
using Busway.Engine.Audio;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.Platform.Sounds;
using Busway.Platform.Vehicle;
using Busway.Shell;

namespace Busway.Content.Gameplay;

/// <summary>
/// Lights a level's town for its time of day and weather and dresses it for them: the buses'
/// lamps come on at dusk, at night and under grey skies; rain falls round the camera with its
/// sound, wets the roads (darker, the lights mirrored in them, less grip for the tyres) and sets
/// the wipers and the tyres' spray going.
/// </summary>
internal static class LevelSky
{
    public const string RainName = "Rain";
    private const float RainVolume = 0.45f;

    public static void Apply(Scene scene, SceneObject town, SkyConditions conditions, IReadOnlyList<SceneObject> buses)
    {
        Daylight.Apply(scene, conditions, TownBuilder.FogStart, TownBuilder.FogEnd);
        foreach (var bus in buses)
        {
            var switches = bus.GetComponent<BusSwitches>();
            if (switches != null)
            {
                // The bus comes out that way: no switch heard.
                switches.SetHeadlights(conditions.LightsOn, quietly: true);
                switches.SetWipers(conditions.Wet, quietly: true);
            }
            var spray = bus.GetComponent<WheelSpray>();
            if (spray != null) spray.Wet = conditions.Wet;
        }
        if (conditions.Wet) Rain(scene, town, Daylight.For(conditions).RainColor);
        scene.Runtime.Log.Info("Sky: " + conditions.Time + ", " + conditions.Weather);
    }

    private static void Rain(Scene scene, SceneObject town, Color streaks)
    {
        var surfaces = new List<GroundSurface>();
        town.GetComponentsInChildren(surfaces, includeInactive: true);
        foreach (var s in surfaces) s.Friction *= GroundSurface.WetFriction;
        // The roads lie on the bare ground, which has no surface of its own until it is wet.
        var ground = town.FindDescendant(TownBoundary.GroundName);
        if (ground != null && ground.GetComponent<GroundSurface>() == null)
            ground.AddComponent<GroundSurface>(g => g.Friction = GroundSurface.WetFriction);

        var rain = scene.CreateObject(RainName);
        rain.AddComponent<Rainfall>(r => r.Color = streaks);
        rain.AddComponent<AudioSource>(s =>
        {
            s.Clip = SoundBank.Shared.Rain;
            s.Loop = true;
            s.PlayOnAwake = true;
            s.Volume = RainVolume;
        });
    }
}
