/*
 * Checks that the white road paint agrees with the plan the signals and crossings use. Paint
 * builds the town's roads once, on first use, and keeps the painted triangles flattened to the
 * ground; Painted then asks whether a point lies in any of them. The tests probe points on and
 * just beside each stop line and crossing, so both missing and misplaced paint fail.
 */
using System.Numerics;
using Busway.Content.Town;
using Busway.Engine.Rendering;
using Busway.Roads;
using Busway.Tests.Engine;

namespace Busway.Tests.Signals;

public class RoadPaintTests
{
    private const float RoadHalf = TownPlan.RoadWidth * 0.5f;

    // The white paint of the roads as ground triangles, built as the town builds it.
    private static readonly Lazy<List<(Vector2, Vector2, Vector2)>> Paint = new(() =>
    {
        var tris = new List<(Vector2, Vector2, Vector2)>();
        var world = new TestWorld();
        world.With(s =>
        {
            var root = s.CreateObject("Town");
            var geometry = new TownGeometry(s, root);
            TownRoads.Build(geometry, s, root);
            geometry.Finish();
            var renderers = new List<MeshRenderer>();
            root.GetComponentsInChildren(renderers);
            foreach (var r in renderers)
            {
                var m = r.Mesh!;
                for (int i = 0; i < m.Indices.Length; i += 3)
                {
                    int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
                    // A triangle is judged by its first corner alone: it must have the paint
                    // colour and lie within a millimetre of the paint's height, which leaves out
                    // white surfaces elsewhere.
                    if (m.Colors[a] != TownPalette.Paint || MathF.Abs(m.Positions[a].Y - TownRoads.PaintY) > 0.001f) continue;
                    tris.Add((new(m.Positions[a].X, m.Positions[a].Z), new(m.Positions[b].X, m.Positions[b].Z), new(m.Positions[c].X, m.Positions[c].Z)));
                }
            }
        });
        return tris;
    });

    private static bool Painted(Vector2 p)
    {
        foreach (var (a, b, c) in Paint.Value)
        {
            float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
            // The point is outside only when the three cross products have mixed signs. Zero
            // counts for neither side, so edges are inside, and the winding of the triangle does
            // not matter.
            if (!((d1 < 0 || d2 < 0 || d3 < 0) && (d1 > 0 || d2 > 0 || d3 > 0))) return true;
        }
        return false;
    }

    /// <summary>
    /// Positive when p lies to the left of a to b with Y up: a (0,0), b (1,0), p (0,1) gives 1.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    [Fact]
    public void Each_signalled_approach_has_its_stop_line_across_the_inbound_lane_at_the_plans_setback()
    {
        Span<Vector2> arms = stackalloc Vector2[4];
        foreach (var junction in SignalPlan.Junctions)
        {
            int n = Crossings.ArmsOf(junction, arms);
            Assert.Equal(4, n);
            for (int i = 0; i < n; i++)
            {
                var arm = arms[i];
                // The arm points away from the junction and arriving traffic moves against it, so
                // the inbound lane is to the right of -arm.
                var inbound = TownPlan.RightOf(-arm);
                var line = junction + arm * SignalPlan.StopLineSetback;
                foreach (float lateral in new[] { 0.8f, 3f, 5.2f })
                    Assert.True(Painted(line + inbound * lateral), "no stop line at " + (line + inbound * lateral));
                Assert.False(Painted(line - inbound * 3f), "a stop line across the outbound lane at " + line);
                // Half a metre either way along the road must be bare, which pins both the
                // position and the thickness of the line.
                Assert.False(Painted(line + arm * 0.5f + inbound * 3f) || Painted(line - arm * 0.5f + inbound * 3f), "the stop line at " + line + " is not where the plan says");
            }
        }
    }

    [Fact]
    public void Every_listed_crossing_is_painted_as_stripes_its_width_from_kerb_to_kerb()
    {
        foreach (var c in Crossings.All)
        {
            var along = TownPlan.RightOf(c.Walk);
            float half = c.Length * 0.5f;
            // Stripes half a metre wide a metre apart: the first, a middle one and the last.
            foreach (float k in new[] { 0f, 5f, 10f })
            {
                // Counted from the crossing's edge, the first stripe's middle is 0.75 m in; k then
                // moves on by whole stripes, one metre each.
                var stripe = c.Centre + c.Walk * (-half + 0.75f + k);
                Assert.True(Painted(stripe) && Painted(stripe + along * (c.Width * 0.5f - 0.1f)) && Painted(stripe - along * (c.Width * 0.5f - 0.1f)),
                    "no stripe across the crossing at " + c.Centre + " at " + stripe);
                // Paint must reach 0.1 m short of the stated edge and be gone 0.15 m beyond it, so
                // the width is held to within a quarter of a metre.
                Assert.False(Painted(stripe + along * (c.Width * 0.5f + 0.15f)) || Painted(stripe - along * (c.Width * 0.5f + 0.15f)),
                    "the crossing at " + c.Centre + " is wider than it says");
                Assert.False(Painted(stripe + c.Walk * 0.5f), "the stripes of " + c.Centre + " run together");
            }
        }
    }
}
