using System.Globalization;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Ui;

/// <summary>
/// The options panel: match length, sound volume, fullscreen, difficulty, the match camera and the quality, each stored
/// in the settings as soon as it changes ("MatchSeconds", "Volume", "Fullscreen", "Difficulty", "Camera", "Quality").
/// The match length and the camera are used from the next match on; volume, fullscreen and quality apply at once. Labels are written when a value changes, not every frame.
/// </summary>
public class OptionsMenu : Component
{
    public UiText? matchLengthLabel;
    public UiText? volumeLabel;
    public UiText? fullscreenLabel;
    public UiText? difficultyLabel;
    public UiText? instantReplayLabel;
    public UiText? cameraLabel;
    public UiText? qualityLabel;
    public AudioSource? ClickSound;

    /// <summary>The − and + of the match length and the volume: one at its setting's limit looks disabled and takes no press.</summary>
    public UiButton? shorterButton, longerButton, quieterButton, louderButton;

    /// <summary>A disabled button's sign is this faint.</summary>
    const float DisabledSignAlpha = 0.35f;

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

    /// <summary>The difficulty button's round: from the game as tuned to the beginner's level, then the hard one, and back.</summary>
    static readonly string[] DifficultyRound = [GameOptions.Normal, GameOptions.Easy, GameOptions.Hard];

    public void ToggleDifficulty()
    {
        int at = Array.IndexOf(DifficultyRound, GameOptions.Difficulty(World));
        string next = DifficultyRound[(at + 1) % DifficultyRound.Length];
        World.Prefs.SetString(GameOptions.DifficultyKey, next);
        Changed();
    }

    public void ToggleQuality()
    {
        string next = GameOptions.Quality(World) == GameOptions.QualityAutomatic ? GameOptions.QualityHigh : GameOptions.QualityAutomatic;
        World.Prefs.SetString(GameOptions.QualityKey, next);
        GameOptions.ApplyQuality(World);
        Changed();
    }

    /// <summary>Instant replays after goals on or off ("InstantReplay").</summary>
    public void ToggleInstantReplay()
    {
        World.Prefs.SetInt(GameOptions.InstantReplayKey, GameOptions.InstantReplays(World) ? 0 : 1);
        Changed();
    }

    /// <summary>Near, Far, High, and round to Near again.</summary>
    public void CycleCamera()
    {
        World.Prefs.SetInt(GameOptions.CameraKey, GameOptions.NextCamera(GameOptions.Camera(World)));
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
        if (instantReplayLabel is not null) instantReplayLabel.text = GameOptions.InstantReplays(World) ? "Instant replays: On" : "Instant replays: Off";
        if (cameraLabel is not null) cameraLabel.text = "Camera: " + GameOptions.CameraName(GameOptions.Camera(World));
        if (qualityLabel is not null) qualityLabel.text = "Quality: " + GameOptions.Quality(World);
        var lengths = GameOptions.MatchLengths;
        int volume = GameOptions.Volume(World);
        Limit(shorterButton, seconds > lengths[0], longerButton);
        Limit(longerButton, seconds < lengths[^1], shorterButton);
        Limit(quieterButton, volume > 0, louderButton);
        Limit(louderButton, volume < 100, quieterButton);
    }

    /// <summary>
    /// Enables or disables a step button; the keys' focus on one that just reached its limit goes to the other
    /// way's button of its row, so the next press still does something.
    /// </summary>
    static void Limit(UiButton? button, bool canStep, UiButton? otherWay)
    {
        if (button is null) return;
        bool focused = button.IsActiveAndEnabled && button.IsFocused;
        button.interactable = canStep;
        var sign = button.GameObject.GetComponentInChildren<UiText>();
        if (sign is not null) sign.color = canStep ? Color.White : new Color(1f, 1f, 1f, DisabledSignAlpha);
        if (!canStep && focused) otherWay?.Select();
    }
}
