using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Players;

/// <summary>The footballers the game drives: positioning around home, backing off, chasing, attacking.</summary>
public partial class Player_Script
{
    /// <summary>Degrees of turn per unit of steer while positioning and chasing, and while dribbling to goal.</summary>
    const float AutomaticTurnFactor = 20f;
    const float AttackTurnFactor = 10f;
    /// <summary>Paces, in units per second before stamina and Speed (backing off is not scaled).</summary>
    const float PositioningPace = 5.5f;
    const float BackOffPace = 4f;
    const float ChasePace = 4.5f;
    const float AttackPace = 4f;
    /// <summary>The ball-carrier's step as the ball's spin sees it.</summary>
    const float AttackSpinPace = 5f;
    /// <summary>He approaches a ball until it is this near, watches it from there, and backs off inside the nearer range.</summary>
    const float WatchFrom = 5f;
    const float BackOffWithin = 2f;
    /// <summary>Within this of his target he stands.</summary>
    const float TargetReached = 1.5f;
    /// <summary>After standing still he waits this long before running again.</summary>
    const float RestBeforeMoving = 1f;
    /// <summary>A computer ball-carrier shoots when the goal he attacks is nearer than this and ahead.</summary>
    const float ShootingRange = 20f;
    /// <summary>Seconds a computer passer or shooter stays unselectable; the pass timer is re-armed within these bounds.</summary>
    const float ComputerActionUnselectable = 1f;
    const float PassTimerMin = 1f;
    const float PassTimerMax = 5f;

    void Case_Move_Automatic(float dt)
    {
        timeToRemove += dt;
        var position = Transform.Position;
        var ball = BallPosition;
        float toHome = Vector3.Distance(position, initialPosition);
        float toBall = Vector3.Distance(position, ball);

        if (toHome > maxDistanceFromPosition)
        {
            SteerTowards(initialPosition, behindRule: true);
            TurnBy(inputSteer * AutomaticTurnFactor * reaction);
            Play(AnimStates.running);
            MoveForward(PositioningPace * dt * StaminaFactor * Speed);
            return;
        }

        if (toBall > WatchFrom)
        {
            var target = initialPosition + (ball - position).Normalized() * maxDistanceFromPosition;
            float toTarget = SteerTowards(target, behindRule: true);
            // Only a target on his right (or behind) turns him here; one on his left waits for the
            // too-far step, which turns both ways.
            if (inputSteer > 0f) TurnBy(inputSteer * AutomaticTurnFactor * reaction);
            if (toTarget < TargetReached) StandAndWatch();
            else if (timeToRemove > RestBeforeMoving)
            {
                Play(AnimStates.running);
                MoveForward(PositioningPace * dt * StaminaFactor * Speed);
            }
        }
        else if (toBall >= BackOffWithin) StandAndWatch();
        else
        {
            Play(AnimStates.jump_backwards_bucle);
            state = Player_State.ONE_STEP_BACK;
        }
    }

    void StandAndWatch()
    {
        FaceBall();
        Play(AnimStates.rest);
        timeToRemove = 0f;
    }

    void Case_One_Step_Back(float dt)
    {
        if (!IsPlaying(AnimStates.jump_backwards_bucle)) state = Player_State.MOVE_AUTOMATIC;
        MoveForward(-BackOffPace * dt);
    }

    void Case_Stole_Ball(float dt)
    {
        SteerTowards(BallPosition, behindRule: false);
        TurnBy(inputSteer * AutomaticTurnFactor * reaction);
        Play(AnimStates.running);
        MoveForward(ChasePace * dt * StaminaFactor * Speed);
    }

    /// <summary>The computer's ball-carrier: dribble towards the goal he attacks, pass when a team-mate is ahead, shoot when near.</summary>
    public void Case_Oponent_Attack()
    {
        float dt = Time.DeltaTime;
        actualVelocityPlayer = Transform.Forward * (AttackSpinPace * dt);
        Play(AnimStates.running_ball);
        var goal = goalPosition?.Position ?? Transform.Position + Transform.Forward;
        SteerTowards(goal, behindRule: false);
        TurnBy(inputSteer * AttackTurnFactor * reaction);
        MoveForward(AttackPace * dt * StaminaFactor * Speed);

        timeToPass -= dt;
        if (timeToPass < 0f && NoOneInFront(oponents))
        {
            timeToPass = Random.Range(PassTimerMin, PassTimerMax);
            state = Player_State.PASSING;
            Play(AnimStates.pass);
            timeToBeSelectable = ComputerActionUnselectable;
            temporallyUnselectable = true;
        }

        if (goalPosition is null) return;
        var local = Transform.InverseTransformPoint(goal);
        if (Vector3.Distance(Transform.Position, goal) < ShootingRange && local.Z > 0f)
        {
            state = Player_State.SHOOTING;
            Play(AnimStates.shoot);
            timeToBeSelectable = ComputerActionUnselectable;
            temporallyUnselectable = true;
        }
    }

    /// <summary>True as soon as one footballer of <paramref name="team"/> stands in front of him (positive z in his frame).</summary>
    public bool NoOneInFront(GameObject[] team)
    {
        for (int i = 0; i < team.Length; i++)
        {
            if (Transform.InverseTransformPoint(team[i].Transform.Position).Z > 0f) return true;
        }
        return false;
    }
}
