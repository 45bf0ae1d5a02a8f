/*
 * Checks how scenes are changed through a fader that outlives them: it darkens an image, loads the
 * stored scene and brightens again, a fixed amount of alpha per fixed step. Small worlds with
 * registered scenes are enough for most tests, and stepping them by exactly one fixed step makes
 * the alpha values countable. The fader keeps its step, its duration and its changing flag in
 * static members, so a world must be built only after the class-wide state has been reset. The
 * delayed loader and the real game's start scene are tested as users of the same hand-over.
 */
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.OstraScripts;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

public class SceneFaderTests
{
    /// <summary>Two scenes that carry the fader's adder, and one that does not.</summary>
    static World Scenes()
    {
        // Static values left by an earlier test would otherwise leak into this one, such as a
        // halved alpha step or a change still under way.
        ClassWideState.Reset();
        var world = new World(new WorldOptions { RethrowFailures = true });
        FaderTemplate.Register(world.Resources);
        world.Scenes.Register("A", w => FaderTemplate.AddTo(w));
        world.Scenes.Register("B", w => FaderTemplate.AddTo(w));
        world.Scenes.Register("Football_match", w => w.CreateObject("Pitch"));
        world.Scenes.LoadScene("A");
        // The load is carried out by a frame and not by the call, so frames must run before the
        // fader can be looked up.
        world.RunFrames(2);
        return world;
    }

    static SimpleSceneFader Fader(World world) => world.FindWithTag(Tags.SceneFader)!.GetComponent<SimpleSceneFader>()!;

    /// <summary>One frame holding exactly one fixed step.</summary>
    static void FixedStep(World world) => world.Step(GameTime.FixedDeltaTime);

    [Fact]
    public void TheFaderLivesUnderItsHolderSurvivesLoadsAndIsNeverCopied()
    {
        var world = Scenes();
        var fader = Fader(world);
        Assert.Equal("SimpleSceneFaderHolder", fader.Transform.Parent!.GameObject.Name);
        Assert.Equal(-1, fader.GetComponent<Canvas>()!.sortingOrder);

        // Scene B carries an adder too, so arriving there would give a second fader if the adder
        // did not respect the one that survived.
        fader.ChangeSceneWithFade("B");
        world.RunFrames(2);

        Assert.Equal("B", world.Scenes.ActiveSceneName);
        Assert.Single(world.FindGameObjectsWithTag(Tags.SceneFader));
        Assert.Same(fader, Fader(world));
        Assert.Same(fader, SimpleSceneFader.Instance(world));
        Assert.NotNull(fader.img);
    }

    [Fact]
    public void FromBlackTheImageIsClearAfter25StepsOf004AndTheFaderRestsAgain()
    {
        var world = Scenes();
        var fader = Fader(world);
        fader.ChangeSceneWithFade("B");
        Assert.Equal(0.04f, SimpleSceneFader.alphaAdd, 6);
        Assert.Equal("B", world.Prefs.GetString(Prefs.SceneToLoad));
        world.RunFrames(2); // B is active, and the fader knows it
        Assert.True(fader.sceneChanged);

        // Starts from full black so that the count is exact: 1 / 0.04 = 25 steps. The limit of 100
        // turns a fader that never rests into a failed test instead of an endless loop.
        fader.img!.color = new Color(0f, 0f, 0f, 1f);
        int steps = 0;
        while (SimpleSceneFader.isSceneChanging && steps < 100)
        {
            FixedStep(world);
            steps++;
        }

        Assert.Equal(25, steps);
        Assert.False(world.Prefs.HasKey(Prefs.SceneToLoad));
        Assert.True(fader.img.color.A <= 0f);
    }

    [Fact]
    public void AChangeToTheActiveSceneReloadsItAndTheFaderSoonRestsAgain()
    {
        var world = Scenes();
        var fader = Fader(world);
        // The scene's name is the same before and after, so only the destruction of this object
        // shows that a reload took place.
        var before = world.Find("SSF_Add")!;
        fader.ChangeSceneWithFade("A");
        Assert.True(world.Scenes.LoadPending);
        world.RunFrames(1);
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        Assert.True(before.IsDestroyed);

        // The active scene already bears the stored name, so there is next to nothing to darken: it brightens and rests.
        Assert.True(RunSteps(world, 3));
        Assert.False(world.Prefs.HasKey(Prefs.SceneToLoad));
        Assert.True(fader.img!.color.A <= 0.04f);
    }

