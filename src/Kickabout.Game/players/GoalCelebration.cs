using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Clips;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Players;

/// <summary>
/// The goal celebrated by the footballers, in their bones only. While play runs on for the goal's first seconds the
/// scorer throws his arms up over whatever his legs do. Once the referee holds everyone still, the scorer runs off
/// with his arms spread and jumps for joy where his run ends; his team-mates near him run to him and jump with him,
/// the others cheer where they stand, and the side that conceded stands with hands on hips.
/// </summary>
/// <remarks>
/// It writes bone poses late in the frame, after the clips have posed the rigs, and never touches a footballer's
/// own object, state or clips: his run is his hips' offset from where he stands, and the next frame's clips pose
/// every bone afresh. So a goal plays out exactly as it would uncelebrated, and once the kick-off is prepared
/// everyone stands where the referee put him. A world nobody watches skips it.
/// </remarks>
public class GoalCelebration : Component
{
    public GoalScorer? goalScorer;
    public InGameState_Script? inGame;
    /// <summary>The scorer's run: how far, how fast, and the team-mates' pace to join him.</summary>
    public float runLength = 7f, runSpeed = 5f, joinSpeed = 6.5f;
    /// <summary>Team-mates farther than this from where the scorer's run ends cheer where they stand.</summary>
    public float joinWithin = 28f;
    /// <summary>They gather round him this far out.</summary>
    public float huddleRadius = 1.4f;
    /// <summary>Half the pitch's width (x) and length (y): nobody's run leaves the pitch.</summary>
    public Vector2 pitchHalfSize;

    /// <summary>Where the scorer is seen (his hips), for the camera to close in on; null when nobody scored or no goal is on.</summary>
    public Vector3? Focus { get; private set; }

    sealed class Celebrant
    {
        public required Player_Script Player;
        public required Transform[] Bones;
        public required Vector3 HipsRest;
        /// <summary>His shadow on the turf, which goes with his body while it runs, and where it lies at rest.</summary>
        public Transform? Shadow;
        public Vector3 ShadowRest;
        public bool Scoring;
        /// <summary>Where his run ends and when it starts (seconds into the still phase); no run when he stays.</summary>
        public Vector3 RunTo;
        public float RunFrom, RunTakes;
        public bool Runs;
        /// <summary>A share of a cycle, so the jumps and pumps of a crowd are not in step.</summary>
        public float Phase;
    }

    /// <summary>The name of the shadow the pitch lays under each footballer.</summary>
    const string ShadowName = "Shadow";

    Celebrant[] celebrants = [];
    Celebrant? scorer;
    bool[] upper = [];
    int hipsIndex;
    float goalTime, stillTime;
    bool planned;

    protected override void Start()
    {
        inGame ??= Lookup.Single<InGameState_Script>(World);
        var bones = HumanoidRig.Bones;
        upper = new bool[bones.Length];
        for (int i = 0; i < bones.Length; i++) upper[i] = Array.IndexOf(CelebrationClips.UpperBody, bones[i]) >= 0;
        hipsIndex = Array.IndexOf(bones, HumanoidRig.Hips);
        var list = new List<Celebrant>();
        AddSide(list, FindGameObjectsWithTag(Tags.PlayerTeam1));
        AddSide(list, FindGameObjectsWithTag(Tags.OponentTeam));
        celebrants = list.ToArray();
    }

    void AddSide(List<Celebrant> list, GameObject[] side)
    {
        foreach (var body in side)
        {
            var player = body.GetComponent<Player_Script>();
            var rig = body.GetComponent<FootballerRig>();
            if (player is null || rig is null) continue;
            var bones = Array.ConvertAll(HumanoidRig.Bones, name => body.Transform.FindDeep(name)!);
            if (Array.IndexOf(bones, null) >= 0) continue;
            var shadow = body.Transform.Find(ShadowName);
            list.Add(new Celebrant
            {
                Player = player,
                Bones = bones,
                HipsRest = HumanoidRig.RestOffset(HumanoidRig.Hips),
                Shadow = shadow,
                ShadowRest = shadow?.LocalPosition ?? Vector3.Zero,
            });
        }
    }

    protected override void LateUpdate()
    {
        if (World.Unwatched || goalScorer is null || inGame is null) return;
        if (!goalScorer.Celebrating)
        {
            if (planned) PutShadowsBack();
            goalTime = stillTime = 0f;
            planned = false;
            Focus = null;
            return;
        }
        float dt = Time.DeltaTime;
        goalTime += dt;
        if (!planned) Plan();
        // The referee's hold: play runs on, and only the scorer's arms go up.
        bool still = inGame.timeToChangeState < 0f;
        if (!still)
        {
            if (scorer is not null)
            {
                Pose(scorer, CelebrationClips.ArmsUp, goalTime, upperOnly: true);
                Focus = HipsOf(scorer);
            }
            return;
        }
        stillTime += dt;
        for (int i = 0; i < celebrants.Length; i++) Celebrate(celebrants[i]);
        Focus = scorer is null ? null : HipsOf(scorer);
    }

