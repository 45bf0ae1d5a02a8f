using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Players;

namespace Kickabout.Game.Headless;

/// <summary>
/// What a person playing the human's side sees of the match: the ball, the camera, his own seat and the opponents,
/// looked up again whenever a scene (re)loads. Player 2 playing the visitors sees the home side as his opponents.
/// </summary>
internal sealed class MatchSight
{
    readonly World world;
    readonly int player;

    /// <param name="world">The world whose match it sees.</param>
    /// <param name="player">The person who looks: 1, or 2 when two play.</param>
    public MatchSight(World world, int player = 1)
    {
        this.world = world;
        this.player = player;
    }

    /// <summary>His seat at the machine (null while no match, or no such person, is there).</summary>
    public HumanSeat? Seat { get; private set; }

    /// <summary>Whether he plays the visitors (who attack the other way).</summary>
    public bool Visitors => Seat is not null && Seat.side == Tags.OponentTeam;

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
            Seat = null;
            if (Sphere is not null)
            {
                foreach (var seat in Sphere.seats)
                {
                    if (seat.number == player) Seat = seat;
                }
            }
            Opponents.Clear();
            if (Ball is not null) world.FindGameObjectsWithTag(Visitors ? Tags.PlayerTeam1 : Tags.OponentTeam, Opponents);
        }
        return Ball is not null && Sphere is not null && Camera is not null && Seat is not null;
    }
}
