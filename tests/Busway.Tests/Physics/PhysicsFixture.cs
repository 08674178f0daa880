/*
 * Gives the physics tests a headless host, short ways to create boxes and balls, and a recorder
 * for contact callbacks. The constructor runs the first frame, after which a test adds its bodies
 * and calls Steps to move time on. Static boxes have a collider alone, while Ball and Box add a
 * Rigidbody as well and return it. ContactRecorder is added to an object by the tests that need to
 * know which callbacks arrived.
 */
using System.Numerics;
using Busway.Engine.Physics;
using Busway.Engine.Scenes;
using Busway.Session;

namespace Busway.Tests.Physics;

/// <summary>A live empty scene stepped one physics step per frame, with helpers to place bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    /// <summary>
    /// In seconds, so 50 steps make one second. Tests also use it to work out expected velocities.
    /// </summary>
    public const float Step = 0.02f;

    public PhysicsFixture()
    {
        Host = new HeadlessHost();
        // Scene reads through Host, so Host has to be set before this line.
        World = Scene.GetSystem<PhysicsWorld>();
        // The clock starts on the first frame, which runs no physics step.
        Host.Step(Step);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public PhysicsWorld World { get; }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Host.Step(Step);
    }

    /// <summary>
    /// With no Rigidbody the collider counts as static. Size is the full extent, so a box of height
    /// 1 centred at y = -0.5 has its top at 0.
    /// </summary>
    public SceneObject StaticBox(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return o;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool kinematic = false, bool gravity = true)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
        return o.AddComponent<Rigidbody>(r => { r.Mass = mass; r.IsKinematic = kinematic; r.UseGravity = gravity; });
    }

    public Rigidbody Box(string name, Vector3 position, Vector3 size, float mass = 1f, bool kinematic = false)
    {
        var o = Scene.CreateObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return o.AddComponent<Rigidbody>(r => { r.Mass = mass; r.IsKinematic = kinematic; });
    }

    /// <summary>
    /// The host owns the scene and the world, so tests hold the fixture in a using declaration.
    /// </summary>
    public void Dispose() => Host.Dispose();
}

/// <summary>Writes every contact callback its object gets as "Kind:other".</summary>
internal sealed class ContactRecorder : Component, ITriggerHandler, ICollisionHandler
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    public void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.SceneObject.Name);
    public void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.SceneObject.Name);
    public void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.SceneObject.Name);

    public void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.SceneObject.Name);
        // The text entry holds just the name, so the collision itself is kept for tests of speed,
        // point and normal.
        Collisions.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.SceneObject.Name);

    /// <summary>
    /// Matches the whole entry, kind and name, so two objects with the same name would be counted
    /// together.
    /// </summary>
    public int Count(string entry) => Events.Count(e => e == entry);
}
