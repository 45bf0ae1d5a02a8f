namespace Kickabout.Engine;

/// <summary>How the stand-in ad networks answer, so that every path of the game's ads can be seen on the desktop.</summary>
public enum AdFill
{
    /// <summary>Every load fills and every show plays.</summary>
    Fill,

    /// <summary>Every load ends without an ad ("No fill"); the video network never gets ready.</summary>
    NoFill,

    /// <summary>Every load fails with a network error; the video network never gets ready.</summary>
    FailLoad,

    /// <summary>Loads fill, but every show fails.</summary>
    FailShow,
}

/// <summary>The names of <see cref="AdFill"/> as the environment variable KICKABOUT_ADS gives them.</summary>
public static class AdFillNames
{
    /// <summary>The environment variable that chooses the stand-ins' behaviour.</summary>
    public const string Variable = "KICKABOUT_ADS";

    /// <summary>"fill", "nofill", "fail-load" or "fail-show" (any case, spaces around ignored); false for anything else.</summary>
    public static bool TryParse(string? text, out AdFill fill)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "fill": fill = AdFill.Fill; return true;
            case "nofill": fill = AdFill.NoFill; return true;
            case "fail-load": fill = AdFill.FailLoad; return true;
            case "fail-show": fill = AdFill.FailShow; return true;
            default: fill = AdFill.Fill; return false;
        }
    }

    /// <summary>
    /// The behaviour <paramref name="value"/> (the variable's value, null when unset) asks for: fill when unset or
    /// empty; an unknown value is one error line and fill.
    /// </summary>
    public static AdFill FromVariable(string? value, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (string.IsNullOrWhiteSpace(value)) return AdFill.Fill;
        if (TryParse(value, out var fill)) return fill;
        log.Error($"{Variable} must be fill, nofill, fail-load or fail-show, not '{Printable(value)}'; the test ads fill.");
        return AdFill.Fill;
    }

    /// <summary>A short, one-line form of a value from outside, for a log line.</summary>
    static string Printable(string value)
    {
        var chars = new char[Math.Min(value.Length, 40)];
        for (int i = 0; i < chars.Length; i++) chars[i] = char.IsControl(value[i]) ? '?' : value[i];
        return new string(chars) + (value.Length > chars.Length ? "…" : "");
    }
}
