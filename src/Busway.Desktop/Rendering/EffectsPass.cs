using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Desktop.UI;
using Raylib_cs;

namespace Busway.Desktop.Rendering;

/// <summary>
/// Blob shadows, particles, lamps' halos and rain, drawn through Raylib's immediate batch so each
/// costs one draw call however many there are.
/// </summary>
internal sealed class EffectsPass
{
    private const int Lines = 1, Quads = 7;
    /// <summary>The furthest a low sun throws a shadow off its caster's feet, in casters' heights.</summary>
    private const float LongestShadow = 2.5f;

    /// <param name="shadowDistance">Metres within which shadows are drawn.</param>
    public int Draw(RenderWorld world, Camera camera, in Frustum frustum, Texture2D blob, in DrawReach view, float shadowDistance)
    {
        int calls = 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (shadowDistance > 0f && DrawShadows(world, camera, frustum, blob, view, shadowDistance)) calls++;
        if (DrawParticles(world, camera, frustum)) calls++;
        if (DrawRain(world, camera)) calls++;
        if (DrawGlows(world, camera, frustum, blob, view)) calls++;
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    /// <summary>Where a shadow's centre moves for each metre of its caster's height: away from the sun, further the lower it stands.</summary>
    private static Vector3 ShadowLean(SceneLighting lighting)
    {
        var sun = lighting.SunDirection;
        var flat = new Vector3(sun.X, 0f, sun.Z);
        float across = flat.Length();
        if (across < 1e-4f) return Vector3.Zero;
        float lean = -sun.Y > 1e-3f ? MathF.Min(across / -sun.Y, LongestShadow) : LongestShadow;
        // Half the shadow's length: the blob's middle, not its tip.
        return flat / across * (lean * 0.5f);
    }

    private static bool DrawShadows(RenderWorld world, Camera camera, in Frustum frustum, Texture2D blob, in DrawReach view, float shadowDistance)
    {
        var shadows = world.Shadows;
        if (shadows.Count == 0) return false;
        var eye = camera.Transform.Position;
        var lean = ShadowLean(world.Lighting);
        float strength = world.Lighting.ShadowStrength;
        if (strength <= 0f) return false;
        bool any = false;
        // Shadows must not hide each other where they overlap.
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!camera.Draws(s.SceneObject.Layer)) continue;
            var t = s.Transform;
            var p = t.Position + new Vector3(0f, s.Lift, 0f) + lean * s.Height;
            var f = t.Forward;
            f.Y = 0f;
            f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
            var r = new Vector3(f.Z, 0f, -f.X);
            var hf = f * (s.Size.Y * 0.5f);
            var hr = r * (s.Size.X * 0.5f);
            float reach = MathF.Max(s.Size.X, s.Size.Y) * 0.5f;
            if (!frustum.Intersects(Bounds.FromCenterSize(p, new Vector3(reach * 2f, 0.1f, reach * 2f)))) continue;
            // Fade with the fog, or far shadows would float dark on a pale horizon.
            float dist = Vector3.Distance(eye, p);
            if (dist > shadowDistance) continue;
            float fade = 1f - SmoothStep(view.FogStart, view.FogEnd, dist);
            byte a = (byte)Math.Clamp((int)(s.Opacity * strength * fade * 255f), 0, 255);
            if (a == 0) continue;
            Rlgl.Color4ub(0, 0, 0, a);
            Corner(p - hr - hf, 0f, 1f);
            Corner(p + hr - hf, 1f, 1f);
            Corner(p + hr + hf, 1f, 0f);
            Corner(p - hr + hf, 0f, 0f);
            any = true;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return any;
    }

