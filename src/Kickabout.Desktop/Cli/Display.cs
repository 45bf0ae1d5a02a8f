namespace Kickabout.Desktop;

/// <summary>Whether a window can be opened; creating one without a display would crash the process.</summary>
internal static class Display
{
    public const string MissingMessage =
        "kickabout: no display found (DISPLAY is not set); the game needs a window. Run it on a desktop, or use the headless commands (kickabout --help).";

    public static bool Available =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
