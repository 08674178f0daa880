using System.Numerics;
using Busway.Engine.Scenes;

namespace Busway.Engine.Physics;

/// <summary>
/// Contact callbacks gathered during a physics step and delivered after it, to every enabled
/// component on both objects (and on the rigid body's object when a collider sits on a child).
/// </summary>
internal sealed class ContactEvents
{
    private readonly struct Entry(ContactKind kind, Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        public readonly ContactKind Kind = kind;
        public readonly Collider A = a;
        public readonly Collider B = b;
        public readonly Vector3 Point = point;
        public readonly Vector3 Normal = normal;
        public readonly Vector3 RelativeVelocity = relativeVelocity;
    }

    // A crowd's trigger stays arrive every step; a queue that grows mid-play allocates in a frame.
    private readonly List<Entry> _queue = new(256);

    public void Add(ContactKind kind, Collider a, Collider b) => _queue.Add(new Entry(kind, a, b, default, default, default));

    /// <summary>A collision enter: the normal points from b towards a, the velocity is a's relative to b.</summary>
    public void AddCollision(Collider a, Collider b, Vector3 point, Vector3 normal, Vector3 relativeVelocity) =>
        _queue.Add(new Entry(ContactKind.CollisionEnter, a, b, point, normal, relativeVelocity));

    public void Dispatch()
    {
        // Handlers may deactivate objects, which queues more exits: those go out in this pass too.
        for (int i = 0; i < _queue.Count; i++)
        {
            var e = _queue[i];
            bool ongoing = e.Kind is ContactKind.TriggerEnter or ContactKind.TriggerStay or ContactKind.CollisionEnter;
            if (ongoing && (!e.A.IsAttached || !e.B.IsAttached)) continue;
            Deliver(e.A, e.B, e, 1f);
            Deliver(e.B, e.A, e, -1f);
        }
        _queue.Clear();
    }

    public void Clear() => _queue.Clear();

    private static void Deliver(Collider self, Collider other, in Entry e, float sign)
    {
        var obj = self.SceneObject;
        Send(obj, other, e, sign);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.SceneObject != obj) Send(rb.SceneObject, other, e, sign);
    }

    private static void Send(SceneObject obj, Collider other, in Entry e, float sign)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            try
            {
                switch (e.Kind)
                {
                    case ContactKind.TriggerEnter: (c as ITriggerHandler)?.OnTriggerEnter(other); break;
                    case ContactKind.TriggerStay: (c as ITriggerHandler)?.OnTriggerStay(other); break;
                    case ContactKind.TriggerExit: (c as ITriggerHandler)?.OnTriggerExit(other); break;
                    case ContactKind.CollisionEnter:
                        (c as ICollisionHandler)?.OnCollisionEnter(new Collision(other, e.Point, e.Normal * sign, e.RelativeVelocity * sign));
                        break;
                    case ContactKind.CollisionExit:
                        (c as ICollisionHandler)?.OnCollisionExit(new Collision(other, default, default, default));
                        break;
                }
            }
            catch (Exception ex)
            {
                obj.Scene.Runtime.Log.Error(c.GetType().Name + "." + e.Kind + " on '" + obj.Name + "' failed: " + ex);
            }
            if (!obj.ActiveInHierarchy) return;
        }
    }
}
