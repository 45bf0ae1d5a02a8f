using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;

namespace Kickabout.Game.Players;

/// <summary>The footballer the human steers, and the pass and shot releases of both sides.</summary>
public partial class Player_Script
{
    /// <summary>The steered run: units per second at full stamina and Speed 1, and its first step out of rest.</summary>
    const float RunPace = 5f;
    const float FirstStepPace = 1f;
    /// <summary>The knock that sends the ball the new way when he turns about with it.</summary>
    const float TurnKnock = 1500f;
    /// <summary>Seconds the passer or shooter of the human's side stays unselectable.</summary>
    const float HumanActionUnselectable = 2f;
    /// <summary>The tackle slides at this speed at its start, slowing linearly to 0 at the clip's end.</summary>
    const float TackleSlide = 10f;
    /// <summary>The ball leaves at these fractions of the "pass" and "shoot" clips.</summary>
    const float PassRelease = 0.3f;
    const float ShotRelease = 0.2f;
    /// <summary>The human's receiver: within this distance, inside a corridor this wide on either side.</summary>
    const float HumanPassReach = 15f;
    const float HumanPassCorridor = 5f;
    /// <summary>The computer's receiver: within this sideways offset, at any distance ahead.</summary>
    const float ComputerPassCorridor = 15f;
    const float NoReceiver = 1000f;
    /// <summary>A pass with nobody to receive it rolls straight ahead at this speed.</summary>
    const float BlindPassSpeed = 20f;
    /// <summary>Pass strength: this many times the receiver's distance, within [15, 40]; a fifth of it goes upward.</summary>
    const float PassStrengthPerUnit = 1.4f;
    const float PassStrengthMin = 15f;
    const float PassStrengthMax = 40f;
    const float PassLoftDivisor = 5f;
    /// <summary>Shots leave at this ground speed; the human's rise at his <see cref="shotRise"/>, the computer's at a random speed.</summary>
    const float ShotSpeed = 30f;
    const float ComputerShotRiseMin = 4f;
    const float ComputerShotRiseMax = 10f;

    /// <summary>The steered footballer's frame: run relative to the camera, dribble, turn about, pass, shoot, tackle.</summary>
    public void Case_Controlling()
    {
        if (sphere is null) return;
        var seat = sphere.SeatSteering(GameObject);
        if (seat is null || !CompareTag(seat.side))
        {
            state = Player_State.MOVE_AUTOMATIC;
            // His last steered step says nothing about his next one, whenever that comes: kept, it
            // would make the first step of his next spell with the ball look like a reversal and turn him.
            actualVelocityPlayer = Vector3.Zero;
            return;
        }

        if (seat.fVertical == 0f && seat.fHorizontal == 0f)
        {
            Play(AnimStates.rest);
        }
        else if (Run(seat))
        {
            // The turn took the frame: the ball has just left him, so Pass pressed now is neither a
            // pass nor a tackle of his own knocked ball. It is read again once he is back in control.
            return;
        }

        bool hasBall = HasBall;
        if (seat.bPassButton && hasBall)
        {
            Play(AnimStates.pass);
            timeToBeSelectable = HumanActionUnselectable;
            state = Player_State.PASSING;
            seat.pressiPhonePassButton = false;
        }
        if (seat.bShootButtonFinished && hasBall)
        {
            Play(AnimStates.shoot);
            timeToBeSelectable = HumanActionUnselectable;
            state = Player_State.SHOOTING;
            seat.pressiPhoneShootButton = false;
            seat.bShootButtonFinished = false;
        }
        if (seat.bPassButton && !hasBall)
        {
            Play(AnimStates.tackle);
            state = Player_State.TACKLE;
            seat.pressiPhonePassButton = false;
        }
    }

    /// <summary>One steered step along the stick, relative to the camera. Returns true when it started a turn about with the ball.</summary>
    bool Run(HumanSeat ball)
    {
        oldVelocityPlayer = actualVelocityPlayer;
        var view = inGame is not null ? inGame.Transform : Transform;
        var position = Transform.Position;
        var target = position + view.Right * ball.fHorizontal + view.Forward * ball.fVertical;

        bool hasBall = HasBall;
        string startClip = hasBall ? AnimStates.starting_ball : AnimStates.starting;
        string runClip = hasBall ? AnimStates.running_ball : AnimStates.running;
        float pace;
        if (IsPlaying(AnimStates.rest))
        {
            Play(startClip);
            pace = FirstStepPace;
        }
        else pace = RunPace;
        if (!IsPlaying(startClip)) Play(runClip);

        Transform.LookAt(new Vector3(target.X, position.Y, target.Z));
        actualVelocityPlayer = Transform.Forward * (pace * Time.DeltaTime * StaminaFactor * Speed);
        Transform.Position += actualVelocityPlayer;

        if (!hasBall || Vector3.Dot(oldVelocityPlayer.Normalized(), actualVelocityPlayer.Normalized()) >= 0f) return false;
        Play(AnimStates.turn);
        state = Player_State.CHANGE_DIRECTION;
        Transform.Forward = -Transform.Forward;
        if (sphere is not null) sphere.owner = null;
        SetCapsule(false);
        rbSoccerBall?.AddForce(-TurnKnock * Transform.Forward);
        return true;
    }

