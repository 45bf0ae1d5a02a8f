/*
 * Builds the opening title screen and hands over to the main menu after a fixed delay. Register
 * stores Build under the scene's name, and running Build creates the fader, the backdrop and one
 * panel holding the texts and the bar. The bar and the scene loader do not refer to each other:
 * both get LoadDelay, so change that constant rather than either copy.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.OstraScripts;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>"Start", build index 0: the title and a loading bar, then the main menu through the fader.</summary>
public static class StartScene
{
    public const string Name = Scenes.Start;

    /// <summary>Long enough to read the title, short enough not to keep a player waiting.</summary>
    public const float LoadDelay = 2f;
    static readonly Vector2 BarSize = new(520f, 18f);

    public static int Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        FaderTemplate.AddTo(world);
        MenuBackdrop.Add(world);

        var canvas = MenuKit.Canvas(world, "Canvas");
        var panel = MenuKit.Panel(world, canvas.Transform, "StartPanel", show: true, MenuKit.BackdropColor);
        var title = MenuKit.Label(world, panel.Transform, "Title", "Kickabout", MenuKit.Center, new Vector2(0f, 90f), new Vector2(900f, 120f), MenuKit.TitleFontSize);
        title.color = MenuKit.TitleColor;
        MenuKit.Label(world, panel.Transform, "Subtitle", "Arcade football", MenuKit.Center, new Vector2(0f, 10f), new Vector2(900f, 50f));
        MenuKit.Label(world, panel.Transform, "Loading", "Loading...", MenuKit.Center, new Vector2(0f, -90f), new Vector2(600f, 40f), 28f);
        MenuKit.Image(world, panel.Transform, "Bar", MenuKit.Center, new Vector2(0f, -140f), BarSize, new Color(1f, 1f, 1f, 0.25f));
        // The fill starts at zero width on the bar's left end, x = -520 / 2 = -260. With its pivot
        // on the left edge it widens only to the right: a width of 130 covers -260 to -130.
        var fill = MenuKit.Image(world, panel.Transform, "Fill", MenuKit.Center, new Vector2(-BarSize.X / 2f, -140f), new Vector2(0f, BarSize.Y), MenuKit.TitleColor);
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.pivot = new Vector2(0f, 0.5f);
        var bar = panel.AddComponent<LoadingBar>();
        bar.fill = fillRect;
        bar.fullWidth = BarSize.X;
        bar.seconds = LoadDelay;

        AdPlacements.StartScene(panel);

        var loader = world.CreateObject("SceneLoader").AddComponent<SceneLoader>();
        // The index is looked up while this scene is built, so the main menu has to be registered
        // by then.
        loader.TargetSceneId = world.Scenes.IndexOf(Scenes.MainMenu);
        loader.SceneLoadDelay = LoadDelay;
    }
}
