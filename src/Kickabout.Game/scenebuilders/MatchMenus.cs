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
    /// <summary>Right of the pause box, level with its last button: clear of the box and of a banner at the top or the foot.</summary>
    static readonly Vector2 SaveReplaySize = new(260f, 64f), SaveReplayPlace = new(460f, -182f);
    /// <summary>Under the result, between the score's box and the banner's place at the foot.</summary>
    static readonly Vector2 HighlightsSize = new(320f, 52f), HighlightsPlace = new(0f, 60f);
    static readonly Vector2 PauseBoxSize = new(560f, 560f), PauseBoxPlace = new(0f, 40f);
    static readonly Vector2 SimBoxSize = new(640f, 260f), SimBarSize = new(520f, 36f);
    /// <summary>At half and full time the score's box stands left of centre and the statistics' box right of it.</summary>
    static readonly Vector2 ScoreBoxPlace = new(-290f, 0f), StatsBoxPlace = new(290f, 0f);
    /// <summary>The statistics' rows: the name in the middle, each side's figure on a chip either side of it.</summary>
    const float StatsTop = 96f, StatsRowSpacing = 48f, StatsFontSize = 30f, StatsNameWidth = 220f, StatsValueX = 175f;
    static readonly Vector2 StatsValueSize = new(112f, 40f);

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
        // Taller than the other boxes, upwards only, for its five buttons: its bottom stays clear of the pause banner.
        var pauseBox = Box(world, pausePanel, "Paused", PauseBoxPlace, PauseBoxSize);
        var pauseColumn = new MenuColumn(world, pauseBox.Transform, top: 130f, spacing: 84f);
        pauseColumn.Button("Resume", "Resume").onClick.AddPersistentCall(menu, nameof(InGameMenu.ResumeTheGame));
        pauseColumn.Button("Restart", "Restart").onClick.AddPersistentCall(menu, nameof(InGameMenu.RestartCurLevel));
        pauseColumn.Button("MainMenu", "Main menu").onClick.AddPersistentCall(menu, nameof(InGameMenu.LoadLevelFunc), Scenes.MainMenu);
        var controlsButton = pauseColumn.Button("Controls", "Controls");
        controlsButton.onClick.AddPersistentCall(menu, nameof(InGameMenu.OpenControls));
        var controls = ControlsPage.Build(world, pausePanel.Transform, menu, nameof(InGameMenu.CloseControls));
        var sim = hud.GameObject.AddComponent<SimToFullTime>();
        pauseColumn.Button("SimToFullTime", "Sim to full time").onClick.AddPersistentCall(sim, nameof(SimToFullTime.SimulateToFullTime));
        SaveReplayButton(world, pausePanel);

        // ── HalfTimePanel: the score so far and Continue ──
        var halfTime = MenuKit.Panel(world, hud, "HalfTimePanel", show: false, MenuKit.BackdropColor);
        var halfBox = Box(world, halfTime, "Half time", ScoreBoxPlace);
        Score(world, halfBox);
        Statistics(world, halfTime);
        new MenuColumn(world, halfBox.Transform, top: 300f).Button("Continue", "Continue").onClick.AddPersistentCall(menu, nameof(InGameMenu.ResumeTheGame));

        // ── GameEndsPanel: the final score, Restart and Main menu ──
        var fullTime = MenuKit.Panel(world, hud, "GameEndsPanel", show: false, MenuKit.BackdropColor);
        var endBox = Box(world, fullTime, "Full time", ScoreBoxPlace);
        Result(world, endBox);
        Score(world, endBox);
        Statistics(world, fullTime);
        var endColumn = new MenuColumn(world, endBox.Transform, top: 270f);
        endColumn.Button("Restart", "Restart").onClick.AddPersistentCall(menu, nameof(InGameMenu.RestartCurLevel));
        endColumn.Button("MainMenu", "Main menu").onClick.AddPersistentCall(menu, nameof(InGameMenu.LoadLevelFunc), Scenes.MainMenu);

        // Under the result.
        var highlights = fullTime.AddComponent<HighlightsButton>();
        MenuKit.Button(world, fullTime.Transform, "WatchHighlights", "Watch highlights", MenuKit.Bottom, HighlightsPlace, HighlightsSize, 30f)
            .onClick.AddPersistentCall(highlights, nameof(HighlightsButton.WatchHighlights));

        AdPlacements.MatchPanels(halfTime, fullTime);
        AdPlacements.PauseMenu(pausePanel);

        // ── SimPanel: the match playing out to full time, and how far it has got ──
        var simPanel = MenuKit.Panel(world, hud, "SimPanel", show: false, MenuKit.BackdropColor);
        var simBox = MenuKit.Image(world, simPanel.Transform, "Box", MenuKit.Center, Vector2.Zero, SimBoxSize, MenuKit.BoxColor).GameObject;
        MenuKit.Label(world, simBox.Transform, "Title", "Sim to full time", MenuKit.Top, new Vector2(0f, -30f), new Vector2(SimBoxSize.X, 70f), 48f).color = MenuKit.TitleColor;
        MenuKit.Image(world, simBox.Transform, "Track", MenuKit.Center, new Vector2(0f, -10f), SimBarSize, MenuKit.BackdropColor);
        var fill = MenuKit.Image(world, simBox.Transform, "Fill", MenuKit.Center, new Vector2(-SimBarSize.X / 2f, -10f), new Vector2(0f, SimBarSize.Y), MenuKit.TitleColor);
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.pivot = new Vector2(0f, 0.5f);
        sim.menu = menu;
        sim.SimPanel = simPanel;
        sim.fill = fillRect;
        sim.fullWidth = SimBarSize.X;
        sim.progressLabel = MenuKit.Label(world, simBox.Transform, "Progress", "", MenuKit.Bottom, new Vector2(0f, 40f), new Vector2(SimBoxSize.X, 50f), 34f);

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

    /// <summary>"Save replay", beside the pause box, with the line saying whether it was saved under it.</summary>
    static void SaveReplayButton(World world, GameObject pausePanel)
    {
        var saver = pausePanel.AddComponent<ReplaySaver>();
        var button = MenuKit.Button(world, pausePanel.Transform, "SaveReplay", "Save replay", MenuKit.Center, SaveReplayPlace, SaveReplaySize, 30f);
        button.onClick.AddPersistentCall(saver, nameof(ReplaySaver.SaveReplay));
        saver.status = MenuKit.Label(world, pausePanel.Transform, "ReplayStatus", "", MenuKit.Center,
            SaveReplayPlace + new Vector2(0f, -SaveReplaySize.Y), new Vector2(260f, 40f), 26f);
    }

    /// <summary>A box in the middle of a panel with its title at the top.</summary>
    static GameObject Box(World world, GameObject panel, string title, Vector2 place = default, Vector2? size = null)
    {
        var box = MenuKit.Image(world, panel.Transform, "Box", MenuKit.Center, place, size ?? BoxSize, MenuKit.BoxColor).GameObject;
        var label = MenuKit.Label(world, box.Transform, "Title", title, MenuKit.Top, new Vector2(0f, -30f), new Vector2((size ?? BoxSize).X, 90f), 64f);
        label.color = MenuKit.TitleColor;
        return box;
    }

    /// <summary>The statistics' box: the teams' codes at the top, then a row per statistic.</summary>
    static void Statistics(World world, GameObject panel)
    {
        var box = MenuKit.Image(world, panel.Transform, "StatsBox", MenuKit.Center, StatsBoxPlace, BoxSize, MenuKit.BoxColor).GameObject;
        var stats = box.AddComponent<MatchStatsPanel>();
        var title = MenuKit.Label(world, box.Transform, "StatsTitle", "Statistics", MenuKit.Top, new Vector2(0f, -30f), new Vector2(BoxSize.X, 56f), 40f);
        title.color = MenuKit.TitleColor;
        (stats.localCodeChip, stats.localCode) = Figure(world, box.Transform, "StatsLocalCode", -StatsValueX, StatsTop - StatsRowSpacing * 0.2f);
        (stats.visitCodeChip, stats.visitCode) = Figure(world, box.Transform, "StatsVisitCode", StatsValueX, StatsTop - StatsRowSpacing * 0.2f);
        int rows = MatchStatsPanel.RowNames.Length;
        stats.localValues = new UiText[rows];
        stats.visitValues = new UiText[rows];
        stats.localChips = new UiImage[rows];
        stats.visitChips = new UiImage[rows];
        for (int i = 0; i < rows; i++)
        {
            float y = StatsTop + StatsRowSpacing * (i + 1);
            string name = MatchStatsPanel.RowNames[i];
            MenuKit.Label(world, box.Transform, "Stat " + name, name, MenuKit.Top, new Vector2(0f, -y), new Vector2(StatsNameWidth, StatsValueSize.Y), StatsFontSize);
            (stats.localChips[i], stats.localValues[i]) = Figure(world, box.Transform, "StatLocal " + name, -StatsValueX, y);
            (stats.visitChips[i], stats.visitValues[i]) = Figure(world, box.Transform, "StatVisit " + name, StatsValueX, y);
        }
    }

    /// <summary>A figure on its chip, <paramref name="y"/> down from the box's top.</summary>
    static (UiImage Chip, UiText Label) Figure(World world, Transform box, string name, float x, float y)
    {
        var chip = MenuKit.Image(world, box, name + " chip", MenuKit.Top, new Vector2(x, -y), StatsValueSize, Color.Black);
        var label = MenuKit.Label(world, box, name, "", MenuKit.Top, new Vector2(x, -y), StatsValueSize, StatsFontSize);
        return (chip, label);
    }

    /// <summary>The verdict under the full-time title: "Blue win 2-1", "Draw 1-1".</summary>
    static void Result(World world, GameObject box)
    {
        var label = MenuKit.Label(world, box.Transform, "Result", "", MenuKit.Top, new Vector2(0f, -112f), new Vector2(BoxSize.X, 56f), 44f);
        var result = label.GameObject.AddComponent<FullTimeResult>();
        result.result = label;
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
