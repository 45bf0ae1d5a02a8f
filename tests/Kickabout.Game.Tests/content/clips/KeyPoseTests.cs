/*
 * Poses the rigs at chosen moments of their clips and measures where the ball, head, hips, hands
 * and feet are. FootballerFixture supplies the world, the player and the keeper; PoseAt sets the
 * moment, and Local gives a point in the footballer's own frame, with Y up and Z ahead, so most
 * checks hold wherever he stands. The last tests look at the rig itself: its size, the axes of its
 * head, and that animating a team allocates no memory.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Rigs;

namespace Kickabout.Game.Tests;

/// <summary>The key moments that the game's states rely on, checked on the posed rig.</summary>
public class KeyPoseTests
{
    [Fact]
    public void ThrowInHoldsTheBallOverheadInBothHandsAtTheWindUpAndReleasesItHighInFront()
    {
        var fixture = new FootballerFixture();
        var player = fixture.Player;
        var rig = FootballerFixture.RigOf(player);
        var animation = FootballerFixture.AnimationOf(player);
        animation.Play("saque_banda");
        // Play comes first, then the time is moved and the speed set to zero, so the frames run
        // below apply this one moment without advancing past it.
        animation["saque_banda"].time = 0.1f;
        animation["saque_banda"].speed = 0f;
        fixture.World.RunFrames(3);

        var ball = FootballerFixture.Local(player, rig.hand_bone);
        var head = FootballerFixture.Local(player, rig.head);
        Assert.True(ball.Y > head.Y + 0.15f, $"ball at {ball.Y}, head at {head.Y}");
        Assert.True(MathF.Abs(ball.X) < 0.06f, "the ball sits between the hands");
        float handsApart = Vector3.Distance(player.Transform.FindDeep("Hand_L")!.Position, rig.hand.Position);
        // The gap has to leave room for the ball: hands closer than this would sink into it, and
        // hands wider apart would not touch it.
        Assert.InRange(handsApart, 0.15f, 0.35f);

        FootballerFixture.PoseAt(player, "saque_banda", 0.5f);
        ball = FootballerFixture.Local(player, rig.hand_bone);
        head = FootballerFixture.Local(player, rig.head);
        Assert.True(ball.Y > head.Y && ball.Z > head.Z + 0.1f, $"release at {ball}");
    }

    /// <summary>
    /// Each row gives the release first and the wind-up second, and the wind-up is the earlier
    /// moment: in a pass the foot is back at 0.15 and forward at 0.3.
    /// </summary>
    [Theory]
    [InlineData("shoot", 0.2f, 0.14f)]
    [InlineData("pass", 0.3f, 0.15f)]
    [InlineData("saque_esquina", 0.5f, 0.42f)]
    public void TheKickingFootIsDrawnBackBeforeTheReleaseAndForwardAtIt(string clip, float release, float windUp)
    {
        var fixture = new FootballerFixture();
        var player = fixture.Player;
        FootballerFixture.PoseAt(player, clip, windUp);
        Assert.True(FootballerFixture.Local(player, "Foot_R").Z < FootballerFixture.Local(player, "Foot_L").Z - 0.1f);

        FootballerFixture.PoseAt(player, clip, release);
        var kicking = FootballerFixture.Local(player, "Foot_R");
        var standing = FootballerFixture.Local(player, "Foot_L");
        var hips = FootballerFixture.Local(player, "Hips");
        // The foot must lead the hips as well as the standing foot; otherwise a standing foot left
        // far behind could satisfy the check without a forward swing.
        Assert.True(kicking.Z > standing.Z + 0.25f && kicking.Z > hips.Z + 0.2f, $"{clip}: kicking foot at {kicking}, standing at {standing}");
    }

    [Theory]
    [InlineData("goalkeeper_clear_left_up", -1f, true)]
    [InlineData("goalkeeper_clear_right_up", 1f, true)]
    [InlineData("goalkeeper_clear_left_down", -1f, false)]
    [InlineData("goalkeeper_clear_right_down", 1f, false)]
    public void DivesThrowTheBodyToTheKeepersOwnSideAndHighDivesFly(string clip, float side, bool high)
    {
        var fixture = new FootballerFixture();
        var keeper = fixture.Keeper;
        // Facing back down the pitch, his right is world −x: the test holds in his terms, not the world's.
        keeper.Transform.Position = new Vector3(3f, 0f, 40f);
        keeper.Transform.Rotation = Rotations.Euler(0f, 180f, 0f);
        FootballerFixture.PoseAt(keeper, clip, 0.45f);

        var rig = FootballerFixture.RigOf(keeper);
        var fromFeet = rig.hips.Position - keeper.Transform.Position;
        // Multiplying by side lets one threshold serve both directions. For a left dive he faces
        // −z, so his right is world −x; hips moved to x = +0.5 give a dot of −0.5, and times −1
        // that is 0.5, above 0.4.
        Assert.True(Vector3.Dot(fromFeet, keeper.Transform.Right) * side > 0.4f, $"{clip}: hips moved {fromFeet}");
        var head = FootballerFixture.Local(keeper, rig.head);
        Assert.True(head.X * side > 0.8f, $"{clip}: the head leads the dive, at {head}");
        // These are world heights, which equal heights above his feet because he was placed at y =
        // 0.
        if (high) Assert.True(rig.hips.Position.Y > 1.0f);
        else Assert.True(rig.hips.Position.Y < 0.55f);
    }

    [Fact]
    public void TheKeeperGathersAtHisFeetStandsUpWithTheBallAtHisChestAndThrowsOverhand()
    {
        var fixture = new FootballerFixture();
        var keeper = fixture.Keeper;
        var rig = FootballerFixture.RigOf(keeper);

        FootballerFixture.PoseAt(keeper, "goalkeeper_get_ball_front", 0.5f);
        var ball = FootballerFixture.Local(keeper, rig.hand_bone);
        Assert.True(ball.Y < 0.35f && ball.Z > 0.15f, $"gathering at {ball}");

        FootballerFixture.PoseAt(keeper, "goalkeeper_catch_ball", 1f);
        ball = FootballerFixture.Local(keeper, rig.hand_bone);
        Assert.InRange(ball.Y, 1.0f, 1.45f);
        Assert.InRange(ball.Z, 0.1f, 0.5f);
        Assert.True(MathF.Abs(ball.X) < 0.1f);

        FootballerFixture.PoseAt(keeper, "goalkeeper_throw_out", 0.3f);
        // Behind the chest at 0.3 and ahead of the head at 0.65: the two moments together prove an
        // overarm swing, which the release pose alone would not.
        Assert.True(FootballerFixture.Local(keeper, rig.hand_bone).Z < FootballerFixture.Local(keeper, "Chest").Z, "the ball is taken back first");
        FootballerFixture.PoseAt(keeper, "goalkeeper_throw_out", 0.65f);
        ball = FootballerFixture.Local(keeper, rig.hand_bone);
        var head = FootballerFixture.Local(keeper, rig.head);
        Assert.True(ball.Y > head.Y && ball.Z > head.Z, $"release at {ball}");
    }

    [Fact]
    public void TheSlideGetsLowTheHopLeavesTheGroundAndTheTurnEndsFacingBack()
    {
        var fixture = new FootballerFixture();
        var player = fixture.Player;
        var rig = FootballerFixture.RigOf(player);

        FootballerFixture.PoseAt(player, "tackle", 0.4f);
        Assert.True(rig.hips.Position.Y < 0.4f);
        Assert.True(FootballerFixture.Local(player, "Foot_R").Z > 0.6f, "the leg slides out ahead");

        FootballerFixture.PoseAt(player, "jump_backwards_bucle", 0.5f);
        // Both feet have to be up, since a single raised foot would also occur in an ordinary
        // stride.
        Assert.True(rig.leftFoot.Position.Y > 0.15f && rig.rightFoot.Position.Y > 0.15f);

        // The game turns the body about when the clip ends, so it must end facing back.
        FootballerFixture.PoseAt(player, "turn", 1f);
        // The hips turn while the root keeps its heading, so the two are compared with each other.
        // A dot below −0.99 allows about 8° off straight back.
        Assert.True(Vector3.Dot(rig.hips.Forward, player.Transform.Forward) < -0.99f);
    }

    [Fact]
    public void TheRigStandsOnItsSolesAboutOnePointEightTallFacingAhead()
    {
        var fixture = new FootballerFixture();
        var player = fixture.Player;
        FootballerFixture.PoseAt(player, "rest", 0f);
        // The extremes start at the opposite ends of the float range so that the first vertex
        // replaces both; front starts at 0, so only what reaches ahead of the origin counts.
        float lowest = float.MaxValue, highest = float.MinValue, front = 0f;
        foreach (var renderer in Renderers(player))
        {
            foreach (var v in renderer.mesh!.Vertices)
            {
                // Vertices are stored in the space of their own mesh, so each must go through its
                // renderer's transform before heights can be compared across body parts.
                var world = renderer.Transform.TransformPoint(v);
                lowest = MathF.Min(lowest, world.Y);
                highest = MathF.Max(highest, world.Y);
                if (renderer.Name.StartsWith("Boot")) front = MathF.Max(front, world.Z);
            }
        }
        Assert.InRange(lowest, -0.02f, 0.02f);
        Assert.InRange(highest, 1.75f, 1.85f);
        Assert.True(front > 0.12f, "toes point ahead (+z)");
    }

    [Fact]
    public void AHeadTurnedWithItsRollSetToMinusNinetyStandsUpright()
    {
        var fixture = new FootballerFixture();
        var rig = FootballerFixture.RigOf(fixture.Player);
        // The head follow writes the head's world angles as (pitch, yaw, −90).
        rig.head.EulerAngles = new Vector3(10f, 30f, -90f);
        // The skin hangs under the head bone with a turn of its own that has to cancel the −90
        // roll, leaving just pitch 10 and yaw 30. Changing the bone's axes or the skin's mounting
        // would tip the face sideways.
        var face = rig.head.Find("Head_Skin")!;
        var expected = Rotations.Euler(10f, 30f, 0f);
        Assert.True(Rotations.Angle(face.Rotation, expected) < 0.5f);
    }

    [Fact]
    public void AdvancingATeamOfRigsAllocatesNothing()
    {
        var fixture = new FootballerFixture();
        var team = new List<GameObject>();
        for (int i = 0; i < 11; i++) team.Add(Footballers.CreateFieldPlayer(fixture.World, "P" + i, fixture.HomeKit));
        // Lets the new rigs go through their first frame before any clip is started on them.
        fixture.World.RunFrames(1);
        for (int p = 0; p < team.Count; p++) FootballerFixture.AnimationOf(team[p]).Play(p % 2 == 0 ? "running" : "rest");
        // Frames run before the count starts, so that what is allocated once, on first use, is not
        // charged to the steady running measured below.
        fixture.World.RunFrames(2);
        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it, and work the world did on another thread would not be seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fixture.World.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    internal static List<MeshRenderer> Renderers(GameObject root)
    {
        var found = new List<MeshRenderer>();
        Collect(root.Transform, found);
        return found;
    }

    /// <summary>
    /// Goes depth first, adding a parent before its children, and takes at most one renderer from
    /// each object. Objects without one are still descended through, since bones may carry skin
    /// further down.
    /// </summary>
    static void Collect(Transform t, List<MeshRenderer> found)
    {
        var renderer = t.GameObject.GetComponent<MeshRenderer>();
        if (renderer is not null) found.Add(renderer);
        for (int c = 0; c < t.ChildCount; c++) Collect(t.GetChild(c), found);
    }
}
