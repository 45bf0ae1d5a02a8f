namespace Kickabout.Engine;

/// <summary>
/// The address opener of a world whose host installed none (headless runs, tests): it opens nothing and keeps
/// each address it was handed, in order. The desktop installs <see cref="SystemUrlLauncher"/>.
/// </summary>
public sealed class StandInUrlLauncher : IUrlLauncher
{
    readonly List<string> launched = new();

    /// <summary>The addresses handed over so far, oldest first.</summary>
    public IReadOnlyList<string> Launched => launched;

    /// <inheritdoc/>
    public void Launch(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        launched.Add(url);
    }
}
