/*
 * Checks how the promotion page treats downloads and files that must not be accepted. Before each
 * test the constructor makes one good launch, which leaves a version 3 descriptor and two icons in
 * the fixture's data folder. The launch tests then serve or write something bad, launch again over
 * that same folder, and compare the error lines, the cached files and the slot colours with what
 * the good launch left. Each launch starts a new log, so the errors read afterwards belong to the
 * latest launch alone. The last test calls the PNG loader directly with paths inside and outside
 * the folder.
 */
using System.Text;
using Kickabout.Engine;
using Kickabout.Game.Promo;
using Keys = Kickabout.Game.Promo.InhouseAdsHandler.Prefs;

namespace Kickabout.Game.Tests.Promo;

/// <summary>
/// What the server sends is checked before it is kept: each refusal is one "MoreAppsPage: " error line
/// and the cache stays as it was.
/// </summary>
[Collection(nameof(PromotionAlone))]
public sealed class DownloadSafetyTests : IDisposable
{
    readonly PromoFixture promo = new();
    readonly string cached;

    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so every case starts from
    /// this same good cache.
    /// </summary>
    public DownloadSafetyTests()
    {
        // List order gives the icon numbers used below: 0 is the main app, 1 the back app.
        cached = promo.Serve(3, new App(Keys.MainAd, "com.maker.puzzle", Color.Blue), new App(Keys.BackAd, "com.maker.racer", Color.Green));
        promo.Launch<InhouseAdsHandler>(banner: 0, back: 1);
    }

    public void Dispose() => promo.Dispose();

    /// <summary>
    /// Version 4 is above the cached 3, so an unchanged cache comes from the refusal and not from
    /// an equal version. The arguments go into the JSON unescaped, so they must hold no quotes or
    /// backslashes.
    /// </summary>
    string NewerWith(string id, string iconUrl) =>
        $"{{\"Version\": 4, \"AppsList-Android\": [{{\"AdType\": \"MainAd\", \"AppTitle\": \"x\", \"IconUrl\": \"{iconUrl}\", \"Id\": \"{id}\"}}]}}";

    /// <summary>
    /// The third value is compared as a prefix, so a row may stop before the quoted value.
    /// </summary>
    public static TheoryData<string, string, string> RefusedDescriptors => new()
    {
        { "com.maker.app;reboot", "http://127.0.0.1/i.png", "MoreAppsPage: descriptor refused: app 0 has the \"Id\" \"com.maker.app;reboot\"" },
        { "../../../etc/passwd", "http://127.0.0.1/i.png", "MoreAppsPage: descriptor refused: app 0 has the \"Id\" \"../../../etc/passwd\"" },
        { "com.maker.app&next=<b>", "http://127.0.0.1/i.png", "MoreAppsPage: descriptor refused: app 0 has the \"Id\"" },
        { "com.maker.app&a b", "http://127.0.0.1/i.png", "MoreAppsPage: descriptor refused: app 0 has the \"Id\"" },
        { "", "http://127.0.0.1/i.png", "MoreAppsPage: descriptor refused: app 0 has the \"Id\" \"\"" },
        { "com.maker.app", "file:///etc/passwd", "MoreAppsPage: descriptor refused: app 0 has the \"IconUrl\" \"file:///etc/passwd\", which is not an http or https address" },
        { "com.maker.app", "ftp://127.0.0.1/i.png", "MoreAppsPage: descriptor refused: app 0 has the \"IconUrl\"" },
        { "com.maker.app", "/etc/passwd", "MoreAppsPage: descriptor refused: app 0 has the \"IconUrl\"" },
    };

    [Theory]
    [MemberData(nameof(RefusedDescriptors))]
    public void AnUnsafeIdOrIconAddressRefusesTheWholeDescriptor(string id, string iconUrl, string line)
    {
        promo.Server.Serve(PromoFixture.DescriptorPath, NewerWith(id, iconUrl));

        promo.Launch<InhouseAdsHandler>(banner: 0, back: 1);

        // Exactly one error is allowed: a second line, even a fitting one, fails the test.
        Assert.StartsWith(line, Assert.Single(promo.Errors));
        Assert.Equal(cached, promo.CachedDescriptor);
        // The version 3 icons must survive too, since a refusal comes before any replacement.
        Assert.True(promo.HasIcon(0) && promo.HasIcon(1));
        Assert.Empty(promo.Opened);
    }

