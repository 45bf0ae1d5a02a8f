using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Core;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

/// <summary>
/// When half time comes by the clock. The first half ends once the clock falls below
/// TimeAtStart / 2 + 1 (halved in whole seconds), so a 180 s match breaks at 01:30, and a clock
/// reading 01:39 at half time is a 198 or 199 s match; no restart brings half time early.
/// </summary>
public class HalfTimeClockTests
{
    /// <summary>Open play in the real match with <paramref name="seconds"/> on the clock, the clock moved on to <paramref name="left"/>.</summary>
    static MatchScene OpenPlay(float seconds, float left)
    {
        var scene = new MatchScene(new GameSetupOptions { MatchSeconds = seconds });
        scene.Keys = f => f < 12 ? [Key.Space] : [];
        scene.World.RunFrames(40);
        scene.Keys = null;
        Assert.Equal(InGameState.PLAYING, scene.Game.state);
        scene.Game.scorerTime!.timeMatch = left;
        return scene;
    }

    [Theory]
    [InlineData(180f, "01:30")]
    [InlineData(181f, "01:30")]
    [InlineData(198f, "01:39")]
    [InlineData(199f, "01:39")]
    [InlineData(200f, "01:40")]
    public void HalfTimeComesWhenTheClockFallsBelowHalfItsWholeSecondsAndOne(float seconds, string shown)
    {
        var scene = OpenPlay(seconds, (int)seconds / 2 + 2.5f);
        var clock = scene.Game.scorerTime!;
        var label = clock.GetComponent<UiText>()!;
        string last = "";
        int frames = 0;
        while (scene.Game.FirstHalf == 0 && frames++ < 600)
        {
            last = label.text;
            scene.World.RunFrames(1);
        }
        Assert.NotEqual(0, scene.Game.FirstHalf);
        // The last clock the player saw before the half-time panel hid the HUD.
        Assert.Equal(shown, last);
        Assert.InRange(clock.timeMatch, (int)seconds / 2 + 1 - 0.05f, (int)seconds / 2 + 1f);
    }

    [Theory]
    // The restarts of open play, each taken with the clock at 01:39 in a 180 s match.
    [InlineData("throw-in")]
    [InlineData("corner")]
    [InlineData("goal kick")]
    public void ARestartTakenAt0139LeavesTheFirstHalfRunning(string restart)
    {
        var scene = OpenPlay(180f, 99.5f);
        var game = scene.Game;
        var body = scene.Ball.GetComponent<Rigidbody>()!;
        scene.Ball.owner = null;
        (game.lastTouched, body.position, body.velocity) = restart switch
        {
            "throw-in" => (scene.Side(Tags.OponentTeam)[0].GameObject, new Vector3(PitchContent.HalfWidth - 0.5f, PitchProps.BallRadius, 10f), new Vector3(8f, 0f, 0f)),
            "corner" => (scene.Side(Tags.OponentTeam)[0].GameObject, new Vector3(20f, PitchProps.BallRadius, PitchContent.HalfLength - 0.5f), new Vector3(0f, 0f, 8f)),
            _ => (scene.Side(Tags.PlayerTeam1)[0].GameObject, new Vector3(20f, PitchProps.BallRadius, PitchContent.HalfLength - 0.5f), new Vector3(0f, 0f, 8f)),
        };
        // The human's restarts wait for Pass; press it now and then.
        scene.Keys = f => f % 60 < 5 ? [Key.Space] : [];
        bool left = false;
        int frames = 0;
        while (!(left && game.state == InGameState.PLAYING) && frames++ < 1500)
        {
            scene.World.RunFrames(1);
            if (game.state != InGameState.PLAYING) left = true;
            Assert.Equal(0, game.FirstHalf);
        }
        Assert.True(left && game.state == InGameState.PLAYING, $"the {restart} did not return to open play");
        // Back in open play: still the first half, with the clock where the restart found it.
        scene.World.RunFrames(30);
        Assert.Equal(0, game.FirstHalf);
        Assert.InRange(game.scorerTime!.timeMatch, 98f, 99.5f);
    }
}
