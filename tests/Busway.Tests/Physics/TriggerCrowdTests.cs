using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

public class TriggerCrowdTests
{
    [Fact]
    public void A_crowd_of_triggers_meeting_a_body_all_at_once_for_the_first_time_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("Slab", new Vector3(0f, 0f, 0f), new Vector3(30f, 1f, 30f));
        var crowd = new List<Rigidbody>();
        for (int i = 0; i < 40; i++)
        {
            var o = f.Scene.CreateObject("Walker" + i);
            o.Transform.Position = new Vector3(i * 3f - 60f, 10f, 50f);
            o.AddComponent<CapsuleCollider>(c => { c.Radius = 0.25f; c.Height = 1.7f; c.IsTrigger = true; });
            crowd.Add(o.AddComponent<Rigidbody>(r => { r.IsKinematic = true; r.UseGravity = false; }));
        }
        // A few meet it first and leave, so what the overlap's code needs on its first run is in place.
        OnSlab(crowd, 4);
        f.Steps(5);
        OnSlab(crowd, 0);
        f.Steps(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        OnSlab(crowd, crowd.Count);
        f.Steps(10);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(used < 256, used + " bytes while forty triggers stood on the slab");
    }

    // The first n stand on the slab, the rest well off it.
    private static void OnSlab(List<Rigidbody> crowd, int n)
    {
        for (int i = 0; i < crowd.Count; i++)
            crowd[i].Transform.Position = i < n ? new Vector3((i % 8) * 3f - 12f, 0.5f, (i / 8) * 3f - 6f) : new Vector3(i * 3f - 60f, 10f, 50f);
    }
}
