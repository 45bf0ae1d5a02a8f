using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// A sideline's trigger volume: the ball crossing it in open play is out for a throw-in, and a
/// footballer who runs over it without the ball is sent back.
/// </summary>
public class Banda_Script : Component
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

    protected override void OnTriggerEnter(Collider other)
    {
        var game = inGameStateScript;
        if (game is null || game.state != InGameState_Script.InGameState.PLAYING) return;
        var entering = other.GameObject;
        if (SendBack(entering, sphere) is { } sent) playerScript = sent;
        if (entering.CompareTag(Tags.Ball))
        {
            OutOfPlay.BallWentOut(game, sphere, adioSrc);
            game.state = InGameState_Script.InGameState.THROW_IN;
            game.positionSide = entering.Transform.Position;
        }
    }

    /// <summary>
    /// A field footballer running over a line without the ball turns back to his place and cannot be
    /// steered for half a second; returns him, or null when the entering object is not such a footballer.
    /// </summary>
    internal static Player_Script? SendBack(GameObject entering, Sphere? ball)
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
