using System.Numerics;
using Busway.Content.People;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.Scenes;
using Busway.World.Walkers;

namespace Busway.Content.Walkers;

/// <summary>
/// The town's people: a crowd object whose walkers wear the passengers' figures on kinematic
/// trigger capsules, so vehicles find them by query and nothing can push or fling them.
/// </summary>
public static class WalkersBuilder
{
    public const string RootName = "Walkers";

    /// <summary>What the Traffic setting "normal" gives a level.</summary>
    public const int NormalCount = 40;

    private const float FeetClearance = 0.3f;

    public static WalkerCrowd Create(Scene scene, Camera? eye, int count = NormalCount) =>
        scene.CreateObject(RootName).AddComponent<WalkerCrowd>(c =>
        {
            c.Count = count;
            c.Eye = eye;
            c.Figure = Figure;
        });

    private static SceneObject Figure(SceneObject crowd, int index)
    {
        var p = crowd.Scene.CreateObject("Walker_" + index, crowd);
        PassengerFigure.AddLook(p, index * 7 + 3);
        // Clear of the ground and kerb under the feet: a trigger resting on them would wake every step to report it.
        p.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = WalkerCrowd.WalkerRadius;
            c.Height = PassengerFigure.Height - FeetClearance;
            c.Center = new Vector3(0f, FeetClearance + c.Height * 0.5f, 0f);
            c.IsTrigger = true;
        });
        p.AddComponent<Rigidbody>(rb =>
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        });
        p.AddComponent<Walker>();
        return p;
    }
}
