using Kickabout.Desktop.Tests.Input;
using Color = Kickabout.Engine.Color;

namespace Kickabout.Desktop.Tests.Commands;

/// <summary>"Sim to full time" in the real window: the window's loop plays the rest out, the computer on the player's side.</summary>
[Collection(RealInputTests.Alone)]
public sealed class SimToFullTimeWindowTests : IDisposable
{
    static readonly Color PanelBox = new(0.05f, 0.1f, 0.19f);

    readonly GameProcess game = new("kickabout-sim-");

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Half an hour of clock, before the player has even kicked off: played in real time it would take longer than
    /// the test waits, so reaching full time shows the rest was played out at full speed, kick-offs and half time
    /// included.
    /// </summary>
    [XInputFact]
    public void FromThePauseMenuTheRestOfALongMatchIsPlayedOutAndTheEndPanelShowsTheStatistics()
    {
        game.Launch("nofill", "--scene", "Football_match", "--match-seconds", "1800");
        game.WaitFor("scene: Football_match");
        game.Key("Escape");
        foreach (var _ in Enumerable.Range(0, 4)) game.Key("Down");
        game.Key("Return");

        game.WaitFor("sim to full time: ");
        game.WaitFor("full time: ", seconds: 120);

        game.AssertInOrder("sim to full time: ", "kick-off: Blue (home)", "half time: ", "full time: ");
        Assert.Contains("; possession ", game.Lines("full time: ")[0]);
        Thread.Sleep(500);
        var picture = game.Screenshot();
        // The score's box left and the statistics' box right, both up.
        foreach (var (x, y) in new[] { (100, 580), (1180, 580) })
        {
            var seen = picture.GetPixel(x, y);
            Assert.True(MathF.Abs(seen.R - PanelBox.R) < 0.1f && MathF.Abs(seen.G - PanelBox.G) < 0.1f && MathF.Abs(seen.B - PanelBox.B) < 0.1f,
                $"no panel box at ({x}, {y}): {seen}");
        }
        // The match, played out and all, was saved at full time and replays exactly.
        game.WaitFor("Replays: saved ");
        var saved = Directory.GetFiles(Path.Combine(game.DataFolder, "replays"), "*.kbr");
        Assert.Single(saved);
        var check = Kickabout.Run(true, "replay", saved[0], "--check");
        Assert.True(check.ExitCode == 0, check.Error);
    }
}