    [Fact]
    public void ADescriptorOverTheSizeLimitIsRefused()
    {
        // The text has two opening braces, the outer object's and the app's, so the padding makes
        // the body more than twice the limit. Spaces there are legal JSON, which leaves size as
        // the reason for refusal.
        string padded = NewerWith("com.maker.app", "http://127.0.0.1/i.png").Replace("{", "{" + new string(' ', (int)PromoAddress.DescriptorMaxBytes), StringComparison.Ordinal);
        promo.Server.Serve(PromoFixture.DescriptorPath, padded);

        promo.Launch<InhouseAdsHandler>(banner: 0, back: 1);

        Assert.StartsWith("MoreAppsPage: WWW error: response body of", Assert.Single(promo.Errors));
        Assert.Equal(cached, promo.CachedDescriptor);
    }

    /// <summary>
    /// The first and last rows exceed their limits by just one, a pixel per side and a byte, to pin
    /// the boundary. The byte limit is reported by the download, the other two by the icon check.
    /// </summary>
    public static TheoryData<string, byte[], string> RefusedIcons => new()
    {
        { "too wide", PromoFixture.Png(Color.Red, PromoAddress.IconMaxSide + 1), $"MoreAppsPage: icon of app 0 refused: PNG of {PromoAddress.IconMaxSide + 1}×{PromoAddress.IconMaxSide + 1} pixels is over the limit" },
        { "not a picture", Encoding.UTF8.GetBytes("<html>moved</html>"), "MoreAppsPage: icon of app 0 refused: not a PNG image" },
        { "over the byte limit", new byte[PromoAddress.IconMaxBytes + 1], "MoreAppsPage: WWW error: response body of" },
    };

    [Theory]
    [MemberData(nameof(RefusedIcons))]
    public void AnIconThatIsTooBigOrNotAPngIsNeverWritten(string what, byte[] icon, string line)
    {
        promo.Serve(4, new App(Keys.MainAd, "com.maker.puzzle", Color.Blue), new App(Keys.BackAd, "com.maker.racer", Color.Green));
        // This must follow Serve, which puts a good icon at the same path; app 1 keeps its good
        // one.
        promo.Server.Serve("/icons/v4-0.png", icon);

        var page = promo.Launch<InhouseAdsHandler>(banner: 0, back: 1);

        // The forced pass after the replacement tries the icon, and the pass that was waiting for the download tries the missing file again.
        Assert.True(promo.Errors.Length == 4, what);
        // Each of the two attempts logs a pair, the reason and then the general failure, so
        // reasons sit at 0 and 2.
        for (int i = 0; i < promo.Errors.Length; i += 2)
        {
            Assert.StartsWith(line, promo.Errors[i]);
            Assert.Equal("MoreAppsPage: Failed to load image", promo.Errors[i + 1]);
        }
        // The version 3 icon was there before, so this also shows that replacing the descriptor
        // removed it.
        Assert.False(promo.HasIcon(0));
        Assert.Equal(PromoSlotsHandler.PlaceholderColor, PromoFixture.Shown(page.mainAds[0]));
        Assert.Equal(Color.Green, PromoFixture.Shown(page.backAds[0]));
    }

    [Fact]
    public void AnIconFileChangedOnDiskIntoSomethingElseShowsThePlaceholder()
    {
        // The server still offers version 3, so no newer descriptor replaces this file before it
        // is read. It is a valid PNG, but twice the allowed side.
        File.WriteAllBytes(MyCustomCode.Utils.GetImagePath(promo.World, 0), PromoFixture.Png(Color.Red, PromoAddress.IconMaxSide * 2));

        var page = promo.Launch<InhouseAdsHandler>(banner: 0, back: 1);

        Assert.StartsWith("MoreAppsPage: cached icon MoreAppIcon_0.png is not usable", Assert.Single(promo.Errors));
        Assert.Equal(PromoSlotsHandler.PlaceholderColor, PromoFixture.Shown(page.mainAds[0]));
    }

    [Fact]
    public void IconsAreReadOnlyFromTheDataFolder()
    {
        string outside = Path.Combine(Path.GetTempPath(), "kickabout-outside-" + Guid.NewGuid().ToString("N") + ".png");
        File.WriteAllBytes(outside, PromoFixture.Png(Color.Red));
        try
        {
            Assert.Null(MyCustomCode.Utils.LoadPNG(promo.World, outside));
            // The data folder lies directly under the fixture's root, so this path begins with the
            // allowed folder yet resolves to its parent.
            Assert.Null(MyCustomCode.Utils.LoadPNG(promo.World, Path.Combine(promo.DataFolder, "..", Path.GetFileName(outside))));
            // The counterpart: an icon cached by the constructor's launch still loads, so the
            // loader does not simply refuse everything.
            Assert.NotNull(MyCustomCode.Utils.LoadPNG(promo.World, MyCustomCode.Utils.GetImagePath(promo.World, 0)));
            Assert.All(promo.Errors, e => Assert.StartsWith("MoreAppsPage: refused to load", e));
        }
        finally
        {
            // The file lies outside the fixture's root, so disposing the fixture would not remove
            // it.
            File.Delete(outside);
        }
    }
}
