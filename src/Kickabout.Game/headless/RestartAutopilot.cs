using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;

namespace Kickabout.Game.Headless;

/// <summary>
/// Takes the human's restarts through the virtual controls, as a person would: when the local
/// side's throw-in or corner taker is waiting, it nudges the stick to aim for a moment, then presses
/// Pass; when the local side's kick-off taker waits, it presses Pass. Fed next to the open-play
/// autopilot, which presses Pass only while nobody is steered, so it would leave the kick-off after
/// a goal (when the last steered footballer is still marked) waiting for ever.
/// </summary>
public sealed class RestartAutopilot : IControlsFeed
{
    /// <summary>Frames spent aiming before the press: about a third of a second.</summary>
    const int AimFrames = 20;
    /// <summary>How far the stick is pushed while aiming; the side alternates from one restart to the next.</summary>
    const float AimStick = 0.4f;
    /// <summary>Pass is held this many frames, like a tap.</summary>
    const int PressFrames = 4;

    readonly World world;
    readonly int player;
    InGameState_Script? game;
    int waited;
    int restarts;
    bool waiting;

    /// <param name="world">The world whose match it plays.</param>
    /// <param name="player">The person whose restarts it takes: 1, or 2 when two play.</param>
    public RestartAutopilot(World world, int player = 1)
    {
        this.world = world;
        this.player = player;
    }

    public void Feed(VirtualControls controls, Input input)
    {
        // A new match scene brings a new controller.
        if (game is not null && game.GameObject.IsDestroyed) game = null;
        game ??= Lookup.OnTagged<InGameState_Script>(world, Tags.MainCamera);
        if (game is null || !Takes(game))
        {
            if (waiting) restarts++;
            waiting = false;
            waited = 0;
            return;
        }
        waiting = true;
        waited++;
        if (waited <= AimFrames) controls.Add(VirtualControls.Horizontal, restarts % 2 == 0 ? AimStick : -AimStick);
        else if (waited <= AimFrames + PressFrames) controls.Press(VirtualControls.Pass);
        else waited = 0; // not taken yet (the press fell in a hold): aim and press again
    }

    /// <summary>Whether a taker waits for this person: his side's kick-off, throw-in or corner.</summary>
    bool Takes(InGameState_Script game)
    {
        var sphere = game.sphere;
        if (sphere is null) return false;
        GameObject? taker = game.state switch
        {
            InGameState_Script.InGameState.PREPARE_TO_KICK_OFF => KickOffTaker(game),
            InGameState_Script.InGameState.THROW_IN_CHASING or InGameState_Script.InGameState.CORNER_CHASING => game.candidateToThrowIn,
            _ => null,
        };
        return sphere.SeatFor(taker) is { } seat && seat.number == player;
    }

    static GameObject? KickOffTaker(InGameState_Script game)
    {
        if (game.passer is { state: Player_Script.Player_State.KICK_OFFER } home) return home.GameObject;
        if (game.passer_oponent is { state: Player_Script.Player_State.KICK_OFFER } away) return away.GameObject;
        return null;
    }
}
