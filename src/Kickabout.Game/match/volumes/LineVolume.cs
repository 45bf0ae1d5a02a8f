using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match.Volumes;

/// <summary>
/// What the sideline and goal-line volumes share: their scene references, and what they do with
/// anything that crosses them in open play before the ball itself is handled.
/// </summary>
public abstract class LineVolume : Component
{
    public AudioSource? adioSrc;
    public Sphere? sphere;
    public InGameState_Script? inGameStateScript;
    public Player_Script? playerScript;

    protected override void Start()
    {
        sphere ??= FindObjectOfType<Sphere>();
        inGameStateScript ??= Lookup.OnTagged<InGameState_Script>(World, Tags.MainCamera);
    }

    /// <summary>
    /// The ball still inside the volume once play is open again is out now. A throw-in, corner or goal kick
    /// that goes straight over a line crosses it while the restart is under way, when crossings are not
    /// looked at, and it never enters again: play would go on with the ball behind the goal or the boards.
    /// </summary>
    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.CompareTag(Tags.Ball)) OnTriggerEnter(other);
    }

    /// <summary>
    /// The match controller when <paramref name="other"/> crossed the line in open play, after a
    /// footballer crossing without the ball has been sent back; null when play is not open.
    /// </summary>
    protected InGameState_Script? CrossedInOpenPlay(Collider other)
    {
        var game = inGameStateScript;
        if (game is null || game.state != InGameState_Script.InGameState.PLAYING) return null;
        if (SendBack(other.GameObject, sphere) is { } sent) playerScript = sent;
        return game;
    }

    /// <summary>
    /// A field footballer running over a line without the ball turns back to his place and cannot be
    /// steered for half a second; returns him, or null when the entering object is not such a footballer.
    /// </summary>
    static Player_Script? SendBack(GameObject entering, Sphere? ball)
    {
        if (!entering.CompareTag(Tags.PlayerTeam1) && !entering.CompareTag(Tags.OponentTeam)) return null;
        if (ball is not null && ball.owner == entering) return null;
        var player = entering.GetComponent<Player_Script>();
        if (player is null) return null;
        player.temporallyUnselectable = true;
        player.timeToBeSelectable = 0.5f;
        player.state = Player_Script.Player_State.GO_ORIGIN;
        return player;
    }
}
