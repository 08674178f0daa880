/*
 * Checks that the table of collider pairs stays as small as the scene allows and that resizing it
 * loses no contact. The first test fills the scene with overlapping static boxes, the second with
 * a crowd of balls that is later destroyed. Both compare PairTableSlots with the minimum, and use
 * the height of a resting body as proof that its contacts still work.
 */
using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

public class PairTableTests
{
    [Fact]
    public void Overlapping_static_tiles_leave_the_pair_table_at_its_minimum_and_still_carry_a_falling_box()
    {
        using var f = new PhysicsFixture();
        // Tiles overlap their neighbours, as kerbs, pavements and roads do in the town.
        for (int x = 0; x < 20; x++)
        for (int z = 0; z < 20; z++)
            f.StaticBox("tile" + x + "_" + z, new Vector3(x * 3f, 0f, z * 3f), new Vector3(3.5f, 1f, 3.5f));
        // It lands on the tile centred at (30, 30), whose top is at 0.5, and so rests at 1.0.
        var box = f.Box("box", new Vector3(30f, 4f, 30f), Vector3.One);
        f.Steps(150);
        Assert.Equal(PairTable.MinimumSlots, f.World.PairTableSlots);
        Assert.InRange(box.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void A_crowd_grows_the_table_which_shrinks_back_without_losing_the_contacts_still_in_use()
    {
        using var f = new PhysicsFixture();
        f.StaticBox("floor", new Vector3(0f, -0.5f, 0f), new Vector3(200f, 1f, 200f));
        var crowd = new List<Rigidbody>();
        // Packed so each ball also pairs with its neighbours: well over the few hundred pairs the smallest table holds.
        for (int i = 0; i < 400; i++) crowd.Add(f.Ball("ball" + i, new Vector3(i % 20 * 1.05f - 10f, 0.5f, i / 20 * 1.05f - 10f)));
        var roller = f.Ball("roller", new Vector3(50f, 0.6f, 0f));
        f.Steps(5);
        Assert.True(f.World.PairTableSlots > PairTable.MinimumSlots, "a packed crowd should have outgrown the smallest table");

        foreach (var ball in crowd) f.Scene.Destroy(ball.SceneObject);
        float lowest = float.MaxValue;
        for (int i = 0; i < 400; i++)
        {
            // Pushing one way for 50 steps and back for 50 keeps the roller moving, so its contact
            // with the floor is in use while the table shrinks.
            roller.AddForce(new Vector3(0f, 0f, i % 100 < 50 ? 2f : -2f));
            f.Steps(1);
            // Watched at every step, because a contact lost for a moment could let the ball sink
            // and recover before the end.
            lowest = MathF.Min(lowest, roller.Transform.Position.Y);
        }
        Assert.Equal(PairTable.MinimumSlots, f.World.PairTableSlots);
        Assert.InRange(lowest, 0.45f, 0.55f);

        // A body added after the shrinking shows that the smaller table still takes new pairs.
        var late = f.Ball("late", new Vector3(-50f, 3f, 0f));
        f.Steps(100);
        Assert.InRange(late.Transform.Position.Y, 0.45f, 0.55f);
    }
}
