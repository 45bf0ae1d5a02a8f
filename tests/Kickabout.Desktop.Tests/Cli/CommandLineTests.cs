/*
 * Checks the command line's contract: exit status, what goes to standard output and what goes to
 * the error stream. Most tests go through the local Run helper, which calls CommandLine.Run inside
 * the test process with string writers in place of the console. The scene list is checked through
 * Kickabout.Run instead, which hands back an exit code and the output.
 */
using System.Reflection;

namespace Kickabout.Desktop.Tests.Cli;

public class CommandLineTests
{
    static (int Status, string Out, string Err) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = CommandLine.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }

    [Fact]
    public void HelpListsEveryCommand()
    {
        var (status, output, _) = Run("--help");
        Assert.Equal(0, status);
        // Walking the command table itself means a newly added command is checked for its usage
        // and summary without a change here.
        foreach (var command in CommandLine.Commands)
        {
            Assert.Contains("kickabout " + command.Usage, output);
            Assert.Contains(command.Summary, output);
        }
    }

    [Fact]
    public void VersionPrintsTheBuildsVersion()
    {
        var (status, output, error) = Run("--version");
        Assert.Equal((0, ""), (status, error));
        Assert.Equal("kickabout " + Game.Ads.ProductInfo.Version + Environment.NewLine, output);
        // The game's constant is the build's own version, the one the assemblies and packages carry.
        var built = typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal(Game.Ads.ProductInfo.Version, built);
        // Exactly three numbers are allowed: 1.2.3 passes, while a suffix as in 1.2.3-beta or
        // 1.2.3+abc fails.
        Assert.Matches(@"^\d+\.\d+\.\d+$", built);
    }

    [Theory]
    [InlineData("kick-off")]                             // unknown command
    [InlineData("bench-engine", "--fast")]               // unknown option
    [InlineData("bench-engine", "--frames", "many")]     // malformed number
    [InlineData("bench-engine", "--frames", "0")]        // out of range
    [InlineData("bench-engine", "--frames")]             // missing value
    [InlineData("bench-engine", "stray")]                // stray argument
    [InlineData("--demo", "--demo")]                     // repeated option
    [InlineData("--match-seconds", "3")]                 // a match too short to play
    [InlineData("--match-seconds", "ninety")]
    [InlineData("bench-match", "--frames", "-5")]
    [InlineData("--scene", "Nowhere")]                   // no such scene
    [InlineData("--scene")]
    [InlineData("scenes", "--all")]
    [InlineData("simulate", "--difficulty", "impossible")] // no such level
    [InlineData("simulate", "--autopilot", "expert")]      // no such autopilot
    public void ABadCommandLinePrintsOneUsageLineAndExits2(params string[] args)
    {
        var (status, output, error) = Run(args);
        Assert.Equal(2, status);
        // Nothing may reach standard output on a usage error, so a script reading it never takes
        // the complaint for a result.
        Assert.Equal("", output);
        // Dropping empty entries removes the piece after the final newline, so Single counts only
        // lines with text.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("kickabout: ", line);
    }

    [Fact]
    public void ScenesListsEveryScenePerLineInBuildOrderStartingWithTheStartScene()
    {
        var result = Kickabout.Run("scenes");
        Assert.Equal(0, result.ExitCode);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["0\tStart", "1\tMainMenu"], lines[..2]);
        Assert.Contains("2\tFootball_match", lines);
        for (int i = 0; i < lines.Length; i++) Assert.StartsWith(i + "\t", lines[i]);
    }
}
