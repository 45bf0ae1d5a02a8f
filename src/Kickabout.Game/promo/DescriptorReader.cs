using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kickabout.Game.Promo;

/// <summary>
/// Reads a promotion descriptor and checks what in it can reach the player's machine: every "Id" becomes
/// a store link and a desktop-entry lookup, every "IconUrl" a download. A document that does not parse
/// is rejected as a whole, and so is one with an app whose "Id" or "IconUrl" is unsafe: keeping the rest
/// would shift the indices its icons are cached under.
/// </summary>
internal static partial class DescriptorReader
{
    public const string KEY_VERSION = "Version";
    public const string KEY_APPLIST = "AppsList";
    public const string KEY_ANDROID = "-Android";
    public const string KEY_IOS = "-iOS";

    /// <summary>Longest "Id" accepted: a package id and a few store-link parameters.</summary>
    public const int MaxIdLength = 512;

    public enum Outcome { Read, NotJson, Refused }

    /// <summary>The descriptor in <paramref name="json"/>, or null with <paramref name="refusal"/> set when a safety check refused it.</summary>
    public static MoreAppsDescriptor? Read(string? json, bool readsAdType, out Outcome outcome, out string refusal)
    {
        refusal = "";
        MoreAppsDescriptor descriptor;
        try
        {
            descriptor = Parse(json, readsAdType);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            outcome = Outcome.NotJson;
            return null;
        }
        for (int i = 0; i < descriptor.Items.Count; i++)
        {
            var item = descriptor.Items[i];
            if (!IsStoreId(item.Id))
            {
                refusal = $"app {i} has the \"Id\" \"{Printable(item.Id)}\", which is not a package id optionally followed by \"&\" and URL-safe parameters";
                outcome = Outcome.Refused;
                return null;
            }
            if (item.IconUrl.Length > 0 && !IsWebAddress(item.IconUrl))
            {
                refusal = $"app {i} has the \"IconUrl\" \"{Printable(item.IconUrl)}\", which is not an http or https address";
                outcome = Outcome.Refused;
                return null;
            }
        }
        outcome = Outcome.Read;
        return descriptor;
    }

    static MoreAppsDescriptor Parse(string? json, bool readsAdType)
    {
        if (json is null) throw new ArgumentException("no text");
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the root is not an object");
        var descriptor = new MoreAppsDescriptor();
        // A missing "Version" reads as 0; one that is not a whole number in range is a broken document.
        if (root.TryGetProperty(KEY_VERSION, out var version)) descriptor.Version = version.GetInt32();
        if (root.TryGetProperty(KEY_APPLIST + KEY_ANDROID, out var list))
        {
            foreach (var element in list.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object) throw new FormatException("an app is not an object");
                descriptor.Items.Add(new AppItem
                {
                    AdType = readsAdType ? StringOf(element, "AdType") : "",
                    AppTitle = StringOf(element, "AppTitle"),
                    IconUrl = StringOf(element, "IconUrl"),
                    Id = StringOf(element, "Id"),
                });
            }
        }
        descriptor.AppsCount = descriptor.Items.Count;
        return descriptor;
    }

    static string StringOf(JsonElement app, string key) =>
        app.TryGetProperty(key, out var value) ? value.GetString() ?? "" : "";

    /// <summary>A package id, then nothing or "&amp;" and parameters made of unreserved characters, "=", "&amp;" and %-escapes.</summary>
    public static bool IsStoreId(string? id) => id is not null && id.Length <= MaxIdLength && StoreIdPattern().IsMatch(id);

    [GeneratedRegex(@"\A[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+(&([A-Za-z0-9._~=&-]|%[0-9A-Fa-f]{2})*)?\z")]
    private static partial Regex StoreIdPattern();

    static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Keeps a hostile value short and on one line in the log.</summary>
    internal static string Printable(string text)
    {
        const int Longest = 80;
        var chars = (text.Length > Longest ? text[..Longest] : text).ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i])) chars[i] = '?';
        }
        return text.Length > Longest ? new string(chars) + "…" : new string(chars);
    }
}
