using static Kickabout.Game.Content.Rigs.HumanoidRig;

namespace Kickabout.Game.Content.Clips;

/// <summary>KeyPose poses of the field players' clips (and of the ones keepers share: rest, running, backwards, corner kick).</summary>
internal static class FieldPlayerClips
{
    /// <summary>Relaxed standing: feet a little apart, arms loose, elbows soft.</summary>
    internal static Pose Stance() => new Pose()
        .Set(Spine, 2f).Set(Chest, -1f).Set(Head, 0f)
        .Both(UpperArmL, 2f, 0f, -7f).Both(LowerArmL, -14f).Both(HandL, 0f, 0f, 4f)
        .Both(UpperLegL, -3f, 0f, -3f).Both(LowerLegL, 5f).Both(FootL, -2f, 0f, 3f);

    /// <summary>A running stride at contact: right foot reaching ahead, left leg driving back, arms opposite.</summary>
    static Pose StrideContact() => new Pose()
        .Set(Hips, 0f, 6f).Set(Spine, 10f, -4f).Set(Chest, 2f, -6f).Set(Head, -8f, 4f)
        .Set(UpperLegR, -38f).Set(LowerLegR, 12f).Set(FootR, -12f)
        .Set(UpperLegL, 24f).Set(LowerLegL, 55f).Set(FootL, 25f)
        .Set(UpperArmL, -42f, 0f, -8f).Set(LowerArmL, -75f)
        .Set(UpperArmR, 36f, 0f, 8f).Set(LowerArmR, -60f)
        .Move(0f, -0.045f);

    /// <summary>Mid-stride, both feet off the ground: the left leg folds high as it swings through.</summary>
    static Pose StrideFlight() => new Pose()
        .Set(Hips, 0f, 2f).Set(Spine, 11f, -1f).Set(Chest, 2f, -2f).Set(Head, -9f, 1f)
        .Set(UpperLegR, -8f).Set(LowerLegR, 20f).Set(FootR, 15f)
        .Set(UpperLegL, -25f).Set(LowerLegL, 95f).Set(FootL, 20f)
        .Set(UpperArmL, -10f, 0f, -8f).Set(LowerArmL, -80f)
        .Set(UpperArmR, 8f, 0f, 8f).Set(LowerArmR, -70f)
        .Move(0f, 0.035f);

    /// <summary>A stride cycle: contact and flight on the right, then the same mirrored on the left.</summary>
    static KeyPose[] StrideCycle(Pose contact, Pose flight) => new KeyPose[]
    {
        new(0f, contact), new(0.25f, flight), new(0.5f, contact.Mirrored()), new(0.75f, flight.Mirrored()),
    };

    /// <summary>Dribbling: shorter steps, body over the ball, eyes on it.</summary>
    static Pose Dribble(Pose stride) => stride.Scaled(0.7f).Set(Spine, 14f).Set(Head, 22f);

    internal static KeyPose[] Rest()
    {
        var exhale = Stance().Move(0f, -0.006f);
        var inhale = Stance().Set(Chest, -4f).Set(Spine, 1f).Set(Head, -2f)
            .Both(UpperArmL, 0f, 0f, -9f).Both(LowerArmL, -16f);
        // A loop: the last key blends back into the first.
        return new KeyPose[] { new(0f, exhale), new(0.45f, inhale) };
    }

    internal static KeyPose[] Running() => StrideCycle(StrideContact(), StrideFlight());

    internal static KeyPose[] RunningBall() => StrideCycle(Dribble(StrideContact()).Set(FootR, -4f), Dribble(StrideFlight()));

    /// <summary>From the stance, lean and push off into the run's first contact pose, where the running loop starts.</summary>
    internal static KeyPose[] Starting() => StartInto(StrideContact());

    internal static KeyPose[] StartingBall() => StartInto(Dribble(StrideContact()).Set(FootR, -4f));

    static KeyPose[] StartInto(Pose firstContact)
    {
        var push = new Pose()
            .Set(Spine, 18f).Set(Head, -10f)
            .Set(UpperLegL, 10f).Set(LowerLegL, 20f).Set(FootL, 30f)
            .Set(UpperLegR, -50f).Set(LowerLegR, 60f)
            .Set(UpperArmL, -30f, 0f, -8f).Set(LowerArmL, -70f)
            .Set(UpperArmR, 25f, 0f, 8f).Set(LowerArmR, -50f)
            .Move(0f, -0.06f);
        return new KeyPose[] { new(0f, Stance()), new(0.45f, push), new(1f, firstContact) };
    }

