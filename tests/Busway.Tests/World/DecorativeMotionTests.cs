/*
 * Checks three scripts that move scenery: a steady turn, a spin about one chosen axis and a
 * hopping arrow. Each test gets a world with one object from OneObject, runs it in frames of 1/64
 * s and compares the result with a pose worked out from rate and time. Rotations are compared by
 * the angle between them, since different Euler angles can describe the same rotation.
 */
using System.Numerics;
using Busway.Engine.Scenes;
using Busway.Tests.Engine;
using Busway.World;

namespace Busway.Tests.World;

public class DecorativeMotionTests
{
    // Adds up exactly in binary, so a quarter second is sixteen frames on the dot.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The start angles are set before the component is added, so it finds them in place. The world
    /// is not stepped here, so the test's first step is also the component's first frame.
    /// </summary>
    private static (TestWorld World, SceneObject Obj) OneObject(Vector3 startAngles, Action<SceneObject> add)
    {
        SceneObject obj = null!;
        var world = new TestWorld().With(s =>
        {
            obj = s.CreateObject("Spinner");
            obj.Transform.LocalEulerAngles = startAngles;
            add(obj);
        });
        return (world, obj);
    }

    /// <summary>
    /// Gives degrees. The absolute value is needed because a quaternion and its negative are the
    /// same rotation, and the clamp stops a dot product rounded just above 1 from turning Acos into
    /// NaN.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void The_rotation_script_turns_two_degrees_a_second_about_its_own_tilted_vertical()
    {
        // Tilted, so a turn about the world's vertical would end somewhere else.
        var start = new Vector3(40f, 0f, 0f);
        var (world, obj) = OneObject(start, o => o.AddComponent<RotationScript>());
        world.Steps(10 * 64, Frame);

        // Ten seconds at 2 degrees make 20. With the turn as the right-hand factor it happens
        // about the object's own axis; the other order would turn about the parent's vertical.
        var expected = EulerAngles3.ToQuaternion(start) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f);
        Assert.InRange(AngleBetween(obj.Transform.LocalRotation, expected), 0f, 0.05f);
    }

    /// <summary>
    /// The spun axis starts from zero, not from its start angle, and wraps at a full turn: -90 for
    /// 5 s is -450, leaving -90, and 100 for 4 s is 400, leaving 40. A rate of 0 therefore still
    /// clears that axis.
    /// </summary>
    public static TheoryData<Axis, float, float, Vector3> Spins => new()
    {
        // axis, rate, seconds, the local angles expected after them from a start of (10, 20, 30)
        { Axis.Y, -90f, 5f, new Vector3(10f, -90f, 30f) },
        { Axis.X, 100f, 4f, new Vector3(40f, 20f, 30f) },
        { Axis.Z, 0f, 3f, new Vector3(10f, 20f, 0f) },
        { Axis.Y, 0f, 3f, new Vector3(10f, 0f, 30f) },
    };

    [Theory]
    [MemberData(nameof(Spins))]
    public void The_object_rotator_spins_one_axis_from_zero_within_a_turn_of_its_rate_sign(Axis axis, float rate, float seconds, Vector3 expected)
    {
        var (world, obj) = OneObject(new Vector3(10f, 20f, 30f), o => o.AddComponent<ObjectRotator>(r => { r.RotateAxis = axis; r.RotarSpeed = rate; }));
        var rotator = obj.GetComponent<ObjectRotator>()!;
        // The extremes are tracked on every frame because the final rotation cannot show a missed
        // wrap: -450 and -90 degrees look alike.
        float least = float.MaxValue, most = float.MinValue;
        int frames = (int)(seconds * 64);
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
            least = MathF.Min(least, rotator.rotateDegree);
            most = MathF.Max(most, rotator.rotateDegree);
        }

        if (rate < 0f) Assert.True(least > -360f && most <= 0f, "a backwards spin left -360..0: " + least + " .. " + most);
        else Assert.True(least >= 0f && most < 360f, "a forwards spin left 0..360: " + least + " .. " + most);
        Assert.InRange(AngleBetween(obj.Transform.LocalRotation, EulerAngles3.ToQuaternion(expected)), 0f, 0.05f);
    }

    public static TheoryData<float, bool, float> Bobs => new()
    {
        // treshold, moved, the hop each move makes
        { 0.02f, true, 0.005f },
        { 1.6f, true, 0.4f },
        { 1.6f, false, 0f },
    };

    [Theory]
    [MemberData(nameof(Bobs))]
    public void The_arrow_hops_a_quarter_of_its_treshold_up_then_down_every_quarter_second(float treshold, bool moved, float hop)
    {
        SceneObject arrow = null!;
        var (world, _) = OneObject(Vector3.Zero, o =>
        {
            arrow = o.Scene.CreateObject("Arrow", o);
            arrow.Transform.LocalPosition = new Vector3(1f, 6.5f, 2f);
            o.AddComponent<MoveArrow>(m => { m.arrow = arrow.Transform; m.treshold = treshold; m.moved = moved; });
        });
        var rest = arrow.Transform.Position;

        // Ten seconds, sampled half-way through each quarter: rest, up, rest, up... and never drifting.
        for (int quarter = 0; quarter < 40; quarter++)
        {
            // Eight frames put the first sample at 0.125 s, and sixteen more put the next at 0.375
            // s, so no sample falls on the frame where the arrow moves. Odd quarters are the
            // raised ones.
            world.Steps(quarter == 0 ? 8 : 16, Frame);
            var expected = rest + new Vector3(0f, quarter % 2 == 1 ? hop : 0f, 0f);
            Assert.True(Vector3.Distance(expected, arrow.Transform.Position) < 1e-4f,
                "quarter " + quarter + ": at " + arrow.Transform.Position + ", expected " + expected);
        }
    }
}
