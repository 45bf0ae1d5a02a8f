using Kickabout.Game.Core;
using Kickabout.Game.Headless;


namespace Kickabout.Desktop.Tests;

public class PhasesReachedTests
{
    /// <summary>The capture command's example phase must be one that the default seed's match reaches, or the example writes nothing.</summary>
    [Fact]
    public void TheDefaultSeedsMatchReachesTheExamplesTheCommandNames()
    {
        var reached = new SimulateCommand.PhasesReached();
        MatchSimulator.Play(0, 1, GameOptions.DefaultMatchSeconds, stopAfterFrame: game =>
        {
            reached.See(game);
            return false;
        });
        string described = reached.Describe();

        Assert.StartsWith("the match phases PREPARE_TO_KICK_OFF, PLAYING", described);
        Assert.Contains(SimulateCommand.ExamplePhase.ToString(), described);
        Assert.Contains("; the goalkeeper states ", described);
        Assert.Contains(SimulateCommand.ExampleKeeperState.ToString(), described.Split("; the goalkeeper states ")[1]);
    }
}
