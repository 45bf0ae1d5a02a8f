using static Kickabout.Game.Content.Rigs.HumanoidRig;

namespace Kickabout.Game.Content.Clips;

/// <summary>KeyPose poses of the goalkeepers' own clips.</summary>
internal static class GoalkeeperClips
{
    /// <summary>The ready stance: knees bent, weight forward, hands out in front at waist height.</summary>
    static Pose Ready() => new Pose()
        .Set(Spine, 22f).Set(Chest, 4f).Set(Head, -16f)
        .Both(UpperLegL, -28f, 0f, -8f).Both(LowerLegL, 48f).Both(FootL, -20f, 0f, 8f)
        .Both(UpperArmL, -35f, 0f, -28f).Both(LowerArmL, -45f).Both(HandL, 0f, 0f, 10f)
        .Move(0f, -0.09f, -0.02f);

    /// <summary>Holding the ball to the chest with both forearms.</summary>
    static Pose Hugging() => new Pose()
        .Set(Spine, 4f).Set(Head, 8f)
        .Both(UpperArmL, -30f, 0f, 14f).Both(LowerArmL, -105f)
        .Both(UpperLegL, -3f, 0f, -3f).Both(LowerLegL, 5f);

    internal static KeyPose[] Rest()
    {
        var low = Ready().Both(UpperLegL, -32f, 0f, -8f).Both(LowerLegL, 56f).Both(FootL, -24f, 0f, 8f).Move(0f, -0.12f, -0.02f);
        var high = Ready().Both(UpperArmL, -40f, 0f, -30f).Move(0f, -0.07f, -0.02f);
        return new KeyPose[] { new(0f, Ready()), new(0.25f, low), new(0.5f, Ready()), new(0.75f, high) };
    }

    /// <summary>Gathering: from the stance he crouches over the ball, hands down at it by the feet, and scoops it up against the shins.</summary>
    internal static KeyPose[] GetBallFront()
    {
        var down = new Pose()
            .Set(Spine, 62f).Set(Chest, 10f).Set(Head, -30f)
            .Both(UpperLegL, -70f, 0f, -8f).Both(LowerLegL, 100f).Both(FootL, -30f)
            .Both(UpperArmL, -78f, 0f, 12f).Both(LowerArmL, -5f).Both(HandL, 0f, 0f, 0f)
            .Move(0f, -0.42f, -0.1f);
        var scoop = down.Copy().Set(Spine, 45f).Both(UpperArmL, -100f, 0f, 13f).Both(LowerArmL, -55f).Move(0f, -0.34f, -0.1f);
        return new KeyPose[] { new(0f, Ready()), new(0.4f, down), new(0.6f, down), new(1f, scoop) };
    }

    /// <summary>Standing up with the ball hugged to the chest; the last pose holds while he waits to throw.</summary>
    internal static KeyPose[] CatchBall()
    {
        var gathered = GetBallFront()[^1].Pose;
        var rising = Hugging().Set(Spine, 25f).Both(UpperLegL, -25f, 0f, -4f).Both(LowerLegL, 40f).Move(0f, -0.1f, -0.02f);
        return new KeyPose[] { new(0f, gathered), new(0.5f, rising), new(1f, Hugging()) };
    }

    /// <summary>
    /// Overhand throw with the right hand: the left arm points at the target, the right arm sweeps from low
    /// behind over the top; the hand is high in front at 0.65, when the ball leaves.
    /// </summary>
    internal static KeyPose[] ThrowOut()
    {
        Pose Arm(float rightArm, float spineTurn, float lean) => new Pose()
            .Set(Spine, lean, spineTurn).Set(Chest, 0f, spineTurn * 0.5f).Set(Head, 0f, -spineTurn)
            .Set(UpperArmL, -80f, 0f, -10f).Set(LowerArmL, -15f)
            .Set(UpperArmR, rightArm, 0f, 12f).Set(LowerArmR, -20f)
            .Set(UpperLegL, -25f).Set(LowerLegL, 15f)
            .Set(UpperLegR, 15f).Set(LowerLegR, 20f).Set(FootR, 25f);
        return new KeyPose[]
        {
            new(0f, Hugging()),
            new(0.25f, Arm(40f, -30f, -4f).Move(0f, -0.04f)),
            new(0.42f, Arm(110f, -35f, -8f).Move(0f, -0.05f)),
            new(0.55f, Arm(180f, -10f, 0f).Move(0f, -0.03f)),
            new(0.65f, Arm(225f, 10f, 12f).Move(0f, -0.02f)),
            new(0.8f, Arm(270f, 20f, 22f).Set(UpperArmL, 10f, 0f, -15f).Move(0f, -0.05f, 0.05f)),
            new(1f, Arm(320f, 15f, 14f).Set(UpperArmL, 5f, 0f, -10f).Set(LowerArmR, -30f).Move(0f, -0.03f, 0.08f)),
        };
    }

