/*
 * Checks that the font file and its licence are deployed together, and that rasterising yields an
 * atlas for the real font but null for unusable paths.
 */
namespace Kickabout.Desktop.Tests.Ui;

/// <summary>The game's own font: shipped with its licence beside the executable, and read without any system font lookup.</summary>
public sealed class GameFontTests
{
    [Fact]
    public void TheFontAndItsLicenceLieBesideTheGameAndTheFontRasterises()
    {
        Assert.True(File.Exists(GameFont.Path), GameFont.Path);
        string licence = Path.Combine(Path.GetDirectoryName(GameFont.Path)!, "LICENSE-DejaVu.txt");
        Assert.Contains("Bitstream", File.ReadAllText(licence));
        Assert.NotNull(FontAtlas.Rasterise(GameFont.Path));
    }

    [Fact]
    public void AMissingDamagedOrCutFontFileGivesNoAtlasRatherThanACrash()
    {
        string folder = Directory.CreateTempSubdirectory("kickabout-font-").FullName;
        try
        {
            string notAFont = Path.Combine(folder, "damaged.ttf");
            File.WriteAllText(notAFont, "this is not a TrueType font");
            string truncated = Path.Combine(folder, "truncated.ttf");
            // The cut keeps the genuine start of the font, so the reader meets a plausible header
            // and then runs out of data, unlike the text file, which is wrong from its first byte.
            File.WriteAllBytes(truncated, File.ReadAllBytes(GameFont.Path)[..4096]);
            // The folder itself is the fourth case: the path exists but cannot be read as a file.
            foreach (var path in new[] { Path.Combine(folder, "missing.ttf"), notAFont, truncated, folder })
                Assert.Null(FontAtlas.Rasterise(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
