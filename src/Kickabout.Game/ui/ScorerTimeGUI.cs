using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>A clock that counts the time played up while play runs.</summary>
public class ScorerTimeGUI : Component
{
    public float timeMatch;
    public int minutes;
    public int seconds;
    public float TRANSFORM_TIME = 1f;
    public InGameState_Script? inGame;

    readonly ClockLabels labels = new("{0:00}:{1:00}");

    UiText? label;

    protected override void Start()
    {
        inGame = Lookup.Single<InGameState_Script>(World);
        label = GetComponent<UiText>();
        // Made up to an hour ahead; a longer count formats as it goes.
        labels.Prepare((int)timeMatch + 3600);
    }

    protected override void Update()
    {
        if (inGame is not null && inGame.state == InGameState_Script.InGameState.PLAYING)
            timeMatch += Time.DeltaTime * TRANSFORM_TIME;
        int a = (int)(timeMatch * 100f);
        minutes = a / 6000;
        seconds = a % 6000 / 100;
        if (label is not null) label.text = labels.Get(minutes, seconds);
    }
}
