/*
 * Checks the animation clips as a set: that the names in AnimStates, the ClipTable and the two
 * rigs agree, that each clip loops or ends as expected, and that poses join where one clip runs
 * into another. The tests of sets and poses work on a FootballerFixture, which supplies a world
 * with a field player and a keeper; the join tests pose a rig twice and compare bone positions
 * taken by Snapshot.
 */
using System.Reflection;
using Kickabout.Engine;
using Kickabout.Game.Content.Clips;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;

namespace Kickabout.Game.Tests;

public class ClipSetTests
{
    /// <summary>
    /// Together with GoalkeeperClips this is the expected content of the two sets; a new clip needs
    /// its AnimStates constant, its ClipTable entry and a place in one of these lists, or the
    /// counts below differ.
    /// </summary>
    static readonly string[] FieldPlayerClips =
    {
        "rest", "starting", "starting_ball", "running", "running_ball", "turn", "pass", "shoot", "tackle", "fight",
        "jump_backwards_bucle", "backwards", "saque_banda", "saque_esquina",
    };

    static readonly string[] GoalkeeperClips =
    {
        "goalkeeper_rest", "goalkeeper_get_ball_front", "goalkeeper_catch_ball", "goalkeeper_throw_out",
        "goalkeeper_clear_left_up", "goalkeeper_clear_right_up", "goalkeeper_clear_left_down", "goalkeeper_clear_right_down",
        // Restarts and goals need these on keepers too.
        "running", "backwards", "saque_esquina", "rest",
    };

    [Fact]
    public void EveryClipNameIsInTheSetThatPlaysItWithAPositiveLength()
    {
        // Reflection reads every public static field, and the cast to string means that a field of
        // another type in AnimStates would make the test throw.
        var names = typeof(AnimStates).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (string)f.GetValue(null)!).ToArray();
        // The lists hold 14 and 12 names with 4 in common (running, backwards, saque_esquina,
        // rest), so 22 distinct names are expected.
        Assert.Equal(names.Length, FieldPlayerClips.Concat(GoalkeeperClips).Distinct().Count());

        var fixture = new FootballerFixture();
        var player = FootballerFixture.AnimationOf(fixture.Player);
        var keeper = FootballerFixture.AnimationOf(fixture.Keeper);
        foreach (var name in FieldPlayerClips) Assert.True(player.HasClip(name) && player[name].length > 0f, name);
        foreach (var name in GoalkeeperClips) Assert.True(keeper.HasClip(name) && keeper[name].length > 0f, name);
        // Each set must also lack the other's own clips, so giving both rigs every clip would fail
        // here.
        Assert.False(player.HasClip("goalkeeper_rest"));
        Assert.False(keeper.HasClip("shoot"));
        Assert.Equal(ClipTable.All.Length, names.Length);
    }

    /// <summary>
    /// A state that waits for its clip to finish would wait for ever on a looping one, hence Once
    /// for actions and Loop for standing and running.
    /// </summary>
    [Theory]
    [InlineData("rest", WrapMode.Loop)]
    [InlineData("running", WrapMode.Loop)]
    [InlineData("running_ball", WrapMode.Loop)]
    [InlineData("goalkeeper_rest", WrapMode.Loop)]
    [InlineData("starting", WrapMode.Once)]
    [InlineData("turn", WrapMode.Once)]
    [InlineData("pass", WrapMode.Once)]
    [InlineData("shoot", WrapMode.Once)]
    [InlineData("tackle", WrapMode.Once)]
    [InlineData("jump_backwards_bucle", WrapMode.Once)]
    [InlineData("backwards", WrapMode.Once)]
    [InlineData("saque_banda", WrapMode.Once)]
    [InlineData("saque_esquina", WrapMode.Once)]
    [InlineData("goalkeeper_get_ball_front", WrapMode.Once)]
    [InlineData("goalkeeper_catch_ball", WrapMode.Once)]
    [InlineData("goalkeeper_throw_out", WrapMode.Once)]
    [InlineData("goalkeeper_clear_left_up", WrapMode.Once)]
    [InlineData("goalkeeper_clear_right_down", WrapMode.Once)]
    public void StatesThatWaitForAClipGetOneThatEndsByItself(string clip, WrapMode expected)
    {
        Assert.Equal(expected, ClipLibrary.Get(clip).wrapMode);
    }

    [Fact]
    public void APlayedOnceClipEndsOnTheRigAfterItsLengthOverItsSpeed()
    {
        var fixture = new FootballerFixture();
        var animation = FootballerFixture.AnimationOf(fixture.Player);
        animation["pass"].speed = 1.8f;
        animation.Play("pass");
        // 0.6 s at speed 1.8 is 20 frames of 1/60 s; allow one frame for rounding.
        fixture.World.RunFrames(19);
        // 19 frames reach 19 / 60 × 1.8 = 0.57 s of the clip, just short of its end; the two
        // further frames bring it to 0.63 s, past it.
        Assert.True(animation.IsPlaying("pass"));
        fixture.World.RunFrames(2);
        Assert.False(animation.IsPlaying("pass"));
    }

    [Fact]
    public void LoopsJoinUpSoThePoseDoesNotJumpAtTheWrap()
    {
        var fixture = new FootballerFixture();
        foreach (var (footballer, clip) in new[] { (fixture.Player, "rest"), (fixture.Player, "running"), (fixture.Player, "running_ball"), (fixture.Keeper, "goalkeeper_rest") })
        {
            var rig = footballer.Transform;
            // Samples just before the wrap instead of at 1, where a looping clip may already count
            // as back at its start.
            FootballerFixture.PoseAt(footballer, clip, 0.999f);
            var before = Snapshot(rig);
            FootballerFixture.PoseAt(footballer, clip, 0f);
            var after = Snapshot(rig);
            for (int i = 0; i < before.Length; i++) Assert.True(Vector3Distance(before[i], after[i]) < 0.03f, $"{clip}: bone {i} jumps");
        }
    }

    [Fact]
    public void StartingHandsOverToTheRunWhereTheRunBegins()
    {
        var fixture = new FootballerFixture();
        FootballerFixture.PoseAt(fixture.Player, "starting", 1f);
        var end = Snapshot(fixture.Player.Transform);
        FootballerFixture.PoseAt(fixture.Player, "running", 0f);
        var run = Snapshot(fixture.Player.Transform);
        // Tighter than the 0.03 for loops, because both poses are taken exactly at the join.
        for (int i = 0; i < end.Length; i++) Assert.True(Vector3Distance(end[i], run[i]) < 0.01f);
    }

    /// <summary>
    /// Points come in the order of HumanoidRig.Bones, so equal indexes in two snapshots mean the
    /// same bone. A bone missing from the rig makes this throw.
    /// </summary>
    static System.Numerics.Vector3[] Snapshot(Transform root)
    {
        var points = new List<System.Numerics.Vector3>();
        foreach (var bone in HumanoidRig.Bones) points.Add(root.FindDeep(bone)!.Position);
        return points.ToArray();
    }

    static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);
}
