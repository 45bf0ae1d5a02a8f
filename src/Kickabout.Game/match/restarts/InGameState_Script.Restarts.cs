using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>What the restarts (throw-in, corner kick, goal kick) share: the held ball and the taker.</summary>
public partial class InGameState_Script
{
    Rigidbody? ballBody;
    Player_Script? takerScript;
    Animation? takerAnimation;

    /// <summary>The step of a restart phase; called from the phase switch for every phase from <see cref="InGameState.THROW_IN"/> on.</summary>
    void RestartStep()
    {
        switch (state)
        {
            case InGameState.THROW_IN: ThrowIn(); break;
            case InGameState.THROW_IN_CHASING: ThrowInChasing(); break;
            case InGameState.THROW_IN_DOING: ThrowInDoing(); break;
            case InGameState.THROW_IN_DONE: ThrowInDone(); break;
            case InGameState.CORNER: Corner(); break;
            case InGameState.CORNER_CHASING: CornerChasing(); break;
            case InGameState.CORNER_DOING: CornerDoing(); break;
            case InGameState.CORNER_DOING_2: CornerDoing2(); break;
            case InGameState.CORNER_DONE: CornerDone(); break;
            case InGameState.GOAL_KICK: GoalKick(); break;
            case InGameState.GOAL_KICK_RUNNING: GoalKickRunning(); break;
            case InGameState.GOAL_KICK_KICKING: GoalKickKicking(); break;
        }
    }

    Rigidbody? BallBody => ballBody ??= sphere?.GetComponent<Rigidbody>();

    /// <summary>Whether the ball is held by hand (kinematic); a ball without a body counts as released.</summary>
    bool BallHeld => BallBody is { isKinematic: true };

    void HoldBall()
    {
        if (BallBody is { } body) body.isKinematic = true;
    }

    void MoveBall(Vector3 position)
    {
        if (sphere is not null) sphere.Transform.Position = position;
    }

    /// <summary>Lets the held ball go with one push of <paramref name="force"/>, applied over one physics step.</summary>
    void ReleaseBall(Vector3 force)
    {
        if (BallBody is not { } body) return;
        body.isKinematic = false;
        body.AddForce(force, ForceMode.Force);
    }

    void SetAllFieldPlayers(Player_Script.Player_State playerState, bool playRest)
    {
        SetFieldPlayers(players, playerState, playRest);
        SetFieldPlayers(oponents, playerState, playRest);
    }

    static void SetFieldPlayers(GameObject[] team, Player_Script.Player_State playerState, bool playRest)
    {
        for (int i = 0; i < team.Length; i++)
        {
            var script = team[i].GetComponent<Player_Script>();
            if (script is not null) script.state = playerState;
            if (playRest) team[i].GetComponent<Animation>()?.Play(AnimStates.rest);
        }
    }

    /// <summary>Whether a toucher counts for the local side: its field footballers and its goalkeeper.</summary>
    internal static bool IsLocalSide(GameObject? toucher) =>
        toucher is not null && (toucher.CompareTag(Tags.PlayerTeam1) || toucher.CompareTag(Tags.GoalKeeper));

    /// <summary>Whether a toucher counts for the opponents: their field footballers and their goalkeeper.</summary>
    static bool IsOpponentSide(GameObject? toucher) =>
        toucher is not null && (toucher.CompareTag(Tags.OponentTeam) || toucher.CompareTag(Tags.GoalKeeper_Oponent));

    /// <summary>
    /// The taker of a throw-in or corner: the nearest selectable footballer of <paramref name="team"/>,
    /// or, when none is selectable or in range (everyone just sent back from a line, say), the nearest
    /// one of them all, so that a restart never waits for a taker who cannot come.
    /// </summary>
    GameObject? ChooseTaker(GameObject[] team)
    {
        var taker = SearchPlayerNearBall(team);
        if (taker is not null || sphere is null) return taker;
        var ball = sphere.Transform.Position;
        float best = float.MaxValue;
        for (int i = 0; i < team.Length; i++)
        {
            float d = Vector3.DistanceSquared(team[i].Transform.Position, ball);
            if (d < best)
            {
                best = d;
                taker = team[i];
            }
        }
        return taker;
    }

    /// <summary>Takes <paramref name="taker"/> for the restart, caching what the later phases use of him.</summary>
    void TakeTaker(GameObject taker)
    {
        candidateToThrowIn = taker;
        takerScript = taker.GetComponent<Player_Script>();
        takerAnimation = taker.GetComponent<Animation>();
    }

    /// <summary>
    /// A restart with no footballer at all on the taking side cannot be taken: the ball is let go
    /// where it lies and play goes on.
    /// </summary>
    void AbandonRestart()
    {
        if (BallBody is { } body) body.isKinematic = false;
        state = InGameState.PLAYING;
    }

    /// <summary>
    /// Turns the taker to his aim: a computer taker faces his nearest selectable team-mate (himself
    /// just made unselectable), the local taker faces the centre spot; then the human's steering
    /// turns him further.
    /// </summary>
    void AimTaker(Transform taker, bool computerTakes)
    {
        if (computerTakes)
        {
            if (takerScript is not null)
            {
                takerScript.temporallyUnselectable = true;
                takerScript.timeToBeSelectable = 1.0f;
            }
            var mate = SearchPlayerNearBall(oponents);
            if (mate is not null) taker.LookAt(mate.Transform.Position);
            else if (center is not null) taker.LookAt(center.Position);
        }
        else if (center is not null)
        {
            taker.LookAt(center.Position);
        }
        taker.Rotate(0f, Steering * 10f, 0f);
    }

    /// <summary>The person who takes the restart under way, or null when the computer takes it.</summary>
    HumanSeat? TakingSeat => sphere?.SeatFor(candidateToThrowIn);

    /// <summary>The taker's aim: his person's stick (Player 1's turns a computer taker as he is placed, as it always did).</summary>
    float Steering => (TakingSeat ?? sphere?.seats[0])?.fHorizontal ?? 0f;

    bool PassPressed => TakingSeat is { bPassButton: true };

    /// <summary>Places <paramref name="who"/> at <paramref name="spot"/> on the ground plane, keeping his own height.</summary>
    static void PlaceAt(Transform who, Vector3 spot) => who.Position = new Vector3(spot.X, who.Position.Y, spot.Z);

    /// <summary>The computer taker's wait; true once it has run out (and it is wound up again).</summary>
    bool ComputerWaitOver()
    {
        timeToSaqueOponent -= Time.DeltaTime;
        if (timeToSaqueOponent >= 0f) return false;
        timeToSaqueOponent = 3.0f;
        return true;
    }
}
