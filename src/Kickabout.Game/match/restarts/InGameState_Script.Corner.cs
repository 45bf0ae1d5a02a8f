using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>The corner kick: crowd the area, taker on the spot, aim or wait, step back, kick, play on.</summary>
public partial class InGameState_Script
{
    /// <summary>The corner's push: forward and up, over one physics step.</summary>
    const float CornerForward = 7000f, CornerUp = 3300f;

    void Corner()
    {
        whoLastTouched = lastTouched;
        bool atOpponentEnd = cornerTrigger is not null && cornerTrigger.CompareTag(Tags.Corner_Oponent);
        bool localTouched = IsLocalSide(whoLastTouched);
        bool opponentTouched = IsOpponentSide(whoLastTouched);
        // Nobody has touched the ball yet (it went straight out from the kick-off): nobody earned a
        // corner, so the end's goalkeeper restarts with a goal kick.
        bool nobodyTouched = whoLastTouched is null;
        if ((atOpponentEnd && localTouched) || (!atOpponentEnd && opponentTouched) || nobodyTouched)
        {
            state = InGameState.GOAL_KICK;
            return;
        }

        SetAllFieldPlayers(Player_Script.Player_State.RESTING, playRest: false);
        if (sphere is not null) sphere.owner = null;

        GameObject[] taking;
        if (localTouched)
        {
            PutPlayersInCornerArea(players, Player_Script.TypePlayer.DEFENDER);
            PutPlayersInCornerArea(oponents, Player_Script.TypePlayer.ATTACKER);
            taking = oponents;
        }
        else
        {
            PutPlayersInCornerArea(oponents, Player_Script.TypePlayer.DEFENDER);
            PutPlayersInCornerArea(players, Player_Script.TypePlayer.ATTACKER);
            taking = players;
        }

        var kicker = ChooseTaker(taking);
        if (kicker is null || cornerSource is null)
        {
            AbandonRestart();
            return;
        }
        TakeTaker(kicker);
        Statistics.CornerTaken(!localTouched);
        var t = kicker.Transform;
        PlaceAt(t, cornerSource.Position);
        AimTaker(t, computerTakes: TakingSeat is null);
        if (takerScript is not null) takerScript.state = Player_Script.Player_State.CORNER_KICK;

        HoldBall();
        MoveBall(cornerSource.Position);
        target_throw_in = t.Position + t.Forward;
        takerAnimation?.Play(AnimStates.rest);
        state = InGameState.CORNER_CHASING;
    }

    void CornerChasing()
    {
        if (candidateToThrowIn is null) return;
        candidateToThrowIn.Transform.LookAt(target_throw_in);
        if (takerScript is not null) takerScript.state = Player_Script.Player_State.CORNER_KICK;
        HoldBall();

        if (TakingSeat is not null)
        {
            // The human aims sideways as the camera sees it, a tenth of the stick per frame.
            target_throw_in += Transform.Right * (Steering / 10f);
            if (!PassPressed) return;
        }
        else
        {
            if (!ComputerWaitOver()) return;
            HoldBall();
        }
        takerAnimation?.Play(AnimStates.backwards);
        state = InGameState.CORNER_DOING;
    }

    void CornerDoing()
    {
        if (candidateToThrowIn is null) return;
        // The run-up: one unit per second backwards, away from the ball.
        var t = candidateToThrowIn.Transform;
        t.Position -= t.Forward * Time.DeltaTime;
        if (takerAnimation is null || !takerAnimation.IsPlaying(AnimStates.backwards))
        {
            takerAnimation?.Play(AnimStates.saque_esquina);
            state = InGameState.CORNER_DOING_2;
        }
    }

    void CornerDoing2()
    {
        if (candidateToThrowIn is null) return;
        bool playing = takerAnimation is not null && takerAnimation.IsPlaying(AnimStates.saque_esquina);
        float progress = playing ? takerAnimation![AnimStates.saque_esquina].normalizedTime : 1f;
        // A taker whose clip is missing or was cut short still kicks, so the ball never stays held.
        if ((progress >= 0.5f || !playing) && BallHeld)
        {
            var forward = candidateToThrowIn.Transform.Forward;
            ReleaseBall(forward * CornerForward + new Vector3(0f, CornerUp, 0f));
        }
        if (!playing) state = InGameState.CORNER_DONE;
    }

    void CornerDone()
    {
        if (takerScript is not null) takerScript.state = Player_Script.Player_State.MOVE_AUTOMATIC;
        state = InGameState.PLAYING;
    }

    /// <summary>
    /// Scatters the footballers of <paramref name="arrayPlayers"/> whose role is <paramref name="type"/> at random
    /// over the box of <see cref="areaCorner"/>, each keeping his height; x is drawn before z, footballer by footballer.
    /// </summary>
    public void PutPlayersInCornerArea(GameObject[] arrayPlayers, Player_Script.TypePlayer type)
    {
        var area = areaCorner?.GetComponent<BoxCollider>();
        if (area is null) return;
        for (int i = 0; i < arrayPlayers.Length; i++)
        {
            var player = arrayPlayers[i].GetComponent<Player_Script>();
            if (player is null || player.type != type) continue;
            var box = area.bounds;
            float x = Random.Range(box.min.X, box.max.X);
            float z = Random.Range(box.min.Z, box.max.Z);
            player.Transform.Position = new Vector3(x, player.Transform.Position.Y, z);
        }
    }
}
