namespace Kickabout.Game.Core;

/// <summary>Stored-setting keys shared between components; the other keys are literals where they are used.</summary>
public static class Prefs
{
    /// <summary>The name of the scene the fader is about to load.</summary>
    public const string SceneToLoad = "SceneToLoad";
}
