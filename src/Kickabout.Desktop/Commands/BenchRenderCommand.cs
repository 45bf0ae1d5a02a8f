/*
 * Measures what a scene's frames cost against an empty frame drawn in the same window. Run checks
 * the options, lets the scene settle for some untimed frames, times each world.Frame(), then times
 * frames that only clear and show through raylib directly. The merge and allocation counters are
 * read just before and just after the scene loop, so neither the loading nor the bare frames count
 * in them. Standard output gets five "name: value" lines for other programs to read; the means go
 * to standard error.
 */
using System.Diagnostics;
using System.Globalization;
using Kickabout.Engine;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// Times the frames of a scene in the window, then bare frames (clear and show) in the same window,
/// and prints medians, the ratio and the process's peak memory.
/// </summary>
internal sealed class BenchRenderCommand : ICommand
{
    /// <summary>
    /// Run untimed ahead of both measured series, so that one-off costs such as loading the scene
    /// and JIT compilation stay out of the medians.
    /// </summary>
    const int WarmUpFrames = 30;

    public string Name => "bench-render";
    public string Usage => "bench-render --scene NAME [--frames N] [--size WxH]";
    public string Summary => "Times N frames (default 300) of a scene and of a bare frame; prints scene_median_ms, scene_p90_ms, bare_median_ms, ratio, peak_memory_mb.";

    public int Run(Options options)
    {
        string scene = options.RequiredText("scene");
        int frames = options.Int("frames", 300, 1, 1_000_000);
        var (width, height) = WindowSize.Parse(options.Text("size"));
        options.EnsureAllUsed();
        SceneNames.RequireKnown(scene);
        var log = new Log();
        log.AddSink(new StandardErrorLogSink());
        return GameWindow.Run(width, height, resizable: false, log, backend =>
        {
            var world = GameWindow.CreateWorld(backend, log, demo: false);
            // Always the window's resolution: the same picture, and the same work, every run.
            world.Screen.AutomaticQuality = false;
            world.Scenes.LoadScene(scene);
            for (int i = 0; i < WarmUpFrames; i++) world.Frame();

            var sceneTimes = new double[frames];
            double sceneDraw = 0, uiDraw = 0, present = 0;
            // MergeTime is a running total, so its start value is subtracted after the loop, while
            // Timings is read and summed after each frame.
            var mergeBefore = backend.MergeTime;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                world.Frame();
                sceneTimes[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                sceneDraw += backend.Timings.Scene.TotalMilliseconds;
                uiDraw += backend.Timings.Ui.TotalMilliseconds;
                present += backend.Timings.Present.TotalMilliseconds;
            }
            allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
            double merge = (backend.MergeTime - mergeBefore).TotalMilliseconds;
            int drawCalls = backend.SceneDrawCalls;

            var bareTimes = new double[frames];
            // One loop warms up and measures: with 300 frames it runs 330 times, and pass 30 fills
            // bareTimes[0], pass 329 bareTimes[299].
            for (int i = 0; i < WarmUpFrames + frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.Black);
                Raylib.EndDrawing();
                if (i >= WarmUpFrames) bareTimes[i - WarmUpFrames] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }

            double sceneMedian = Percentile(sceneTimes, 0.5), sceneP90 = Percentile(sceneTimes, 0.9), bareMedian = Percentile(bareTimes, 0.5);
            using var process = Process.GetCurrentProcess();
            var output = Console.Out;
            output.WriteLine(Line("scene_median_ms", sceneMedian));
            output.WriteLine(Line("scene_p90_ms", sceneP90));
            output.WriteLine(Line("bare_median_ms", bareMedian));
            // A bare median of 0 prints a ratio of 0 instead of dividing by it; a scene at 4 ms
            // against 0.5 ms bare prints 8.
            output.WriteLine(Line("ratio", bareMedian > 0 ? sceneMedian / bareMedian : 0));
            output.WriteLine(Line("peak_memory_mb", process.PeakWorkingSet64 / (1024.0 * 1024.0)));
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw_calls: {drawCalls}, allocated_bytes_per_frame: {(double)allocated / frames:0.#}, mean_ms: scene {sceneDraw / frames:0.###} (merging {merge / frames:0.###}) ui {uiDraw / frames:0.###} present {present / frames:0.###}"));
            return 0;
        });
    }

    static string Line(string name, double value) => string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###}");

    /// <summary>
    /// Hands over a copy, so sceneTimes, which is asked for two percentiles, stays as measured
    /// whatever the calculation does to its span.
    /// </summary>
    static double Percentile(double[] values, double fraction) => FrameStatistics.Percentile(((double[])values.Clone()).AsSpan(), fraction);
}
