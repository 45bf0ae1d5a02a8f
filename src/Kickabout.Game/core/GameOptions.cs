using Kickabout.Engine;

namespace Kickabout.Game.Core;

/// <summary>The stored options, read with their defaults; a stored value out of range is logged and the default used.</summary>
public static class GameOptions
{
    public const string MatchSecondsKey = "MatchSeconds", VolumeKey = "Volume", FullscreenKey = "Fullscreen", DifficultyKey = "Difficulty";
    public const string CameraKey = "Camera", QualityKey = "Quality";

    /// <summary>The quality choices: the 3D scene's resolution lowered while frames run late, or always the window's.</summary>
    public const string QualityAutomatic = "Automatic", QualityHigh = "High";
    public const string Normal = "Normal", Easy = "Easy", Hard = "Hard";

    /// <summary>The levels, easiest first.</summary>
    public static readonly string[] Difficulties = [Easy, Normal, Hard];
    public const int VolumeStep = 10;

    /// <summary>The stored option: 1 (the default) shows an instant replay after each goal, 0 does not.</summary>
    public const string InstantReplayKey = "InstantReplay";

    /// <summary>Whether instant replays are on (they are unless turned off).</summary>
    public static bool InstantReplays(World world) => world.Prefs.GetInt(InstantReplayKey, 1) != 0;

    /// <summary>A short arcade match: three minutes of clock, ninety seconds a half.</summary>
    public const float DefaultMatchSeconds = 180f;

    /// <summary>The match lengths the options offer, in seconds of clock.</summary>
    public static readonly int[] MatchLengths = [60, 90, 120, 180, 240, 300, 420, 600];

    /// <summary>The same bounds as the command line's --match-seconds.</summary>
    public const int ShortestMatch = 10, LongestMatch = 5400;

    /// <summary>The match camera's presets, as the preset camera numbers them (its <c>cameraMode</c>); Near is the game's first view.</summary>
    public const int Near = 1, Far = 2, High = 3;

    /// <summary>The preset's name in the options and the match: "Near", "Far" or "High".</summary>
    public static string CameraName(int preset) => preset switch { Far => "Far", High => "High", _ => "Near" };

    /// <summary>The preset after <paramref name="preset"/>, back to Near after High.</summary>
    public static int NextCamera(int preset) => preset is >= Near and < High ? preset + 1 : Near;

    /// <summary>The stored camera preset, Near when unset.</summary>
    public static int Camera(World world)
    {
        int stored = world.Prefs.GetInt(CameraKey, Near);
        return stored is >= Near and <= High ? stored : Near;
    }

    /// <summary>The stored match length, or the default three minutes.</summary>
    public static float MatchSeconds(World world)
    {
        int stored = world.Prefs.GetInt(MatchSecondsKey, (int)DefaultMatchSeconds);
        if (stored is >= ShortestMatch and <= LongestMatch) return stored;
        world.Log.Error($"The stored match length {stored} s is not from {ShortestMatch} to {LongestMatch}; playing {DefaultMatchSeconds} s.");
        return DefaultMatchSeconds;
    }

    /// <summary>The stored sound volume, 0 to 100 (100 when unset).</summary>
    public static int Volume(World world) => Math.Clamp(world.Prefs.GetInt(VolumeKey, 100), 0, 100);

    /// <summary>"Easy", "Normal" or "Hard"; anything else reads as "Normal".</summary>
    public static string Difficulty(World world) => world.Prefs.GetString(DifficultyKey, Normal) switch
    {
        Easy => Easy,
        Hard => Hard,
        _ => Normal,
    };

    public static void ApplyVolume(World world) => world.Audio.MasterVolume = Volume(world) / 100f;

    /// <summary>"Automatic" (the default) or "High"; anything else reads as "Automatic".</summary>
    public static string Quality(World world) => world.Prefs.GetString(QualityKey, QualityAutomatic) == QualityHigh ? QualityHigh : QualityAutomatic;

    public static void ApplyQuality(World world) => world.Screen.AutomaticQuality = Quality(world) == QualityAutomatic;

    /// <summary>Applies what the settings say at start-up: the volume, fullscreen and quality.</summary>
    public static void Apply(World world)
    {
        ApplyVolume(world);
        ApplyQuality(world);
        world.Screen.FullScreen = world.Prefs.GetInt(FullscreenKey, 0) == 1;
    }
}
