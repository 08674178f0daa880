/*
 * Draws the soft ground shadows and then the particles of one camera's view, skipping what its
 * layers or frustum leave out. Draw flushes the batch and turns culling off around both steps, and
 * each step flushes its own shapes before the state changes back. The result counts the steps that
 * drew something, so it is 0, 1 or 2.
 */
using System.Numerics;
using Busway.Engine.Rendering;
using Busway.Desktop.UI;
using Raylib_cs;

namespace Busway.Desktop.Rendering;

/// <summary>
/// Blob shadows and particles, drawn through Raylib's immediate batch so each costs one draw
/// call however many there are.
/// </summary>
internal sealed class EffectsPass
{
    private const int Quads = 7;

    /// <param name="shadowDistance">Metres within which shadows are drawn.</param>
    public int Draw(RenderWorld world, Camera camera, in Frustum frustum, Texture2D blob, in DrawReach view, float shadowDistance)
    {
        int calls = 0;
        // Shapes queued earlier must be drawn under the culling they were queued for, not the one
        // set next.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        if (shadowDistance > 0f && DrawShadows(world, camera, frustum, blob, view, shadowDistance)) calls++;
        if (DrawParticles(world, camera, frustum)) calls++;
        Rlgl.EnableBackfaceCulling();
        return calls;
    }

    private static bool DrawShadows(RenderWorld world, Camera camera, in Frustum frustum, Texture2D blob, in DrawReach view, float shadowDistance)
    {
        var shadows = world.Shadows;
        if (shadows.Count == 0) return false;
        var eye = camera.Transform.Position;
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
            var p = t.Position + new Vector3(0f, s.Lift, 0f);
            var f = t.Forward;
            f.Y = 0f;
            // The heading is flattened to the ground. An object pointing almost straight up or
            // down leaves nothing to normalise, so +Z stands in.
            f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : Vector3.UnitZ;
            // A quarter turn of f about the vertical: f = (0, 0, 1) gives r = (1, 0, 0). Size.Y
            // then runs along the heading and Size.X across it.
            var r = new Vector3(f.Z, 0f, -f.X);
            var hf = f * (s.Size.Y * 0.5f);
            var hr = r * (s.Size.X * 0.5f);
            // The test box is square on the longer side, whatever the heading: a 2 by 4 shadow is
            // tested as 4 by 4.
            float reach = MathF.Max(s.Size.X, s.Size.Y) * 0.5f;
            if (!frustum.Intersects(Bounds.FromCenterSize(p, new Vector3(reach * 2f, 0.1f, reach * 2f)))) continue;
            // Fade with the fog, or far shadows would float dark on a pale horizon.
            float dist = Vector3.Distance(eye, p);
            if (dist > shadowDistance) continue;
            // Full strength up to FogStart, nothing from FogEnd on.
            float fade = 1f - SmoothStep(view.FogStart, view.FogEnd, dist);
            // Opacity 0.5 at half fade gives 63.75, cut to 63. Shadows that come out at 0 are
            // skipped.
            byte a = (byte)Math.Clamp((int)(s.Opacity * fade * 255f), 0, 255);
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
        // The quads are only queued until this flush, so it must come before depth writing is
        // turned back on.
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

    private static void Billboard(Vector3 center, Vector3 hr, Vector3 hu, Raylib_cs.Color c)
    {
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(center - hr - hu, 0f, 1f);
        Corner(center + hr - hu, 1f, 1f);
        Corner(center + hr + hu, 1f, 0f);
        Corner(center - hr + hu, 0f, 0f);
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
