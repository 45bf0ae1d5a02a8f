namespace Kickabout.Engine;

/// <summary>How a world is put together; the defaults suit tests (headless, in-memory settings, no console).</summary>
public sealed class WorldOptions
{
    public IBackend? Backend { get; init; }
    public ISettingsStore? Settings { get; init; }
    public Log? Log { get; init; }
    public int Seed { get; init; } = 1;
}
