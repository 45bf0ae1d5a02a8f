using StbImageSharp;

namespace Kickabout.Desktop.Tests;

/// <summary>Reading the game's screenshots: a PNG as RGB bytes, and a pixel's brightness as the eye weighs it.</summary>
internal static class Picture
{
    public static ImageResult Read(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue);

    public static double Brightness(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return 0.3 * image.Data[i] + 0.59 * image.Data[i + 1] + 0.11 * image.Data[i + 2];
    }
}
