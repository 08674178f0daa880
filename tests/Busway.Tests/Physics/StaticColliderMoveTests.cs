/*
 * Checks that a static collider follows its transform, whether the object itself, its parent or a
 * disabled collider's object is moved. The wall goes from z = 5 to z = 8 in all three cases, and
 * after one step rays look for it and for a second box that never moved.
 */
using System.Numerics;
using Busway.Engine.Physics;

namespace Busway.Tests.Physics;

public class StaticColliderMoveTests
{
    public enum Move { Itself, Parent, ItselfWhileDisabled }

    [Theory]
    [InlineData(Move.Itself)]
    [InlineData(Move.Parent)]
    [InlineData(Move.ItselfWhileDisabled)]
    public void A_static_collider_that_is_moved_is_found_at_its_new_place_after_the_next_step(Move how)
    {
        using var f = new PhysicsFixture();
        var holder = f.Scene.CreateObject("holder");
        var wall = f.StaticBox("wall", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        // The holder is at the origin, so the wall's place stays the same and later follows the
        // holder's shift.
        wall.SetParent(holder);
        f.StaticBox("still", new Vector3(0, 0, 20), new Vector3(2, 2, 1));
        f.Steps(1);

        var collider = wall.GetComponent<BoxCollider>()!;
        if (how == Move.ItselfWhileDisabled) collider.Enabled = false;
        // Two moves before one step: only the last place counts.
        if (how == Move.Parent)
        {
            // The wall's own offset of 5 plus the holder's 3 gives the same z = 8 as the direct
            // move below.
            holder.Transform.Position = new Vector3(0, 0, 2);
            holder.Transform.Position = new Vector3(0, 0, 3);
        }
        else
        {
            wall.Transform.Position = new Vector3(0, 0, 7);
            wall.Transform.Position = new Vector3(0, 0, 8);
        }
        // Enabled again before the step, so a move made while disabled must not be lost.
        if (how == Move.ItselfWhileDisabled) collider.Enabled = true;
        f.Steps(1);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 30f, LayerMask.Everything, out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
        // The front face is half a metre before the centre. The old place would give 4.5 and the
        // first of the two moves 6.5 (or 7 - 0.5 through the parent).
        Assert.Equal(7.5f, hit.Distance, 3);
        // Starts behind the wall, so the ray can show that the unmoved box is still found.
        Assert.True(f.World.Raycast(new Vector3(0, 0, 10), Vector3.UnitZ, 30f, LayerMask.Everything, out var beyond));
        Assert.Equal("still", beyond.SceneObject.Name);
    }
}
