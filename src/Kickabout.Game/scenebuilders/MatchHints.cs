using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The first match's overlay of the controls, on the match's main panel: on the left under the score, clear of the
/// kick-off taker in the middle (and of the bars drawn over his head), the clock and the pause button.
/// </summary>
public static class MatchHints
{
    static readonly Vector2 BoxSize = new(600f, 184f), BoxPlace = new(24f, -84f);
    const float LineHeight = 40f, FontSize = 26f, TitleFontSize = 30f;

    public static FirstMatchHints Build(World world, Transform mainPanel, InGameState_Script game, bool demo)
    {
        var box = MenuKit.Image(world, mainPanel, "FirstMatchHints", MenuKit.TopLeft, BoxPlace, BoxSize, MenuKit.BoxColor);
        var title = MenuKit.Label(world, box.Transform, "Title", "How to play", MenuKit.Top, new Vector2(0f, -12f), new Vector2(BoxSize.X, LineHeight), TitleFontSize);
        title.color = MenuKit.TitleColor;
        // On the panel, not on the box it shows and hides.
        var hints = mainPanel.GameObject.AddComponent<FirstMatchHints>();
        hints.inGame = game;
        hints.panel = box.GameObject;
        hints.demo = demo;
        hints.runLine = Line(world, box.Transform, "HintRun", 0);
        hints.passLine = Line(world, box.Transform, "HintPass", 1);
        hints.shootLine = Line(world, box.Transform, "HintShoot", 2);
        return hints;
    }

    static UiText Line(World world, Transform box, string name, int row) =>
        MenuKit.Label(world, box, name, "", MenuKit.TopLeft, new Vector2(28f, -(12f + LineHeight * (row + 1))), new Vector2(BoxSize.X - 40f, LineHeight), FontSize,
            TextAnchor.MiddleLeft);
}
