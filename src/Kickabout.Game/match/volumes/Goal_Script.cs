using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match.Volumes;

/// <summary>
/// A goal's trigger volume: the ball entering it is a goal (in any phase, restarts included), and
/// while the ball stays inside it pushes the net's vertices out towards the ball.
/// </summary>
public class Goal_Script : Component
{
    /// <summary>Vertices this close to the ball (world units) bulge; farther ones spring back to rest.</summary>
    const float BulgeReach = 3f;
    /// <summary>Keeps the bulge finite when the ball sits on a vertex.</summary>
    const float BulgeSoftening = 0.1f;

    /// <summary>
    /// The share of the way from a rest vertex to the ball that the vertex moves, for a vertex
    /// <paramref name="distance"/> from the ball: 1 / (d + 0.1), but never more than the whole way.
    /// Uncapped, vertices within 0.9 of the ball were thrown past it and the net pinched into a bow tie
    /// with strands beyond the ball; capped, the net wraps round the ball.
    /// </summary>
    public static float BulgeShare(float distance) => MathF.Min(1f, 1f / (distance + BulgeSoftening));

    public Sphere? sphere;
    public GameObject? goalKeeper;
    public InGameState_Script? ingame;
    public MeshRenderer? red;
    public Vector3[] arrayOriginalVertices = [];
    public AudioSource? adioSrc;
    public GoalKeeper_Script? goalKeeperScript;

    // The net's working shape, reused on every step so the bulge never allocates.
    Vector3[] shape = [];

    protected override void Start()
    {
        sphere ??= FindObjectOfType<Sphere>();
        var mesh = red?.mesh;
        if (mesh is not null)
        {
            arrayOriginalVertices = (Vector3[])mesh.Vertices.Clone();
            shape = (Vector3[])mesh.Vertices.Clone();
            mesh.Dynamic = true;
        }
        goalKeeperScript = goalKeeper?.GetComponent<GoalKeeper_Script>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Ball) || ingame is null) return;
        if (sphere is not null) sphere.owner = null;
        if (goalKeeperScript is not null)
        {
            goalKeeperScript.state = GoalKeeper_Script.GoalKeeper_State.GOAL_KICK;
            goalKeeper?.GetComponent<Animation>()?.PlayQueued(AnimStates.rest);
        }
        // A second entry during the same goal (the ball bouncing out and back in) scores nothing
        // more; it only restarts the hold.
        if (goalKeeper is not null && ingame.state != InGameState_Script.InGameState.GOAL)
        {
            if (goalKeeper.CompareTag(Tags.GoalKeeper_Oponent))
            {
                ingame.score_local++;
                ingame.scoredbylocal = true;
                ingame.scoredbyvisiting = false;
                ingame.TellGoal(local: true);
            }
            else if (goalKeeper.CompareTag(Tags.GoalKeeper))
            {
                // Only a goal in the human's own net sounds.
                adioSrc?.Play();
                ingame.score_visiting++;
                ingame.scoredbylocal = false;
                ingame.scoredbyvisiting = true;
                ingame.TellGoal(local: false);
            }
        }
        ingame.timeToChangeState = 2f;
        ingame.state = InGameState_Script.InGameState.GOAL;
    }

    protected override void OnTriggerStay(Collider other)
    {
        // The bulge only changes how the net looks.
        if (!other.CompareTag(Tags.Ball) || World.Unwatched) return;
        var mesh = red?.mesh;
        if (mesh is null || red is null) return;
        var net = red.Transform;
        var normals = mesh.Normals;
        int n = Math.Min(mesh.Vertices.Length, Math.Min(arrayOriginalVertices.Length, normals.Length));
        if (shape.Length != mesh.Vertices.Length) shape = (Vector3[])mesh.Vertices.Clone();
        var ball = other.Transform.Position;
        var ballInNet = net.InverseTransformPoint(ball);
        for (int i = 0; i < n; i++)
        {
            var rest = arrayOriginalVertices[i];
            float d = Vector3.Distance(net.TransformPoint(rest), ball);
            var vertex = rest;
            if (d < BulgeReach)
            {
                // Only vertices whose normal faces the ball move: the net gives way outwards only.
                var p = ballInNet - rest;
                if (Vector3.Dot(p, normals[i]) > 0f) vertex = rest + p * BulgeShare(d);
            }
            shape[i] = vertex;
        }
        mesh.Vertices = shape;
    }
}
