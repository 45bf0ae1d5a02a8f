using System.Numerics;

namespace Kickabout.Engine;

// Sending the step's trigger events and contacts to the components of both objects.
public sealed partial class PhysicsWorld
{
    Collision[] collisionPool = new Collision[32];

    /// <summary>
    /// Sends the step's trigger events. The overlap lists change as each event is sent, so a
    /// callback that switches a collider off (which reports its exits at once) makes the later
    /// events of that collider drop out instead of arriving twice.
    /// </summary>
    void DispatchTriggers()
    {
        for (int i = 0; i < triggerEventCount; i++)
        {
            var e = triggerEvents[i];
            triggerEvents[i] = default;
            var list = e.Trigger.overlaps;
            switch (e.Hook)
            {
                case Hooks.OnTriggerEnter:
                    if (!e.Trigger.registered || !e.Other.registered || list.Contains(e.Other)) continue;
                    list.Add(e.Other);
                    break;
                case Hooks.OnTriggerStay:
                    if (!e.Trigger.registered || !e.Other.registered || !list.Contains(e.Other)) continue;
                    break;
                default:
                    if (!list.Remove(e.Other)) continue;
                    break;
            }
            SendTrigger(e.Hook, e.Trigger, e.Other);
        }
        triggerEventCount = 0;
    }

    void SendTrigger(Hooks hook, Collider trigger, Collider other)
    {
        SendTo(trigger, hook, other);
        SendTo(other, hook, trigger);
    }

    /// <summary>Tells the components of <paramref name="receiver"/>'s object, and of its body's object when that differs.</summary>
    void SendTo(Collider receiver, Hooks hook, Collider other)
    {
        var target = receiver.GameObject;
        World.DispatchTrigger(target, hook, other);
        var body = receiver.body;
        if (body is not null && body.GameObject != target && !body.GameObject.IsDestroyed) World.DispatchTrigger(body.GameObject, hook, other);
    }

    // ───────────── contacts ─────────────

    void DispatchContacts()
    {
        if (collisionPool.Length < contactCount * 2)
        {
            int old = collisionPool.Length;
            Array.Resize(ref collisionPool, contactCount * 2);
            for (int i = old; i < collisionPool.Length; i++) collisionPool[i] = new Collision();
        }
        for (int i = 0; i < contactCount; i++)
        {
            var c = contacts[i];
            contacts[i] = default;
            if (!c.Ball.registered || !c.Other.registered) continue;
            var toBall = collisionPool[2 * i];
            toBall.Set(c.Other, c.Point, c.Normal, c.RelativeVelocity);
            SendContact(c.Ball, toBall);
            if (!c.Other.registered) continue;
            var toOther = collisionPool[2 * i + 1];
            toOther.Set(c.Ball, c.Point, -c.Normal, -c.RelativeVelocity);
            SendContact(c.Other, toOther);
        }
        contactCount = 0;
    }

    void SendContact(Collider receiver, Collision collision)
    {
        var target = receiver.GameObject;
        World.DispatchCollisionStay(target, collision);
        var body = receiver.body;
        if (body is not null && body.GameObject != target && !body.GameObject.IsDestroyed) World.DispatchCollisionStay(body.GameObject, collision);
    }
}
