/*
 * Plays a whole two-player match from scripted input while recording it, then replays the
 * recording and requires the same result. The scripted input feeds a headless backend, the
 * recorder wraps that backend, and the world runs on the recorder, so the input reaches the game
 * through the recorder. Once the match has ended, the finished recording goes to bytes and back
 * before playback, which puts the stored form under test as well as the one in memory.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.Game.Replay;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

/// <summary>A two-player match (one keyboard, or a keyboard and the second gamepad) is recorded with both people's input and replays exactly.</summary>
public sealed class TwoPlayerReplayTests
{
    [Theory]
    [InlineData(PlayersMode.Versus, false)]
    [InlineData(PlayersMode.Together, false)]
    [InlineData(PlayersMode.Versus, true)]
    public void ATwoPlayerMatchReplaysExactly(PlayersMode mode, bool secondGamepad)
    {
        var input = new ScriptedInput();
        // The clock and the seed are fixed here, so every run records under the same conditions.
        var recorder = new ReplayRecorder(new HeadlessBackend { Script = input.Apply }, () => new DateTime(2027, 1, 4, 22, 0, 0, DateTimeKind.Utc).Ticks)
        {
            SeedSource = () => 4242,
        };
        var world = new World(new WorldOptions { Backend = recorder, Log = new Log(), Seed = 5 });
        // The script needs the world and the world needs the backend that runs the script, so this
        // link can be made only after both exist.
        input.World = world;
        recorder.Attach(world);
        world.Services.Set(recorder);
        ReplayFile? finished = null;
        recorder.Finished = f => finished = f;
        GameSetup.Install(world, new GameSetupOptions { MatchSeconds = 20f });
        // The mode has to be in the preferences before the scene loads; the recording's settings
        // are checked for the same value at the end.
        world.Prefs.SetString(PlayersChoice.Key, PlayersChoice.ValueOf(mode));
        world.Scenes.LoadScene(Scenes.Football_match);
        world.RunFrames(2);
        var game = Lookup.Single<InGameState_Script>(world)!;
        var menu = Lookup.Single<InGameMenu>(world)!;
        input.SecondPadConnected = secondGamepad;
        input.Tap(Key.F);
        // Player 2 joins on his half of the keyboard, or on the second gamepad.
        if (secondGamepad) input.TapSecondPad(0);
        else input.Tap(Key.K);
        var stick = world.Input.State.SecondGamepad;
        // Four keys against five: the pairs held together repeat only after 20 rounds, which
        // varies how the two players move relative to each other.
        var one = new[] { Key.W, Key.D, Key.A, Key.S };
        var two = new[] { Key.Down, Key.Left, Key.Right, Key.Up, Key.Left };
        for (int round = 0; round < 600 && !MatchStart.Ended(game); round++)
        {
            input.Hold(one[round % one.Length]);
            input.Hold(two[round % two.Length]);
            stick.LeftStick = secondGamepad ? new System.Numerics.Vector2(MathF.Sin(round), MathF.Cos(round * 0.7f)) : default;
            input.Tap(Key.F);
            if (secondGamepad) input.TapSecondPad(0);
            else input.Tap(Key.K);
            world.RunFrames(6);
            input.Release(one[round % one.Length]);
            input.Release(two[round % two.Length]);
            if (round % 7 == 3) input.Tap(Key.G);
            if (round % 5 == 1)
            {
                if (secondGamepad) input.TapSecondPad(1);
                else input.Tap(Key.L);
            }
            // The half-time panel pauses the match, so without this key press the loop would run
            // out of rounds before full time.
            if (menu.HalfTimePanel!.ActiveSelf) input.Tap(Key.Escape);
        }
        Assert.True(MatchStart.Ended(game), "the match did not reach full time");
        world.RunFrames(2);
        Assert.NotNull(finished);
        // Holds in both directions: button presses of the second gamepad are recorded when it is
        // used, and none appear when player 2 is on the keyboard.
        Assert.Equal(secondGamepad, finished!.Frames.Any(f => f.SecondPadButtons != 0));
        Assert.Equal(PlayersChoice.ValueOf(mode), finished!.Settings.Strings[PlayersChoice.Key]);
        var playback = ReplayRuns.Start(ReplayFile.Read(finished.ToBytes()), new Log());
        Assert.True(playback.PlayToEnd(), playback.Difference);
    }
}
