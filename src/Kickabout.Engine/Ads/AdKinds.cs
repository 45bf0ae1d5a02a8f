namespace Kickabout.Engine;

/// <summary>A request for an ad. Every load takes a new one; the game adds nothing to it.</summary>
public sealed class AdRequest
{
}

/// <summary>How a banner's size is chosen.</summary>
public enum AdSizeKind
{
    /// <summary>A fixed size in pixels.</summary>
    Fixed,

    /// <summary>Anchored adaptive: the full width of the screen, a height chosen for the screen's orientation.</summary>
    Adaptive,

    /// <summary>Smart: the full width of the screen, a height chosen for the screen's height.</summary>
    Smart,
}

/// <summary>The size a banner view is created with; the SDK turns it into pixels when the banner loads.</summary>
public readonly record struct AdSize(AdSizeKind Kind, int Width, int Height)
{
    /// <summary>The standard 320 × 50 banner.</summary>
    public static AdSize Banner => new(AdSizeKind.Fixed, 320, 50);

    /// <summary>A smart banner: full width, height from the screen.</summary>
    public static AdSize SmartBanner => new(AdSizeKind.Smart, 0, 0);

    /// <summary>An anchored adaptive banner at the full width of the screen, for its current orientation.</summary>
    public static AdSize FullWidthAdaptive => new(AdSizeKind.Adaptive, 0, 0);
}

/// <summary>The arguments of a failed load or show: the SDK's message.</summary>
public sealed class AdErrorEventArgs(string message) : EventArgs
{
    /// <summary>The SDK's own text for why the ad did not load or show (for example "No fill."); for the log, not for the player.</summary>
    public string Message { get; } = message;
}

/// <summary>The arguments of an earned reward: how much of what.</summary>
public sealed class AdRewardEventArgs(double amount, string type) : EventArgs
{
    /// <summary>How much the ad pays, as the network's console sets it for the ad unit.</summary>
    public double Amount { get; } = amount;

    /// <summary>What the ad pays in (the console's reward name, such as "coins").</summary>
    public string Type { get; } = type;
}

/// <summary>How a video show of the second network ended.</summary>
public enum VideoShowResult
{
    /// <summary>No video played: the placement was not ready, another full-screen ad was up, or the show failed.</summary>
    Failed = 0,

    /// <summary>The player closed the video before its end; a rewarded placement pays nothing.</summary>
    Skipped = 1,

    /// <summary>The video played to its end; a rewarded placement pays.</summary>
    Finished = 2,
}

/// <summary>Options of a video show: the callback told once, on the game thread, when the show ends.</summary>
public sealed class VideoShowOptions
{
    /// <summary>Hears how the show ended, once, at the start of a frame after the video closes; null to hear nothing.</summary>
    public Action<VideoShowResult>? resultCallback;
}
