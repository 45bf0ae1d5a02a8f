using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Ads;
using Kickabout.Game.Content.Menus;
using Kickabout.Game.Content.Sounds;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Replay;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// "MainMenu": the main panel (Play, Options, a link and Quit), team selection, the options and the quit
/// confirmation, all on one canvas driven by <see cref="MainMenu"/>, over the match's stadium seen from a slowly flying camera. The first button of each panel has the
/// focus when the panel opens; each panel's buttons are made in its own block below, so another entry (a
/// button, a trigger component) goes into that block.
/// </summary>
public static class MainMenuScene
{
    public const string Name = Scenes.MainMenu;

    /// <summary>The game's own store page, which the link button opens ("rate the game").</summary>
    public static string RateAddress(World world) => "market://details?id=" + world.Services.Get<ApplicationService>().PackageId;

    static readonly Vector2 TeamButtonSize = new(260f, 44f), ShieldSize = new(150f, 150f), ArrowSize = new(30f, 30f);
    const float TeamRowHeight = 50f, ListTop = 235f, ListX = 400f, ShieldX = 165f, ArrowGap = 22f;
    const float VersionFontSize = 18f;
    static readonly Color VersionColor = new(1f, 1f, 1f, 0.6f);
    static readonly Vector2 SmallButtonSize = new(72f, 64f), WideButtonSize = new(360f, 64f), PlayersButtonSize = new(290f, 56f);

    public static int Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        FaderTemplate.AddTo(world);
        MenuStadium.Add(world);
        var canvas = MenuKit.Canvas(world, "Canvas");
        var menuObject = world.CreateObject("Menu");
        var menu = menuObject.AddComponent<MainMenu>();
        var click = menuObject.AddComponent<AudioSource>();
        click.clip = world.Resources.Load<AudioClip>(GameSounds.MenuClick);
        menu.ClickSound = click;

