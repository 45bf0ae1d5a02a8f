using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// What a two-player match adds to the match's HUD: the join screen before kick-off, the pause menu's line that
/// says who lost his controller, and the end-of-match line that says who won. They stay hidden or empty with one player.
/// </summary>
public static class TwoPlayerPanels
{
    static readonly Vector2 LineSize = new(900f, 56f);

    public static void Add(World world, Transform hud, GameObject mainPanel, MatchMenus.Panels menus, MatchPrompts prompts, InGameState_Script game)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(menus);
        var panel = MenuKit.Panel(world, hud, "JoinPanel", show: false, MenuKit.BackdropColor);
        var box = MenuKit.Image(world, panel.Transform, "Box", MenuKit.Center, Vector2.Zero, new Vector2(960f, 420f), MenuKit.BoxColor).GameObject;
        var title = MenuKit.Label(world, box.Transform, "Title", "Press Pass to join", MenuKit.Top, new Vector2(0f, -30f), new Vector2(900f, 80f), 56f);
        title.color = MenuKit.TitleColor;
        var lines = new UiText[2];
        for (int i = 0; i < lines.Length; i++)
            lines[i] = MenuKit.Label(world, box.Transform, "Player " + (i + 1), "", MenuKit.Top, new Vector2(0f, -150f - 70f * i), LineSize, 38f);
        MenuKit.Label(world, box.Transform, "Devices", "Each on his own half of the keyboard, or the gamepad", MenuKit.Bottom, new Vector2(0f, 80f), LineSize, 30f);
        MenuKit.Label(world, box.Transform, "Back", "Esc: back to the menu", MenuKit.Bottom, new Vector2(0f, 30f), LineSize, 24f);

        var join = hud.GameObject.AddComponent<JoinScreen>();
        join.inGame = game;
        join.menu = menus.Menu;
        join.prompts = prompts;
        join.panel = panel;
        join.mainPanel = mainPanel;
        join.lines = lines;
        join.pausePanel = menus.PausePanel;
        // Above the pause box: the bottom of the panel is the banner's.
        join.lostLine = MenuKit.Label(world, menus.PausePanel.Transform, "Lost controller", "", MenuKit.Top, new Vector2(0f, -2f), new Vector2(1100f, 36f), 28f);
        join.lostLine.color = MenuKit.TitleColor;

        var winner = menus.GameEndsPanel.AddComponent<FullTimeWinner>();
        winner.inGame = game;
        winner.line = MenuKit.Label(world, menus.GameEndsPanel.Transform, "Winner", "", MenuKit.Top, new Vector2(0f, -50f), LineSize, 48f);
    }
}
