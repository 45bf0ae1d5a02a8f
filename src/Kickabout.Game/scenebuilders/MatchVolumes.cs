using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Content.Sounds;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Match.Volumes;
using Kickabout.Game.Players;
using Kickabout.Game.Players.Keeper;
using Kickabout.Game.Players.Legacy;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The match scene's invisible referee and the goals' solid parts: for each goal its posts, crossbar
/// and net as colliders and its goal volume; the sideline volumes; the goal-line volumes beside and
/// above each goal ("Corner_Oponent" at the +z end, the end the local side attacks) with their corner
/// spots and goal-kick spots; the penalty areas; each goalkeeper's four dive volumes; and flat
/// shadows under every footballer. Runs inside the match scene's build, after the goals, the
/// footballers, the keepers, the ball and the controller exist.
/// </summary>
public static class MatchVolumes
{
    /// <summary>
    /// How far the out-of-play volumes reach beyond their line: short of the advertising boards (3
    /// beyond the touchlines, 4 behind the goal lines), so they hold no board; a ball crossing them
    /// is caught whatever its speed, as the physics sweeps a fast ball's path.
    /// </summary>
    const float OutDepth = 2.5f;
    /// <summary>Tall enough that no lofted ball passes over a line unseen.</summary>
    const float OutHeight = 60f;
    /// <summary>The posts' radius and the crossbar's half thickness, as the goal prop draws them.</summary>
    const float PostRadius = 0.06f;
    /// <summary>The net's colliders: thin boards just outside the drawn net, so a ball in the goal rests against the mesh.</summary>
    const float NetThickness = 0.1f;
    /// <summary>
    /// The penalty area's box: tall enough for a keeper, and reaching behind the goal line as deep as
    /// the goal, so that a keeper diving or stepping back across his line is still in his area.
    /// </summary>
    const float AreaHeight = 4f;
    /// <summary>
    /// Volumes keep this gap from the solid goal parts beside them: a trigger touching a post would
    /// count it among its overlaps at every step for nothing.
    /// </summary>
    const float Clearance = 0.02f;
    /// <summary>Corner spots sit just inside the corner, on the pitch, out of the goal-line volume.</summary>
    const float CornerInset = 0.3f;
    /// <summary>Goal kicks are taken from the edge of the goal area, level with the posts' outer side.</summary>
    const float GoalKickSide = 5.5f;
    /// <summary>Dive volumes: ahead of the keeper (towards the pitch) and to each side of him, split at knee height.</summary>
    const float DiveAheadNear = 0.4f, DiveAheadFar = 3.5f, DiveSideNear = 0.4f, DiveSideFar = 3.2f, DiveLowTop = 0.9f, DiveHighTop = 2.6f;
    /// <summary>A footballer's shadow: a soft blot a little wider than his shoulders.</summary>
    const float FootballerShadow = 1.1f;

    /// <summary>Adds the volumes, goal colliders, spots, dive volumes and shadows to the match being built in <paramref name="world"/>.</summary>
    public static void Add(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var game = world.FindWithTag(Tags.MainCamera)?.GetComponent<InGameState_Script>()
            ?? throw new InvalidOperationException("The match volumes need the controller on the main camera.");
        var keeper = world.FindWithTag(Tags.GoalKeeper) ?? throw new InvalidOperationException("The match has no local goalkeeper.");
        var keeperOponent = world.FindWithTag(Tags.GoalKeeper_Oponent) ?? throw new InvalidOperationException("The match has no opponent goalkeeper.");
        var outSound = world.Resources.Load<AudioClip>(GameSounds.OutOfPlayWhistle) ?? GameSounds.MakeOutOfPlayWhistle();
        var goalSound = world.Resources.Load<AudioClip>(GameSounds.GoalCheer) ?? GameSounds.MakeGoalCheer();
        var root = world.CreateObject("Pitch volumes").Transform;

        Goal(world, world.Find("Goal_Local"), keeper, game, goalSound);
        Goal(world, world.Find("Goal_Oponent"), keeperOponent, game, goalSound);

        float halfWidth = PitchContent.HalfWidth;
        for (int side = -1; side <= 1; side += 2)
        {
            var sideline = Volume(world, root, side < 0 ? "Sideline_Left" : "Sideline_Right",
                new Vector3(side * (halfWidth + PitchProps.BallRadius + OutDepth / 2f), OutHeight / 2f, 0f),
                new Vector3(OutDepth, OutHeight, PitchContent.Length));
            sideline.AddComponent<Banda_Script>().adioSrc = Sound(sideline, outSound);
        }

        GoalLine(world, root, -1f, keeper, Untagged, outSound);
        GoalLine(world, root, 1f, keeperOponent, Tags.Corner_Oponent, outSound);

        DiveVolumes(world, keeper.GetComponent<GoalKeeper_Script>()!);
        DiveVolumes(world, keeperOponent.GetComponent<GoalKeeper_Script>()!);

        var shadows = new PitchProps.Materials();
        foreach (var tag in FootballerTags)
        {
            var bodies = world.FindGameObjectsWithTag(tag);
            for (int i = 0; i < bodies.Length; i++)
            {
                var shadow = PitchProps.Shadow(world, shadows, bodies[i].Transform.Position, FootballerShadow, bodies[i].Transform);
                shadow.AddComponent<Sombra_Script>();
            }
        }
    }

