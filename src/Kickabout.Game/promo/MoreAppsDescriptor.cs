using Kickabout.Engine;

namespace Kickabout.Game.Promo;

/// <summary>The promotion descriptor in memory: its version and the apps of this platform's list, in document order.</summary>
public sealed class MoreAppsDescriptor
{
    /// <summary>The number of apps in the list.</summary>
    public int AppsCount;

    /// <summary>Above 0 the promotion is on; 0 or less it is off.</summary>
    public int Version;

    /// <summary>The apps; an app's position in this list is its index (its icon file is named after it).</summary>
    public List<AppItem> Items = new();
}

/// <summary>One app offered on the promotion page.</summary>
public sealed class AppItem
{
    /// <summary>The slot group it is offered in: "BannerAd", "MainAd" or "BackAd".</summary>
    public string AdType = "";

    public string AppTitle = "";

    /// <summary>Where its PNG icon is fetched from.</summary>
    public string IconUrl = "";

    /// <summary>Its package id, optionally followed by "&amp;" and store-link parameters.</summary>
    public string Id = "";
}

/// <summary>What a filled slot holds: the icon and the click action (the title and type come along but are not shown).</summary>
public sealed class ItemContainer
{
    public Sprite? sprite;
    public string appName = "";
    public string AdType = "";
    public Action btnAction = static () => { };
}
