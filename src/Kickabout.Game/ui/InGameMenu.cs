using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>
/// The in-match menu: pauses and resumes the match, closes the half-time panel, restarts the match and
/// leaves for another scene. Its class-wide flag tells every component that the game is stopped.
/// </summary>
public class InGameMenu : Component
{
    /// <summary>The match's sound while the pause menu is up and while leaving.</summary>
    const float PausedVolume = 0.2f;

    public ScorerTimeHUD? TimerClass;
    public GameObject? MainPanel;
    public GameObject? PausePanel;
    public GameObject? HalfTimePanel;
    public AudioSource? adioSrc;
    public GameObject? AdsPanel;

    /// <summary>The end-of-match panel, whose back key leaves for <see cref="BackScene"/>.</summary>
    public GameObject? GameEndsPanel;

    /// <summary>The controls page, over the pause menu's box; the back key returns to the pause menu.</summary>
    public GameObject? ControlsPanel;

    /// <summary>The pause menu's own box, hidden while the controls page is up.</summary>
    public GameObject? PauseBox;

    /// <summary>The pause menu's button that opens the controls page; it has the focus again when the page closes.</summary>
    public UiButton? ControlsButton;

    /// <summary>Where the back key goes from the end-of-match panel (the main menu).</summary>
    public string BackScene = Scenes.MainMenu;

    /// <summary>True while the match is paused or over: the match's own pause flag, kept below the match (see <see cref="MatchPause"/>).</summary>
    public static bool GameStoped
    {
        get => MatchPause.GameStoped;
        set => MatchPause.GameStoped = value;
    }

    protected override void Start()
    {
        Time.TimeScale = 1f;
        // A new match is running, whatever the last one left behind (a pause, the final whistle):
        // the footballers' bars show while it is false.
        GameStoped = false;
    }

    /// <summary>
    /// Escape or the gamepad's start button pauses a running match, and the back key (Escape, the right face
    /// button) or start resumes it; the back key at half time goes on with the second half and at full time
    /// leaves for the main menu. The right face button shoots in play, so it never pauses. A window that loses
    /// the focus pauses a running match.
    /// </summary>
    protected override void Update()
    {
        bool start = Input.GetPadButtonDown(PadButton.Start);
        // A panel's back key is held off as its buttons are: the gamepad's back button shoots in play.
        bool back = World.Ui.PanelBackKeyDown;
        if (ControlsPanel is not null && ControlsPanel.ActiveInHierarchy)
        {
            if (back) CloseControls();
            else if (start) ResumeTheGame();
        }
        else if (PausePanel is not null && PausePanel.ActiveSelf)
        {
            if (back || start) ResumeTheGame();
        }
        else if (HalfTimePanel is not null && HalfTimePanel.ActiveSelf)
        {
            if (back) ResumeTheGame();
        }
        else if (GameEndsPanel is not null && GameEndsPanel.ActiveSelf)
        {
            if (back) LoadLevelFunc(BackScene);
        }
        else if (MainPanel is not null && MainPanel.ActiveSelf)
        {
            if (Input.GetKeyDown(Key.Escape) || start || Input.FocusLost) PausetheGame();
        }
    }

    /// <summary>Stops the match and shows the pause menu.</summary>
    public void PausetheGame()
    {
        Time.TimeScale = 0f;
        if (adioSrc is not null) adioSrc.volume = PausedVolume;
        MainPanel?.SetActive(false);
        CloseControls();
        PausePanel?.SetActive(true);
        AdsPanel?.SetActive(true);
        TimerClass?.StopResumeGame();
    }

    /// <summary>Shows the controls page over the pause menu.</summary>
    public void OpenControls()
    {
        PauseBox?.SetActive(false);
        ControlsPanel?.SetActive(true);
    }

    /// <summary>Back from the controls page to the pause menu.</summary>
    public void CloseControls()
    {
        bool open = ControlsPanel is not null && ControlsPanel.ActiveSelf;
        ControlsPanel?.SetActive(false);
        PauseBox?.SetActive(true);
        if (open) ControlsButton?.Select();
    }

    /// <summary>Closes the pause menu or the half-time panel and lets the match run again.</summary>
    public void ResumeTheGame()
    {
        if (PausePanel is not null && PausePanel.ActiveInHierarchy)
        {
            PausePanel.SetActive(false);
            AdsPanel?.SetActive(false);
        }
        if (adioSrc is not null) adioSrc.volume = 1f;
        GameStoped = false;
        HalfTimePanel?.SetActive(false);
        AdsPanel?.SetActive(false);
        MainPanel?.SetActive(true);
        TimerClass?.StopResumeGame();
    }

    /// <summary>Leaves for <paramref name="LevelName"/> through the fader, with time running so that the fade runs.</summary>
    public void LoadLevelFunc(string LevelName)
    {
        if (adioSrc is not null) adioSrc.volume = PausedVolume;
        Time.TimeScale = 1f;
        SimpleSceneFader.Instance(World).ChangeSceneWithFade(LevelName);
    }

    /// <summary>Plays the match again from the start: the scene loads anew, directly.</summary>
    public void RestartCurLevel() => World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);
}
