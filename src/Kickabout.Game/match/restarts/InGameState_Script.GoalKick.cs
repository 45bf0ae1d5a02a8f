/*
 * Plays a goal kick in three phases, which RestartStep calls according to state. GoalKick sets
 * ball and keeper at the spot and caches the keeper's script and animation for the later phases,
 * so it has to run first. GoalKickRunning backs him away until the backwards clip ends.
 * GoalKickKicking brings him forward, lets the ball go halfway through the kick clip and reopens
 * play once that clip stops.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>The goal kick, taken by the end's goalkeeper for either side: walk back, run up, kick, play on.</summary>
public partial class InGameState_Script
{
    /// <summary>The goal kick's push: a random length forward, a fixed lift, over one physics step.</summary>
    const float GoalKickForwardMin = 5000f, GoalKickForwardMax = 12000f, GoalKickUp = 3000f;

    GoalKeeper_Script? kickingKeeper;
    Animation? keeperAnimation;

    void GoalKick()
    {
        if (goal_kick is null || goalKeeper is null)
        {
            AbandonRestart();
            return;
        }
        if (MatchStatistics.SideOf(goalKeeper) is bool keeperSide) Statistics.GoalKickTaken(keeperSide);
        MoveBall(goal_kick.Position);
        HoldBall();

        var t = goalKeeper.Transform;
        t.Rotation = goal_kick.Rotation;
        var spot = goal_kick.Position;
        // Forward follows from the rotation, so the turn has to come first; he ends one unit
        // behind the spot at his own height.
        t.Position = new Vector3(spot.X, t.Position.Y, spot.Z) - t.Forward * 1.0f;

        kickingKeeper = goalKeeper.GetComponent<GoalKeeper_Script>();
        keeperAnimation = goalKeeper.GetComponent<Animation>();
        if (kickingKeeper is not null) kickingKeeper.state = GoalKeeper_Script.GoalKeeper_State.GOAL_KICK;
        SetAllFieldPlayers(Player_Script.Player_State.GO_ORIGIN, playRest: false);
        if (sphere is not null) sphere.owner = null;
        keeperAnimation?.Play(AnimStates.backwards);
        state = InGameState.GOAL_KICK_RUNNING;
    }

    void GoalKickRunning()
    {
        if (goalKeeper is null) return;
        var t = goalKeeper.Transform;
        t.Position -= t.Forward * Time.DeltaTime;
        // Without an animation the run-up lasts a single step.
        if (keeperAnimation is null || !keeperAnimation.IsPlaying(AnimStates.backwards))
        {
            keeperAnimation?.Play(AnimStates.saque_esquina);
            state = InGameState.GOAL_KICK_KICKING;
        }
    }

    void GoalKickKicking()
    {
        if (goalKeeper is null) return;
        var t = goalKeeper.Transform;
        t.Position += t.Forward * Time.DeltaTime;
        bool playing = keeperAnimation is not null && keeperAnimation.IsPlaying(AnimStates.saque_esquina);
        // A clip that isn't playing counts as finished, so the release and the end of the phase
        // both come in this step.
        float progress = playing ? keeperAnimation![AnimStates.saque_esquina].normalizedTime : 1f;
        // A keeper whose clip is missing or was cut short still kicks, so the ball never stays held.
        if ((progress >= 0.5f || !playing) && BallHeld)
        {
            float f = Random.Range(GoalKickForwardMin, GoalKickForwardMax);
            // This clears isKinematic, so BallHeld turns false and later steps of the clip can't
            // push again.
            ReleaseBall(t.Forward * f + new Vector3(0f, GoalKickUp, 0f));
        }
        if (playing) return;
        if (kickingKeeper is not null) kickingKeeper.state = GoalKeeper_Script.GoalKeeper_State.GO_ORIGIN;
        state = InGameState.PLAYING;
    }
}
