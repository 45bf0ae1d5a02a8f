/*
 * Checks that a transform's cached world position, rotation and version stay right when something
 * above it, or the transform itself, changes. The main test builds a Chain, reads the child to
 * fill the cache, lets Apply make one named change, then compares the cached values with Fresh,
 * which recomputes them from local values alone. Two more tests pin down the version: it takes on
 * a new value at each re-parenting, and it stays put while nothing changes. Order matters, because
 * a change made before the first read would leave no stale value to catch.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Core;

/// <summary>
/// World placement is cached per transform: every way the chain above a transform can change must
/// show in its world position, rotation and version, exactly as a placement computed afresh.
/// </summary>
public class TransformCacheTests
{
    /// <summary>Grandparent → parent → child, each offset and turned, plus a spare root to move under.</summary>
    sealed class Chain
    {
        public readonly World World = new();
        public readonly Transform Grandparent;
        public readonly Transform Parent;
        public readonly Transform Child;
        public readonly Transform Other;

        /// <summary>
        /// The three links are turned as well as offset, so combining them in the wrong order
        /// shifts the child. Other starts as a root with a different placement, so moving a link
        /// under it with local values kept changes the world result.
        /// </summary>
        public Chain()
        {
            Grandparent = World.CreateObject("grandparent").Transform;
            Grandparent.LocalPosition = new Vector3(1f, 0f, 2f);
            Grandparent.LocalRotation = Rotations.Euler(0f, 30f, 0f);
            Parent = World.CreateObject("parent", Grandparent).Transform;
            Parent.LocalPosition = new Vector3(0f, 1f, 3f);
            Parent.LocalRotation = Rotations.Euler(20f, 0f, 10f);
            Child = World.CreateObject("child", Parent).Transform;
            Child.LocalPosition = new Vector3(0.5f, 0f, 1f);
            Child.LocalRotation = Rotations.Euler(0f, -45f, 0f);
            Other = World.CreateObject("other").Transform;
            Other.LocalPosition = new Vector3(-4f, 2f, 0f);
            Other.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        }
    }

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>The child's world placement from its chain, with no cache involved.</summary>
    static (Vector3 Position, Quaternion Rotation) Fresh(Transform t)
    {
        var position = t.LocalPosition;
        var rotation = t.LocalRotation;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            // Climbs one level: scale, then turn, then shift. Under an unturned parent at (0, 0,
            // 5) scaled by 2, a local (0, 0, 1) becomes (0, 0, 7).
            position = p.LocalPosition + Vector3.Transform(p.LocalScale * position, p.LocalRotation);
            // The parent's rotation goes on the left, so it is applied after the child's own.
            rotation = p.LocalRotation * rotation;
        }
        return (position, rotation);
    }

    /// <summary>
    /// The names are also the switch keys in Apply, so a name added here without a case there makes
    /// the test throw.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "grandparent moves", "grandparent turns", "grandparent scales", "parent moves", "parent turns",
        "child moves", "child turns", "child is re-parented", "parent is re-parented", "parent is re-parented keeping local placement",
        "child is taken out to the root", "parent's world position is set", "grandparent rotates in world space",
    };

    static void Apply(Chain c, string change)
    {
        switch (change)
        {
            case "grandparent moves": c.Grandparent.LocalPosition += new Vector3(0f, 0f, 5f); break;
            case "grandparent turns": c.Grandparent.LocalRotation = Rotations.Euler(0f, 120f, 0f); break;
            case "grandparent scales": c.Grandparent.LocalScale = new Vector3(2f, 2f, 2f); break;
            case "parent moves": c.Parent.LocalPosition = new Vector3(3f, 0f, 0f); break;
            case "parent turns": c.Parent.LocalRotation = Rotations.Euler(0f, 0f, 80f); break;
            case "child moves": c.Child.LocalPosition = new Vector3(0f, 2f, 0f); break;
            case "child turns": c.Child.LocalRotation = Rotations.Euler(45f, 0f, 0f); break;
            // Local values are kept so that the child really moves; keeping its world position
            // would fail the test's last assertion.
            case "child is re-parented": c.Child.SetParent(c.Other, worldPositionStays: false); break;
            // SetParent keeps the world placement by default, which alone would leave the child
            // where it was. The extra step along x gives the case a visible move.
            case "parent is re-parented": c.Parent.SetParent(c.Other); c.Parent.LocalPosition += Vector3.UnitX; break;
            case "parent is re-parented keeping local placement": c.Parent.SetParent(c.Other, worldPositionStays: false); break;
            case "child is taken out to the root": c.Child.SetParent(null, worldPositionStays: false); break;
            case "parent's world position is set": c.Parent.Position = new Vector3(7f, 7f, 7f); break;
            case "grandparent rotates in world space": c.Grandparent.Rotate(Vector3.UnitY, 15f, Space.World); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void AChangeAnywhereOnTheChainShowsInTheCachedWorldPlacementAndVersion(string change)
    {
        var c = new Chain();
        // Read first, so the cache is filled before the change.
        var positionBefore = c.Child.Position;
        var rotationBefore = c.Child.Rotation;
        int versionBefore = c.Child.Version;
        // Confirms that the first cached value is right, so a later mismatch comes from the
        // change.
        Near(Fresh(c.Child).Position, positionBefore);

        Apply(c, change);

        var (position, rotation) = Fresh(c.Child);
        Near(position, c.Child.Position);
        // A quaternion and its negation are the same rotation, so the dot product is compared by
        // absolute value. The limit allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, c.Child.Rotation)) > 1f - 1e-5f, $"expected {rotation}, got {c.Child.Rotation}");
        Assert.True(c.Child.Version != versionBefore, $"the version did not change when the {change}");
        // Guards the test data: a change that left the child in place could not reveal a stale
        // cache.
        Assert.False(position == positionBefore && rotation == rotationBefore, "the case does not move the child");
    }

    [Fact]
    public void VersionOnlyGrowsAcrossReParentingSoAnOldVersionNeverComesBack()
    {
        var c = new Chain();
        var seen = new HashSet<int> { c.Child.Version };
        // Even passes put the child under Other and odd ones back under Parent, so it returns to
        // each chain several times.
        for (int i = 0; i < 10; i++)
        {
            // Under a root with fewer changes the stamps up the chain add up to less: the version must still move on.
            c.Child.SetParent(i % 2 == 0 ? c.Other : c.Parent, worldPositionStays: false);
            // HashSet.Add returns false for a value it already holds, so a repeated version fails
            // here.
            Assert.True(seen.Add(c.Child.Version), $"version {c.Child.Version} came back after re-parenting {i + 1}");
            // This reaches the child only on odd passes, when Parent is above it. On even passes
            // its version may stay the same, so the result of the next Add is ignored.
            c.Parent.LocalPosition += Vector3.UnitY;
            seen.Add(c.Child.Version);
        }
    }

    [Fact]
    public void ReadsWithNothingChangedKeepTheVersionAndThePlacement()
    {
        var c = new Chain();
        var position = c.Child.Position;
        int version = c.Child.Version;
        // The reads are thrown away; they are here to show that asking does not count as a change.
        _ = c.Child.Rotation;
        _ = c.Grandparent.Position;
        Assert.Equal(version, c.Child.Version);
        Assert.Equal(position, c.Child.Position);
    }
}
