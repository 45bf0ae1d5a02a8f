using System.Text.RegularExpressions;

namespace Kickabout.Engine.Tests;

/// <summary>
/// Game time is fed in by the backend; nothing in the engine or the game may read the wall clock,
/// or headless matches stop replaying exactly. Only the edges named here may.
/// </summary>
public class WallClockRuleTests
{
    static readonly string[] AllowedFiles =
    {
        // Measures how fast frames run; it is not frame code.
        "src/Kickabout.Engine/Diagnostics/EngineBench.cs",
        // Stamps log lines for people reading the file.
        "src/Kickabout.Engine/Platform/FileLogSink.cs",
    };

    static readonly Regex wallClock = new(@"\b(DateTime(Offset)?\.(Now|UtcNow|Today)|Stopwatch|Environment\.TickCount(64)?|TimeProvider\.System)\b", RegexOptions.Compiled);

    static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Kickabout.slnx"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("Kickabout.slnx not found above the test folder.");
    }

    [Fact]
    public void EngineAndGameCodeNeverReadTheWallClock()
    {
        string root = RepositoryRoot();
        var offenders = new List<string>();
        int scanned = 0;
        foreach (var project in new[] { "src/Kickabout.Engine", "src/Kickabout.Game" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(root, file).Replace('\\', '/');
                if (relative.Contains("/obj/") || relative.Contains("/bin/") || AllowedFiles.Contains(relative)) continue;
                scanned++;
                var lines = File.ReadAllLines(file);
                for (int i = 0; i < lines.Length; i++)
                {
                    if (wallClock.IsMatch(lines[i])) offenders.Add($"{relative}:{i + 1}: {lines[i].Trim()}");
                }
            }
        }
        Assert.True(scanned > 20, "the scan found too few source files to be looking in the right place");
        Assert.Empty(offenders);
    }
}
