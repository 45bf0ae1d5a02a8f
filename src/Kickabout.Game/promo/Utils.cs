using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Promo;

namespace Kickabout.Game.MyCustomCode;

/// <summary>
/// The promotion's files in the data folder: the cached descriptor and one icon per app index. Every
/// file name is made here, from a fixed name or an index, never from downloaded text.
/// </summary>
public static class Utils
{
    public const string MORE_APPS_FILENAME = "CustomAdsFile.json";

    const string IconPrefix = "MoreAppIcon_";
    const string IconSuffix = ".png";

    /// <summary>Sprites of icons are drawn at this density when placed in the world.</summary>
    const float IconPixelsPerUnit = 40f;

    static readonly PngDecoder iconDecoder = new() { MaxSide = PromoAddress.IconMaxSide };

    /// <summary>The cached descriptor's full path.</summary>
    public static string GetSettingsFilePath(World world) => Path.Combine(world.Services.Get<PersistentFiles>().Root, MORE_APPS_FILENAME);

    public static bool ConfigFileExists(World world) => world.Services.Get<PersistentFiles>().Exists(MORE_APPS_FILENAME);

    /// <summary>The full path of the icon of the app at <paramref name="index"/>.</summary>
    public static string GetImagePath(World world, int index) => Path.Combine(world.Services.Get<PersistentFiles>().Root, ImageFileName(index));

    /// <summary>"MoreAppIcon_" + index + ".png", the index in decimal without leading zeros.</summary>
    public static string ImageFileName(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return IconPrefix + index.ToString(CultureInfo.InvariantCulture) + IconSuffix;
    }

    /// <summary>
    /// The PNG at <paramref name="filePath"/> as a texture of the image's size, or null when the file is
    /// missing. Only files directly in the data folder are read; a file that is not an acceptable icon
    /// gives one error line and null.
    /// </summary>
    public static Texture2D? LoadPNG(World world, string filePath)
    {
        string full = Path.GetFullPath(filePath);
        if (!string.Equals(Path.GetDirectoryName(full), world.Services.Get<PersistentFiles>().Root, StringComparison.Ordinal))
        {
            world.Log.Error($"MoreAppsPage: refused to load \"{DescriptorReader.Printable(filePath)}\": icons are read from the data folder only");
            return null;
        }
        string name = Path.GetFileName(full);
        if (!world.Services.Get<PersistentFiles>().Exists(name)) return null;
        byte[]? bytes = world.Services.Get<PersistentFiles>().ReadBytes(name);
        if (bytes is null) return null;
        var texture = iconDecoder.Decode(bytes, out string? error, name);
        if (texture is null) world.Log.Error($"MoreAppsPage: cached icon {name} is not usable: {error}");
        return texture;
    }

    /// <summary>Checks downloaded icon bytes as <see cref="LoadPNG"/> will read them: a PNG within the size limit. False with the reason otherwise.</summary>
    public static bool IsUsableIcon(byte[] bytes, out string reason)
    {
        var texture = iconDecoder.Decode(bytes, out string? error);
        reason = error ?? "";
        return texture is not null;
    }

    /// <summary>A copy of <paramref name="tex"/> as a sprite of the whole picture, pivot in the centre, 40 pixels per unit.</summary>
    public static Sprite SpriteFromTex2d(Texture2D tex)
    {
        ArgumentNullException.ThrowIfNull(tex);
        var copy = new Texture2D(tex.Width, tex.Height, tex.Name) { Repeat = false };
        copy.SetPixels(tex.Pixels);
        copy.Apply();
        return new Sprite(copy, new Rect(0, 0, copy.Width, copy.Height), tex.Name)
        {
            Pivot = new System.Numerics.Vector2(0.5f, 0.5f),
            PixelsPerUnit = IconPixelsPerUnit,
        };
    }

    /// <summary>The icon of the app at <paramref name="index"/> as a sprite; null when no usable icon file is there.</summary>
    public static Sprite? GetSprite(World world, int index)
    {
        var texture = LoadPNG(world, GetImagePath(world, index));
        return texture is null ? null : SpriteFromTex2d(texture);
    }
}
