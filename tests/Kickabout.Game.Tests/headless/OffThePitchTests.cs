using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;
using Kickabout.Game.Players;

namespace Kickabout.Game.Tests;

public class OffThePitchTests
{
    [Theory]
    // Seeds whose matches once left a footballer of the human's side standing beyond the sideline for
    // ten seconds and more of open play, after a restart stood him still there.
    [InlineData(4)]
    [InlineData(15)]
    [InlineData(17)]
    public void NoFootballerWatchesOpenPlayFromOffThePitch(int seed)
    {
        const float Margin = 1f;
        const int Limit = 10 * 60;
        var offSince = new Dictionary<GameObject, int>();
        string? found = null;
        int frame = 0;
        var report = MatchSimulator.Play(0, seed, GameOptions.DefaultMatchSeconds, stopAfterFrame: game =>
        {
            frame++;
            if (game.state != InGameState_Script.InGameState.PLAYING || game.World.Time.TimeScale == 0f) return false;
            foreach (var side in new[] { game.players, game.oponents })
            {
                foreach (var footballer in side)
                {
                    var at = footballer.Transform.Position;
                    if (MathF.Abs(at.X) <= PitchContent.HalfWidth + Margin && MathF.Abs(at.Z) <= PitchContent.HalfLength + Margin)
                    {
                        offSince.Remove(footballer);
                        continue;
                    }
                    // Counted in open-play frames: restarts hold the count, they do not reset it.
                    offSince[footballer] = offSince.GetValueOrDefault(footballer) + 1;
                    if (offSince[footballer] == Limit)
                        found ??= $"{footballer.Name} stood off the pitch at {at} for 10 s of open play ({footballer.GetComponent<Player_Script>()!.state}), frame {frame}";
                }
            }
            return false;
        });
        Assert.True(report.FullTime);
        Assert.Null(found);
    }
}
