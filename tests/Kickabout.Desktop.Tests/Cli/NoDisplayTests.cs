namespace Kickabout.Desktop.Tests.Cli;

public class NoDisplayTests
{
    [Theory]
    [InlineData]
    [InlineData("--demo")]
    [InlineData("screenshot", "--scene", "Showroom", "--out", "/tmp/kickabout-no-display.png")]
    [InlineData("bench-render", "--scene", "Showroom")]
    public void WithoutADisplayEveryWindowCommandSaysSoInOneLineAndFails(params string[] args)
    {
        var result = Kickabout.Run(withoutDisplay: true, args);

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The whole line must equal Display.MissingMessage, so every window command has to share
        // that one text.
        Assert.Equal(Display.MissingMessage, line);
        Assert.Equal("", result.Output);
    }

    /// <summary>
    /// A scene that does not exist is a malformed command line, refused before any window opens: without a
    /// display the answer is still the usage error, naming the scenes there are, and nothing is written.
    /// </summary>
    [Theory]
    [InlineData("screenshot", "--scene", "Nowhere", "--frames", "1", "--out", "/tmp/kickabout-unknown-scene.png")]
    [InlineData("bench-render", "--scene", "Nowhere")]
    [InlineData("bench-render", "--scene", "showroom")]
    public void AnUnknownSceneIsRefusedWithStatus2BeforeAWindowOpens(params string[] args)
    {
        var result = Kickabout.Run(withoutDisplay: true, args);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"kickabout: no scene named '{args[2]}'; the scenes are: ", line);
        Assert.Contains("Football_match", line);
        Assert.Contains("Showroom", line);
        Assert.Equal("", result.Output);
        Assert.False(File.Exists("/tmp/kickabout-unknown-scene.png"));
    }

    [Fact]
    public void ADisplayThatDoesNotAnswerIsReportedInOneLineInsteadOfCrashing()
    {
        var result = Kickabout.Run(new Dictionary<string, string?> { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null },
            "screenshot", "--scene", "Showroom", "--out", "/tmp/kickabout-dead-display.png");

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the display ':987' does not answer", line);
        // A failed screenshot must leave no picture behind.
        Assert.False(File.Exists("/tmp/kickabout-dead-display.png"));
    }

    /// <summary>
    /// An X server that takes the connection and then turns the client away, as a busy server or one
    /// resetting does now and then: the window library cannot start, and the window must not be opened
    /// without it (raylib's window opening went on anyway and crashed with a segmentation fault).
    /// </summary>
    [Theory]
    [InlineData("--scene", "Football_match")]
    [InlineData("screenshot", "--scene", "Showroom", "--out", "/tmp/kickabout-refusing-display.png")]
    public void ADisplayThatTurnsTheWindowAwayIsReportedInOneLineInsteadOfCrashing(params string[] args)
    {
        // Display number N corresponds to the socket name /tmp/.X11-unix/XN, so 20000 gives
        // /tmp/.X11-unix/X20000 and DISPLAY=:20000. High random numbers make a clash with a
        // running server or a parallel test run unlikely.
        int number = Random.Shared.Next(20_000, 30_000);
        string socketName = "/tmp/.X11-unix/X" + number;
        // Neither form of the name may answer yet, or the game could reach some other server
        // instead of the refusing one below.
        Assert.False(Display.ConnectsTo(socketName) || Display.ConnectsTo("\0" + socketName));
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        // In the abstract namespace, which X clients try first on Linux: no file is left behind.
        listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint("\0" + socketName));
        listener.Listen();
        // Accepts each connection and closes it at once, until closing the listener makes Accept
        // throw, which ends the loop. As a background thread it cannot keep the test process alive
        // if the run throws before the listener is closed.
        var refusing = new Thread(() =>
        {
            try
            {
                while (true) listener.Accept().Dispose();
            }
            catch (System.Net.Sockets.SocketException) { }
            catch (ObjectDisposedException) { }
        })
        { IsBackground = true };
        refusing.Start();

        var result = Kickabout.Run(new Dictionary<string, string?> { ["DISPLAY"] = ":" + number, ["WAYLAND_DISPLAY"] = null }, args);
        // Closing comes before Join because the thread leaves its loop only when Accept fails; the
        // other way round, Join would wait forever.
        listener.Close();
        refusing.Join();

        Assert.Equal(1, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("the game window could not be opened", line);
        Assert.False(File.Exists("/tmp/kickabout-refusing-display.png"));
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("nonsense", false)]
    [InlineData(":x", false)]
    [InlineData(":987.0", false)]
    public void DisplayNamesThatNameNoServerAreNotReachable(string display, bool reachable)
    {
        Assert.Equal(reachable, Display.Reachable(display));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALocalSocketAnswersWhileSomethingListensAtItsName(bool abstractName)
    {
        string name = Path.Combine(Path.GetTempPath(), $"kickabout-display-{Guid.NewGuid():N}");
        string path = abstractName ? "\0" + name : name;
        // Establishes that the fresh name is unanswered, so the later success can only come from
        // the listener.
        Assert.False(Display.ConnectsTo(path));
        using (var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified))
        {
            listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(path));
            listener.Listen();
            Assert.True(Display.ConnectsTo(path));
            // The same name in the other namespace is another socket.
            Assert.False(Display.ConnectsTo(abstractName ? name : "\0" + name));
        }
        // Needed for the path form; for the abstract form there is no such file, and File.Delete
        // does nothing when the file is missing.
        File.Delete(name);
    }
}
