using Kickabout.Engine;

namespace Kickabout.Desktop;

/// <summary>
/// For tests of the real window: when <c>KICKABOUT_OPENER_LOG</c> names a file, every address the game
/// would open is appended to it, one a line, and nothing is opened. Addresses reach a launcher already
/// checked (no spaces or control characters), so each stays on its own line.
/// </summary>
internal sealed class RecordingUrlLauncher : IUrlLauncher
{
    public const string Variable = "KICKABOUT_OPENER_LOG";

    readonly string path;

    RecordingUrlLauncher(string path) { this.path = path; }

    /// <summary>The recorder the environment asks for, or null to open addresses with the system.</summary>
    public static IUrlLauncher? FromEnvironment()
    {
        string? file = Environment.GetEnvironmentVariable(Variable);
        return string.IsNullOrWhiteSpace(file) ? null : new RecordingUrlLauncher(Path.GetFullPath(file));
    }

    public void Launch(string url) => File.AppendAllText(path, url + "\n");
}