    /// <summary>Chooses, once per goal, who runs where.</summary>
    void Plan()
    {
        planned = true;
        var scorerPlayer = goalScorer!.Scorer;
        scorer = null;
        string scoringTag = goalScorer.ScoringTag;
        for (int i = 0; i < celebrants.Length; i++)
        {
            var c = celebrants[i];
            c.Scoring = c.Player.CompareTag(scoringTag);
            c.Runs = false;
            c.Phase = i * 0.37f % 1f;
            if (c.Player == scorerPlayer) scorer = c;
        }
        if (scorer is null) return;
        var from = scorer.Player.Transform.Position;
        // Off towards the nearer touchline and away from the goal he scored in, as scorers run to the corner flag.
        var awayFromGoal = new Vector3(0f, 0f, -MathF.Sign(from.Z == 0f ? 1f : from.Z));
        var towardsLine = new Vector3(from.X >= 0f ? 1f : -1f, 0f, 0f);
        var direction = Vector3.Normalize(awayFromGoal + towardsLine * 0.8f);
        scorer.RunTo = OnThePitch(from + direction * runLength);
        scorer.Runs = true;
        scorer.RunFrom = 0f;
        scorer.RunTakes = Vector3.Distance(from, scorer.RunTo) / runSpeed;
        int joined = 0;
        for (int i = 0; i < celebrants.Length; i++)
        {
            var c = celebrants[i];
            if (!c.Scoring || c == scorer) continue;
            var at = c.Player.Transform.Position;
            if (Vector3.Distance(at, scorer.RunTo) > joinWithin) continue;
            // Round him, each at his own place, setting off a moment after the scorer.
            float angle = joined * 2.4f;
            var spot = OnThePitch(scorer.RunTo + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * huddleRadius);
            c.RunTo = spot;
            c.Runs = true;
            c.RunFrom = 0.3f + 0.15f * joined;
            c.RunTakes = Vector3.Distance(at, spot) / joinSpeed;
            joined++;
        }
    }

    Vector3 OnThePitch(Vector3 point)
    {
        if (pitchHalfSize == Vector2.Zero) return point;
        return new Vector3(Math.Clamp(point.X, -pitchHalfSize.X + 1f, pitchHalfSize.X - 1f), 0f, Math.Clamp(point.Z, -pitchHalfSize.Y + 1f, pitchHalfSize.Y - 1f));
    }

    void Celebrate(Celebrant c)
    {
        float cycle = c.Phase * CelebrationClips.JumpLength;
        if (!c.Scoring)
        {
            Pose(c, CelebrationClips.HandsOnHips, stillTime + cycle, upperOnly: true);
            return;
        }
        if (!c.Runs)
        {
            // Too far to join in: arms up where he stands; with nobody to run to, everyone jumps.
            if (scorer is null) Pose(c, CelebrationClips.Jump, stillTime + cycle, upperOnly: false);
            else Pose(c, CelebrationClips.ArmsUp, stillTime + cycle, upperOnly: true);
            return;
        }
        if (stillTime < c.RunFrom)
        {
            Pose(c, CelebrationClips.ArmsUp, stillTime, upperOnly: true);
            return;
        }
        var start = c.Player.Transform.Position;
        float share = c.RunTakes <= 0f ? 1f : Math.Clamp((stillTime - c.RunFrom) / c.RunTakes, 0f, 1f);
        if (share < 1f)
        {
            var at = Vector3.Lerp(start, c.RunTo, share);
            var run = ClipLibrary.Get(AnimStates.running);
            Pose(c, run, stillTime * 1.2f, upperOnly: false);
            Pose(c, c == scorer ? CelebrationClips.Wings : CelebrationClips.ArmsUp, stillTime, upperOnly: true);
            Place(c, at, c.RunTo - start);
            return;
        }
        // There: jump, facing the scorer (or, for the scorer, back the way he came, towards the camera's side).
        float jumpTime = stillTime - c.RunFrom - c.RunTakes + (c == scorer ? 0f : cycle);
        Pose(c, CelebrationClips.Jump, jumpTime, upperOnly: false);
        var face = c == scorer ? start - c.RunTo : scorer!.RunTo - c.RunTo;
        Place(c, c.RunTo, face);
    }

    /// <summary>Samples <paramref name="clip"/> onto his bones; whole-body clips move his hips too.</summary>
    void Pose(Celebrant c, AnimationClip clip, float time, bool upperOnly)
    {
        var bones = c.Bones;
        var names = HumanoidRig.Bones;
        for (int i = 0; i < bones.Length; i++)
        {
            if (upperOnly && !upper[i]) continue;
            if (names[i] == HumanoidRig.Head) continue;
            if (clip.TrySampleRotation(names[i], time, out var rotation)) bones[i].LocalRotation = rotation;
        }
        if (!upperOnly) bones[hipsIndex].LocalPosition = c.HipsRest + clip.SampleRootOffset(time);
    }

    /// <summary>Sets his hips (and so his whole body) at <paramref name="at"/> on the ground, facing along <paramref name="facing"/>, his own object left where it stands.</summary>
    void Place(Celebrant c, Vector3 at, Vector3 facing)
    {
        var root = c.Player.Transform;
        var hips = c.Bones[hipsIndex];
        var offset = root.InverseTransformDirection(at - root.Position);
        var flat = new Vector3(offset.X, 0f, offset.Z);
        hips.LocalPosition += flat;
        if (c.Shadow is not null) c.Shadow.LocalPosition = c.ShadowRest + flat;
        var local = root.InverseTransformDirection(facing);
        if (local.X * local.X + local.Z * local.Z < 1e-6f) return;
        float yaw = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        hips.LocalRotation = Rotations.Euler(0f, yaw, 0f) * hips.LocalRotation;
    }

    void PutShadowsBack()
    {
        for (int i = 0; i < celebrants.Length; i++)
        {
            var c = celebrants[i];
            if (c.Shadow is not null) c.Shadow.LocalPosition = c.ShadowRest;
        }
    }

    Vector3 HipsOf(Celebrant c) => c.Bones[hipsIndex].Position;
}
