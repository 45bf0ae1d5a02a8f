namespace Kickabout.Engine;

/// <summary>The game's one random source; seeded, so a headless match with a given seed replays exactly.</summary>
public sealed class GameRandom
{
    const int Steps = 1 << 24;
    System.Random source;

    /// <summary>A source whose sequence is fixed by <paramref name="seed"/>: the same seed, the same match.</summary>
    public GameRandom(int seed) { source = new System.Random(seed); }

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => source = new System.Random(seed);

    /// <summary>A uniform float in the closed range [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>).</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : source.Next(min, maxExclusive);

    /// <summary>A uniform float in the closed range [0, 1].</summary>
    public float Value => source.Next(0, Steps + 1) / (float)Steps;
}
