/*
 * Runs the screenshot command, reads the PNG it writes and judges the picture by its pixels, since
 * no reference image is kept. Broad limits on colour and spread stand in for an exact comparison,
 * and the helpers at the end read raw bytes at three per pixel, row by row from the top left. The
 * temporary folder is also evidence: its listing shows what the command created.
 */
using StbImageSharp;

namespace Kickabout.Desktop.Tests.Commands;

public sealed class ScreenshotTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kickabout-shot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void TheShowroomIsWrittenAtTheAskedSizeToExactlyThePathWithRedOnTheRightAndYellowOnTheLeft()
    {
        // The space in the folder name shows that the path comes through as one argument.
        string path = Path.Combine(folder, "nested name", "showroom.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        var result = Kickabout.Run("screenshot", "--scene", "Showroom", "--frames", "3", "--size", "960x540", "--out", path);

        Assert.True(result.ExitCode == 0, result.Error);
        // The listing goes through the whole tree, so a second file or an altered name fails as
        // well.
        Assert.Equal(new[] { path }, Directory.GetFiles(folder, "*", SearchOption.AllDirectories));
        var image = Picture.Read(path);
        Assert.Equal((960, 540), (image.Width, image.Height));
        Assert.True(Variance(image) > 200, "the picture is nearly one flat colour");
        // The red corner flag stands at +x and the yellow one at −x of a camera looking along +z.
        var (redLeft, redRight) = CountByHalf(image, (r, g, b) => r > 150 && g < 70 && b < 70);
        // Green tells the two flags apart: red needs it under 70 and yellow over 130, so no pixel
        // counts as both.
        var (yellowLeft, yellowRight) = CountByHalf(image, (r, g, b) => r > 150 && g > 130 && b < 70);
        // A mirrored picture would swap the halves, hence none at all on the wrong side and more
        // than 20 on the right one.
        Assert.True(redRight > 20 && redLeft == 0, $"red pixels: {redLeft} left, {redRight} right");
        Assert.True(yellowLeft > 20 && yellowRight == 0, $"yellow pixels: {yellowLeft} left, {yellowRight} right");
    }

    [WindowFact]
    public void TheMainMenuStandsInTheStadiumUnderAShadedSky()
    {
        string path = Path.Combine(folder, "menu.png");
        var environment = new Dictionary<string, string?> { ["KICKABOUT_DATA_DIR"] = Path.Combine(folder, "data"), ["KICKABOUT_ADS"] = "nofill" };

        var result = Kickabout.Run(environment, "screenshot", "--scene", "MainMenu", "--frames", "30", "--out", path);

        Assert.True(result.ExitCode == 0, result.Error);
        var image = Picture.Read(path);
        Assert.True(Variance(image) > 200, "the picture is nearly one flat colour");
        // Above the far stand: the sky, blue and darkened (a plain daylight sky is about 140, 184, 230).
        var (r, g, b) = Pixel(image, 0.05, 0.04);
        Assert.True(b > g && g > r && b < 140, $"the sky is {(r, g, b)}");
        // The turf in the lower right, clear of the buttons: green, and darker than the match's sunlit grass.
        (r, g, b) = Pixel(image, 0.9, 0.85);
        Assert.True(g > r + 20 && g > b + 20 && g < 160, $"the turf is {(r, g, b)}");
    }

    /// <summary>The pixel at a share of the width and of the height from the top left.</summary>
    static (byte R, byte G, byte B) Pixel(ImageResult image, double across, double down)
    {
        // In a picture of 100 by 50, shares 0.9 and 0.85 give column 90 and row 42, so byte (42 *
        // 100 + 90) * 3 = 12870. Shares must stay below 1, as a height share of 1 points past the
        // last row.
        int i = ((int)(down * image.Height) * image.Width + (int)(across * image.Width)) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    [WindowFact]
    public void AMissingFolderIsReportedAndNothingIsCreated()
    {
        string path = Path.Combine(folder, "missing", "shot.png");

        var result = Kickabout.Run("screenshot", "--scene", "Showroom", "--frames", "1", "--out", path);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains("does not exist", result.Error);
        // Had the command made the missing folder itself, it would be listed here.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    /// <summary>
    /// The mean of the squares less the square of the mean, over the bytes of all channels
    /// together: 10 and 30 give 500 - 400 = 100.
    /// </summary>
    static double Variance(ImageResult image)
    {
        double sum = 0, squares = 0;
        int count = image.Width * image.Height * 3;
        for (int i = 0; i < count; i++)
        {
            sum += image.Data[i];
            squares += image.Data[i] * (double)image.Data[i];
        }
        double mean = sum / count;
        return squares / count - mean * mean;
    }

    static (int Left, int Right) CountByHalf(ImageResult image, Func<byte, byte, byte, bool> match)
    {
        int left = 0, right = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 3;
                if (!match(image.Data[i], image.Data[i + 1], image.Data[i + 2])) continue;
                // Integer division puts the middle column of an odd width on the right: of 5
                // columns, 0 and 1 are left, 2 to 4 right.
                if (x < image.Width / 2) left++;
                else right++;
            }
        }
        return (left, right);
    }
}
