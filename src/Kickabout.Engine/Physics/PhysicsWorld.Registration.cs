using System.Numerics;

namespace Kickabout.Engine;

// Bodies and colliders coming and going; a collider leaving reports its trigger exits at once.
public sealed partial class PhysicsWorld
{
    TriggerEvent[] exits = new TriggerEvent[16];
    int exitCount;
    /// <summary>A collider came or went since the solids and triggers were last sorted out.</summary>
    bool collidersChanged;

    internal void Register(Rigidbody body)
    {
        if (body.registered) return;
        body.registered = true;
        body.pathCount = 0;
        bodies.Add(body);
    }

    internal void Unregister(Rigidbody body)
    {
        if (!body.registered) return;
        body.registered = false;
        bodies.Remove(body);
    }

    internal void Register(Collider collider)
    {
        if (collider.registered) return;
        collider.registered = true;
        collider.hasPrevious = false;
        // Its pairs start afresh: the trigger pass tests them all at its first step back.
        collider.passSeen = false;
        colliders.Add(collider);
        collidersChanged = true;
    }

    /// <summary>Takes a collider out; every trigger pair it was part of reports its exit now.</summary>
    internal void Unregister(Collider collider)
    {
        if (!collider.registered) return;
        collider.registered = false;
        colliders.Remove(collider);
        collidersChanged = true;
        // Unhook every pair first, then call out: an exit handler may switch off more colliders,
        // whose own exits stack above these in the shared buffer.
        int first = exitCount;
        var inside = collider.overlaps;
        for (int i = 0; i < inside.Count; i++) StackExit(collider, inside[i]);
        inside.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (trigger.overlaps.Remove(collider)) StackExit(trigger, collider);
        }
        int last = exitCount;
        for (int i = first; i < last; i++)
        {
            var e = exits[i];
            exits[i] = default;
            SendTrigger(Hooks.OnTriggerExit, e.Trigger, e.Other);
        }
        exitCount = first;
    }

    void StackExit(Collider trigger, Collider other)
    {
        if (exitCount == exits.Length) Array.Resize(ref exits, exits.Length * 2);
        exits[exitCount++] = new TriggerEvent { Hook = Hooks.OnTriggerExit, Trigger = trigger, Other = other };
    }

    internal void Register(Collider2D collider)
    {
        if (collider.registered) return;
        collider.registered = true;
        colliders2D.Add(collider);
    }

    internal void Unregister(Collider2D collider)
    {
        if (!collider.registered) return;
        collider.registered = false;
        colliders2D.Remove(collider);
    }

    /// <summary>The squared radius used for a body's moment of inertia.</summary>
    internal float BodyRadiusSquared(Rigidbody body)
    {
        float largest = 0f;
        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.attachedRigidbody != body) continue;
            var shape = collider.ComputeShape();
            if (collider is SphereCollider) return shape.Radius * shape.Radius;
            var e = shape.Bounds.extents;
            largest = MathF.Max(largest, MathF.Max(e.X, MathF.Max(e.Y, e.Z)));
        }
        return largest > 0f ? largest * largest : 1f;
    }
}
