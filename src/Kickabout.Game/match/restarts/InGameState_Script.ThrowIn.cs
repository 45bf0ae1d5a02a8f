using System.Numerics;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>The throw-in: thrower on the line with the ball overhead, aim or wait, throw, play on.</summary>
public partial class InGameState_Script
{
    /// <summary>The throw's push: forward and up, over one physics step.</summary>
    const float ThrowInForward = 4000f, ThrowInUp = 1300f;

    /// <summary>Where the ball is held by a thrower built without a hand bone: above his head.</summary>
    const float OverheadHeight = 2.2f;

    void ThrowIn()
    {
        whoLastTouched = lastTouched;
        SetAllFieldPlayers(Player_Script.Player_State.RESTING, playRest: false);
        if (sphere is not null) sphere.owner = null;

        // A ball last touched by a local footballer is thrown by the opponents; anything else
        // (an opponent, either goalkeeper, or nobody yet) by the local side.
        bool visitorsThrow = whoLastTouched is not null && whoLastTouched.CompareTag(Tags.PlayerTeam1);
        var thrower = ChooseTaker(visitorsThrow ? oponents : players);
        if (thrower is null)
        {
            AbandonRestart();
            return;
        }
        TakeTaker(thrower);
        Statistics.ThrowInTaken(!visitorsThrow);
        var t = thrower.Transform;
        PlaceAt(t, positionSide);
        AimTaker(t, computerTakes: TakingSeat is null);
        if (takerScript is not null) takerScript.state = Player_Script.Player_State.THROW_IN;

        HoldBall();
        HoldBallInHand();
        target_throw_in = t.Position + t.Forward;

        if (takerAnimation is not null && takerAnimation.Play(AnimStates.saque_banda))
        {
            // Held at 0.1 s: the wind-up, ball behind the head.
            var clip = takerAnimation[AnimStates.saque_banda];
            clip.time = 0.1f;
            clip.speed = 0f;
        }
        state = InGameState.THROW_IN_CHASING;
    }

    void ThrowInChasing()
    {
        if (candidateToThrowIn is null) return;
        var t = candidateToThrowIn.Transform;
        PlaceAt(t, positionSide);
        t.LookAt(target_throw_in);
        if (takerScript is not null) takerScript.state = Player_Script.Player_State.THROW_IN;
        HoldBall();
        HoldBallInHand();

        if (TakingSeat is not null)
        {
            // The human aims along the line (world z), a tenth of the stick per frame.
            target_throw_in += new Vector3(0f, 0f, Steering / 10f);
            if (!PassPressed) return;
            takerAnimation?.Play(AnimStates.saque_banda);
            state = InGameState.THROW_IN_DOING;
        }
        else
        {
            if (!ComputerWaitOver()) return;
            HoldBall();
            takerAnimation?.Play(AnimStates.saque_banda);
            state = InGameState.THROW_IN_DOING;
        }
    }

    void ThrowInDoing()
    {
        if (candidateToThrowIn is null) return;
        var clip = takerAnimation is not null && takerAnimation.HasClip(AnimStates.saque_banda) ? takerAnimation[AnimStates.saque_banda] : null;
        if (clip is not null) clip.speed = 1f;
        bool playing = takerAnimation is not null && takerAnimation.IsPlaying(AnimStates.saque_banda);
        float progress = clip?.normalizedTime ?? 1f;
        if (progress < 0.5f && playing && BallHeld) HoldBallInHand();
        // A thrower whose clip is missing or was cut short still throws, so the ball never stays in the air.
        if ((progress >= 0.5f || !playing) && BallHeld)
        {
            var forward = candidateToThrowIn.Transform.Forward;
            ReleaseBall(forward * ThrowInForward + new Vector3(0f, ThrowInUp, 0f));
        }
        if (!playing) state = InGameState.THROW_IN_DONE;
    }

    void ThrowInDone()
    {
        if (takerScript is not null) takerScript.state = Player_Script.Player_State.MOVE_AUTOMATIC;
        state = InGameState.PLAYING;
    }

    /// <summary>The held ball follows the thrower's hand.</summary>
    void HoldBallInHand()
    {
        var hand = takerScript?.hand_bone;
        if (hand is not null) MoveBall(hand.Position);
        else if (candidateToThrowIn is not null) MoveBall(candidateToThrowIn.Transform.Position + new Vector3(0f, OverheadHeight, 0f));
    }
}