    /// <summary>The tag of the goal-line volumes at the local end: anything but "Corner_Oponent".</summary>
    const string Untagged = "Untagged";

    static readonly string[] FootballerTags = { Tags.PlayerTeam1, Tags.OponentTeam, Tags.GoalKeeper, Tags.GoalKeeper_Oponent };

    /// <summary>A goal prop's solid posts, crossbar and net, and its goal volume with the net it deforms.</summary>
    static void Goal(World world, GameObject? goal, GameObject keeper, InGameState_Script game, AudioClip goalSound)
    {
        if (goal is null) throw new InvalidOperationException("The match is missing a goal.");
        var t = goal.Transform;
        float w = PitchProps.GoalWidth / 2f, h = PitchProps.GoalHeight, d = PitchProps.GoalDepth;

        foreach (float side in new[] { -1f, 1f })
        {
            var post = world.CreateObject(side < 0 ? "Left post collider" : "Right post collider", t);
            post.Transform.LocalPosition = new Vector3(side * (w + PostRadius), 0f, 0f);
            var capsule = post.AddComponent<CapsuleCollider>();
            capsule.radius = PostRadius;
            capsule.height = h + 2f * PostRadius;
            capsule.center = new Vector3(0f, capsule.height / 2f, 0f);
            capsule.bounciness = 0.5f;
        }
        Solid(world, t, "Crossbar collider", new Vector3(0f, h + PostRadius, 0f), new Vector3(2f * (w + 2f * PostRadius), 2f * PostRadius, 2f * PostRadius), 0.5f);
        Solid(world, t, "Net back", new Vector3(0f, h / 2f, d + NetThickness / 2f), new Vector3(2f * w, h, NetThickness), 0f);
        Solid(world, t, "Net roof", new Vector3(0f, h + NetThickness / 2f, d / 2f), new Vector3(2f * w, NetThickness, d), 0f);
        Solid(world, t, "Net left", new Vector3(-w - NetThickness / 2f, h / 2f, d / 2f), new Vector3(NetThickness, h, d), 0f);
        Solid(world, t, "Net right", new Vector3(w + NetThickness / 2f, h / 2f, d / 2f), new Vector3(NetThickness, h, d), 0f);

        // The ball is in once it is wholly over the line: the volume starts a ball's radius behind the mouth.
        var volume = world.CreateObject("Goal volume", t);
        volume.Transform.LocalPosition = new Vector3(0f, (h - Clearance) / 2f, (PitchProps.BallRadius + d - Clearance) / 2f);
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2f * (w - Clearance), h - Clearance, d - PitchProps.BallRadius - Clearance);
        var script = volume.AddComponent<Goal_Script>();
        script.goalKeeper = keeper;
        script.ingame = game;
        script.red = t.Find("Net")?.GameObject.GetComponent<MeshRenderer>();
        script.adioSrc = Sound(volume, goalSound);
    }

    static void Solid(World world, Transform parent, string name, Vector3 at, Vector3 size, float bounciness)
    {
        var part = world.CreateObject(name, parent);
        part.Transform.LocalPosition = at;
        var box = part.AddComponent<BoxCollider>();
        box.size = size;
        box.bounciness = bounciness;
    }

    /// <summary>
    /// One end's goal line: the penalty area, both corner spots, a volume each side of the goal (with
    /// the goal-kick spot on its side) and one above the crossbar. <paramref name="end"/> is −1 for the
    /// local end (−z), +1 for the opponents' (+z).
    /// </summary>
    static void GoalLine(World world, Transform root, float end, GameObject keeper, string tag, AudioClip outSound)
    {
        float halfWidth = PitchContent.HalfWidth, halfLength = PitchContent.HalfLength;
        string label = end < 0 ? "Local" : "Oponent";

        var area = world.CreateObject("Area_" + label, root);
        float areaFront = halfLength - PitchContent.PenaltyAreaDepth, areaBack = halfLength + PitchProps.GoalDepth;
        area.Transform.Position = new Vector3(0f, AreaHeight / 2f, end * (areaFront + areaBack) / 2f);
        var areaBox = area.AddComponent<BoxCollider>();
        areaBox.isTrigger = true;
        areaBox.size = new Vector3(2f * PitchContent.PenaltyAreaHalfWidth, AreaHeight, areaBack - areaFront);
        area.AddComponent<Area_Script>();

        var down = Spot(world, root, "Corner_" + label + "_Down", new Vector3(-(halfWidth - CornerInset), PitchProps.BallRadius, end * (halfLength - CornerInset)), end);
        var up = Spot(world, root, "Corner_" + label + "_Up", new Vector3(halfWidth - CornerInset, PitchProps.BallRadius, end * (halfLength - CornerInset)), end);
        float kickLine = halfLength - PitchContent.GoalAreaDepth;
        var kickLeft = Spot(world, root, "GoalKick_" + label + "_Left", new Vector3(-GoalKickSide, PitchProps.BallRadius, end * kickLine), end);
        var kickRight = Spot(world, root, "GoalKick_" + label + "_Right", new Vector3(GoalKickSide, PitchProps.BallRadius, end * kickLine), end);
        var kickMiddle = Spot(world, root, "GoalKick_" + label + "_Middle", new Vector3(0f, PitchProps.BallRadius, end * kickLine), end);

        float mouth = PitchProps.GoalWidth / 2f + 2f * PostRadius + Clearance;
        float outer = halfWidth + OutDepth;
        float z = end * (halfLength + PitchProps.BallRadius + OutDepth / 2f);
        float beside = outer - mouth;
        float barTop = PitchProps.GoalHeight + 2f * PostRadius + Clearance;
        (string Name, Vector3 At, Vector3 Size, Transform Kick)[] volumes =
        [
            ("Left", new Vector3(-(mouth + beside / 2f), OutHeight / 2f, z), new Vector3(beside, OutHeight, OutDepth), kickLeft),
            ("Right", new Vector3(mouth + beside / 2f, OutHeight / 2f, z), new Vector3(beside, OutHeight, OutDepth), kickRight),
            ("Over the bar", new Vector3(0f, (barTop + OutHeight) / 2f, z), new Vector3(2f * mouth, OutHeight - barTop, OutDepth), kickMiddle),
        ];
        foreach (var v in volumes)
        {
            var line = Volume(world, root, "GoalLine_" + label + "_" + v.Name, v.At, v.Size);
            line.Tag = tag;
            var corner = line.AddComponent<Corner_Script>();
            corner.adioSrc = Sound(line, outSound);
            corner.downPosition = down;
            corner.upPosition = up;
            corner.area = area;
            corner.point_goalkick = v.Kick;
            corner.goalKeeper = keeper;
        }
    }

    /// <summary>A spot on the turf facing down the pitch, away from its end.</summary>
    static Transform Spot(World world, Transform root, string name, Vector3 at, float end)
    {
        var spot = world.CreateObject(name, root).Transform;
        spot.Position = at;
        spot.Rotation = Rotations.Euler(0f, end > 0 ? 180f : 0f, 0f);
        return spot;
    }

    static GameObject Volume(World world, Transform root, string name, Vector3 at, Vector3 size)
    {
        var volume = world.CreateObject(name, root);
        volume.Transform.Position = at;
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return volume;
    }

    static AudioSource Sound(GameObject holder, AudioClip clip)
    {
        var source = holder.AddComponent<AudioSource>();
        source.clip = clip;
        return source;
    }

    /// <summary>A keeper's four dive volumes, children of him so they turn as he faces the ball.</summary>
    static void DiveVolumes(World world, GoalKeeper_Script keeper)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            string tag = side < 0 ? Tags.GoalKeeper_Jump_Left : Tags.GoalKeeper_Jump_Right;
            float x = side * (DiveSideNear + DiveSideFar) / 2f, z = (DiveAheadNear + DiveAheadFar) / 2f;
            var size = new Vector2(DiveSideFar - DiveSideNear, DiveAheadFar - DiveAheadNear);

            var high = Dive(world, keeper, tag, "Dive high " + (side < 0 ? "left" : "right"),
                new Vector3(x, (DiveLowTop + DiveHighTop) / 2f, z), new Vector3(size.X, DiveHighTop - DiveLowTop, size.Y));
            high.AddComponent<GoalKeeperJump>().goalKeeper = keeper;
            var low = Dive(world, keeper, tag, "Dive low " + (side < 0 ? "left" : "right"),
                new Vector3(x, DiveLowTop / 2f, z), new Vector3(size.X, DiveLowTop, size.Y));
            low.AddComponent<GoalKeeperJump_Down>().goalKeeper = keeper;
        }
    }

    static GameObject Dive(World world, GoalKeeper_Script keeper, string tag, string name, Vector3 at, Vector3 size)
    {
        var volume = world.CreateObject(name, keeper.Transform);
        volume.Tag = tag;
        volume.Transform.LocalPosition = at;
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        return volume;
    }
}
