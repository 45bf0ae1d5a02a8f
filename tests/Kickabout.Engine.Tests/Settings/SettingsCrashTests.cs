using System.Diagnostics;
using Kickabout.Engine.Tests.Platform;
using Kickabout.SettingsWriter;

namespace Kickabout.Engine.Tests.Settings;

/// <summary>
/// A separate process saves settings as fast as it can and is killed with SIGKILL at random
/// moments; whatever moment it dies, the file must load, whole, with a generation no older than
/// the last one that was confirmed.
/// </summary>
public sealed class SettingsCrashTests : IDisposable
{
    const int Runs = 40;
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task AWriterKilledAtAnyMomentLeavesASettingsFileThatLoadsWhole()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "Kickabout.SettingsWriter.dll");
        Assert.True(File.Exists(writer), writer);
        var random = new Random(20261223);
        int lastGeneration = -1;

        for (int run = 0; run < Runs; run++)
        {
            using (var process = StartWriter(writer, temp.Path))
            {
                // Wait until this run has saved once, so every kill lands among replacements.
                string? first = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20));
                Assert.Equal("saved", first);
                await Task.Delay(random.Next(0, 25));
                process.Kill();
                await process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(20));
                Assert.NotEqual(0, process.ExitCode);
            }

            var log = new RecordingLog();
            var loaded = new FileSettingsStore(temp.Path).Load(log.Log);
            Assert.Empty(log.Errors);
            Assert.True(SettingsPayload.IsGeneration(loaded, out int generation), $"run {run}: the file does not hold one whole save");
            // Each run continued from the stored generation and saved at least once more.
            Assert.True(generation > lastGeneration, $"run {run}: generation {generation} after {lastGeneration}");
            lastGeneration = generation;
            Assert.False(File.Exists(temp.File("settings.json.damaged")));
        }
    }

    static Process StartWriter(string writer, string folder)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(folder);
        return Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
    }

    /// <summary>The dotnet host running the tests (set by the SDK), so the child uses the same runtime.</summary>
    static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return "dotnet";
    }
}
