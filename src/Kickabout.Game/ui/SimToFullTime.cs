using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Ui;

/// <summary>
/// "Sim to full time" in the pause menu: the rest of the match is played out unseen at full speed (see
/// <see cref="FastForward"/>), the computer on both sides and the sound off, while a panel shows how far the
/// match has got; at the final whistle the end-of-match panel opens with the result and the statistics. The
/// panel covers the main panel, which stays up because the match clock runs on it; so Escape, the start button
/// or the window losing the focus pause the match as ever, and a pause stops the playing out where it got to.
/// </summary>
public class SimToFullTime : Component
{
    public InGameMenu? menu;
    /// <summary>The panel shown while the match plays out, with its bar and label.</summary>
    public GameObject? SimPanel;
    public RectTransform? fill;
    public float fullWidth = 100f;
    public UiText? progressLabel;

    int shownPercent = -1;

    /// <summary>Whether the match is being played out now.</summary>
    public bool Running => FastForward.IsOn(World);

    /// <summary>Bound to the pause menu's button: resumes the match and plays it out.</summary>
    public void SimulateToFullTime()
    {
        if (menu is null || Running) return;
        menu.ResumeTheGame();
        SimPanel?.SetActive(true);
        World.Audio.MasterVolume = 0f;
        shownPercent = -1;
        FastForward.Set(World, true);
        World.Log.Info("sim to full time: the rest of the match is played out");
        ShowProgress();
    }

    protected override void Update()
    {
        if (!Running || menu is null) return;
        if (menu.GameEndsPanel is { ActiveSelf: true } || menu.PausePanel is { ActiveSelf: true })
        {
            Stop();
            return;
        }
        ShowProgress();
    }

    protected override void OnDisable()
    {
        if (Running) Stop();
    }

    void Stop()
    {
        FastForward.Set(World, false);
        SimPanel?.SetActive(false);
        GameOptions.ApplyVolume(World);
    }

    /// <summary>How much of the match's clock has run, 0 to 1.</summary>
    public float Progress
    {
        get
        {
            var clock = menu?.TimerClass;
            if (clock is null || clock.TimeAtStart <= 0) return 0f;
            return Math.Clamp(1f - clock.timeMatch / clock.TimeAtStart, 0f, 1f);
        }
    }

    void ShowProgress()
    {
        float progress = Progress;
        if (fill is not null) fill.sizeDelta = fill.sizeDelta with { X = fullWidth * progress };
        // The label changes a hundred times at most, and only where someone watches.
        int percent = (int)(progress * 100f);
        if (progressLabel is null || percent == shownPercent || World.Unwatched) return;
        shownPercent = percent;
        progressLabel.text = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
    }
}
