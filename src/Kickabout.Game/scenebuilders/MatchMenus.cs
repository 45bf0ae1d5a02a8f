using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The match's menus on its HUD canvas, as the scene editor lays them out: the pause button on the main panel,
/// the pause menu, the half-time and end-of-match panels, and the advertising panel shown with each of them.
/// Each panel's buttons are made in one place below, so another button or a trigger component goes in there.
/// </summary>
public static class MatchMenus
{
    static readonly Vector2 PauseButtonSize = new(96f, 64f), PauseButtonInset = new(0f, -16f);
    static readonly Vector2 BoxSize = new(560f, 480f);
    /// <summary>Under the pause box (which ends 120 above the bottom), clear of a bottom banner.</summary>
    static readonly Vector2 SaveReplaySize = new(260f, 52f), SaveReplayPlace = new(0f, 60f);

    /// <summary>The panels <see cref="InGameState_Script"/> and <see cref="InGameMenu"/> hold.</summary>
    public sealed record Panels(InGameMenu Menu, GameObject PausePanel, GameObject HalfTimePanel, GameObject GameEndsPanel, GameObject AdsPanel,
        UiButton PauseButton);

    /// <summary>Builds the menus on <paramref name="hud"/>, over <paramref name="mainPanel"/>, and the <see cref="InGameMenu"/> that drives them.</summary>
    public static Panels Build(World world, Transform hud, GameObject mainPanel, ScorerTimeHUD clock, AudioSource matchAudio)
    {
        var menu = hud.GameObject.AddComponent<InGameMenu>();

        // ── MainPanel: the pause button, top centre between score and clock; kept out of the keys' way ──
        var pause = MenuKit.Button(world, mainPanel.Transform, "PauseButton", "II", MenuKit.Top, PauseButtonInset, PauseButtonSize);
        pause.navigable = false;
        pause.onClick.AddPersistentCall(menu, nameof(InGameMenu.PausetheGame));

        // ── PausePanel: Resume has the focus; Controls opens the controls page over the box ──
        var pausePanel = MenuKit.Panel(world, hud, "PausePanel", show: false, MenuKit.BackdropColor);
        var pauseBox = Box(world, pausePanel, "Paused");
        var pauseColumn = new MenuColumn(world, pauseBox.Transform, top: 130f, spacing: 84f);
        pauseColumn.Button("Resume", "Resume").onClick.AddPersistentCall(menu, nameof(InGameMenu.ResumeTheGame));
        pauseColumn.Button("Restart", "Restart").onClick.AddPersistentCall(menu, nameof(InGameMenu.RestartCurLevel));
        pauseColumn.Button("MainMenu", "Main menu").onClick.AddPersistentCall(menu, nameof(InGameMenu.LoadLevelFunc), Scenes.MainMenu);
        var controlsButton = pauseColumn.Button("Controls", "Controls");
        controlsButton.onClick.AddPersistentCall(menu, nameof(InGameMenu.OpenControls));
        var controls = ControlsPage.Build(world, pausePanel.Transform, menu, nameof(InGameMenu.CloseControls));
        SaveReplayButton(world, pausePanel);

        // ── HalfTimePanel: the score so far and Continue ──
        var halfTime = MenuKit.Panel(world, hud, "HalfTimePanel", show: false, MenuKit.BackdropColor);
        var halfBox = Box(world, halfTime, "Half time");
        Score(world, halfBox);
        new MenuColumn(world, halfBox.Transform, top: 300f).Button("Continue", "Continue").onClick.AddPersistentCall(menu, nameof(InGameMenu.ResumeTheGame));

        // ── GameEndsPanel: the final score, Restart and Main menu ──
        var fullTime = MenuKit.Panel(world, hud, "GameEndsPanel", show: false, MenuKit.BackdropColor);
        var endBox = Box(world, fullTime, "Full time");
        Score(world, endBox);
        var endColumn = new MenuColumn(world, endBox.Transform, top: 270f);
        endColumn.Button("Restart", "Restart").onClick.AddPersistentCall(menu, nameof(InGameMenu.RestartCurLevel));
        endColumn.Button("MainMenu", "Main menu").onClick.AddPersistentCall(menu, nameof(InGameMenu.LoadLevelFunc), Scenes.MainMenu);

        // Under the box, as Save replay is under the pause box.
        var highlights = fullTime.AddComponent<HighlightsButton>();
        MenuKit.Button(world, fullTime.Transform, "WatchHighlights", "Watch highlights", MenuKit.Bottom, SaveReplayPlace, new Vector2(320f, 52f), 30f)
            .onClick.AddPersistentCall(highlights, nameof(HighlightsButton.WatchHighlights));

        AdPlacements.MatchPanels(halfTime, fullTime);
        AdPlacements.PauseMenu(pausePanel);

        // ── AdsPanel: empty; what advertises on it comes with the panel ──
        var ads = MenuKit.Panel(world, hud, "AdsPanel", show: false);

        menu.TimerClass = clock;
        menu.MainPanel = mainPanel;
        menu.PausePanel = pausePanel;
        menu.PauseBox = pauseBox;
        menu.ControlsPanel = controls;
        menu.ControlsButton = controlsButton;
        menu.HalfTimePanel = halfTime;
        menu.GameEndsPanel = fullTime;
        menu.AdsPanel = ads;
        menu.adioSrc = matchAudio;
        FaderTemplate.AddTo(world);
        return new Panels(menu, pausePanel, halfTime, fullTime, ads, pause);
    }

