namespace Kickabout.Engine;

/// <summary>Parsing of addresses that arrive as text (scene fields, downloaded descriptors).</summary>
internal static class Addresses
{
    /// <summary>
    /// Parses an absolute address written with its scheme. Unix paths such as "/etc/passwd" are
    /// refused, though <see cref="Uri"/> would quietly read them as file addresses.
    /// </summary>
    internal static bool TryParse(string url, out Uri uri)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            && url.StartsWith(parsed.Scheme + ":", StringComparison.OrdinalIgnoreCase))
        {
            uri = parsed;
            return true;
        }
        uri = null!;
        return false;
    }
}
