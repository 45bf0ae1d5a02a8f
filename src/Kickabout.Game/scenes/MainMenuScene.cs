/*
 * Builds the main menu as three panels on one canvas, with only the main panel shown at first.
 * Build creates the MainMenu component before the panels, because the buttons need it as the
 * target of their clicks. A click calls a MainMenu method by name, and the panels are handed to
 * that component at the end. What a button does is therefore decided in MainMenu, while this code
 * sets only layout and wiring.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// "MainMenu": the main panel (Play, Options, Quit and a link), team selection, the options and the quit
/// confirmation, all on one canvas driven by <see cref="MainMenu"/>.
/// </summary>
public static class MainMenuScene
{
    public const string Name = Scenes.MainMenu;

    public static int Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        FaderTemplate.AddTo(world);
        MenuBackdrop.Add(world);
        var canvas = MenuKit.Canvas(world, "Canvas");
        var menuObject = world.CreateObject("Menu");
        // The component and its click sound sit on an object outside the canvas, so hiding a panel
        // does not switch them off.
        var menu = menuObject.AddComponent<MainMenu>();
        var click = menuObject.AddComponent<AudioSource>();
        click.clip = world.Resources.Load<AudioClip>(GameSounds.MenuClick);
        menu.ClickSound = click;

        // ── MainPanel: Play has the focus when the panel opens; a new entry is one more line in the column ──
        var mainPanel = MenuKit.Panel(world, canvas.Transform, "MainPanel", show: true);
        var title = MenuKit.Label(world, mainPanel.Transform, "Title", "Kickabout", MenuKit.Top, new Vector2(0f, -110f), new Vector2(900f, 120f), MenuKit.TitleFontSize);
        title.color = MenuKit.TitleColor;
        var column = new MenuColumn(world, mainPanel.Transform, top: 250f);
        // Using nameof keeps the stored method name in step with MainMenu: renaming the method
        // without changing this line fails to compile.
        column.Button("Play", "Play").onClick.AddPersistentCall(menu, nameof(MainMenu.PlayBtn));
        column.Button("Quit", "Quit").onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGamefunc));
        MoreGamesScene.AddMenuButton(world, mainPanel.Transform, menu);
        AdPlacements.MainMenu(world, canvas.GameObject, mainPanel);

        // ── SelectionPanel ──
        var selection = MenuKit.Panel(world, canvas.Transform, "SelectionPanel", show: false, MenuKit.BackdropColor);
        MenuKit.Label(world, selection.Transform, "Title", "Choose the teams", MenuKit.Top, new Vector2(0f, -70f), new Vector2(900f, 80f), 56f);
        // The match scene's name is stored with the call and passed to OpenNextLevel on the click.
        MenuKit.Button(world, selection.Transform, "PlayMatch", "Play match", MenuKit.Bottom, new Vector2(0f, 80f))
            .onClick.AddPersistentCall(menu, nameof(MainMenu.OpenNextLevel), Scenes.Football_match);

        // ── QuitPanel ──
        var quit = MenuKit.Panel(world, canvas.Transform, "QuitPanel", show: false, MenuKit.BackdropColor);
        MenuKit.Label(world, quit.Transform, "Question", "Leave the game?", MenuKit.Center, new Vector2(0f, 120f), new Vector2(900f, 80f), 56f);
        MenuKit.Button(world, quit.Transform, "Yes", "Quit", MenuKit.Center, new Vector2(0f, 0f)).onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGame));
        // Back calls the same method as the main panel's Quit button, so a change to ExitGamefunc
        // affects both opening and leaving this question. Only Yes calls ExitGame.
        MenuKit.Button(world, quit.Transform, "No", "Back", MenuKit.Center, new Vector2(0f, -100f)).onClick.AddPersistentCall(menu, nameof(MainMenu.ExitGamefunc));

        menu.MainPanel = mainPanel;
        menu.SelectionPanel = selection;
        menu.QuitPanel = quit;
    }
}
