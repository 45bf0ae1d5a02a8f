/*
 * Turns a ball entering the volume into a low dive: DiveRule decides whether the keeper reacts,
 * this component's own tag picks the side, and Dive sets the keeper's state and plays the matching
 * clip.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Players.Keeper;

/// <summary>A low dive volume beside a goalkeeper; its tag ("GoalKeeper_Jump_Left" or "GoalKeeper_Jump_Right") says which side it covers.</summary>
public class GoalKeeperJump_Down : Component
{
    public GoalKeeper_Script? goalKeeper;
    public Animation? goalKeeperAnim;

    /// <summary>
    /// With no goalKeeper assigned by now this stores null, and Dive then changes the state without
    /// playing a clip.
    /// </summary>
    protected override void Start() => goalKeeperAnim = goalKeeper?.GetComponent<Animation>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (goalKeeper is null || !DiveRule.ShouldDive(goalKeeper.Transform, other)) return;
        if (CompareTag(Tags.GoalKeeper_Jump_Left)) Dive(GoalKeeper_Script.GoalKeeper_State.JUMP_LEFT_DOWN, AnimStates.goalkeeper_clear_left_down);
        else if (CompareTag(Tags.GoalKeeper_Jump_Right)) Dive(GoalKeeper_Script.GoalKeeper_State.JUMP_RIGHT_DOWN, AnimStates.goalkeeper_clear_right_down);
    }

    void Dive(GoalKeeper_Script.GoalKeeper_State dive, string clip)
    {
        if (goalKeeper is null) return;
        goalKeeper.state = dive;
        goalKeeperAnim?.Play(clip);
    }
}