    /// <summary>
    /// Turning about: a pivot on the left foot, the body swinging round through 180° to his right; he ends
    /// facing back, which is where the game then turns his whole body, so the pose carries on unbroken.
    /// </summary>
    internal static KeyPose[] Turn()
    {
        var brake = new Pose()
            .Set(Hips, 0f, 10f).Set(Spine, -6f).Set(Head, 0f, 10f)
            .Set(UpperLegR, -35f).Set(LowerLegR, 20f).Set(FootR, -15f)
            .Set(UpperLegL, 10f).Set(LowerLegL, 40f)
            .Both(UpperArmL, -20f, 0f, -25f).Both(LowerArmL, -40f)
            .Move(0f, -0.08f);
        var swing = new Pose()
            .Set(Hips, 0f, 95f).Set(Spine, 12f, 15f).Set(Head, 0f, 20f)
            .Set(UpperLegL, -20f, -40f).Set(LowerLegL, 45f)
            .Set(UpperLegR, -30f, 0f, 20f).Set(LowerLegR, 60f)
            .Both(UpperArmL, -30f, 0f, -35f).Both(LowerArmL, -60f)
            .Move(0.05f, -0.1f);
        var round = new Pose()
            .Set(Hips, 0f, 150f).Set(Spine, 10f, 10f).Set(Head, -4f, 10f)
            .Set(UpperLegL, -10f, -20f).Set(LowerLegL, 25f)
            .Set(UpperLegR, -25f).Set(LowerLegR, 35f)
            .Both(UpperArmL, -25f, 0f, -20f).Both(LowerArmL, -60f)
            .Move(0f, -0.06f);
        var facingBack = Stance().Set(Hips, 0f, 180f).Set(Spine, 8f);
        return new KeyPose[] { new(0f, Stance()), new(0.25f, brake), new(0.55f, swing), new(0.8f, round), new(1f, facingBack) };
    }

    /// <summary>Side-foot pass with the right foot: short backswing, contact at 0.3, follow-through, back to the stance.</summary>
    internal static KeyPose[] Pass()
    {
        var backswing = new Pose()
            .Set(Spine, 6f, -8f).Set(Head, 12f)
            .Set(UpperLegR, 28f, 20f).Set(LowerLegR, 55f).Set(FootR, 10f)
            .Set(UpperLegL, -8f).Set(LowerLegL, 18f)
            .Set(UpperArmL, -15f, 0f, -30f).Set(LowerArmL, -30f)
            .Set(UpperArmR, 10f, 0f, 25f).Set(LowerArmR, -25f)
            .Move(0f, -0.04f);
        var contact = new Pose()
            .Set(Spine, 8f, 6f).Set(Head, 15f)
            .Set(UpperLegR, -32f, 35f).Set(LowerLegR, 8f).Set(FootR, -5f)
            .Set(UpperLegL, -6f).Set(LowerLegL, 18f)
            .Set(UpperArmL, -20f, 0f, -35f).Set(LowerArmL, -35f)
            .Set(UpperArmR, 5f, 0f, 30f).Set(LowerArmR, -25f)
            .Move(0f, -0.04f);
        var follow = contact.Copy().Set(UpperLegR, -48f, 30f).Set(LowerLegR, 12f).Set(Spine, 4f, 10f);
        return new KeyPose[] { new(0f, Stance()), new(0.15f, backswing), new(0.3f, contact), new(0.5f, follow), new(0.8f, Stance().Move(0f, -0.02f)), new(1f, Stance()) };
    }

