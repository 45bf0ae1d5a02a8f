using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Headless;

/// <summary>What a person playing the human's side sees of the match: the ball, the camera and the opponents, looked up again whenever a scene (re)loads.</summary>
internal sealed class MatchSight
{
    readonly World world;

    public MatchSight(World world) { this.world = world; }

    public GameObject? Ball { get; private set; }
    public Sphere? Sphere { get; private set; }
    public Transform? Camera { get; private set; }
    public List<GameObject> Opponents { get; } = new();

    /// <summary>Whether the match is there to be seen (a match scene is loaded).</summary>
    public bool See()
    {
        if (Ball is null || Ball.IsDestroyed || Sphere is null || Camera is null || Camera.GameObject.IsDestroyed)
        {
            Ball = world.FindWithTag(Tags.Ball);
            Sphere = Ball?.GetComponent<Sphere>();
            Camera = world.FindWithTag(Tags.MainCamera)?.Transform;
            Opponents.Clear();
            if (Ball is not null) world.FindGameObjectsWithTag(Tags.OponentTeam, Opponents);
        }
        return Ball is not null && Sphere is not null && Camera is not null;
    }
}
