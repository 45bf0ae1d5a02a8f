/*
 * Registers and builds a scene in which one board holds a trigger button for each ad case. Build
 * lays the board out from top to bottom: a row of full-screen ads per network order, two rows of
 * banner buttons, then rewards, reload and quit. FullScreen and BannerButton attach an AdHandler
 * to each button, so a button's whole behaviour is the data set on its handler. The board also
 * carries AdsTestBoard, which receives the reward callbacks, and TestAds, which serves reload and
 * quit.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Ads;
using Kickabout.Game.Core;
using Kickabout.Game.OstraScripts;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// "Ads test": a button for every kind of ad in every network order, banners of each size and at each anchor,
/// hide and destroy, and the test scene's reload and quit. The board slides out of a banner's way.
/// </summary>
public static class AdsTestScene
{
    public const string Name = "Ads test";

    /// <summary>
    /// The width has to hold the widest row: the fourth column starts at 290 + 3 × 230 = 980 and
    /// its button ends at 1200, inside 1240.
    /// </summary>
    static readonly Vector2 BoardSize = new(1240f, 520f);
    static readonly Vector2 ButtonSize = new(220f, 50f), SmallButton = new(120f, 50f), RowLabelSize = new(260f, 50f);
    /// <summary>
    /// Offsets from the board's top left corner, with y negative going down. Row labels start at 20
    /// and are 260 wide, so they end at 280, just short of the first column.
    /// </summary>
    const float FirstRow = -80f, RowStep = 58f, FirstColumn = 290f, ColumnStep = 230f, ButtonFont = 24f;

    /// <summary>
    /// One row of buttons per entry; the position in the array sets the order the handler is given.
    /// Adding an entry pushes the rows below down by RowStep.
    /// </summary>
    static readonly (string Label, AdNetworks[] Order)[] Orders =
    [
        ("AdMob, Kestrel", [AdNetworks.Admob, AdNetworks.Kestrel]),
        ("Kestrel, AdMob", [AdNetworks.Kestrel, AdNetworks.Admob]),
        ("AdMob only", [AdNetworks.Admob]),
        ("Kestrel only", [AdNetworks.Kestrel]),
    ];

    /// <summary>
    /// Seven small buttons share one row at a step of 125: the last starts at 290 + 6 × 125 = 1040
    /// and ends at 1160, so an eighth would pass the board's edge.
    /// </summary>
    static readonly (string Label, BannerPositions Position)[] Anchors =
    [
        ("Top", BannerPositions.Top), ("Bottom", BannerPositions.Bottom), ("Top left", BannerPositions.TopLeft),
        ("Top right", BannerPositions.TopRight), ("Bottom left", BannerPositions.BottomLeft),
        ("Bottom right", BannerPositions.BottomRight), ("Centre", BannerPositions.Center),
    ];

    /// <summary>
    /// Only hands over Build as the callback; nothing is created until the scene is loaded.
    /// </summary>
    public static int Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        // Loads the fader template by its path, so FaderTemplate.Register must have run on this
        // world's resources first.
        FaderTemplate.AddTo(world);
        MenuBackdrop.Add(world);
        var canvas = MenuKit.Canvas(world, "Canvas");
        var board = MenuKit.Image(world, canvas.Transform, "AdsTestPanel", MenuKit.Center, Vector2.Zero, BoardSize, MenuKit.BoxColor).GameObject;
        // BannerAware takes the board's current position as its rest, so the board must be placed
        // before this. From rest at zero it slides to −96 for a top banner and +96 for a bottom
        // one.
        AdPlacements.BannerAware(board, AdPlacements.BannerRoom, AdPlacements.BannerRoom);
        var boardScript = board.AddComponent<AdsTestBoard>();
        var test = board.AddComponent<TestAds>();
        var title = MenuKit.Label(world, board.Transform, "Title", "Ads test", MenuKit.Top, new Vector2(0f, -10f), new Vector2(600f, 56f), 44f);
        title.color = MenuKit.TitleColor;

        // ── Full-screen ads, one row per network order ──
        for (int row = 0; row < Orders.Length; row++)
        {
            var (label, order) = Orders[row];
            float y = FirstRow - row * RowStep;
            RowLabel(world, board, label, y);
            FullScreen(world, board, "Interstitial", AdTypes.Interstitial, order, 0, y);
            FullScreen(world, board, "Splash", AdTypes.InterstitialSplash, order, 1, y);
            var rewarded = FullScreen(world, board, "Rewarded", AdTypes.Rewarded, order, 2, y);
            // The call is bound to the board's component by method name; all the rewarded buttons
            // report to the same method.
            rewarded.RewardEventCallbackFunctions.AddPersistentCall(boardScript, nameof(AdsTestBoard.RewardEarned));
            boardScript.rewardedButtons.Add(rewarded.GameObject);
        }

        // ── Banners: the three sizes, hide and destroy; the standard banner at each anchor ──
        float bannerRow = FirstRow - Orders.Length * RowStep;
        // With four orders this row is at −80 − 4 × 58 = −312, the anchors at −370 and the last
        // row at −440. A fifth order would put the last row at −498, too low for its 50-high
        // buttons on a 520-high board.
        RowLabel(world, board, "Banner", bannerRow);
        BannerButton(world, board, "Top, adaptive", BannerActions.Show, BannerTypes.Adaptive, BannerPositions.Top, Column(0), bannerRow, ButtonSize);
        BannerButton(world, board, "Bottom, smart", BannerActions.Show, BannerTypes.Smart, BannerPositions.Bottom, Column(1), bannerRow, ButtonSize);
        BannerButton(world, board, "Hide", BannerActions.Hide, BannerTypes.Adaptive, BannerPositions.Top, Column(2), bannerRow, ButtonSize);
        BannerButton(world, board, "Destroy", BannerActions.Destroy, BannerTypes.Adaptive, BannerPositions.Top, Column(3), bannerRow, ButtonSize);
        float anchorRow = bannerRow - RowStep;
        RowLabel(world, board, "320 × 50 at", anchorRow);
        for (int i = 0; i < Anchors.Length; i++)
        {
            BannerButton(world, board, Anchors[i].Label, BannerActions.Show, BannerTypes.Simple, Anchors[i].Position,
                FirstColumn + i * (SmallButton.X + 5f), anchorRow, SmallButton);
        }

        // ── The rewards so far, reload and quit ──
        float lastRow = anchorRow - RowStep - 12f;
        boardScript.rewardsLabel = MenuKit.Label(world, board.Transform, "Rewards", "", MenuKit.TopLeft, new Vector2(20f, lastRow), RowLabelSize, 26f, TextAnchor.MiddleLeft);
        MenuKit.Button(world, board.Transform, "Reload", "Reload scene", MenuKit.TopLeft, new Vector2(Column(0), lastRow), ButtonSize, ButtonFont)
            .onClick.AddPersistentCall(test, nameof(TestAds.ReloadScene));
        MenuKit.Button(world, board.Transform, "Quit", "Quit", MenuKit.TopLeft, new Vector2(Column(1), lastRow), ButtonSize, ButtonFont)
            .onClick.AddPersistentCall(test, nameof(TestAds.QuitApplication));
    }

    static float Column(int column) => FirstColumn + column * ColumnStep;

    static void RowLabel(World world, GameObject board, string text, float y) =>
        MenuKit.Label(world, board.Transform, "Row", text, MenuKit.TopLeft, new Vector2(20f, y), RowLabelSize, 26f, TextAnchor.MiddleLeft);

    /// <summary>
    /// Leaves ActionType unset, so the handler's default decides what triggers the ad. Returns the
    /// handler so that the caller can add a reward callback.
    /// </summary>
    static AdHandler FullScreen(World world, GameObject board, string text, AdTypes type, AdNetworks[] order, int column, float y)
    {
        var button = MenuKit.Button(world, board.Transform, text, text, MenuKit.TopLeft, new Vector2(Column(column), y), ButtonSize, ButtonFont);
        var handler = button.GameObject.AddComponent<AdHandler>();
        handler.AdType = type;
        // A copy, so a change to one handler's list can't alter the shared Orders table or the
        // other buttons in the row.
        handler.IncludedAdNetworks = new List<AdNetworks>(order);
        return handler;
    }

    static void BannerButton(World world, GameObject board, string text, BannerActions action, BannerTypes type, BannerPositions position, float x, float y, Vector2 size)
    {
        // Narrow buttons get the smaller font: 120 is below 220, so the anchor buttons use 20 and
        // the others 24.
        var button = MenuKit.Button(world, board.Transform, text, text, MenuKit.TopLeft, new Vector2(x, y), size, size.X < ButtonSize.X ? 20f : ButtonFont);
        AdPlacements.Banner(button.GameObject, action, AdHandler.ActionTypes.Click, type, position);
    }
}
