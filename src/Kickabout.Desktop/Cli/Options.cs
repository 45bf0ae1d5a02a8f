using System.Globalization;

namespace Kickabout.Desktop;

/// <summary>Thrown for a malformed command line; the message is the one line shown to the user.</summary>
internal sealed class UsageException(string message) : Exception(message);

/// <summary>
/// "--name value" and "--flag" options of one command. Every option a command reads is
/// taken from here; <see cref="EnsureAllUsed"/> rejects the ones it did not read.
/// </summary>
internal sealed class Options
{
    readonly Dictionary<string, string?> values = new(StringComparer.Ordinal);
    readonly HashSet<string> used = new(StringComparer.Ordinal);
    readonly List<string> words = new();
    bool wordsUsed;

    public Options(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--") throw new UsageException($"unexpected argument '{arg}'");
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                // A plain word before the options (a file to open); only a command that asks for one takes it.
                words.Add(arg);
                continue;
            }
            string name = arg[2..];
            string? value = null;
            int equals = name.IndexOf('=');
            if (equals >= 0)
            {
                value = name[(equals + 1)..];
                name = name[..equals];
            }
            else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                value = args[++i];
            }
            if (!values.TryAdd(name, value)) throw new UsageException($"option --{name} given twice");
        }
    }

    /// <summary>Whether a flag without a value was given.</summary>
    public bool Flag(string name)
    {
        used.Add(name);
        if (!values.TryGetValue(name, out var value)) return false;
        if (value is not null) throw new UsageException($"option --{name} takes no value");
        return true;
    }

    public string? Text(string name)
    {
        used.Add(name);
        if (!values.TryGetValue(name, out var value)) return null;
        return value ?? throw new UsageException($"option --{name} needs a value");
    }

    public string RequiredText(string name) => Text(name) ?? throw new UsageException($"option --{name} is required");

    public int Int(string name, int defaultValue, int min = int.MinValue, int max = int.MaxValue)
    {
        var text = Text(name);
        if (text is null) return defaultValue;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw new UsageException($"option --{name} needs a whole number from {min} to {max}");
        return value;
    }

    /// <summary>A number option, or null when it was not given.</summary>
    public float? OptionalFloat(string name, float min, float max)
    {
        var text = Text(name);
        if (text is null) return null;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !(value >= min && value <= max))
            throw new UsageException($"option --{name} needs a number from {min} to {max}");
        return value;
    }

    /// <summary>The plain words given before the options (a file name), in order.</summary>
    public IReadOnlyList<string> Words()
    {
        wordsUsed = true;
        return words;
    }

    /// <summary>Rejects options the command does not know, and plain words it did not ask for.</summary>
    public void EnsureAllUsed()
    {
        if (!wordsUsed && words.Count > 0) throw new UsageException($"unexpected argument '{words[0]}'");
        foreach (var name in values.Keys)
        {
            if (!used.Contains(name)) throw new UsageException($"unknown option --{name}");
        }
    }
}
