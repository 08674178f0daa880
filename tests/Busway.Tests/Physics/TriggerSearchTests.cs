using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;

namespace Busway.Tests.Physics;

/// <summary>
/// A trigger keeps what stands around it between steps: whatever changes after it looked must
/// still reach it as an enter or an exit, as a fresh look would find it.
/// </summary>
public class TriggerSearchTests
{
    public enum Change { PostBuilt, PostMovedIn, PostMovedOut, PostMovedAside, PostRemoved, TriggerWalksFar, LongBodySlidesIn, BodyGrowsACollider }

    // A walker's trigger moves with its body; a zone's is static, as are the posts. Moved aside,
    // the post still touches the zone's bounds but no longer the ball inside them.
    [Theory]
    [InlineData(Change.PostBuilt, false, "TriggerEnter:post")]
    [InlineData(Change.PostBuilt, true, "TriggerEnter:post")]
    [InlineData(Change.PostMovedIn, false, "TriggerEnter:post")]
    [InlineData(Change.PostMovedIn, true, "TriggerEnter:post")]
    [InlineData(Change.PostMovedOut, true, "TriggerExit:post")]
    [InlineData(Change.PostMovedAside, true, "TriggerExit:post")]
    [InlineData(Change.PostRemoved, false, "TriggerExit:post")]
    [InlineData(Change.PostRemoved, true, "TriggerExit:post")]
    [InlineData(Change.TriggerWalksFar, false, "TriggerEnter:post")]
    [InlineData(Change.LongBodySlidesIn, false, "TriggerEnter:lorry")]
    [InlineData(Change.BodyGrowsACollider, false, "TriggerEnter:tail")]
    public void What_changes_around_a_trigger_after_it_looked_reaches_it(Change change, bool still, string expected)
    {
        using var f = new PhysicsFixture();
        f.StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var walker = still ? null : Walker(f);
        var zone = still ? Zone(f) : walker!.SceneObject;
        var log = zone.AddComponent<ContactRecorder>();
        bool inside = change is Change.PostRemoved or Change.PostMovedOut or Change.PostMovedAside;
        var post = change == Change.PostBuilt ? null
            : f.StaticBox("post", inside ? new Vector3(0f, 1f, 0f) : new Vector3(12f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f));
        var lorry = change is Change.LongBodySlidesIn or Change.BodyGrowsACollider ? Lorry(f, change) : null;
        f.Steps(5);
        Assert.DoesNotContain(expected, log.Events);

        switch (change)
        {
            case Change.PostBuilt: f.StaticBox("post", new Vector3(0.2f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f)); break;
            case Change.PostMovedIn: post!.Transform.Position = new Vector3(0.2f, 1f, 0f); break;
            case Change.PostMovedOut: post!.Transform.Position = new Vector3(12f, 1f, 0f); break;
            case Change.PostMovedAside: post!.Transform.Position = new Vector3(0.75f, 1f, 0.75f); break;
            case Change.PostRemoved: post!.SetActive(false); break;
            case Change.TriggerWalksFar:
                for (int i = 1; i <= 60; i++)
                {
                    walker!.Transform.Position = new Vector3(i * 0.2f, 0.3f, 0f);
                    f.Steps(1);
                }
                break;
            case Change.LongBodySlidesIn: lorry!.Transform.Position = new Vector3(-14f, 1f, 0f); break;
            case Change.BodyGrowsACollider:
                var tail = f.Scene.CreateObject("tail", lorry!.SceneObject);
                tail.Transform.LocalPosition = new Vector3(17f, 0f, 0f);
                tail.AddComponent<BoxCollider>(c => c.Size = new Vector3(4f, 2f, 2f));
                break;
        }
        f.Steps(3);
        Assert.Equal(1, log.Count(expected));
    }

    // A walker as the town has them: a kinematic trigger capsule clear of the ground.
    private static Rigidbody Walker(PhysicsFixture f)
    {
        var o = f.Scene.CreateObject("walker");
        o.Transform.Position = new Vector3(0f, 0.3f, 0f);
        o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 1.4f; c.Center = new Vector3(0f, 0.7f, 0f); c.IsTrigger = true; });
        return o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
    }

    private static SceneObject Zone(PhysicsFixture f)
    {
        var o = f.Scene.CreateObject("zone");
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        o.AddComponent<SphereCollider>(c => { c.Radius = 0.8f; c.IsTrigger = true; });
        return o;
    }

    // Thirty metres long, its left end far to the left of anything it reaches: only its right end comes near the walker.
    private static Rigidbody Lorry(PhysicsFixture f, Change change)
    {
        var o = f.Scene.CreateObject("lorry");
        o.Transform.Position = change == Change.BodyGrowsACollider ? new Vector3(-17f, 1f, 0f) : new Vector3(-40f, 1f, 0f);
        o.AddComponent<BoxCollider>(c => c.Size = change == Change.BodyGrowsACollider ? new Vector3(4f, 2f, 2f) : new Vector3(30f, 2f, 2f));
        return o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
    }
}
