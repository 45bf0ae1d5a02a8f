using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>Open play against the clock: the half-time panel, the second half's kick-off, the final whistle.</summary>
public partial class InGameState_Script
{
    /// <summary>The match's audio drops to this while a panel is up at half and full time.</summary>
    const float PanelVolume = 0.3f;

    /// <summary>The match is over: the end panel is up and the score stored.</summary>
    bool finalWhistle;

    void Case_Playing()
    {
        if (scorerTime is null) return;
        // The halving is done on the integer, as the clock reports whole seconds at set-up.
        float halfTime = scorerTime.TimeAtStart / 2 + 1;
        if (scorerTime.timeMatch < halfTime && FirstHalf == 0)
        {
            // A match played out to full time goes on through half time without its break.
            if (!FastForward.IsOn(World))
            {
                if (adioSrc is not null) adioSrc.volume = PanelVolume;
                HalfTimePanel?.SetActive(true);
                AdsPanel?.SetActive(true);
                MainPanel?.SetActive(false);
                scorerTime.StopResumeGame();
            }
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
        // The final whistle blows once. It used to repeat every frame once the clock had run out, so the end
        // panel's "Main menu", which sets time running for the fade, was frozen again later in the same
        // frame and the main menu opened at time scale 0 with its fade stuck.
        if (scorerTime.timeMatch < 1.0f && FirstHalf == 2 && !finalWhistle)
        {
            finalWhistle = true;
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
