using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>
/// When two played, the end-of-match panel says who won by player: "Player 2 wins!" (versus), "Players 1 and 2
/// win!" or "The computer wins" (together), or "A draw". Written when the panel opens; nothing with one player.
/// </summary>
public class FullTimeWinner : Component
{
    public InGameState_Script? inGame;
    public UiText? line;

    protected override void OnEnable()
    {
        if (line is null || inGame?.sphere is not { } sphere) return;
        line.text = Verdict(sphere.seats, inGame.score_local, inGame.score_visiting, out var colour);
        line.color = colour;
    }

    /// <summary>The line for <paramref name="seats"/> at <paramref name="local"/> – <paramref name="visiting"/>; empty with one player.</summary>
    public static string Verdict(HumanSeat[] seats, int local, int visiting, out Color colour)
    {
        ArgumentNullException.ThrowIfNull(seats);
        colour = Color.White;
        if (seats.Length < 2) return "";
        if (local == visiting) return "A draw";
        string winningSide = local > visiting ? Tags.PlayerTeam1 : Tags.OponentTeam;
        HumanSeat? first = null;
        int winners = 0;
        foreach (var seat in seats)
        {
            if (seat.side != winningSide) continue;
            first ??= seat;
            winners++;
        }
        if (first is null) return "The computer wins";
        if (winners > 1) return "Players 1 and 2 win!";
        colour = first.colour;
        return first.WinsLine;
    }
}