        // ── MainPanel: Play has the focus; a new entry is one more line in the column ──
        var mainPanel = MenuKit.Panel(world, canvas.Transform, "MainPanel", show: true);
        var title = MenuKit.Label(world, mainPanel.Transform, "Title", "Kickabout", MenuKit.Top, new Vector2(0f, -90f), new Vector2(900f, 120f), MenuKit.TitleFontSize);
        title.color = MenuKit.TitleColor;
        var column = new MenuColumn(world, mainPanel.Transform, top: 230f);
        column.Button("Play", "Play").onClick.AddPersistentCall(menu, nameof(MainMenu.PlayBtn));
        column.Button("Options", "Options").onClick.AddPersistentCall(menu, nameof(MainMenu.OpenOptions));
        column.Button("Replays", "Replays").onClick.AddPersistentCall(menu, nameof(MainMenu.OpenReplays));
        column.Button("Rate", "Rate the game").onClick.AddPersistentCall(menu, nameof(MainMenu.OpenUrlfunc), RateAddress(world));
        column.Button("Quit", "Quit").onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGamefunc));
        var version = MenuKit.Label(world, mainPanel.Transform, "VersionText", "v" + ProductInfo.Version, MenuKit.BottomRight, new Vector2(-16f, 12f),
            new Vector2(200f, 24f), VersionFontSize, TextAnchor.LowerRight);
        version.color = VersionColor;
        MoreGamesScene.AddMenuButton(world, mainPanel.Transform, menu);
        AdPlacements.MainMenu(world, canvas.GameObject, mainPanel);

        // ── SelectionPanel: the button that starts the match has the focus; the players choice under the shields ──
        var selection = MenuKit.Panel(world, canvas.Transform, "SelectionPanel", show: false, MenuStadium.PanelBackdrop);
        MenuKit.Button(world, selection.Transform, "PlayMatch", "Play match", MenuKit.Bottom, new Vector2(0f, 70f), WideButtonSize)
            .onClick.AddPersistentCall(menu, nameof(MainMenu.OpenNextLevel), Scenes.Football_match);
        MenuKit.Button(world, selection.Transform, "ShieldGrid", "Shield grid", MenuKit.Bottom, new Vector2(-420f, 70f), new Vector2(300f, 64f))
            .onClick.AddPersistentCall(menu, nameof(MainMenu.OpenNextLevel), Scenes.ShieldGrid);
        MenuKit.Button(world, selection.Transform, "Back", "Back", MenuKit.Bottom, new Vector2(420f, 70f), new Vector2(300f, 64f))
            .onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGamefunc));
        MenuKit.Label(world, selection.Transform, "Title", "Choose the teams", MenuKit.Top, new Vector2(0f, -30f), new Vector2(900f, 70f), 52f);
        var localHeading = TeamList(world, selection.Transform, "Local", "Your team", -1f, click);
        var visitHeading = TeamList(world, selection.Transform, "Visit", "Opponent", 1f, click);
        // Under the shields; a click, P or the gamepad's top face button, never the arrows' focus, which go from Play match up to the lists.
        var players = MenuKit.Button(world, selection.Transform, "Players", "", MenuKit.Center, new Vector2(0f, -120f), PlayersButtonSize, 28f);
        players.navigable = false;
        var choice = players.GameObject.AddComponent<PlayersChoiceButton>();
        choice.shortcut = true;
        choice.label = players.GameObject.GetComponentInChildren<UiText>();
        choice.localHeading = localHeading;
        choice.visitHeading = visitHeading;
        choice.ClickSound = click;
        players.onClick.AddPersistentCall(choice, nameof(PlayersChoiceButton.Cycle));
        MenuKit.Label(world, selection.Transform, "Versus", "vs", MenuKit.Center, new Vector2(0f, 60f), new Vector2(80f, 60f), 44f);

        // ── OptionsPanel ──
        var options = MenuKit.Panel(world, canvas.Transform, "OptionsPanel", show: false, MenuStadium.PanelBackdrop);
        OptionsRows(world, options, menu, click);

        // ── ReplaysPanel: the saved matches, from the main panel ──
        var replays = MenuKit.Panel(world, canvas.Transform, "ReplaysPanel", show: false, MenuStadium.PanelBackdrop);
        ReplaysRows(world, replays, menu);

        // ── ControlsPanel: from the options; Back returns to them ──
        var controls = ControlsPage.Build(world, canvas.Transform, menu, nameof(MainMenu.ExitGamefunc));

        // ── QuitPanel: Back (staying) has the focus, made first for it, so a stray Enter or Space keeps the game;
        // Quit is above it, one key up ──
        var quit = MenuKit.Panel(world, canvas.Transform, "QuitPanel", show: false, MenuStadium.PanelBackdrop);
        MenuKit.Label(world, quit.Transform, "Question", "Leave the game?", MenuKit.Center, new Vector2(0f, 120f), new Vector2(900f, 80f), 56f);
        MenuKit.Button(world, quit.Transform, "No", "Back", MenuKit.Center, new Vector2(0f, -100f)).onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGamefunc));
        MenuKit.Button(world, quit.Transform, "Yes", "Quit", MenuKit.Center, new Vector2(0f, 0f)).onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGame));

        menu.MainPanel = mainPanel;
        menu.SelectionPanel = selection;
        menu.OptionsPanel = options;
        menu.ControlsPanel = controls;
        menu.QuitPanel = quit;
        menu.ReplaysPanel = replays;
    }

    /// <summary>The replays page: a title, six rows (the description, Watch and Delete), the page's line with More, and Back.</summary>
    static void ReplaysRows(World world, GameObject panel, MainMenu menu)
    {
        const int Rows = 6;
        const float Top = 130f, Spacing = 70f;
        MenuKit.Label(world, panel.Transform, "Title", "Replays", MenuKit.Top, new Vector2(0f, -40f), new Vector2(900f, 80f), 60f);
        ReplaysPage page;
        var rows = new GameObject?[Rows];
        var labels = new UiText?[Rows];
        var watch = new UiButton?[Rows];
        var delete = new UiButton?[Rows];
        using (world.Building())
        {
            page = panel.AddComponent<ReplaysPage>();
            for (int i = 0; i < Rows; i++)
            {
                string index = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                var row = MenuKit.Element(world, panel.Transform, "Row " + index, MenuKit.Top, new Vector2(0f, -(Top + i * Spacing)), new Vector2(1160f, 60f));
                rows[i] = row;
                labels[i] = MenuKit.Label(world, row.Transform, "Match", "", MenuKit.Center, new Vector2(-170f, 0f), new Vector2(800f, 60f), 30f, TextAnchor.MiddleLeft);
                watch[i] = MenuKit.Button(world, row.Transform, "Watch", "Watch", MenuKit.Center, new Vector2(340f, 0f), RowButtonSize, 28f);
                watch[i]!.onClick.AddPersistentCall(page, nameof(ReplaysPage.Watch), index);
                delete[i] = MenuKit.Button(world, row.Transform, "Delete", "Delete", MenuKit.Center, new Vector2(500f, 0f), RowButtonSize, 28f);
                delete[i]!.onClick.AddPersistentCall(page, nameof(ReplaysPage.Delete), index);
            }
            page.rows = rows;
            page.rowLabels = labels;
            page.watchButtons = watch;
            page.deleteButtons = delete;
            page.pageLabel = MenuKit.Label(world, panel.Transform, "Page", "", MenuKit.Bottom, new Vector2(-200f, 160f), new Vector2(760f, 50f), 28f);
            page.moreButton = MenuKit.Button(world, panel.Transform, "More", "More", MenuKit.Bottom, new Vector2(330f, 160f), RowButtonSize, 28f);
            page.moreButton.onClick.AddPersistentCall(page, nameof(ReplaysPage.NextPage));
        }
        MenuKit.Button(world, panel.Transform, "Back", "Back", MenuKit.Bottom, new Vector2(0f, 90f), new Vector2(520f, 64f))
            .onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGamefunc));
    }

    /// <summary>
    /// One side's list of team buttons (<paramref name="side"/> −1 on the left, +1 on the right), each named after its
    /// team, with the arrow on the side's outer edge and the side's chosen shield towards the middle.
    /// </summary>
    static UiText TeamList(World world, Transform panel, string key, string heading, float side, AudioSource click)
    {
        var list = MenuKit.Element(world, panel, key + "List", MenuKit.Center, new Vector2(side * ListX, 0f), new Vector2(TeamButtonSize.X, 720f));
        var picker = list.AddComponent<TesmSlectionCustom>();
        picker.LocalOrVist = key;
        picker.ClickSnd = click;
        var headingLabel = MenuKit.Label(world, list.Transform, "Heading", heading, MenuKit.Center, new Vector2(0f, ListTop + 45f), new Vector2(TeamButtonSize.X, 44f), 32f);
        string preset = key == "Local" ? "America" : "Chile";
        Transform? presetRow = null;
        // Every team, and last the one a rewarded ad unlocks, shown once it is.
        for (int i = 0; i <= TeamsContent.All.Length; i++)
        {
            string team = i < TeamsContent.All.Length ? TeamsContent.All[i].Name : TeamsContent.RewardTeam.Name;
            var button = MenuKit.Button(world, list.Transform, team, team, MenuKit.Center, new Vector2(0f, ListTop - i * TeamRowHeight), TeamButtonSize, 28f);
            button.onClick.AddPersistentCall(picker, nameof(TesmSlectionCustom.SelectTheTeam), team);
            var icon = MenuKit.Image(world, button.Transform, "Shield", new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(38f, 38f), Color.White,
                world.Resources.Load<Sprite>(TeamsContent.ShieldPath(team)));
            icon.GetComponent<RectTransform>()!.pivot = new Vector2(0f, 0.5f);
            if (team == preset) presetRow = button.Transform;
            if (i == TeamsContent.All.Length)
            {
                list.AddComponent<RewardTeamRow>().row = button.GameObject;
                button.GameObject.SetActive(TeamsContent.IsRewardTeamUnlocked(world.Prefs));
            }
        }
        // The arrow starts at the row that entering the screen picks, on the outer side of the list.
        // It points at the list: right from the left side, left from the right side.
        var arrow = MenuKit.Image(world, presetRow!, "Arrow", MenuKit.Center, new Vector2(side * (TeamButtonSize.X / 2f + ArrowGap), 0f), ArrowSize, Color.White,
            MenuArt.Arrow(pointsRight: side < 0));
        picker.Arrow = arrow.GameObject;

        var shield = MenuKit.Image(world, panel, key + "Shield", MenuKit.Center, new Vector2(side * ShieldX, 60f), ShieldSize, Color.White);
        shield.GameObject.AddComponent<SetShieldSprite>().localOrVisiting = key;
        return headingLabel;
    }

    /// <summary>Two option buttons on one row: each a little narrower than a full row's, with a gap between.</summary>
    const float SideBySideX = 220f;
    static readonly Vector2 SideBySideSize = new(420f, 64f);

    /// <summary>The options: a row each, with − and + or a switch, and Back to the main panel.</summary>
    static void OptionsRows(World world, GameObject panel, MainMenu menu, AudioSource click)
    {
        var options = panel.AddComponent<OptionsMenu>();
        options.ClickSound = click;
        MenuKit.Label(world, panel.Transform, "Title", "Options", MenuKit.Top, new Vector2(0f, -40f), new Vector2(900f, 80f), 60f);
        // Rows 80 apart, so Back stands clear of the bottom banner (50 of the 720 reference pixels) with room to spare.
        float y = 190f;
        (options.matchLengthLabel, options.shorterButton, options.longerButton) =
            StepRow(world, panel, "MatchLength", "Match length", y, options, nameof(OptionsMenu.ShorterMatch), nameof(OptionsMenu.LongerMatch));
        y -= 80f;
        (options.volumeLabel, options.quieterButton, options.louderButton) =
            StepRow(world, panel, "Volume", "Sound volume", y, options, nameof(OptionsMenu.QuieterSound), nameof(OptionsMenu.LouderSound));
        y -= 90f;
        // Fullscreen and the instant replays side by side, as difficulty and the camera are below.
        var fullscreen = MenuKit.Button(world, panel.Transform, "Fullscreen", "", MenuKit.Center, new Vector2(-SideBySideX, y), SideBySideSize);
        fullscreen.onClick.AddPersistentCall(options, nameof(OptionsMenu.ToggleFullscreen));
        options.fullscreenLabel = fullscreen.GameObject.GetComponentInChildren<UiText>();
        var instantReplay = MenuKit.Button(world, panel.Transform, "InstantReplay", "", MenuKit.Center, new Vector2(SideBySideX, y), SideBySideSize);
        instantReplay.onClick.AddPersistentCall(options, nameof(OptionsMenu.ToggleInstantReplay));
        options.instantReplayLabel = instantReplay.GameObject.GetComponentInChildren<UiText>();
        y -= 80f;
        // Difficulty and the camera side by side, to keep the panel short.
        var difficulty = MenuKit.Button(world, panel.Transform, "Difficulty", "", MenuKit.Center, new Vector2(-SideBySideX, y), SideBySideSize);
        difficulty.onClick.AddPersistentCall(options, nameof(OptionsMenu.ToggleDifficulty));
        options.difficultyLabel = difficulty.GameObject.GetComponentInChildren<UiText>();
        var camera = MenuKit.Button(world, panel.Transform, "Camera", "", MenuKit.Center, new Vector2(SideBySideX, y), SideBySideSize);
        camera.onClick.AddPersistentCall(options, nameof(OptionsMenu.CycleCamera));
        options.cameraLabel = camera.GameObject.GetComponentInChildren<UiText>();
        y -= 80f;
        // The controls and the quality side by side too.
        menu.ControlsButton = MenuKit.Button(world, panel.Transform, "Controls", "Controls", MenuKit.Center, new Vector2(-SideBySideX, y), SideBySideSize);
        menu.ControlsButton.onClick.AddPersistentCall(menu, nameof(MainMenu.OpenControls));
        var quality = MenuKit.Button(world, panel.Transform, "Quality", "", MenuKit.Center, new Vector2(SideBySideX, y), SideBySideSize);
        quality.onClick.AddPersistentCall(options, nameof(OptionsMenu.ToggleQuality));
        options.qualityLabel = quality.GameObject.GetComponentInChildren<UiText>();
        y -= 90f;
        MenuKit.Button(world, panel.Transform, "Back", "Back", MenuKit.Center, new Vector2(0f, y), new Vector2(520f, 64f))
            .onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGamefunc));
    }

    static readonly Vector2 RowButtonSize = new(150f, 52f);

    /// <summary>"Name   [−] value [+]": returns the value's label and the two buttons.</summary>
    static (UiText Value, UiButton Down, UiButton Up) StepRow(World world, GameObject panel, string name, string text, float y, OptionsMenu options, string down, string up)
    {
        MenuKit.Label(world, panel.Transform, name + "Name", text, MenuKit.Center, new Vector2(-190f, y), new Vector2(300f, 64f), 34f, TextAnchor.MiddleRight);
        var less = MenuKit.Button(world, panel.Transform, name + "Down", "-", MenuKit.Center, new Vector2(60f, y), SmallButtonSize);
        less.onClick.AddPersistentCall(options, down);
        var value = MenuKit.Label(world, panel.Transform, name + "Value", "", MenuKit.Center, new Vector2(170f, y), new Vector2(130f, 64f), 36f);
        var more = MenuKit.Button(world, panel.Transform, name + "Up", "+", MenuKit.Center, new Vector2(280f, y), SmallButtonSize);
        more.onClick.AddPersistentCall(options, up);
        return (value, less, more);
    }
}