    /// <summary>Shot with the right foot: a big wind-up (heel to the backside, arms wide), contact at 0.2, leg high through.</summary>
    internal static KeyPose[] Shoot()
    {
        var windUp = new Pose()
            .Set(Spine, -8f, -18f).Set(Chest, -4f, -8f).Set(Head, 14f, 10f)
            .Set(UpperLegR, 48f).Set(LowerLegR, 105f).Set(FootR, 35f)
            .Set(UpperLegL, -14f).Set(LowerLegL, 25f).Set(FootL, -6f)
            .Set(UpperArmL, -25f, 0f, -65f).Set(LowerArmL, -25f)
            .Set(UpperArmR, 30f, 0f, 45f).Set(LowerArmR, -30f)
            .Move(0f, -0.06f, -0.05f);
        var strike = new Pose()
            .Set(Spine, 12f, 10f).Set(Chest, 4f, 6f).Set(Head, 20f)
            .Set(UpperLegR, -45f).Set(LowerLegR, 18f).Set(FootR, 35f)
            .Set(UpperLegL, -10f).Set(LowerLegL, 18f).Set(FootL, -4f)
            .Set(UpperArmL, 15f, 0f, -50f).Set(LowerArmL, -30f)
            .Set(UpperArmR, -30f, 0f, 35f).Set(LowerArmR, -40f)
            .Move(0f, -0.04f, 0.03f);
        var followThrough = new Pose()
            .Set(Spine, 20f, 14f).Set(Chest, 6f).Set(Head, 8f)
            .Set(UpperLegR, -100f).Set(LowerLegR, 8f).Set(FootR, 30f)
            .Set(UpperLegL, 5f).Set(LowerLegL, 10f).Set(FootL, 25f)
            .Set(UpperArmL, 25f, 0f, -45f).Set(LowerArmL, -40f)
            .Set(UpperArmR, -45f, 0f, 30f).Set(LowerArmR, -50f)
            .Move(0f, 0.06f, 0.08f);
        var landing = new Pose()
            .Set(Spine, 10f).Set(Head, 0f)
            .Set(UpperLegR, -25f).Set(LowerLegR, 20f)
            .Set(UpperLegL, 15f).Set(LowerLegL, 30f).Set(FootL, 20f)
            .Both(UpperArmL, -10f, 0f, -20f).Both(LowerArmL, -40f)
            .Move(0f, -0.05f, 0.12f);
        return new KeyPose[] { new(0f, Stance()), new(0.14f, windUp), new(0.2f, strike), new(0.34f, followThrough), new(0.6f, landing), new(1f, Stance()) };
    }

    /// <summary>Sliding tackle: drop onto the left hip, right leg shooting out ahead, slide, then get up.</summary>
    internal static KeyPose[] Tackle()
    {
        var drop = new Pose()
            .Set(Hips, -30f, 0f, 10f).Set(Spine, 15f).Set(Head, 15f)
            .Set(UpperLegR, -55f).Set(LowerLegR, 10f).Set(FootR, -10f)
            .Set(UpperLegL, -35f, 0f, 5f).Set(LowerLegL, 80f)
            .Set(UpperArmL, 35f, 0f, -45f).Set(LowerArmL, -20f)
            .Set(UpperArmR, -20f, 0f, 35f).Set(LowerArmR, -40f)
            .Move(0f, -0.42f, 0.1f);
        var slide = new Pose()
            .Set(Hips, -55f, 0f, 14f).Set(Spine, 22f).Set(Chest, 6f).Set(Head, 25f)
            .Set(UpperLegR, -32f).Set(LowerLegR, 5f).Set(FootR, -15f)
            .Set(UpperLegL, -45f, 0f, 8f).Set(LowerLegL, 85f)
            .Set(UpperArmL, 55f, 0f, -50f).Set(LowerArmL, -10f)
            .Set(UpperArmR, -30f, 0f, 40f).Set(LowerArmR, -45f)
            .Move(0f, -0.7f, 0.15f);
        var slideEnd = slide.Copy().Set(UpperLegR, -28f).Set(Spine, 26f);
        var rise = new Pose()
            .Set(Hips, -15f).Set(Spine, 25f).Set(Head, 5f)
            .Set(UpperLegR, -40f).Set(LowerLegR, 60f)
            .Set(UpperLegL, -30f).Set(LowerLegL, 80f)
            .Both(UpperArmL, -20f, 0f, -25f).Both(LowerArmL, -50f)
            .Move(0f, -0.3f, 0.05f);
        return new KeyPose[] { new(0f, Stance()), new(0.12f, drop), new(0.25f, slide), new(0.62f, slideEnd), new(0.82f, rise), new(1f, Stance()) };
    }

