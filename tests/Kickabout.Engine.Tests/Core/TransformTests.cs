/*
 * Checks rotation conventions and the conversions between local and world space on small scenes
 * whose answers can be worked out by hand. Static Euler cases go straight through Rotations, while
 * the other tests set properties on a Transform and read back directions, points or local values.
 * Vectors are compared by distance through Near, since trigonometry leaves small rounding errors.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Core;

public class TransformTests
{
    const float Tolerance = 1e-4f;

    static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Angles are in degrees and are applied about z first, then x, then y. For (0, 90, 90), the
    /// roll takes +x to +y, and the yaw about y then leaves it there.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> EulerCases => new()
    {
        // Euler angles, a local direction, where it points in the world.
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },        // +90° about y turns forward to the right
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new(-90, 0, 0), Vector3.UnitZ, Vector3.UnitY },       // pitching up by 90° points forward at the sky
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },        // rolling 90° about z lifts the right side
        { new(0, 180, 0), Vector3.UnitX, -Vector3.UnitX },
        { new(-90, 90, 0), Vector3.UnitZ, Vector3.UnitY },      // z, then x, then y: the yaw turns an upward axis about itself
        { new(0, 90, 90), Vector3.UnitX, Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerRotationsTurnDirectionsAsInALeftHandedYUpWorld(Vector3 euler, Vector3 local, Vector3 world)
    {
        Near(world, Vector3.Transform(local, Rotations.Euler(euler)));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(350, 10, 5)]
    [InlineData(80, 200, 300)]
    public void EulerAnglesReadBackWhatWasSet(float x, float y, float z)
    {
        var world = new World();
        var t = world.CreateObject("o").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        // Compares directions first, which holds even if the angles read back as another triple
        // for the same rotation.
        Near(Vector3.Transform(Vector3.UnitZ, Rotations.Euler(t.EulerAngles)), t.Forward);
        // Here the triple itself must match: 350 has to come back as 350, not as the equivalent
        // −10.
        Near(new Vector3(x, y, z), t.EulerAngles);
    }

    [Fact]
    public void ForwardRightAndUpFollowTheRotation()
    {
        var t = new World().CreateObject("o").Transform;
        t.EulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        // The yaw that takes +z to +x also takes +x to −z.
        Near(-Vector3.UnitZ, t.Right);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetAndKeepsUp()
    {
        var t = new World().CreateObject("camera").Transform;
        t.Position = new Vector3(0, 10, -20);
        t.LookAt(new Vector3(0, 0, 0));
        // The target minus the position is (0, −10, 20), brought to length one.
        Near(Vector3.Normalize(new Vector3(0, -10, 20)), t.Forward);
        // For this downward pitch the up vector's height is 20 / √500, about 0.894, so 0.8 leaves
        // room while ruling out an upside-down result.
        Assert.True(t.Up.Y > 0.8f);
        // A level right axis means that looking at the target added no roll.
        Assert.True(MathF.Abs(t.Right.Y) < Tolerance);

        t.LookAt(t.Position + new Vector3(1, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void PointsConvertBetweenWorldAndLocalSpaceUnderARotatedScaledParent()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // One unit forward of a parent facing +x and scaled twice: two units along +x.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(new Vector3(12, 0, 0)));
        // Subtracting the parent's position gives (0, 1, −1), undoing the yaw gives (1, 1, 0), and
        // halving for the scale gives (0.5, 0.5, 0). The next line goes the other way.
        Near(new Vector3(0.5f, 0.5f, 0), parent.InverseTransformPoint(new Vector3(10, 1, -1)));
        Near(new Vector3(10, 1, -1), parent.TransformPoint(new Vector3(0.5f, 0.5f, 0)));

        // Setting a world position must be stored as a local one: 4 units above the parent,
        // divided by its scale of 2, is 2.
        child.Position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        // Transforming the zero vector leaves just the matrix's translation, which must be the
        // world position.
        Near(new Vector3(10, 4, 0), Vector3.Transform(Vector3.Zero, child.LocalToWorldMatrix));
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementUnlessToldOtherwise()
    {
        var world = new World();
        var parent = world.CreateObject("parent").Transform;
        parent.Position = new Vector3(0, 0, 5);
        parent.EulerAngles = new Vector3(0, 180, 0);
        var item = world.CreateObject("item").Transform;
        item.Position = new Vector3(1, 0, 0);

        item.SetParent(parent);
        Near(new Vector3(1, 0, 0), item.Position);
        // The offset from the parent is (1, 0, −5), and undoing its half turn about y flips x and
        // z to (−1, 0, 5).
        Near(new Vector3(-1, 0, 5), item.LocalPosition);
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitZ, item.LocalRotation));

        item.SetParent(null, worldPositionStays: false);
        // With local values kept and no parent left, the old local position becomes the world
        // position.
        Near(new Vector3(-1, 0, 5), item.Position);
        // The item has to be a child again, so that the next call would close a loop of parents.
        item.SetParent(parent);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(item));
    }

    [Fact]
    public void RotatingAboutOwnAndWorldAxesDiffersUnderATilt()
    {
        var world = new World();
        var own = world.CreateObject("own").Transform;
        var global = world.CreateObject("global").Transform;
        own.EulerAngles = global.EulerAngles = new Vector3(0, 0, 90);

        // The yaw acts before the existing roll, so forward goes from +z to +x and the roll then
        // lifts it to +y. In world space the yaw comes last: the roll leaves +z alone and forward
        // ends at +x.
        own.Rotate(0, 90, 0, Space.Self);
        global.Rotate(0, 90, 0, Space.World);

        // Tilted onto its side, the object's own up is world −x: yawing about it swings forward to +y.
        Near(Vector3.UnitY, own.Forward);
        Near(Vector3.UnitX, global.Forward);
    }
}
