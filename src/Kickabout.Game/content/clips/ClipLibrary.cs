/*
 * Turns the rows of the clip table into animation clips and hands them out by name or by role. The
 * first read of a set runs Select, whose Get call reads the shared name dictionary and so triggers
 * BuildClips, which pairs each table row with the key poses from Keys. This class holds no state:
 * the results live in SharedContent's lazies, so later reads return the same lists and clips.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Content.Clips;

/// <summary>
/// The authored clip sets, built once from <see cref="ClipTable"/> and the key poses, and shared by every
/// rig (clips are read-only data; each rig's <see cref="Animation"/> keeps its own playback state).
/// Built once per process in <see cref="SharedContent"/>.
/// </summary>
public static class ClipLibrary
{
    /// <summary>Every clip a field player carries.</summary>
    public static IReadOnlyList<AnimationClip> FieldPlayer => SharedContent.FieldPlayerClips.Value;

    /// <summary>Every clip a goalkeeper carries.</summary>
    public static IReadOnlyList<AnimationClip> Goalkeeper => SharedContent.GoalkeeperClips.Value;

    /// <summary>The clip named <paramref name="name"/>.</summary>
    public static AnimationClip Get(string name) => SharedContent.ClipsByName.Value[name];

    /// <summary>
    /// Picks through Get rather than building, so a clip flagged for both roles, such as rest, is
    /// one shared instance in both lists. The lists follow the table's order.
    /// </summary>
    internal static List<AnimationClip> Select(bool goalkeeperSet)
    {
        var clips = new List<AnimationClip>();
        foreach (var entry in ClipTable.All)
        {
            if (goalkeeperSet ? entry.Goalkeeper : entry.FieldPlayer) clips.Add(Get(entry.Name));
        }
        return clips;
    }

    /// <summary>
    /// Must not call Get or Select: it is the factory behind the dictionary they read, and a Lazy
    /// that re-enters itself throws.
    /// </summary>
    internal static Dictionary<string, AnimationClip> BuildClips()
    {
        var clips = new Dictionary<string, AnimationClip>();
        // A repeated name would replace the earlier clip, not throw.
        foreach (var entry in ClipTable.All) clips[entry.Name] = ClipBuilder.Build(entry, Keys(entry.Name));
        return clips;
    }

    /// <summary>
    /// Each name in the table needs an arm here, since one missing pose makes BuildClips throw and
    /// leaves no clip available. The right-hand dives mirror the left ones, so editing a left dive
    /// changes both.
    /// </summary>
    static KeyPose[] Keys(string name) => name switch
    {
        AnimStates.rest => FieldPlayerClips.Rest(),
        AnimStates.starting => FieldPlayerClips.Starting(),
        AnimStates.starting_ball => FieldPlayerClips.StartingBall(),
        AnimStates.running => FieldPlayerClips.Running(),
        AnimStates.running_ball => FieldPlayerClips.RunningBall(),
        AnimStates.turn => FieldPlayerClips.Turn(),
        AnimStates.pass => FieldPlayerClips.Pass(),
        AnimStates.shoot => FieldPlayerClips.Shoot(),
        AnimStates.tackle => FieldPlayerClips.Tackle(),
        AnimStates.fight => FieldPlayerClips.Fight(),
        AnimStates.jump_backwards_bucle => FieldPlayerClips.JumpBackwards(),
        AnimStates.backwards => FieldPlayerClips.Backwards(),
        AnimStates.saque_banda => FieldPlayerClips.ThrowIn(),
        AnimStates.saque_esquina => FieldPlayerClips.CornerKick(),
        AnimStates.goalkeeper_rest => GoalkeeperClips.Rest(),
        AnimStates.goalkeeper_get_ball_front => GoalkeeperClips.GetBallFront(),
        AnimStates.goalkeeper_catch_ball => GoalkeeperClips.CatchBall(),
        AnimStates.goalkeeper_throw_out => GoalkeeperClips.ThrowOut(),
        AnimStates.goalkeeper_clear_left_up => GoalkeeperClips.DiveLeftHigh(),
        AnimStates.goalkeeper_clear_right_up => GoalkeeperClips.Mirrored(GoalkeeperClips.DiveLeftHigh()),
        AnimStates.goalkeeper_clear_left_down => GoalkeeperClips.DiveLeftLow(),
        AnimStates.goalkeeper_clear_right_down => GoalkeeperClips.Mirrored(GoalkeeperClips.DiveLeftLow()),
        _ => throw new KeyNotFoundException($"No key poses for clip \"{name}\"."),
    };
}