    /// <summary>Shoulder challenge: brace, lean the left shoulder in and barge, recover.</summary>
    internal static KeyPose[] Fight()
    {
        var brace = new Pose()
            .Set(Spine, 10f, 10f, 8f).Set(Chest, 0f, 5f, 4f).Set(Head, 0f, -10f)
            .Set(UpperLegL, -20f, 0f, -12f).Set(LowerLegL, 30f)
            .Set(UpperLegR, 5f, 0f, 12f).Set(LowerLegR, 25f)
            .Set(UpperArmL, -10f, 0f, -5f).Set(LowerArmL, -60f)
            .Set(UpperArmR, 10f, 0f, 30f).Set(LowerArmR, -40f)
            .Move(0.03f, -0.08f);
        var barge = new Pose()
            .Set(Spine, 8f, 15f, 24f).Set(Chest, 0f, 5f, 8f).Set(Head, 0f, -20f, -12f)
            .Set(UpperLegL, -15f, 0f, -18f).Set(LowerLegL, 20f)
            .Set(UpperLegR, 5f, 0f, 20f).Set(LowerLegR, 15f)
            .Set(UpperArmL, -5f, 0f, 5f).Set(LowerArmL, -70f)
            .Set(UpperArmR, 15f, 0f, 40f).Set(LowerArmR, -30f)
            .Move(-0.18f, -0.06f);
        return new KeyPose[] { new(0f, Stance()), new(0.3f, brace), new(0.5f, barge), new(0.75f, brace.Scaled(0.5f)), new(1f, Stance()) };
    }

    /// <summary>A hop back: crouch, spring up and back with arms forward for balance, land in a crouch.</summary>
    internal static KeyPose[] JumpBackwards()
    {
        var crouch = new Pose()
            .Set(Spine, 16f).Set(Head, -10f)
            .Both(UpperLegL, -38f, 0f, -4f).Both(LowerLegL, 65f).Both(FootL, -25f)
            .Both(UpperArmL, 15f, 0f, -15f).Both(LowerArmL, -40f)
            .Move(0f, -0.14f);
        var air = new Pose()
            .Set(Spine, 10f).Set(Head, -8f)
            .Both(UpperLegL, -20f, 0f, -5f).Both(LowerLegL, 30f).Both(FootL, 20f)
            .Both(UpperArmL, -50f, 0f, -22f).Both(LowerArmL, -30f)
            .Move(0f, 0.16f);
        var land = crouch.Copy().Both(UpperArmL, -20f, 0f, -20f).Move(0f, -0.1f);
        return new KeyPose[] { new(0f, Stance()), new(0.2f, crouch), new(0.5f, air), new(0.78f, land), new(1f, Stance()) };
    }

    /// <summary>Walking backwards: four steps, each foot reaching back in turn, body leaning over the ball.</summary>
    internal static KeyPose[] Backwards()
    {
        var reachLeft = new Pose()
            .Set(Spine, 8f).Set(Head, 10f).Set(Hips, 0f, -4f)
            .Set(UpperLegL, 22f).Set(LowerLegL, 10f).Set(FootL, 15f)
            .Set(UpperLegR, -14f).Set(LowerLegR, 12f).Set(FootR, -6f)
            .Set(UpperArmL, -14f, 0f, -8f).Set(LowerArmL, -30f)
            .Set(UpperArmR, 12f, 0f, 8f).Set(LowerArmR, -25f)
            .Move(0f, -0.03f);
        var passing = new Pose()
            .Set(Spine, 8f).Set(Head, 10f)
            .Set(UpperLegL, -8f).Set(LowerLegL, 8f)
            .Set(UpperLegR, -20f).Set(LowerLegR, 45f).Set(FootR, 10f)
            .Both(UpperArmL, 0f, 0f, -8f).Both(LowerArmL, -28f)
            .Move(0f, 0.01f);
        var reachRight = reachLeft.Mirrored();
        var passingLeft = passing.Mirrored();
        return new KeyPose[]
        {
            new(0f, Stance()),
            new(0.125f, reachLeft), new(0.25f, passing), new(0.375f, reachRight), new(0.5f, passingLeft),
            new(0.625f, reachLeft), new(0.75f, passing), new(0.875f, reachRight), new(1f, Stance().Set(Spine, 6f).Set(Head, 8f)),
        };
    }

