/*
 * Checks when a requested scene load takes effect and what survives it. LoadScene only records the
 * request; World.Frame carries it out, so each test asks first, runs a frame and then looks at the
 * active scene. TwoScenes registers the scenes for both tests, and its Loader component makes a
 * request from inside a running frame.
 */
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Scenes;

public class SceneLoadTests
{
    sealed class Loader : Component
    {
        public string target = "";
        public int onFrame;
        public string sceneSeenAfterAsking = "";

        protected internal override void Update()
        {
            // Equality, not "at least", so the request is made in one frame only.
            if (Time.FrameCount != onFrame) return;
            World.Scenes.LoadScene(target);
            // Read straight after the request, to show that the active scene has not switched yet.
            sceneSeenAfterAsking = World.Scenes.ActiveSceneName;
        }
    }

    static World TwoScenes()
    {
        var world = new World();
        world.Scenes.Register("Menu", w =>
        {
            var loader = w.CreateObject("loader").AddComponent<Loader>();
            loader.target = "Match";
            // The test's first Frame call loads the menu, the second passes quietly and the third
            // makes the request.
            loader.onFrame = 3;
            var keeper = w.CreateObject("Fader");
            // Only the parent is passed to DontDestroyOnLoad, so the child has to survive through
            // it.
            w.CreateObject("FaderChild", keeper.Transform);
            w.DontDestroyOnLoad(keeper);
        });
        world.Scenes.Register("Match", w => w.CreateObject("Pitch"));
        return world;
    }

    [Fact]
    public void ALoadAskedForInAFrameTakesEffectByTheNextFrameAndKeepsSurvivorsWithChildren()
    {
        var world = TwoScenes();
        world.Scenes.LoadScene(0);
        world.Frame();
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);

        // Held from before the switch, because Find no longer returns the loader afterwards.
        var loader = world.Find("loader")!.GetComponent<Loader>()!;
        world.Frame();
        Assert.False(world.Scenes.LoadPending);

        // Frame 3 asks for the match: the menu is still the scene for the rest of that frame.
        world.Frame();
        Assert.Equal("Menu", loader.sceneSeenAfterAsking);
        Assert.True(loader.GameObject.IsDestroyed);
        Assert.Equal("Match", world.Scenes.ActiveSceneName);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.NotNull(world.Find("Pitch"));
        Assert.Null(world.Find("loader"));
        Assert.NotNull(world.Find("Fader"));
        Assert.Same(world.Find("Fader")!.Transform, world.Find("FaderChild")!.Transform.Parent);
    }

    [Fact]
    public void LoadingByIndexAndUnknownScenes()
    {
        var world = TwoScenes();
        Assert.Equal(1, world.Scenes.IndexOf("Match"));
        Assert.Equal("Match", world.Scenes.NameOf(1));

        world.Scenes.LoadScene("Nowhere");
        world.Scenes.LoadScene(7);
        world.Frame();
        // One error for the unknown name and one for index 7; neither request throws or counts as
        // a load.
        Assert.Equal(2, world.Log.ErrorCount);
        Assert.Equal(-1, world.Scenes.ActiveSceneIndex);
        Assert.Equal(0, world.Scenes.LoadsDone);

        world.Scenes.LoadScene(1);
        world.Frame();
        Assert.Equal("Match", world.Scenes.ActiveSceneName);
        // The same scene loaded again is a load of its own (a match after a match).
        world.Scenes.LoadScene(1);
        world.Frame();
        // Both loads of Match count, although the active name never changed between them.
        Assert.Equal(2, world.Scenes.LoadsDone);
        Assert.Throws<ArgumentException>(() => world.Scenes.Register("Match", _ => { }));
    }
}
