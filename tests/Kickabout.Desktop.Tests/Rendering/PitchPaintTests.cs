namespace Kickabout.Desktop.Tests.Rendering;

/// <summary>
/// The turf and its paint are drawn before the rest of the match, in that order: paint laid before the
/// turf would be covered by it, and the pitch would show no lines.
/// </summary>
public sealed class PitchPaintTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kickabout-paint-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheHalfwayLineAndCentreCircleShowOnTheTurfAtKickOff()
    {
        string path = Path.Combine(folder, "match.png");
        var result = Kickabout.Run("screenshot", "--scene", "Football_match", "--frames", "30", "--size", "1280x720", "--out", path);
        Assert.True(result.ExitCode == 0, result.Error);
        var image = Picture.Read(path);

        // A line is a few pixels thick and far brighter than the turf a little above and below it, whether
        // the match shows as it is or dimmed under the pause panel (the window may lose focus to another
        // test's). Between the score bar and the kick-off prompt that is paint, and a sock or two.
        const int Apart = 6;
        int bright = 0, widestRow = 0;
        for (int y = image.Height / 7; y < image.Height * 3 / 4; y++)
        {
            int inRow = 0;
            for (int x = 0; x < image.Width; x++)
            {
                double here = Picture.Brightness(image, x, y);
                if (here > Picture.Brightness(image, x, y - Apart) + 25 && here > Picture.Brightness(image, x, y + Apart) + 25) inRow++;
            }
            bright += inRow;
            widestRow = Math.Max(widestRow, inRow);
        }
        Assert.True(widestRow > image.Width / 3, $"no line across the pitch: the widest row has {widestRow} bright pixels");
        Assert.True(bright > 3000, $"only {bright} pixels of paint");
    }
}
