/*
 * Checks the look that Daylight derives from a time of day and a weather, first as plain values,
 * then as written into a scene's lighting. A table pins sun, glow, shadows, wetness and stars for
 * chosen pairs, and a second test compares colours and fog reach between looks; neither needs a
 * scene. The last test applies conditions to a test world and reads the fog and the sun's
 * direction back. Luma and Bearing reduce a colour or a direction to one number that can be
 * compared.
 */
using System.Numerics;
using Busway.Content.Scenery;
using Busway.Engine.Rendering;
using Busway.Shell;

namespace Busway.Tests.Sky;

public class DaylightTests
{
    /// <summary>
    /// The weights add up to 1, so a grey's luma equals its channel value, and green counts most.
    /// </summary>
    private static float Luma(Color c) => 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;

    // The sun's compass bearing, where its light comes from: 90 east, 180 south, 270 west (north is +z, east +x).
    private static float Bearing(Vector3 travels) => (MathF.Atan2(-travels.X, -travels.Z) * 180f / MathF.PI + 360f) % 360f;

    /// <summary>
    /// The weather's shadow factor multiplies the time's: rain leaves 0.35 of noon's 1 and 0.35 x
    /// 0.35 = 0.1225 at night, and fog halves the morning's 0.85 to 0.425. A bearing range of 0 to
    /// 360 accepts any direction.
    /// </summary>
    [Theory]
    // time, weather, sun's elevation (degrees, low..high), bearing (low..high), glow, shadow strength, wetness, stars
    [InlineData(TimeOfDay.Morning, Weather.Clear, 15f, 25f, 45f, 135f, 0.15f, 0.85f, 0f, 0f)]
    [InlineData(TimeOfDay.Noon, Weather.Clear, 35f, 45f, 0f, 360f, 0f, 1f, 0f, 0f)]
    [InlineData(TimeOfDay.Evening, Weather.Clear, 8f, 15f, 225f, 315f, 0.6f, 0.7f, 0f, 0f)]
    [InlineData(TimeOfDay.Night, Weather.Clear, 40f, 60f, 0f, 360f, 1f, 0.35f, 0f, 1f)]
    [InlineData(TimeOfDay.Noon, Weather.Rain, 35f, 45f, 0f, 360f, 0.3f, 0.35f, 1f, 0f)]
    [InlineData(TimeOfDay.Night, Weather.Rain, 40f, 60f, 0f, 360f, 1f, 0.1225f, 1f, 0f)]
    [InlineData(TimeOfDay.Morning, Weather.Fog, 15f, 25f, 45f, 135f, 0.25f, 0.425f, 0f, 0f)]
    public void Each_time_and_weather_sets_the_sun_the_night_lights_and_the_ground(TimeOfDay time, Weather weather,
        float lowest, float highest, float fromBearing, float toBearing, float glow, float shadows, float wetness, float stars)
    {
        var look = Daylight.For(new SkyConditions(time, weather));
        Assert.InRange(look.SunElevation, lowest, highest);
        // SunDirection is the way the light travels, so Bearing negates it: light going towards -x
        // gives Atan2(1, 0), a sun at 90, in the east.
        Assert.InRange(Bearing(look.SunDirection), fromBearing, toBearing);
        Assert.InRange(look.Glow, glow - 1e-3f, glow + 1e-3f);
        Assert.InRange(look.ShadowStrength, shadows - 1e-3f, shadows + 1e-3f);
        Assert.Equal(wetness, look.Wetness);
        Assert.Equal(stars, look.Stars);
    }

    [Fact]
    public void Dawn_and_dusk_are_warm_the_night_is_dim_but_readable_and_grey_weather_dulls_the_sun()
    {
        SkyLook At(TimeOfDay t, Weather w = Weather.Clear) => Daylight.For(new SkyConditions(t, w));
        // A ratio ignores brightness, so a weak evening sun can be compared with noon's.
        float Warmth(Color c) => c.R / c.B;
        var noon = At(TimeOfDay.Noon);
        Assert.True(Warmth(At(TimeOfDay.Morning).SunColor) > Warmth(noon.SunColor) && Warmth(At(TimeOfDay.Evening).SunColor) > Warmth(At(TimeOfDay.Morning).SunColor));
        // The evening's horizon glows orange over a darkening sky.
        Assert.True(At(TimeOfDay.Evening).SkyHorizon.R > At(TimeOfDay.Evening).SkyHorizon.B * 1.5f && Luma(At(TimeOfDay.Evening).SkyTop) < Luma(noon.SkyTop));
        var night = At(TimeOfDay.Night);
        Assert.True(Luma(night.SunColor) < Luma(noon.SunColor) * 0.3f && Luma(night.SkyTop) < 0.1f);
        // A dark screen is not a night: what the ambient light alone shows is still a fair share of the day's.
        Assert.InRange(Luma(night.Ambient) / Luma(noon.Ambient), 0.35f, 0.6f);
        foreach (var t in Enum.GetValues<TimeOfDay>())
        {
            var clear = At(t);
            Assert.True(Luma(At(t, Weather.Rain).SunColor) < Luma(clear.SunColor) * 0.5f, t + " rain");
            Assert.True(Luma(At(t, Weather.Fog).SunColor) < Luma(clear.SunColor) * 0.6f, t + " fog");
            Assert.True(At(t, Weather.Fog).FogEndAtMost < At(t, Weather.Rain).FogEndAtMost && At(t, Weather.Rain).FogEndAtMost < clear.FogEndAtMost, t + " fog's reach");
        }
    }

    [Fact]
    public void Applied_to_a_scene_the_weather_closes_the_fog_in_but_never_opens_it_out()
    {
        var scene = new Busway.Tests.Engine.TestWorld().Scene;
        var world = RenderWorld.Of(scene).Lighting;
        Daylight.Apply(scene, new SkyConditions(TimeOfDay.Noon, Weather.Fog), 80f, 420f);
        // The caller asks for 420, but fog's own reach is shorter and wins.
        Assert.Equal(120f, world.FogEnd);
        Assert.True(world.FogStart < world.FogEnd * 0.25f);
        // The second call on the same scene must get its own 50 and 300 back, so the fog's limit
        // may not linger in the lighting.
        Daylight.Apply(scene, SkyConditions.Default, 50f, 300f);
        Assert.Equal((50f, 300f), (world.FogStart, world.FogEnd));
        Assert.Equal(Daylight.For(SkyConditions.Default).SunDirection, world.SunDirection, new Vector3Comparer());
    }

    /// <summary>
    /// Compares directions and ignores length. Equality has a tolerance, so the hash is constant:
    /// two vectors that count as equal must not hash differently.
    /// </summary>
    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(Vector3.Normalize(a), Vector3.Normalize(b)) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }
}
