/*
 * Checks the world-space boxes around colliders and the link from a collider to its rigid body.
 * The main test builds one shape by name, places it, and compares the centre, extents, size and
 * corners of its bounds with values worked out by hand. Smaller tests cover containment, bounds
 * that follow a moving object, and a body found on a parent.
 */
using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Extents are half sizes, and the names are the switch keys in the test. The sphere takes its
    /// largest scale on all three axes: 0.5 × 2 = 1. A capsule of height 3 reaches 1.5 along its
    /// axis and its radius of 0.5 across it.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> BoundsCases => new()
    {
        // shape, expected centre, expected extents
        { "sphere r 0.5 scaled (2,1,1) at (1,2,3)", new Vector3(1f, 2f, 3f), new Vector3(1f, 1f, 1f) },
        { "upright capsule r 0.5 h 3", new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 1.5f, 0.5f) },
        { "sideways capsule r 0.5 h 3", new Vector3(0f, 1.5f, 0f), new Vector3(1.5f, 0.5f, 0.5f) },
        { "forward capsule on an object turned 90° about y", new Vector3(0f, 1.5f, 0f), new Vector3(1.5f, 0.5f, 0.5f) },
        { "box (2,1,2) turned 45° about y", new Vector3(0f, 0.5f, 0f), new Vector3(MathF.Sqrt(2f), 0.5f, MathF.Sqrt(2f)) },
        { "box (1,1,1) with centre (0,1,0) under a parent scaled 3", new Vector3(0f, 3f, 0f), new Vector3(1.5f, 1.5f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(BoundsCases))]
    public void BoundsAreWorldSpaceWithRotationAndScale(string shape, Vector3 center, Vector3 extents)
    {
        var world = new World();
        var obj = world.CreateObject("shape");
        Collider collider;
        switch (shape)
        {
            case "sphere r 0.5 scaled (2,1,1) at (1,2,3)":
                obj.Transform.Position = new Vector3(1f, 2f, 3f);
                obj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                collider = obj.AddComponent<SphereCollider>();
                break;
            case "upright capsule r 0.5 h 3":
            case "sideways capsule r 0.5 h 3":
                obj.Transform.Position = new Vector3(0f, 1.5f, 0f);
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.height = 3f;
                // Direction picks the capsule's long axis: 0 for x, 1 for y and 2 for z.
                capsule.direction = shape.StartsWith("upright", StringComparison.Ordinal) ? 1 : 0;
                collider = capsule;
                break;
            case "forward capsule on an object turned 90° about y":
                obj.Transform.Position = new Vector3(0f, 1.5f, 0f);
                // The turn takes the capsule's z axis onto world x, so the bounds equal those of
                // the sideways capsule.
                obj.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
                var forward = obj.AddComponent<CapsuleCollider>();
                forward.height = 3f;
                forward.direction = 2;
                collider = forward;
                break;
            case "box (2,1,2) turned 45° about y":
                obj.Transform.Position = new Vector3(0f, 0.5f, 0f);
                // The half sizes are 1 along x and z, so at 45° the box reaches cos 45° + sin 45°
                // = √2 on both axes.
                obj.Transform.EulerAngles = new Vector3(0f, 45f, 0f);
                var box = obj.AddComponent<BoxCollider>();
                box.size = new Vector3(2f, 1f, 2f);
                collider = box;
                break;
            // Builds the last case, the box under a scaled parent.
            default:
                var parent = world.CreateObject("parent");
                parent.Transform.LocalScale = new Vector3(3f);
                // Keeping local values leaves the object's own scale at 1, so the parent's 3 takes
                // effect: the centre goes from height 1 to 3 and the half size from 0.5 to 1.5.
                obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
                var scaled = obj.AddComponent<BoxCollider>();
                scaled.center = new Vector3(0f, 1f, 0f);
                collider = scaled;
                break;
        }

        var bounds = collider.bounds;
        AssertClose(center, bounds.center);
        AssertClose(extents, bounds.extents);
        AssertClose(extents * 2f, bounds.size);
        AssertClose(center - extents, bounds.min);
        AssertClose(center + extents, bounds.max);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(1f, 2f, 3f, true)]     // a corner is inside
    [InlineData(1.01f, 0f, 0f, false)]
    [InlineData(0f, -2.01f, 0f, false)]
    public void BoundsContainTheirInsideAndEdges(float x, float y, float z, bool inside)
    {
        // The constructor takes the full size, so this box reaches 1, 2 and 3 from its centre, and
        // a point exactly on the edge counts as inside.
        var bounds = new Bounds(Vector3.Zero, new Vector3(2f, 4f, 6f));
        Assert.Equal(inside, bounds.Contains(new Vector3(x, y, z)));
    }

    [Fact]
    public void BoundsFollowTheTransformAsItMoves()
    {
        var world = new World();
        var box = world.CreateObject("area").AddComponent<BoxCollider>();
        box.size = new Vector3(40f, 1f, 16f);
        box.Transform.Position = new Vector3(0f, 0f, 42f);
        // The box is 16 deep, so its near edge is at 42 − 8 = 34. After the move to −42, the
        // facing edge is at −42 + 8 = −34.
        Assert.Equal(34f, box.bounds.min.Z, 4);
        box.Transform.Position = new Vector3(0f, 0f, -42f);
        Assert.Equal(-34f, box.bounds.max.Z, 4);
    }

    [Fact]
    public void AttachedRigidbodyIsOnTheObjectOrAnAncestor()
    {
        var world = new World();
        var keeper = world.CreateObject("keeper");
        var hand = world.CreateObject("hand", keeper.Transform);
        var sphere = hand.AddComponent<SphereCollider>();
        // Read before a body exists, so the later answer also shows that adding one to the parent
        // is noticed.
        Assert.Null(sphere.attachedRigidbody);
        var body = keeper.AddComponent<Rigidbody>();
        Assert.Same(body, sphere.attachedRigidbody);
    }

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
