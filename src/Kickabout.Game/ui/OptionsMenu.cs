using System.Globalization;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// The options panel: match length, sound volume, fullscreen, difficulty and quality, each stored in the settings as
/// soon as it changes ("MatchSeconds", "Volume", "Fullscreen", "Difficulty", "Quality"). The match length is used from
/// the next match on; volume, fullscreen and quality apply at once. Labels are written when a value changes, not every frame.
/// </summary>
public class OptionsMenu : Component
{
    public UiText? matchLengthLabel;
    public UiText? volumeLabel;
    public UiText? fullscreenLabel;
    public UiText? difficultyLabel;
    public UiText? qualityLabel;
    public AudioSource? ClickSound;

    protected override void OnEnable() => ShowAll();

    public void LongerMatch() => StepMatch(+1);

    public void ShorterMatch() => StepMatch(-1);

    public void LouderSound() => StepVolume(+GameOptions.VolumeStep);

    public void QuieterSound() => StepVolume(-GameOptions.VolumeStep);

    public void ToggleFullscreen()
    {
        bool on = !World.Screen.FullScreen;
        World.Prefs.SetInt(GameOptions.FullscreenKey, on ? 1 : 0);
        World.Screen.FullScreen = on;
        Changed();
    }

    public void ToggleDifficulty()
    {
        string next = GameOptions.Difficulty(World) == GameOptions.Normal ? GameOptions.Easy : GameOptions.Normal;
        World.Prefs.SetString(GameOptions.DifficultyKey, next);
        Changed();
    }

    public void ToggleQuality()
    {
        string next = GameOptions.Quality(World) == GameOptions.Automatic ? GameOptions.High : GameOptions.Automatic;
        World.Prefs.SetString(GameOptions.QualityKey, next);
        GameOptions.ApplyQuality(World);
        Changed();
    }

    void StepMatch(int by)
    {
        var lengths = GameOptions.MatchLengths;
        int current = (int)GameOptions.MatchSeconds(World);
        int at = Array.IndexOf(lengths, current);
        if (at < 0)
        {
            // A length set by hand lies between the offered ones: step to the next one that way.
            at = 0;
            while (at < lengths.Length - 1 && lengths[at] < current) at++;
            if (by > 0 && lengths[at] > current) at--;
        }
        World.Prefs.SetInt(GameOptions.MatchSecondsKey, lengths[Math.Clamp(at + by, 0, lengths.Length - 1)]);
        Changed();
    }

    void StepVolume(int by)
    {
        int volume = Math.Clamp(GameOptions.Volume(World) + by, 0, 100);
        World.Prefs.SetInt(GameOptions.VolumeKey, volume);
        GameOptions.ApplyVolume(World);
        Changed();
    }

    void Changed()
    {
        ClickSound?.Play();
        ShowAll();
    }

    void ShowAll()
    {
        int seconds = (int)GameOptions.MatchSeconds(World);
        if (matchLengthLabel is not null)
            matchLengthLabel.text = string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:D2}");
        if (volumeLabel is not null) volumeLabel.text = GameOptions.Volume(World).ToString(CultureInfo.InvariantCulture);
        if (fullscreenLabel is not null) fullscreenLabel.text = World.Screen.FullScreen ? "Fullscreen: On" : "Fullscreen: Off";
        if (difficultyLabel is not null) difficultyLabel.text = "Difficulty: " + GameOptions.Difficulty(World);
        if (qualityLabel is not null) qualityLabel.text = "Quality: " + GameOptions.Quality(World);
    }
}

/// <summary>The stored options, read with their defaults; a stored value out of range is logged and the default used.</summary>
public static class GameOptions
{
    public const string MatchSecondsKey = "MatchSeconds", VolumeKey = "Volume", FullscreenKey = "Fullscreen", DifficultyKey = "Difficulty", QualityKey = "Quality";
    public const string Normal = "Normal", Easy = "Easy";

    /// <summary>The quality choices: the 3D scene's resolution lowered while frames run late, or always the window's.</summary>
    public const string Automatic = "Automatic", High = "High";
    public const int VolumeStep = 10;

    /// <summary>The match lengths the options offer, in seconds of clock.</summary>
    public static readonly int[] MatchLengths = [60, 90, 120, 180, 240, 300, 420, 600];

    /// <summary>The same bounds as the command line's --match-seconds.</summary>
    const int ShortestMatch = 10, LongestMatch = 5400;

    /// <summary>The stored match length, or the default three minutes.</summary>
    public static float MatchSeconds(World world)
    {
        int stored = world.Prefs.GetInt(MatchSecondsKey, (int)FootballMatchScene.DefaultMatchSeconds);
        if (stored is >= ShortestMatch and <= LongestMatch) return stored;
        world.Log.Error($"The stored match length {stored} s is not from {ShortestMatch} to {LongestMatch}; playing {FootballMatchScene.DefaultMatchSeconds} s.");
        return FootballMatchScene.DefaultMatchSeconds;
    }

    /// <summary>The stored sound volume, 0 to 100 (100 when unset).</summary>
    public static int Volume(World world) => Math.Clamp(world.Prefs.GetInt(VolumeKey, 100), 0, 100);

    /// <summary>"Normal" or "Easy"; anything else reads as "Normal".</summary>
    public static string Difficulty(World world) => world.Prefs.GetString(DifficultyKey, Normal) == Easy ? Easy : Normal;

    public static void ApplyVolume(World world) => world.Audio.MasterVolume = Volume(world) / 100f;

    /// <summary>"Automatic" (the default) or "High"; anything else reads as "Automatic".</summary>
    public static string Quality(World world) => world.Prefs.GetString(QualityKey, Automatic) == High ? High : Automatic;

    public static void ApplyQuality(World world) => world.Screen.AutomaticQuality = Quality(world) == Automatic;

    /// <summary>Applies what the settings say at start-up: the volume, fullscreen and quality.</summary>
    public static void Apply(World world)
    {
        ApplyVolume(world);
        ApplyQuality(world);
        world.Screen.FullScreen = world.Prefs.GetInt(FullscreenKey, 0) == 1;
    }
}
