using StbImageSharp;

namespace Kickabout.Desktop.Tests.Ui;

/// <summary>
/// The GPU textures as a player sees them: the pitch far from the camera, where a texture without
/// mipmaps speckles (each screen pixel picks one blade of the grass texture, and the speckle crawls as
/// the camera moves) while a mipmapped one shows the grass's average colour.
/// </summary>
public sealed class TextureCacheTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kickabout-grass-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void DistantGrassIsSmoothRatherThanSpeckled()
    {
        foreach (var scene in new[] { "Showroom", "Football_match" }) AssertSmoothGrass(scene);
    }

    void AssertSmoothGrass(string scene)
    {
        string path = Path.Combine(folder, scene + ".png");
        var result = Kickabout.Run("screenshot", "--scene", scene, "--frames", "3", "--size", "1280x720", "--out", path);
        Assert.True(result.ExitCode == 0, result.Error);
        var image = Picture.Read(path);

        // The far edge of the pitch: the first row that is mostly grass.
        int horizon = -1;
        for (int y = 0; y < image.Height && horizon < 0; y++)
        {
            int green = 0;
            for (int x = 0; x < image.Width; x++) if (IsGrass(image, x, y)) green++;
            if (green > image.Width * 0.8) horizon = y;
        }
        Assert.True(horizon >= 0, $"{scene}: no pitch in the picture");

        // Mean brightness step between neighbouring grass pixels in the 30 rows nearest the horizon:
        // about 2 without mipmaps, about 0.5 with them (mowing stripes and fog give the rest).
        // The sharpest 5 % of steps are left out: the edges of the painted lines, which reach the horizon
        // unbroken, are a step or two in each row, while speckle is in most pairs.
        var steps = new List<double>();
        for (int y = horizon; y < Math.Min(image.Height, horizon + 30); y++)
        {
            for (int x = 0; x + 1 < image.Width; x++)
            {
                if (!IsGrass(image, x, y) || !IsGrass(image, x + 1, y)) continue;
                steps.Add(Math.Abs(Picture.Brightness(image, x, y) - Picture.Brightness(image, x + 1, y)));
            }
        }
        int pairs = steps.Count;
        Assert.True(pairs > 10000, $"{scene}: only {pairs} grass pixels near the horizon");
        steps.Sort();
        double mean = steps.Take(pairs * 95 / 100).Average();
        Assert.True(mean < 1.2, $"{scene}: neighbouring grass pixels differ by {mean:0.00} on average");
    }

    static bool IsGrass(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        byte r = image.Data[i], g = image.Data[i + 1], b = image.Data[i + 2];
        // Fog turns far grass towards the sky's colour; it stays greener than blue, the sky does not.
        return g > r + 8 && g > b;
    }
}