    /// <summary>
    /// Throw-in: ball at the chest, lifted over the head and behind it by 0.1 s (the held wind-up), body
    /// arched back, then whipped forward; the hands are high in front of the head at 0.5, when the ball leaves.
    /// Upper arms turn slightly in (z) before swinging up, so the hands meet on the ball.
    /// </summary>
    internal static KeyPose[] ThrowIn()
    {
        var chest = new Pose()
            .Set(Spine, 4f).Set(Head, 5f)
            .Both(UpperArmL, -55f, 0f, 10f).Both(LowerArmL, -60f).Both(HandL, 0f, 0f, 0f)
            .Set(UpperLegL, -8f).Set(UpperLegR, 8f).Set(LowerLegR, 8f);
        var overhead = new Pose()
            .Set(Spine, -12f).Set(Chest, -6f).Set(Head, -8f)
            .Both(UpperArmL, -190f, 0f, 9f).Both(LowerArmL, -45f)
            .Set(UpperLegL, -10f).Set(LowerLegL, 6f).Set(UpperLegR, 12f).Set(LowerLegR, 10f).Set(FootR, 20f)
            .Move(0f, -0.02f);
        var deepest = overhead.Copy().Set(Spine, -20f).Set(Chest, -8f).Both(UpperArmL, -200f, 0f, 9f).Both(LowerArmL, -70f)
            .Set(LowerLegL, 14f).Set(LowerLegR, 18f).Move(0f, -0.05f);
        var release = new Pose()
            .Set(Spine, 14f).Set(Chest, 6f).Set(Head, 4f)
            .Both(UpperArmL, -150f, 0f, 9f).Both(LowerArmL, -12f)
            .Set(UpperLegL, -10f).Set(LowerLegL, 8f).Set(UpperLegR, 12f).Set(LowerLegR, 10f).Set(FootR, 20f)
            .Move(0f, -0.01f);
        var follow = release.Copy().Set(Spine, 24f).Set(Chest, 6f).Both(UpperArmL, -95f, 0f, 9f).Both(LowerArmL, -5f);
        var finish = Stance().Set(Spine, 10f).Both(UpperArmL, -70f, 0f, -5f).Both(LowerArmL, -10f);
        return new KeyPose[] { new(0f, chest), new(0.083f, overhead), new(0.3f, deepest), new(0.5f, release), new(0.68f, follow), new(1f, finish) };
    }

    /// <summary>Corner kick: two approach steps on the spot, the kicking leg drawn back, a driven strike at 0.5, follow-through.</summary>
    internal static KeyPose[] CornerKick()
    {
        var stepLeft = new Pose()
            .Set(Spine, 10f).Set(Head, 12f)
            .Set(UpperLegL, -30f).Set(LowerLegL, 15f).Set(FootL, -10f)
            .Set(UpperLegR, 18f).Set(LowerLegR, 40f).Set(FootR, 20f)
            .Set(UpperArmL, 20f, 0f, -10f).Set(LowerArmL, -40f)
            .Set(UpperArmR, -25f, 0f, 10f).Set(LowerArmR, -50f)
            .Move(0f, -0.04f);
        var stepRight = stepLeft.Mirrored().Move(0f, -0.02f);
        var drawBack = new Pose()
            .Set(Spine, -5f, -15f, 6f).Set(Chest, 0f, -6f).Set(Head, 15f)
            .Set(UpperLegL, -20f).Set(LowerLegL, 25f).Set(FootL, -8f)
            .Set(UpperLegR, 50f).Set(LowerLegR, 95f).Set(FootR, 30f)
            .Set(UpperArmL, -20f, 0f, -60f).Set(LowerArmL, -20f)
            .Set(UpperArmR, 25f, 0f, 40f).Set(LowerArmR, -30f)
            .Move(0f, -0.07f);
        var strike = new Pose()
            .Set(Spine, 8f, 10f, 4f).Set(Head, 20f)
            .Set(UpperLegL, -8f).Set(LowerLegL, 20f)
            .Set(UpperLegR, -48f, 10f).Set(LowerLegR, 15f).Set(FootR, 30f)
            .Set(UpperArmL, 15f, 0f, -55f).Set(LowerArmL, -30f)
            .Set(UpperArmR, -25f, 0f, 35f).Set(LowerArmR, -40f)
            .Move(0f, -0.05f);
        var follow = strike.Copy().Set(UpperLegR, -90f, 10f).Set(LowerLegR, 10f).Set(Spine, 16f, 12f).Move(0f, 0.02f);
        return new KeyPose[] { new(0f, Stance()), new(0.14f, stepLeft), new(0.28f, stepRight), new(0.42f, drawBack), new(0.5f, strike), new(0.66f, follow), new(0.86f, Stance().Set(Spine, 8f)), new(1f, Stance()) };
    }
}