    /// <summary>
    /// Runs fixed steps until the fader rests, but no more than the given number, and tells whether
    /// it came to rest.
    /// </summary>
    static bool RunSteps(World world, int most)
    {
        for (int i = 0; i < most && SimpleSceneFader.isSceneChanging; i++) FixedStep(world);
        return !SimpleSceneFader.isSceneChanging;
    }

    [Fact]
    public void TheTwoArgumentFormDarkensByHalfTheStepAndLoadsHalfWayThrough()
    {
        var world = Scenes();
        var fader = Fader(world);
        // A duration of 2 divides the usual step of 0.04 by two, giving 0.02 and so about 50 steps
        // to black.
        fader.ChangeSceneWithFade("Football_match", 2f);
        Assert.Equal(0.02f, SimpleSceneFader.alphaAdd, 6);
        Assert.Equal(2f, SimpleSceneFader.defaultTime);

        // After 49 steps alpha is 0.98 and the old scene must still be active. Two further steps,
        // not one, leave room for rounding in the repeated addition.
        for (int i = 0; i < 49; i++) FixedStep(world);
        Assert.Equal("A", world.Scenes.ActiveSceneName);
        Assert.Equal(49 * 0.02f, fader.img!.color.A, 3);
        for (int i = 0; i < 2; i++) FixedStep(world);
        Assert.Equal("Football_match", world.Scenes.ActiveSceneName);
        Assert.Equal(2f, SimpleSceneFader.defaultTime);

        // Lets the fader take note of the new scene before the darkest value is read; from there
        // it brightens by the same 0.02 per step.
        world.RunFrames(1);
        float darkest = fader.img.color.A;
        FixedStep(world);
        Assert.Equal(darkest - 0.02f, fader.img.color.A, 4);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(3f, 180)]
    public void TheLoaderHandsOverAtOnceOrAfterItsDelay(float delay, int framesBefore)
    {
        ClassWideState.Reset();
        var world = new World(new WorldOptions { RethrowFailures = true });
        world.Scenes.Register("Start", w =>
        {
            var loader = w.CreateObject("SceneLoader").AddComponent<SceneLoader>();
            // Scene numbers follow the order of registration: Start is 0 and Menu is 1.
            loader.TargetSceneId = 1;
            loader.SceneLoadDelay = delay;
        });
        world.Scenes.Register("Menu", w => w.CreateObject("Title"));
        world.Scenes.LoadScene(0);
        world.RunFrames(2); // the load, then the loader's set-up

        // At 60 frames a second, 3 seconds are 180 frames after set-up.
        world.RunFrames(Math.Max(0, framesBefore - 3));
        Assert.Equal(framesBefore == 0 ? "Menu" : "Start", world.Scenes.ActiveSceneName);
        world.RunFrames(framesBefore == 0 ? 0 : 4);
        Assert.Equal("Menu", world.Scenes.ActiveSceneName);
    }

    [Fact]
    public void TheStartSceneIsFirstAndHandsOverToTheMainMenuThroughTheFader()
    {
        var game = new GameWorld();
        Assert.Equal(("Start", "MainMenu"), (game.World.Scenes.NameOf(0), game.World.Scenes.NameOf(1)));
        game.World.Scenes.LoadScene(0);
        game.World.RunFrames(2);
        Assert.True(game.Shown("StartPanel"));
        game.World.RunUntil(() => game.Scene == Game.Core.Scenes.MainMenu, 200);
        Assert.Equal(["scene: Start", "scene: MainMenu"], game.SceneLines);
        // The menu is active while the fade is still going on, so the hand-over went through the
        // fader and was not a plain load.
        Assert.True(SimpleSceneFader.isSceneChanging);
    }

    [Fact]
    public void WithoutAFaderInTheSceneTheAccessorMakesABareOneNamedAfterItsClass()
    {
        ClassWideState.Reset();
        var world = new World(new WorldOptions { RethrowFailures = true });
        world.Scenes.Register("Bare", w => w.CreateObject("Pitch"));
        world.Scenes.LoadScene("Bare");
        world.RunFrames(1);

        // No scene object carries a fader here, so the first call creates one and the next must
        // return that same object.
        var fader = SimpleSceneFader.Instance(world);

        Assert.Equal("SimpleSceneFader", fader.Name);
        Assert.Same(fader, SimpleSceneFader.Instance(world));
        // Without the template's image it still changes scene; it only has nothing to darken.
        fader.ChangeSceneWithFade("Bare");
        world.RunFrames(3);
        Assert.Null(fader.img);
        Assert.Equal("Bare", world.Scenes.ActiveSceneName);
    }
}
