/*
 * Checks that a collider's bounds don't go stale after an edit. Each case reads the bounds once,
 * makes one named change to a collider or to the shared parent transform, and reads them again.
 * The change's name steers the whole test: its prefix picks the collider to watch and the full
 * text picks the edit.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>A collider's shape is kept between steps: any change of its fields or of the transforms above it must show in its bounds.</summary>
public class ShapeCacheTests
{
    /// <summary>
    /// Each name needs a matching case in the switch below; without one nothing changes and the
    /// test fails.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "capsule turns sideways", "capsule grows", "capsule radius", "capsule centre",
        "sphere radius", "sphere centre", "box size", "box centre", "parent moves", "parent scales", "parent turns",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void BoundsFollowAChangeMadeAfterTheyWereRead(string change)
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        var capsule = world.CreateObject("capsule", parent).AddComponent<CapsuleCollider>();
        var sphere = world.CreateObject("sphere", parent).AddComponent<SphereCollider>();
        var box = world.CreateObject("box", parent).AddComponent<BoxCollider>();
        box.Transform.LocalRotation = Rotations.Euler(0f, 0f, 30f);
        // Names starting with "parent" fall through to the capsule, which sees the parent's
        // changes as its child.
        Collider target = change.StartsWith("capsule", StringComparison.Ordinal) ? capsule
            : change.StartsWith("sphere", StringComparison.Ordinal) ? sphere
            : change.StartsWith("box", StringComparison.Ordinal) ? box : capsule;
        // This read must come before the edit: it gives the collider a shape to keep, without
        // which the second read would prove nothing.
        var before = target.bounds;

        switch (change)
        {
            case "capsule turns sideways": capsule.direction = 0; break;
            case "capsule grows": capsule.height = 3f; break;
            case "capsule radius": capsule.radius = 0.2f; break;
            case "capsule centre": capsule.center = new Vector3(0f, 1f, 0f); break;
            case "sphere radius": sphere.radius = 2f; break;
            case "sphere centre": sphere.center = Vector3.UnitX; break;
            case "box size": box.size = new Vector3(3f, 1f, 1f); break;
            case "box centre": box.center = Vector3.UnitZ; break;
            case "parent moves": parent.Position = new Vector3(5f, 0f, 0f); break;
            case "parent scales": parent.LocalScale = new Vector3(2f, 2f, 2f); break;
            case "parent turns": parent.LocalRotation = Rotations.Euler(0f, 0f, 90f); break;
        }

        var after = target.bounds;
        // One difference is enough, since moving the parent shifts only the centre while a new
        // capsule height alters only the extents.
        Assert.False(before.center == after.center && before.extents == after.extents, $"bounds kept after the {change}");
    }
}
