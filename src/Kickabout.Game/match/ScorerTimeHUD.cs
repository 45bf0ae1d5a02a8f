using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Match;

/// <summary>The match clock: counts the time left down in open play and owns the pause toggle.</summary>
public class ScorerTimeHUD : Component
{
    public float timeMatch;
    public int TimeAtStart;
    public int minutes;
    public int seconds;
    public bool GamePaused;
    public float TRANSFORM_TIME = 1f;
    public InGameState_Script? inGame;
    public UiText? myText;

    readonly ClockLabels labels = new("{0:D2}:{1:D2}");

    protected override void Start()
    {
        TimeAtStart = (int)timeMatch;
        inGame = Lookup.Single<InGameState_Script>(World);
        labels.Prepare(TimeAtStart);
        zStart();
    }

    /// <summary>Takes the label on this object.</summary>
    public void zStart() => myText = GetComponent<UiText>();

    protected override void Update()
    {
        if (inGame is not null && inGame.state == InGameState_Script.InGameState.PLAYING && !GamePaused)
            timeMatch -= Time.DeltaTime * TRANSFORM_TIME;
        int a = (int)(timeMatch * 100f);
        minutes = a / 6000;
        seconds = a % 6000 / 100;
        if (myText is not null) myText.text = labels.Get(minutes, seconds);
    }

    /// <summary>Pauses a running game or resumes a paused one.</summary>
    public void StopResumeGame()
    {
        bool wasPaused = GamePaused;
        GamePaused = !GamePaused;
        if (wasPaused) Time.TimeScale = 1f;
        else
        {
            Time.TimeScale = 0f;
            MatchPause.GameStoped = true;
        }
    }
}

/// <summary>
/// Clock texts by whole second, made once at set-up for the seconds a match can show, so that
/// the running clock never builds a string; other values are formatted when they come up.
/// </summary>
internal sealed class ClockLabels(string format)
{
    string[] cache = [];
    int lowest;

    /// <summary>Makes the texts from one second below zero up to one above <paramref name="topSeconds"/>.</summary>
    public void Prepare(int topSeconds)
    {
        lowest = -1;
        int count = Math.Max(topSeconds, 0) + 3;
        cache = new string[count];
        for (int i = 0; i < count; i++) cache[i] = Format((lowest + i) / 60, (lowest + i) % 60);
    }

    /// <summary>The text of <paramref name="minutes"/> and <paramref name="seconds"/> as the clock derives them.</summary>
    public string Get(int minutes, int seconds)
    {
        int total = minutes * 60 + seconds;
        int index = total - lowest;
        return index >= 0 && index < cache.Length ? cache[index] : Format(minutes, seconds);
    }

    string Format(int minutes, int seconds) => string.Format(CultureInfo.InvariantCulture, format, minutes, seconds);
}
