namespace Kickabout.Engine;

/// <summary>
/// How a world's frame is put together; the defaults suit tests (headless, in-memory settings, no console).
/// The platform and app services (files, ads, the opener and the rest) are not options: the host installs
/// them in <see cref="World.Services"/>.
/// </summary>
public sealed class WorldOptions
{
    /// <summary>What draws, feeds input and sound and times the frames; null is the headless backend.</summary>
    public IBackend? Backend { get; init; }

    /// <summary>Where the stored settings live; null keeps them in memory.</summary>
    public ISettingsStore? Settings { get; init; }

    /// <summary>The log the world reports to; null is a fresh one with no sink.</summary>
    public Log? Log { get; init; }

    /// <summary>The seed of the world's randomness (see <see cref="World.Random"/>).</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Failing components and routines throw on instead of only being counted (see <see cref="World.RethrowFailures"/>).</summary>
    public bool RethrowFailures { get; init; }

    /// <summary>
    /// Nobody watches this world (headless matches, benchmarks): what only changes how the scene
    /// looks, and is read by nothing else, may be skipped. Tests and windows leave it false.
    /// </summary>
    public bool Unwatched { get; init; }
}
