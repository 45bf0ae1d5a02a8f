/*
 * Checks when RestartAutopilot works the controls at a restart: for the local side's throw-in and
 * kick-off, but not for the computer's throw-in. Each test puts a small RestartFixture match into
 * the restart state, with the feed added beforehand, and Watch then records the stick and Pass
 * frame by frame.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using static Kickabout.Game.Match.InGameState_Script;
using PlayerState = Kickabout.Game.Players.Player_Script.Player_State;

namespace Kickabout.Game.Tests;

public class RestartAutopilotTests
{
    /// <summary>What the feed did over <paramref name="frames"/> frames: the stick and the Pass button, frame by frame.</summary>
    static (float[] Stick, bool[] Pass) Watch(RestartFixture match, int frames)
    {
        var stick = new float[frames];
        var pass = new bool[frames];
        var controls = match.World.Input.Controls;
        for (int i = 0; i < frames; i++)
        {
            match.World.RunFrames(1);
            stick[i] = controls.GetAxis(VirtualControls.Horizontal);
            pass[i] = controls.GetButton(VirtualControls.Pass);
        }
        return (stick, pass);
    }

    /// <summary>
    /// The side that did not touch the ball last takes the throw, so the opponents' tag gives a
    /// local throw-in. The position and last touch are set after Start but before the first frame,
    /// which moves the state on to the chase.
    /// </summary>
    static RestartFixture ThrowIn(string lastTouchTag)
    {
        var match = new RestartFixture();
        match.Add(Tags.PlayerTeam1, new Vector3(25f, 0f, 20f));
        match.Add(Tags.OponentTeam, new Vector3(28f, 0f, 5f));
        match.World.Input.Controls.AddFeed(new RestartAutopilot(match.World));
        match.Start(InGameState.THROW_IN);
        match.Game.positionSide = new Vector3(32.2f, 0.11f, 10f);
        match.Game.lastTouched = lastTouchTag == Tags.PlayerTeam1 ? match.Home[0].GameObject : match.Away[0].GameObject;
        match.World.RunFrames(1);
        return match;
    }

    [Fact]
    public void ItAimsTheLocalThrowInForAMomentThenPressesPass()
    {
        var match = ThrowIn(Tags.OponentTeam);
        Assert.Equal(InGameState.THROW_IN_CHASING, match.Game.state);

        var (stick, pass) = Watch(match, 30);

        int firstPress = Array.IndexOf(pass, true);
        // Counted from after the frame ThrowIn has already run. With no press IndexOf gives -1,
        // which fails here too.
        Assert.InRange(firstPress, 15, 25);
        for (int i = 0; i < firstPress; i++) Assert.NotEqual(0f, stick[i]);
        // A first press at 25 at the latest keeps these indexes within the 30 frames watched.
        Assert.True(pass[firstPress + 1] && pass[firstPress + 2], "Pass is held like a tap, over a few frames");
    }

    [Fact]
    public void ItLeavesTheComputersThrowInAlone()
    {
        var match = ThrowIn(Tags.PlayerTeam1);

        // A local throw is pressed by frame 25, so 60 frames of silence show more than a late
        // press.
        var (stick, pass) = Watch(match, 60);

        Assert.All(stick, s => Assert.Equal(0f, s));
        Assert.DoesNotContain(true, pass);
    }

    [Fact]
    public void ItPressesPassForTheLocalKickOff()
    {
        var match = new RestartFixture();
        var taker = match.Add(Tags.PlayerTeam1, new Vector3(0f, 0f, 1f));
        match.World.Input.Controls.AddFeed(new RestartAutopilot(match.World));
        match.Start(InGameState.PREPARE_TO_KICK_OFF);
        // The taker is named by hand on both sides, as the match's passer and in his own state,
        // before any frame runs.
        match.Game.passer = taker;
        taker.state = PlayerState.KICK_OFFER;

        var (_, pass) = Watch(match, 30);

        Assert.Contains(true, pass);
    }
}
