/*
 * Checks that a collider's attachedRigidbody, which is remembered between reads, is right straight
 * after a change to the hierarchy, the active flags or the components. The test builds root,
 * carrier and hand, with the body on the carrier and the collider on the hand, and reads the
 * answer once so that there is something to go stale. It then makes one named change and compares
 * the result with the expected object name and with Walked, which searches without a cache.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>
/// A collider's rigid body is kept between changes: every change of parents, active flags and components
/// must show at once, exactly as a walk up its parents would answer.
/// </summary>
public class AttachedBodyTests
{
    /// <summary>
    /// Starts at the collider's own object and climbs, so the nearest body wins. One that is
    /// disabled or on an inactive object is passed over, and the search goes on above it.
    /// </summary>
    static Rigidbody? Walked(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var body = t.GameObject.GetComponent<Rigidbody>();
            if (body is not null && body.IsActiveAndEnabled) return body;
        }
        return null;
    }

    /// <summary>
    /// Pairs a change with the name of the object whose body should be found, or null when none
    /// should be.
    /// </summary>
    public static TheoryData<string, string?> Changes => new()
    {
        { "a body added on the root", "root" },
        { "the body switched off", null },
        { "the body switched off and on", "carrier" },
        { "the body's object switched off", null },
        { "the collider moved out to the root", null },
        { "the collider moved under the root that got a body", "root" },
        { "the body destroyed", null },
        { "a body added on the collider's own object", "hand" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeAboveAColliderShowsAtOnce(string change, string? expected)
    {
        var world = new World();
        var root = world.CreateObject("root");
        var carrier = world.CreateObject("carrier", root.Transform);
        var body = carrier.AddComponent<Rigidbody>();
        body.isKinematic = true;
        var hand = world.CreateObject("hand", carrier.Transform);
        var collider = hand.AddComponent<SphereCollider>();
        world.RunFrames(2);
        // Asked first, so an answer is kept from before the change.
        Assert.Same(body, collider.attachedRigidbody);
        switch (change)
        {
            case "a body added on the root":
                // Takes the carrier and its body out from under the root, so that the hand can
                // then move to a root with no body. The null is read and remembered before the new
                // body arrives.
                carrier.Transform.SetParent(null);
                Assert.Same(body, collider.attachedRigidbody);
                hand.Transform.SetParent(root.Transform);
                Assert.Null(collider.attachedRigidbody);
                root.AddComponent<Rigidbody>().isKinematic = true;
                break;
            case "the body switched off": body.Enabled = false; break;
            case "the body switched off and on":
                body.Enabled = false;
                // This read stores the "no body" answer, so switching the body on again has to
                // replace it.
                Assert.Null(collider.attachedRigidbody);
                body.Enabled = true;
                break;
            case "the body's object switched off": carrier.SetActive(false); break;
            case "the collider moved out to the root": hand.Transform.SetParent(null); break;
            case "the collider moved under the root that got a body":
                root.AddComponent<Rigidbody>().isKinematic = true;
                // The carrier's body is nearer than the root's, so the answer must not change
                // until the hand moves.
                Assert.Same(body, collider.attachedRigidbody);
                hand.Transform.SetParent(root.Transform);
                break;
            case "the body destroyed":
                world.Destroy(body);
                // A frame runs after Destroy before the answer is checked.
                world.Frame();
                break;
            // Handles the last case in the list; a new case name without its own branch would also
            // end up here.
            default: hand.AddComponent<Rigidbody>().isKinematic = true; break;
        }
        // A missing body gives null here, which matches a null expectation.
        Assert.Equal(expected, collider.attachedRigidbody?.Name);
        Assert.Same(Walked(collider), collider.attachedRigidbody);
    }
}
