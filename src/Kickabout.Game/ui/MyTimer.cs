using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>A free-running countdown label.</summary>
public class MyTimer : Component
{
    public UiText? timerLabel;
    public float time = 40f;

    float shownMinutes = float.NaN, shownSeconds = float.NaN;

    protected override void Update()
    {
        float t = time - Time.DeltaTime;
        time = t;
        // Whole minutes left: the "00" format rounds, so a value of t / 60 − 1 would show −00 at 40 s
        // and a minute too few from 90 s on; the floor shows the minutes actually left.
        float minutesLeft = MathF.Floor(t / 60f);
        float secondsLeft = t % 60f;
        float roundedSeconds = MathF.Round(secondsLeft, MidpointRounding.AwayFromZero);
        if (timerLabel is null || minutesLeft == shownMinutes && roundedSeconds == shownSeconds) return;
        shownMinutes = minutesLeft;
        shownSeconds = roundedSeconds;
        timerLabel.text = string.Format(CultureInfo.InvariantCulture, "{00:00} : {1:00}", minutesLeft, secondsLeft);
    }
}