    /// <summary>"Save replay", under the pause box, with the line saying whether it was saved beside it.</summary>
    static void SaveReplayButton(World world, GameObject pausePanel)
    {
        var saver = pausePanel.AddComponent<ReplaySaver>();
        var button = MenuKit.Button(world, pausePanel.Transform, "SaveReplay", "Save replay", MenuKit.Bottom, SaveReplayPlace, SaveReplaySize, 30f);
        button.onClick.AddPersistentCall(saver, nameof(ReplaySaver.SaveReplay));
        saver.status = MenuKit.Label(world, pausePanel.Transform, "ReplayStatus", "", MenuKit.Bottom,
            SaveReplayPlace + new Vector2(SaveReplaySize.X / 2f + 150f, 0f), new Vector2(260f, SaveReplaySize.Y), 26f);
    }

    /// <summary>A box in the middle of a panel with its title at the top.</summary>
    static GameObject Box(World world, GameObject panel, string title)
    {
        var box = MenuKit.Image(world, panel.Transform, "Box", MenuKit.Center, Vector2.Zero, BoxSize, MenuKit.BoxColor).GameObject;
        var label = MenuKit.Label(world, box.Transform, "Title", title, MenuKit.Top, new Vector2(0f, -30f), new Vector2(BoxSize.X, 90f), 64f);
        label.color = MenuKit.TitleColor;
        return box;
    }

    /// <summary>The score line: the local team's name, the score in the middle, the visitors' name.</summary>
    static void Score(World world, GameObject box)
    {
        var line = MenuKit.Element(world, box.Transform, "Score", MenuKit.Top, new Vector2(0f, -170f), new Vector2(BoxSize.X, 60f));
        var score = line.AddComponent<PanelScore>();
        score.localName = MenuKit.Label(world, line.Transform, "Local", "", MenuKit.TopLeft, new Vector2(20f, 0f), new Vector2(200f, 60f), 40f, TextAnchor.MiddleRight);
        score.score = MenuKit.Label(world, line.Transform, "Goals", "", MenuKit.Top, Vector2.Zero, new Vector2(120f, 60f), 40f);
        score.visitName = MenuKit.Label(world, line.Transform, "Visit", "", MenuKit.TopRight, new Vector2(-20f, 0f), new Vector2(200f, 60f), 40f, TextAnchor.MiddleLeft);
    }
}
