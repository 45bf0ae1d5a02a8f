using Kickabout.Engine;
using Kickabout.Game.Match;

namespace Kickabout.Game.Replay;

/// <summary>
/// Where a match begins for its replay: the match scene, once built, calls <see cref="SceneBuilt"/>. With a
/// <see cref="ReplayRecorder"/> installed, the world's random source starts again from the match's own seed
/// (so the match can be played again from it) and the recording starts; without one nothing changes.
/// </summary>
public static class MatchStart
{
    /// <summary>The match scene of <paramref name="world"/> has been built around <paramref name="game"/>; its objects wake next.</summary>
    public static void SceneBuilt(World world, InGameState_Script game, float matchSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(game);
        if (!world.Services.TryGet<ReplayRecorder>(out var recorder)) return;
        int seed = recorder.NextSeed ?? recorder.SeedSource();
        recorder.NextSeed = null;
        world.Random.Reseed(seed);
        recorder.MatchBuilt(world, game, seed, matchSeconds);
    }

    /// <summary>Whether the match has ended: the second half's clock ran out and the end panel shows.</summary>
    public static bool Ended(InGameState_Script game) => game.FirstHalf == 2 && game.GameEndsPanel is { ActiveSelf: true };
}
