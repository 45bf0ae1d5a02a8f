namespace Kickabout.Game.Core;

/// <summary>
/// The developers' switch: <c>KICKABOUT_DEVELOPER=1</c> in the environment shows the tools that players never
/// see (the promotion page's package-id checker). Any other value, or none, leaves it off.
/// </summary>
public static class DeveloperSwitch
{
    public const string Variable = "KICKABOUT_DEVELOPER";

    public static bool IsOn => Environment.GetEnvironmentVariable(Variable) == "1";
}