    void Case_Change_Direction()
    {
        if (IsPlaying(AnimStates.turn)) return;
        SetCapsule(true);
        Transform.Forward = -Transform.Forward;
        Play(AnimStates.rest);
        state = Player_State.CONTROLLING;
    }

    void Case_Tackle(float dt)
    {
        if (IsPlaying(AnimStates.tackle))
        {
            MoveForward(dt * (1f - NormalizedTime(AnimStates.tackle)) * TackleSlide);
            return;
        }
        Play(AnimStates.rest);
        state = Player_State.MOVE_AUTOMATIC;
    }

    void Case_Passing()
    {
        if (!IsPlaying(AnimStates.pass)) state = Player_State.MOVE_AUTOMATIC;
        if (NormalizedTime(AnimStates.pass) <= PassRelease || !HasBall || sphere is null) return;
        sphere.owner = null;
        inGame?.PassPlayed(GameObject);

        var receiver = ChoosePassReceiver();
        if (receiver is null)
        {
            if (rbSoccerBall is not null) rbSoccerBall.velocity = Transform.Forward * BlindPassSpeed;
            return;
        }
        // The person who passed steers the receiver at once, unless his team-mate at the machine already does.
        var passing = sphere.SeatFor(GameObject);
        if (passing is not null && sphere.MateOf(passing)?.inputPlayer != receiver) passing.inputPlayer = receiver;
        var offset = receiver.Transform.Position - Transform.Position;
        var direction = offset.Normalized();
        float strength = Math.Clamp(offset.Length() * PassStrengthPerUnit, PassStrengthMin, PassStrengthMax);
        if (rbSoccerBall is not null) rbSoccerBall.velocity = new Vector3(direction.X * strength, strength / PassLoftDivisor, direction.Z * strength);
    }

    /// <summary>
    /// The team-mate a pass goes to, or null. The human's side passes to the team-mate most nearly straight
    /// ahead within a corridor 5 wide either side and 15 long; the computer's to the one ahead within 15 either
    /// side with the lowest distance plus sideways offset. Equal scores keep the earlier team-mate.
    /// </summary>
    GameObject? ChoosePassReceiver()
    {
        var team = OwnTeam;
        bool human = HumanSide;
        GameObject? receiver = null;
        float best = NoReceiver;
        for (int i = 0; i < team.Length; i++)
        {
            var mate = team[i];
            if (mate == GameObject) continue;
            var local = Transform.InverseTransformPoint(mate.Transform.Position);
            float distance = local.Length();
            float side = MathF.Abs(local.X);
            if (local.Z <= 0f) continue;
            float score;
            if (human)
            {
                if (distance >= HumanPassReach || side >= HumanPassCorridor) continue;
                score = side;
            }
            else
            {
                if (side >= ComputerPassCorridor) continue;
                score = distance + side;
            }
            if (score < best)
            {
                best = score;
                receiver = mate;
            }
        }
        return receiver;
    }

    void Case_Shooting()
    {
        if (!IsPlaying(AnimStates.shoot)) state = Player_State.MOVE_AUTOMATIC;
        if (NormalizedTime(AnimStates.shoot) <= ShotRelease || !HasBall || sphere is null) return;
        state = Player_State.MOVE_AUTOMATIC;
        sphere.owner = null;
        inGame?.ShotTaken(GameObject);
        var forward = Transform.Forward;
        float rise;
        if (HumanSide)
        {
            rise = shotRise;
            barPosition = 0;
        }
        else rise = Random.Range(ComputerShotRiseMin, ComputerShotRiseMax);
        if (rbSoccerBall is not null) rbSoccerBall.velocity = new Vector3(forward.X * ShotSpeed, rise, forward.Z * ShotSpeed);
    }
}