    /// <summary>
    /// A high dive to his left: load, spring off the left foot, body laid flat in the air with both arms
    /// stretched past the head, land on the side and get up. The game slides him sideways for the first 45 %;
    /// the hips' own sideways offset and roll put the body out over the ball.
    /// </summary>
    internal static KeyPose[] DiveLeftHigh()
    {
        var load = Ready().Set(Hips, 0f, 0f, 12f).Both(UpperLegL, -35f, 0f, -8f).Both(LowerLegL, 65f).Move(-0.08f, -0.16f);
        var takeOff = new Pose()
            .Set(Hips, 0f, 0f, 45f).Set(Spine, 5f, 0f, 10f).Set(Head, 0f, 0f, 5f)
            .Set(UpperArmL, -20f, 0f, -150f).Set(LowerArmL, -10f)
            .Set(UpperArmR, -20f, 0f, 150f).Set(LowerArmR, -10f)
            .Set(UpperLegL, -15f, 0f, -10f).Set(LowerLegL, 20f)
            .Set(UpperLegR, 5f, 0f, 15f).Set(LowerLegR, 30f)
            .Move(-0.35f, 0.15f);
        var flight = new Pose()
            .Set(Hips, 0f, 0f, 82f).Set(Spine, 5f, 0f, 8f).Set(Head, 0f, 0f, 5f)
            .Set(UpperArmL, -15f, 0f, -170f).Set(LowerArmL, -5f)
            .Set(UpperArmR, -15f, 0f, 165f).Set(LowerArmR, -5f)
            .Set(UpperLegL, -10f, 0f, -5f).Set(LowerLegL, 15f)
            .Set(UpperLegR, 0f, 0f, 12f).Set(LowerLegR, 25f)
            .Move(-0.6f, 0.3f);
        var landed = flight.Copy().Set(Hips, 0f, 0f, 88f).Set(UpperArmL, -30f, 0f, -150f).Set(UpperArmR, -35f, 0f, 140f)
            .Set(LowerLegL, 40f).Set(LowerLegR, 50f).Move(-0.78f, -0.48f);
        var rising = new Pose()
            .Set(Hips, 0f, 0f, 40f).Set(Spine, 30f, 0f, 10f).Set(Head, -10f)
            .Set(UpperLegL, -60f, 0f, -10f).Set(LowerLegL, 100f)
            .Set(UpperLegR, -40f, 0f, 20f).Set(LowerLegR, 90f)
            .Set(UpperArmL, 10f, 0f, -30f).Set(LowerArmL, -20f)
            .Set(UpperArmR, -30f, 0f, 30f).Set(LowerArmR, -40f)
            .Move(-0.4f, -0.4f);
        return new KeyPose[] { new(0f, Ready()), new(0.12f, load), new(0.28f, takeOff), new(0.45f, flight), new(0.6f, landed), new(0.76f, landed), new(0.9f, rising), new(1f, Ready()) };
    }

    /// <summary>A low dive to his left: drop sideways along the ground, arms sweeping low, get up.</summary>
    internal static KeyPose[] DiveLeftLow()
    {
        var drop = Ready().Set(Hips, 0f, 0f, 30f).Set(Spine, 10f, 0f, 10f)
            .Set(UpperArmL, -30f, 0f, -70f).Set(UpperArmR, -30f, 0f, 80f)
            .Move(-0.2f, -0.3f);
        var reach = new Pose()
            .Set(Hips, 0f, 0f, 78f).Set(Spine, 10f, 0f, 8f).Set(Head, 0f, 0f, 4f)
            .Set(UpperArmL, -25f, 0f, -165f).Set(LowerArmL, -5f)
            .Set(UpperArmR, -30f, 0f, 150f).Set(LowerArmR, -10f)
            .Set(UpperLegL, -20f, 0f, -5f).Set(LowerLegL, 30f)
            .Set(UpperLegR, -5f, 0f, 10f).Set(LowerLegR, 40f)
            .Move(-0.6f, -0.52f);
        var down = reach.Copy().Set(Hips, 0f, 0f, 88f).Move(-0.75f, -0.56f);
        var rising = new Pose()
            .Set(Hips, 0f, 0f, 35f).Set(Spine, 30f, 0f, 8f).Set(Head, -10f)
            .Set(UpperLegL, -60f, 0f, -10f).Set(LowerLegL, 100f)
            .Set(UpperLegR, -40f, 0f, 20f).Set(LowerLegR, 90f)
            .Set(UpperArmL, 10f, 0f, -30f).Set(LowerArmL, -20f)
            .Set(UpperArmR, -30f, 0f, 30f).Set(LowerArmR, -40f)
            .Move(-0.4f, -0.4f);
        return new KeyPose[] { new(0f, Ready()), new(0.15f, drop), new(0.32f, reach), new(0.45f, down), new(0.76f, down), new(0.9f, rising), new(1f, Ready()) };
    }

    internal static KeyPose[] Mirrored(KeyPose[] keys)
    {
        var mirrored = new KeyPose[keys.Length];
        for (int i = 0; i < keys.Length; i++) mirrored[i] = new KeyPose(keys[i].At, keys[i].Pose.Mirrored());
        return mirrored;
    }
}
