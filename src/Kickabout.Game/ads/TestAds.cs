using Kickabout.Engine;

namespace Kickabout.Game.Ads;

/// <summary>Button actions of the ads test scene.</summary>
public sealed class TestAds : Component
{
    /// <summary>Loads the active scene again by its build index.</summary>
    public void ReloadScene() => World.Scenes.LoadScene(World.Scenes.ActiveSceneIndex);

    public void QuitApplication() => World.Services.Get<ApplicationService>().Quit();
}
