using Kickabout.Engine;
using Kickabout.Game.OstraScripts;

namespace Kickabout.Game.Tests;

/// <summary>The whole game in a headless world, with keys held as a script says; scenes load as the window loads them.</summary>
internal sealed class GameWorld
{
    public readonly World World;
    public readonly MemoryLogSink Lines = new();

    /// <summary>The player's keys, mouse and the window's focus.</summary>
    public readonly ScriptedInput Input = new();

    /// <param name="ads">How the test ads answer; by default they never fill, so no ad covers the menus a test presses.</param>
    public GameWorld(GameSetupOptions? options = null, ISettingsStore? settings = null, AdFill ads = AdFill.NoFill)
    {
        var backend = new HeadlessBackend { Script = Input.Apply };
        var log = new Log();
        log.AddSink(Lines);
        World = new World(new WorldOptions { Backend = backend, Log = log, Settings = settings, RethrowFailures = true });
        World.Services.Set(new StandInAds(World, ads));
        Input.World = World;
        GameSetup.Install(World, options ?? new GameSetupOptions());
    }

    /// <summary>Loads <paramref name="scene"/> and runs the frame in which the load happens, then one for set-up.</summary>
    public GameWorld Open(string scene)
    {
        World.Scenes.LoadScene(scene);
        World.RunFrames(2);
        return this;
    }

    /// <summary>
    /// Opens <paramref name="scene"/> with the ads manager as the start scene leaves it (made and started) and, with
    /// <paramref name="loaded"/>, every ad load answered and two frames run; returns the stand-in ads.
    /// </summary>
    public StandInAds OpenWithAds(string scene, bool loaded = true)
    {
        AdsManager.InstanceIn(World);
        World.Frame();
        Open(scene);
        var ads = World.Services.Get<StandInAds>();
        if (!loaded) return ads;
        ads.CompleteLoads();
        World.RunFrames(2);
        return ads;
    }

    public string Scene => World.Scenes.ActiveSceneName;

    public GameObject? Panel(string name) => World.Objects.FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public bool Shown(string panel) => Panel(panel)?.ActiveInHierarchy ?? false;

    /// <summary>Clicks the button named <paramref name="name"/> among the shown ones, as its stored calls run.</summary>
    public void Press(string name)
    {
        var button = World.Objects.First(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<UiButton>() is not null).GetComponent<UiButton>()!;
        button.onClick.Invoke();
        World.RunFrames(1);
    }

    public IEnumerable<string> SceneLines => Lines.Lines.Where(l => l.Message.StartsWith("scene: ", StringComparison.Ordinal)).Select(l => l.Message);
}
