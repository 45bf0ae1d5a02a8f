using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>Open play against the clock: the half-time panel, the second half's kick-off, the final whistle.</summary>
public partial class InGameState_Script
{
    /// <summary>The match's audio drops to this while a panel is up at half and full time.</summary>
    const float PanelVolume = 0.3f;

    void Case_Playing()
    {
        if (scorerTime is null) return;
        // The halving is done on the integer, as the clock reports whole seconds at set-up.
        float halfTime = scorerTime.TimeAtStart / 2 + 1;
        if (scorerTime.timeMatch < halfTime && FirstHalf == 0)
        {
            if (adioSrc is not null) adioSrc.volume = PanelVolume;
            HalfTimePanel?.SetActive(true);
            AdsPanel?.SetActive(true);
            MainPanel?.SetActive(false);
            scorerTime.StopResumeGame();
            FirstHalf = 1;
            TellHalfTime();
        }
        if (scorerTime.timeMatch < halfTime && FirstHalf == 1)
        {
            if (sphere is not null && center is not null) sphere.Transform.Position = center.Position;
            ResetSide(players);
            ResetSide(oponents);
            FirstHalf = 2;
            // The opponents kick off the second half.
            scoredbylocal = true;
            scoredbyvisiting = false;
            state = InGameState.PREPARE_TO_KICK_OFF;
        }
        if (scorerTime.timeMatch < 1.0f && FirstHalf == 2)
        {
            if (adioSrc is not null) adioSrc.volume = PanelVolume;
            World.Prefs.SetInt("ScoreLocal", score_local);
            World.Prefs.SetInt("ScoreVisit", score_visiting);
            Time.TimeScale = 0f;
            MatchPause.GameStoped = true;
            GameEndsPanel?.SetActive(true);
            AdsPanel?.SetActive(true);
            TellFullTime();
        }
    }

    static void ResetSide(GameObject[] side)
    {
        for (int i = 0; i < side.Length; i++)
        {
            var player = side[i].GetComponent<Player_Script>();
            if (player is null) continue;
            player.Transform.Position = player.resetPosition;
            player.GetComponent<Animation>()?.Play(AnimStates.rest);
        }
    }
}
