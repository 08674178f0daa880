/*
 * Checks a hinge between two bodies: that it holds the pivot together, turns about one axis within
 * its limit, and takes a new zero angle when it is enabled again. Pair builds the two boxes and
 * the joint, and Yaw measures the angle between them from their transforms, independently of the
 * joint's own Angle. Gravity is off, so the bodies move just by what the tests do to them.
 */
using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

public class HingeJointTests
{
    // Two 4 m boxes end to end, hinged midway between their facing ends, <paramref name="overlap"/> metres into each other.
    private static (Rigidbody Front, Rigidbody Rear, HingeJoint Hinge, ContactRecorder Contacts) Pair(PhysicsFixture f, float limit, float overlap)
    {
        var front = f.Box("front", new Vector3(0f, 50f, 0f), new Vector3(1f, 1f, 4f), mass: 10f);
        // With overlap 0.5 the rear box sits at z -3.5: its front face is at -1.5 and the front
        // box's rear face at -2. The anchor at local 1.75 then lies at -1.75, midway. A negative
        // overlap leaves a gap instead.
        var rear = f.Box("rear", new Vector3(0f, 50f, overlap - 4f), new Vector3(1f, 1f, 4f), mass: 10f);
        front.UseGravity = false;
        rear.UseGravity = false;
        var contacts = rear.SceneObject.AddComponent<ContactRecorder>();
        var hinge = rear.SceneObject.AddComponent<HingeJoint>(j => { j.ConnectedBody = front; j.Anchor = new Vector3(0f, 0f, 2f - overlap * 0.5f); j.Limit = limit; });
        f.Steps(1);
        return (front, rear, hinge, contacts);
    }

    /// <summary>
    /// Signed angle in degrees from a to b about a's up axis, between -180 and 180. The cross
    /// product gives the sine with its sign and the dot product the cosine, so the direction of the
    /// turn isn't lost.
    /// </summary>
    private static float Yaw(Rigidbody a, Rigidbody b)
    {
        var fa = a.Transform.Forward;
        var fb = b.Transform.Forward;
        return MathF.Atan2(Vector3.Dot(Vector3.Cross(fa, fb), a.Transform.Up), Vector3.Dot(fa, fb)) * 180f / MathF.PI;
    }

    [Fact]
    public void Joined_bodies_keep_their_pivot_together_turn_only_about_the_axis_within_the_limit_and_never_touch()
    {
        using var f = new PhysicsFixture();
        var (front, rear, hinge, contacts) = Pair(f, limit: 30f, overlap: 0.5f);
        // A spin about every axis: the hinge lets through only the part about its own.
        rear.AngularVelocity = new Vector3(2f, 1.5f, 1.5f);
        float gap = 0f, tilt = 1f, widest = 0f;
        for (int i = 0; i < 100; i++)
        {
            f.Steps(1);
            // The rear body started 3.5 m behind the front one, so adding 0.5 - 4 turns the anchor
            // into the front body's space. The 0.5 must match the overlap passed to Pair.
            gap = MathF.Max(gap, Vector3.Distance(front.Transform.TransformPoint(hinge.Anchor + new Vector3(0f, 0f, 0.5f - 4f)), hinge.WorldAnchor));
            tilt = MathF.Min(tilt, Vector3.Dot(front.Transform.Up, rear.Transform.Up));
            widest = MathF.Max(widest, MathF.Abs(Yaw(front, rear)));
        }
        Assert.True(gap < 0.02f, "the pivot came " + gap + " m apart");
        Assert.True(tilt > 0.999f, "the bodies tilted apart to " + tilt);
        // Jitter2's limits are soft: a kick carries a few degrees past, and the hinge eases back.
        Assert.InRange(widest, 25f, 33f);
        Assert.InRange(MathF.Abs(hinge.Angle), 0f, 30.5f);
        Assert.Equal(Yaw(front, rear), hinge.Angle, 0.5f);
        // The boxes overlap by half a metre from the start, so an empty log shows that joined
        // bodies don't collide with each other.
        Assert.Empty(contacts.Events);
    }

    [Fact]
    public void A_joint_that_comes_back_into_the_world_takes_the_pose_it_finds_for_its_zero()
    {
        using var f = new PhysicsFixture();
        var (front, rear, hinge, _) = Pair(f, limit: 10f, overlap: -1f);
        // The joint has to be off before the rear body is moved, or its 10 degree limit would work
        // against the 25 degree turn.
        hinge.Enabled = false;
        // Turned 25 degrees about the pivot, past the old limit.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 25f * MathF.PI / 180f);
        var pivot = hinge.WorldAnchor;
        // Swings the centre around the pivot as well as turning the body, so the anchor stays
        // where it was and only the angle changes.
        rear.Transform.SetPositionAndRotation(pivot + Vector3.Transform(rear.Transform.Position - pivot, turn), turn);
        f.Steps(1);
        hinge.Enabled = true;
        f.Steps(30);
        // Had the old zero been kept, 30 steps would have pulled the angle back towards the 10
        // degree limit. It stays at 25, while the joint itself reads 0.
        Assert.Equal(25f, Yaw(front, rear), 1f);
        Assert.Equal(0f, hinge.Angle, 1f);
    }
}
