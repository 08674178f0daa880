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
    public enum Change { PostBuilt, PostMovedIn, PostRemoved, TriggerWalksFar, LongBodySlidesIn, BodyGrowsACollider }

    [Theory]
    [InlineData(Change.PostBuilt, "TriggerEnter:post")]
    [InlineData(Change.PostMovedIn, "TriggerEnter:post")]
    [InlineData(Change.PostRemoved, "TriggerExit:post")]
    [InlineData(Change.TriggerWalksFar, "TriggerEnter:post")]
    [InlineData(Change.LongBodySlidesIn, "TriggerEnter:lorry")]
    [InlineData(Change.BodyGrowsACollider, "TriggerEnter:tail")]
    public void What_changes_around_a_trigger_after_it_looked_reaches_it(Change change, string expected)
    {
        using var f = new PhysicsFixture();
        f.StaticBox("ground", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var walker = Walker(f);
        var log = walker.SceneObject.AddComponent<ContactRecorder>();
        var post = change == Change.PostBuilt ? null
            : f.StaticBox("post", change == Change.PostRemoved ? new Vector3(0f, 1f, 0f) : new Vector3(12f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f));
        var lorry = change is Change.LongBodySlidesIn or Change.BodyGrowsACollider ? Lorry(f, change) : null;
        f.Steps(5);
        Assert.DoesNotContain(expected, log.Events);

        switch (change)
        {
            case Change.PostBuilt: f.StaticBox("post", new Vector3(0.2f, 1f, 0f), new Vector3(0.3f, 2f, 0.3f)); break;
            case Change.PostMovedIn: post!.Transform.Position = new Vector3(0.2f, 1f, 0f); break;
            case Change.PostRemoved: post!.SetActive(false); break;
            case Change.TriggerWalksFar:
                for (int i = 1; i <= 60; i++)
                {
                    walker.Transform.Position = new Vector3(i * 0.2f, 0.3f, 0f);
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

    // Thirty metres long, its left end far to the left of anything it reaches: only its right end comes near the walker.
    private static Rigidbody Lorry(PhysicsFixture f, Change change)
    {
        var o = f.Scene.CreateObject("lorry");
        o.Transform.Position = change == Change.BodyGrowsACollider ? new Vector3(-17f, 1f, 0f) : new Vector3(-40f, 1f, 0f);
        o.AddComponent<BoxCollider>(c => c.Size = change == Change.BodyGrowsACollider ? new Vector3(4f, 2f, 2f) : new Vector3(30f, 2f, 2f));
        return o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; });
    }
}
