using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>The main menu's panels: the main buttons, team selection and the quit confirmation, with the back key between them.</summary>
public class MainMenu : Component
{
    public GameObject? MainPanel;
    public GameObject? QuitPanel;
    public GameObject? SelectionPanel;
    public AudioSource? ClickSound;
    public GameObject? LoadingScreen;

    /// <summary>
    /// The options panel, opened from the main panel. The back key closes it like the selection panel,
    /// and so does the main panel coming back.
    /// </summary>
    public GameObject? OptionsPanel;

    /// <summary>The saved replays' page, opened from the main panel; the back key returns from it.</summary>
    public GameObject? ReplaysPanel;

    /// <summary>The controls page, opened from the options; the back key returns to the options.</summary>
    public GameObject? ControlsPanel;

    /// <summary>The options' button that opens the controls page; it has the focus again when the page closes.</summary>
    public UiButton? ControlsButton;

    protected override void Update()
    {
        if (Input.BackKeyDown) ExitGamefunc();
    }

    /// <summary>Opens team selection.</summary>
    public void PlayBtn()
    {
        MainPanel?.SetActive(false);
        SelectionPanel?.SetActive(true);
        ClickSound?.Play();
    }

    /// <summary>The back key: from the main panel to the quit confirmation; from any other panel back to the main one.</summary>
    public void ExitGamefunc()
    {
        if (LoadingScreen is null || !LoadingScreen.ActiveInHierarchy) ClickSound?.Play();
        if (ControlsPanel is not null && ControlsPanel.ActiveSelf)
        {
            ControlsPanel.SetActive(false);
            OptionsPanel?.SetActive(true);
            ControlsButton?.Select();
        }
        else if (MainPanel is not null && MainPanel.ActiveSelf)
        {
            MainPanel.SetActive(false);
            SelectionPanel?.SetActive(false);
            QuitPanel?.SetActive(true);
        }
        else
        {
            QuitPanel?.SetActive(false);
            MainPanel?.SetActive(true);
            SelectionPanel?.SetActive(false);
            OptionsPanel?.SetActive(false);
            ReplaysPanel?.SetActive(false);
        }
    }

    /// <summary>Opens the saved replays' page in place of the main panel.</summary>
    public void OpenReplays()
    {
        MainPanel?.SetActive(false);
        ReplaysPanel?.SetActive(true);
        ClickSound?.Play();
    }

    /// <summary>Opens the options panel in place of the main one.</summary>
    public void OpenOptions()
    {
        MainPanel?.SetActive(false);
        OptionsPanel?.SetActive(true);
        ClickSound?.Play();
    }

    /// <summary>Opens the controls page in place of the options.</summary>
    public void OpenControls()
    {
        OptionsPanel?.SetActive(false);
        ControlsPanel?.SetActive(true);
        ClickSound?.Play();
    }

    /// <summary>Quits the game.</summary>
    public void ExitGame() => World.Services.Get<ApplicationService>().Quit();

    /// <summary>Opens <paramref name="url"/> with the system, then clicks.</summary>
    public void OpenUrlfunc(string url)
    {
        World.Services.Get<ApplicationService>().OpenUrl(url);
        ClickSound?.Play();
    }

    /// <summary>Changes to <paramref name="LevelName"/> through the fader.</summary>
    public void OpenNextLevel(string LevelName) => SimpleSceneFader.Instance(World).ChangeSceneWithFade(LevelName);
}
