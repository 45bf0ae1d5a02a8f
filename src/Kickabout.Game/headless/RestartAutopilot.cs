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
    InGameState_Script? game;
    int waited;
    int restarts;
    bool waiting;

    public RestartAutopilot(World world) { this.world = world; }

    public void Feed(VirtualControls controls, Input input)
    {
        // A new match scene brings a new controller.
        if (game is not null && game.GameObject.IsDestroyed) game = null;
        game ??= Lookup.OnTagged<InGameState_Script>(world, Tags.MainCamera);
        if (game is null || !HumanTakes(game))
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

    /// <summary>Whether the local side's taker waits for the human: its kick-off, throw-in or corner.</summary>
    static bool HumanTakes(InGameState_Script game) => game.state switch
    {
        InGameState_Script.InGameState.PREPARE_TO_KICK_OFF => game.passer is { state: Player_Script.Player_State.KICK_OFFER },
        InGameState_Script.InGameState.THROW_IN_CHASING => game.whoLastTouched is null || !game.whoLastTouched.CompareTag(Tags.PlayerTeam1),
        InGameState_Script.InGameState.CORNER_CHASING => !InGameState_Script.IsLocalSide(game.whoLastTouched),
        _ => false,
    };
}
