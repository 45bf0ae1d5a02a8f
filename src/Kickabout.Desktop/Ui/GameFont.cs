namespace Kickabout.Desktop;

/// <summary>
/// The game's own font, shipped with it so that text looks the same on every system: DejaVu Sans Bold
/// (its licence, LICENSE-DejaVu.txt, lies beside it), in the "fonts" folder next to the executable.
/// </summary>
internal static class GameFont
{
    public const string FolderName = "fonts";
    public const string FileName = "DejaVuSans-Bold.ttf";

    /// <summary>Where the font file lies in this installation.</summary>
    public static string Path => System.IO.Path.Combine(AppContext.BaseDirectory, FolderName, FileName);
}
