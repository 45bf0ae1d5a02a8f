/*
 * Checks the promotion page, and the main menu button that leads to it, in headless worlds fed by
 * the local server that PromoFixture holds. A test first decides what the server answers, with
 * Serve or by disposing it, then calls Open or OpenMenu, which build a world, load a scene and let
 * the fixture settle. Assertions then read slots, titles and focus, or invoke buttons and look at
 * the active scene and at the store pages recorded in promo.Opened. That order matters, because
 * the page makes its requests while the scene is opening.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Promo;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Tests.Promo;
using Keys = Kickabout.Game.Promo.InhouseAdsHandler.Prefs;

namespace Kickabout.Game.Tests;

/// <summary>The promotion page as the game builds it, headless, against a loopback server.</summary>
[Collection(nameof(PromotionAlone))]
public sealed class MoreGamesSceneTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so served apps, opened pages
    /// and logged errors start afresh each time.
    /// </summary>
    readonly PromoFixture promo = new();

    /// <summary>
    /// The variable belongs to the whole process, not to one world, so it must be set before a
    /// world reads it and must not be shared with tests running in parallel; the collection
    /// attribute keeps the classes of that collection from overlapping.
    /// </summary>
    public MoreGamesSceneTests() => Environment.SetEnvironmentVariable(PromoAddress.OverrideVariable, promo.DescriptorUrl);

    public void Dispose()
    {
        // Setting null removes the variable, so later tests don't inherit the address of a server
        // that is about to be disposed.
        Environment.SetEnvironmentVariable(PromoAddress.OverrideVariable, null);
        promo.Dispose();
    }

    /// <summary>
    /// Opens the promotion page alone, with empty scenes as its exits, and returns its handler
    /// after settling. Call it once per test, after the server's answer has been arranged.
    /// </summary>
    InhouseAdsHandler Open()
    {
        var world = promo.NewWorld();
        // Where the page goes back to, by index or by name.
        world.Scenes.Register("Start", _ => { });
        world.Scenes.Register("MainMenu", _ => { });
        MoreGamesScene.Register(world);
        world.Scenes.LoadScene(MoreGamesScene.Name);
        promo.Settle();
        return world.FindObjectOfType<InhouseAdsHandler>()!;
    }

    [Fact]
    public void ThePageFillsEverySlotAndAClickAsksBeforeOpeningTheStorePageOnce()
    {
        promo.Serve(2,
            new App(Keys.BannerAd, "com.maker.kite", Color.Red, "Kite Flyer"),
            new App(Keys.MainAd, "com.maker.puzzle", Color.Green, "Puzzle Party"),
            new App(Keys.BackAd, "com.maker.racer", Color.Blue),
            new App(Keys.BackAd, "com.maker.chess", Color.White));

        var page = Open();

        // The two back slots fill in the order served: blue (racer) first, then white (chess).
        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.White],
            new[] { page.bannerAds[0], page.mainAds[0], page.backAds[0], page.backAds[1] }.Select(PromoFixture.Shown));
        Assert.False(page.CnvInstallApp!.GameObject.ActiveSelf);
        Assert.True(page.mainAds[0].GetComponent<UiButton>()!.interactable);
        // Keys and a gamepad start on the featured game.
        Assert.Same(page.mainAds[0].GetComponent<UiButton>(), promo.World.Ui.FocusedButton);

        page.mainAds[0].GetComponent<UiButton>()!.onClick.Invoke();
        Assert.True(page.CnvInstallApp.GameObject.ActiveSelf);
        Assert.Equal("Puzzle Party", page.InstallAppTitle!.text);

        // The confirmation remembers which slot was clicked: the featured game's package,
        // com.maker.puzzle, ends up in the store address.
        promo.World.Find("Install")!.GetComponent<UiButton>()!.onClick.Invoke();
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.maker.puzzle"], promo.Opened);
        Assert.False(page.CnvInstallApp.GameObject.ActiveSelf);

        page.backAds[1].GetComponent<UiButton>()!.onClick.Invoke();
        promo.World.Find("Cancel")!.GetComponent<UiButton>()!.onClick.Invoke();
        // The one entry is still the earlier install, so cancelling the chess game added nothing.
        Assert.Single(promo.Opened);
        Assert.False(page.CnvInstallApp.GameObject.ActiveSelf);
    }

    [Fact]
    public void WithoutANetworkThePageShowsNoSlot()
    {
        promo.Server.Dispose();

        var page = Open();

        // Invisible, and out of the keyboard's way.
        Assert.All(new[] { page.bannerAds[0], page.mainAds[0], page.backAds[0], page.backAds[1] }, slot =>
        {
            Assert.Equal(0f, slot.color.A);
            Assert.False(slot.GetComponent<UiButton>()!.interactable);
        });
        // Assert.Single also returns the entry, so this checks both that exactly one error was
        // logged and how it begins.
        Assert.StartsWith("MoreAppsPage: WWW error: connection refused", Assert.Single(promo.Errors));
        // The page says it has nothing to show, and no title stands under an empty slot.
        Assert.True(promo.World.FindObjectOfType<PromoPageEmpty>()!.line!.ActiveInHierarchy);
        Assert.All(Slots(page), slot => Assert.Equal("", Title(slot)));
    }

    /// <summary>
    /// Banner, main, then the two back slots; the expected titles are listed in this same order.
    /// </summary>
    static UiImage[] Slots(InhouseAdsHandler page) => [page.bannerAds[0], page.mainAds[0], page.backAds[0], page.backAds[1]];

    /// <summary>
    /// A slot without a Title child throws here, so an empty string means the label exists but has
    /// no text.
    /// </summary>
    static string Title(UiImage slot) => slot.GameObject.Transform.Find("Title")!.GameObject.GetComponent<UiText>()!.text;

    [Fact]
    public void EveryGameShownHasItsTitleUnderItsIconAndTheEmptyLineGoes()
    {
        promo.Serve(1,
            new App(Keys.BannerAd, "com.maker.kite", Color.Red, "Kite Flyer"),
            new App(Keys.MainAd, "com.maker.puzzle", Color.Green, "Puzzle Party"),
            new App(Keys.BackAd, "com.maker.racer", Color.Blue, "Street Racer"),
            new App(Keys.BackAd, "com.maker.chess", Color.White, "Pocket Chess"));

        var page = Open();

        Assert.Equal(["Kite Flyer", "Puzzle Party", "Street Racer", "Pocket Chess"], Slots(page).Select(Title));
        Assert.False(promo.World.FindObjectOfType<PromoPageEmpty>()!.line!.ActiveInHierarchy);
        // Under its own icon: centred on the slot, just below its lower edge.
        foreach (var slot in Slots(page))
        {
            var icon = slot.GetComponent<RectTransform>()!.rect;
            var title = slot.GameObject.Transform.Find("Title")!.GameObject.GetComponent<RectTransform>()!.rect;
            Assert.InRange(title.Center.X - icon.Center.X, -1f, 1f);
            // Y grows upwards: with the icon's lower edge at 200 and the title's centre at 185,
            // the difference is 15 and passes; a title above that edge gives a negative number and
            // fails.
            Assert.InRange(icon.Y - title.Center.Y, 0f, 30f);
        }
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("0", false)]
    [InlineData("yes", false)]
    [InlineData("1", true)]
    public void ThePackageCheckerIsThereOnlyWithTheDevelopersSwitch(string? value, bool shown)
    {
        promo.Serve(1, new App(Keys.MainAd, "com.maker.puzzle", Color.Green));
        // Set before Open because the checker's objects are looked for as soon as the page is
        // built; of the values tried, only "1" brings them in.
        Environment.SetEnvironmentVariable(DeveloperSwitch.Variable, value);
        try
        {
            var page = Open();
            Assert.Equal(shown, promo.World.Find("IF_AppName") is not null);
            Assert.Equal(shown, promo.World.Find("UiCheckInstalledApps") is not null);
            Assert.Equal(shown, page.IF_AppName is not null && page.AppInstalledIndicator is not null);
        }
        finally
        {
            Environment.SetEnvironmentVariable(DeveloperSwitch.Variable, null);
        }
    }

    [Fact]
    public void TheBackKeyClosesTheConfirmationFirstThenLeavesThePage()
    {
        promo.Serve(1, new App(Keys.BannerAd, "com.maker.kite", Color.Red), new App(Keys.MainAd, "com.maker.puzzle", Color.Green));
        var page = Open();
        page.mainAds[0].GetComponent<UiButton>()!.onClick.Invoke();
        // The input needs its world, and the backend needs the input's script, before the first
        // tap can reach the page.
        var input = new ScriptedInput { World = promo.World };
        ((HeadlessBackend)promo.World.Backend).Script = input.Apply;
        void PressBack() => input.Tap(Key.Escape);

        PressBack();
        Assert.False(page.CnvInstallApp!.GameObject.ActiveSelf);
        Assert.Equal(MoreGamesScene.Name, promo.World.Scenes.ActiveSceneName);

        PressBack();
        // Only leaving is checked, not which of the registered scenes comes next.
        Assert.NotEqual(MoreGamesScene.Name, promo.World.Scenes.ActiveSceneName);
        Assert.Empty(promo.Opened);
    }

    /// <summary>
    /// Installs the full game rather than the bare scenes of Open, so the button can lead to the
    /// real page. Returns the button's object whether active or not, which lets a test assert that
    /// it is hidden.
    /// </summary>
    GameObject OpenMenu()
    {
        var world = promo.NewWorld();
        GameSetup.Install(world, new GameSetupOptions());
        world.Scenes.LoadScene(Scenes.MainMenu);
        promo.Settle();
        return world.FindObjectOfType<MoreAppsHandler>()!._moreAppsBtn!.GameObject;
    }

    [Fact]
    public void TheMenusButtonAppearsOnceTheIconsAreThereAndLeadsToThePage()
    {
        promo.Serve(1, new App(Keys.BannerAd, "com.maker.kite", Color.Red), new App(Keys.MainAd, "com.maker.puzzle", Color.Green));

        var button = OpenMenu();

        Assert.True(button.ActiveSelf);
        Assert.True(promo.HasIcon(0) && promo.HasIcon(1));
        button.GetComponent<UiButton>()!.onClick.Invoke();
        // The scene change need not be immediate, so the world runs until the page is active, with
        // 240 as the limit.
        promo.World.RunUntil(() => promo.World.Scenes.ActiveSceneName == Scenes.MoreGames, 240);
    }

    [Fact]
    public void WithoutANetworkTheMenusButtonStaysHidden()
    {
        promo.Server.Dispose();

        var button = OpenMenu();

        Assert.False(button.ActiveSelf);
        Assert.StartsWith("MoreAppsPage: WWW error: connection refused", Assert.Single(promo.Errors));
    }
}