    private static bool DrawParticles(RenderWorld world, Camera camera, in Frustum frustum)
    {
        var bursts = world.Particles;
        bool any = false;
        // Billboards are spanned by the camera's own right and up, so they face the view however
        // it is turned.
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (!burst.IsPlaying || !camera.Draws(burst.SceneObject.Layer)) continue;
            var live = burst.LiveParticles;
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                if (!frustum.Intersects(Bounds.FromCenterSize(p.Position, new Vector3(p.Size)))) continue;
                var c = burst.ColorOf(p).ToRaylib();
                if (burst.Shape == ParticleShape.Cube) Raylib.DrawCube(p.Position, p.Size, p.Size, p.Size, c);
                else Billboard(p.Position, right * (p.Size * 0.5f), up * (p.Size * 0.5f), c);
                any = true;
            }
        }
        // Flushed here because Draw turns culling back on right after.
        if (any) Rlgl.DrawRenderBatchActive();
        return any;
    }

    /// <summary>Each drop a short line along its fall, in one batch.</summary>
    private static bool DrawRain(RenderWorld world, Camera camera)
    {
        var rain = world.Rain;
        if (rain == null || !camera.Draws(rain.SceneObject.Layer) || rain.Count == 0) return false;
        var eye = camera.Transform.Position;
        var streak = rain.Velocity * rain.Streak;
        var c = rain.Color.ToRaylib();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(0);
        Rlgl.Begin(Lines);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i < rain.Count; i++)
        {
            var p = rain.DropAt(i, eye);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
            Rlgl.Vertex3f(p.X - streak.X, p.Y - streak.Y, p.Z - streak.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return true;
    }

    /// <summary>
    /// Lamps' halos as light added over the picture, nearer the camera than the lamp so its own
    /// mesh does not cut them; on wet ground each also lays a streak on the road where it mirrors.
    /// </summary>
    private static bool DrawGlows(RenderWorld world, Camera camera, in Frustum frustum, Texture2D blob, in DrawReach view)
    {
        var glows = world.Glows;
        if (glows.Count == 0) return false;
        var lighting = world.Lighting;
        var t = camera.Transform;
        var eye = t.Position;
        var right = t.Right;
        var up = t.Up;
        float wet = lighting.Wetness;
        bool any = false;
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(Quads);
        for (int i = 0; i < glows.Count; i++)
        {
            var g = glows[i];
            if (!camera.Draws(g.SceneObject.Layer)) continue;
            var c = g.Shown(lighting);
            if (c.A < 0.004f) continue;
            var p = g.Transform.Position;
            float dist = Vector3.Distance(eye, p);
            if (dist > view.FogEnd || !frustum.Intersects(Bounds.FromCenterSize(p, new Vector3(g.Size * 2f)))) continue;
            float a = c.A * (1f - SmoothStep(view.FogStart, view.FogEnd, dist));
            // A little larger far off, so a lamp down the street stays a point of light.
            float half = g.Size * 0.5f * (1f + dist * 0.012f);
            var toEye = dist > 1e-3f ? (eye - p) / dist : Vector3.Zero;
            Rlgl.Color4ub(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)(a * 255f), 0, 255));
            Quad(p + toEye * MathF.Min(half, dist * 0.5f), right * half, up * half);
            if (wet > 0f && p.Y > 0.25f && eye.Y > 0.1f) Reflection(p, eye, half, c, a * wet * 0.55f);
            any = true;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        return any;
    }

    // Where a lamp mirrors in the ground seen from the eye, drawn long towards the viewer as on a wet road.
    private static void Reflection(Vector3 lamp, Vector3 eye, float half, Engine.Rendering.Color c, float alpha)
    {
        var at = lamp + (eye - lamp) * (lamp.Y / (eye.Y + lamp.Y));
        at.Y = 0.03f;
        var along = new Vector3(eye.X - at.X, 0f, eye.Z - at.Z);
        float length = along.Length();
        if (length < 0.5f) return;
        along /= length;
        var across = new Vector3(along.Z, 0f, -along.X);
        Rlgl.Color4ub(c.R8, c.G8, c.B8, (byte)Math.Clamp((int)(alpha * 255f), 0, 255));
        var hl = along * (half * 3f);
        var hw = across * (half * 0.7f);
        Corner(at - hw - hl, 0f, 1f);
        Corner(at - hw + hl, 0f, 0f);
        Corner(at + hw + hl, 1f, 0f);
        Corner(at + hw - hl, 1f, 1f);
    }

    private static void Quad(Vector3 center, Vector3 hr, Vector3 hu)
    {
        Corner(center - hr - hu, 0f, 1f);
        Corner(center + hr - hu, 1f, 1f);
        Corner(center + hr + hu, 1f, 0f);
        Corner(center - hr + hu, 0f, 0f);
    }

    private static void Billboard(Vector3 center, Vector3 hr, Vector3 hu, Raylib_cs.Color c)
    {
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Quad(center, hr, hu);
        Rlgl.End();
    }

    /// <summary>
    /// The texture coordinate goes first, since Vertex3f stores the current one with its vertex.
    /// </summary>
    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Eases from 0 at a to 1 at b: with a = 10, b = 30 and x = 15, t is 0.25 and the result about
    /// 0.156. The 1e-4 floor prevents a division by zero when a equals b.
    /// </summary>
    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / MathF.Max(b - a, 1e-4f), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
