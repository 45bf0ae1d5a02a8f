using System.Text.RegularExpressions;

namespace Kickabout.Engine;

/// <summary>
/// The application as the game sees it: its package id, opening an address with the system, quitting.
/// Only http, https and market addresses are opened. A desktop has no app store app, so
/// <c>market://details?id=PACKAGE[&amp;more]</c> opens the store's web page
/// <see cref="StoreWebPage"/> with the same query; any other market address is refused.
/// </summary>
public sealed partial class ApplicationService
{
    /// <summary>The package id when none is configured.</summary>
    public const string DefaultPackageId = "com.kickabout.game";

    /// <summary>Where a <c>market://details</c> link goes on the desktop; the link's query is appended.</summary>
    public const string StoreWebPage = "https://play.google.com/store/apps/details";

    readonly World world;
    readonly IUrlLauncher launcher;

    /// <summary>The application of <paramref name="world"/>; addresses go to <paramref name="launcher"/> (the system's opener by default).</summary>
    public ApplicationService(World world, IUrlLauncher? launcher = null, string packageId = DefaultPackageId)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!IsPackageId(packageId)) throw new ArgumentException($"'{packageId}' is not a package id.", nameof(packageId));
        this.world = world;
        this.launcher = launcher ?? new SystemUrlLauncher();
        PackageId = packageId;
    }

    /// <summary>The running application's package id, such as "com.kickabout.game".</summary>
    public string PackageId { get; }

    /// <summary>
    /// Opens <paramref name="url"/> with the system. Returns true when it was handed over; a refused
    /// address, or a system that cannot open it, gives one error line and false.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!TryMapAddress(url, out string target, out string reason))
        {
            world.Log.Error($"Application: refused to open \"{Printable(url)}\": {reason}");
            return false;
        }
        try
        {
            launcher.Launch(target);
            return true;
        }
        catch (Exception e)
        {
            world.Log.Error($"Application: could not open \"{target}\": {ErrorText.Of(e)}");
            return false;
        }
    }

    /// <summary>Asks the world to quit: OnApplicationQuit runs and the game loop ends.</summary>
    public void Quit() => world.Quit();

    /// <summary>
    /// What <see cref="OpenUrl"/> would hand to the launcher for <paramref name="url"/>: the normalised
    /// http(s) address, or the store web page for a market link. False with the reason otherwise.
    /// </summary>
    public static bool TryMapAddress(string? url, out string target, out string reason)
    {
        target = "";
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "no address given";
            return false;
        }
        foreach (char c in url)
        {
            // Uri would quietly drop or escape these; an address that needs them is not one we print.
            if (char.IsControl(c) || char.IsWhiteSpace(c))
            {
                reason = "the address contains spaces or control characters";
                return false;
            }
        }
        if (!Addresses.TryParse(url, out var uri))
        {
            reason = "not a valid address";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(uri.Host))
            {
                reason = "the address has no host";
                return false;
            }
            if (uri.UserInfo.Length > 0)
            {
                reason = "addresses with a user name are not opened";
                return false;
            }
            target = uri.AbsoluteUri;
            reason = "";
            return true;
        }

        if (uri.Scheme == "market")
        {
            // market://details?id=PKG[&more]: only the details page, and only for a well-formed package id.
            if (uri.Host != "details" || uri.AbsolutePath is not ("" or "/") || !uri.Query.StartsWith("?id=", StringComparison.Ordinal))
            {
                reason = "only market://details?id=PACKAGE links are opened";
                return false;
            }
            string query = uri.Query;
            int end = query.IndexOf('&');
            string id = end < 0 ? query[4..] : query[4..end];
            if (!IsPackageId(id))
            {
                reason = $"'{id}' is not a package id";
                return false;
            }
            target = StoreWebPage + query;
            reason = "";
            return true;
        }

        reason = $"the scheme '{uri.Scheme}' is not opened (only http, https and market)";
        return false;
    }

    /// <summary>Android's rule: dot-separated segments of letters, digits and underscores, each starting with a letter, at least two.</summary>
    public static bool IsPackageId(string? id) => id is not null && PackageIdPattern().IsMatch(id);

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+\z")]
    private static partial Regex PackageIdPattern();

    static string Printable(string? text)
    {
        if (text is null) return "(null)";
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i])) chars[i] = '?';
        }
        return new string(chars);
    }
}
