/*
 * Checks how a panel slides between named positions as a headless world runs frames. A shared
 * helper builds a panel that starts hidden at y -400 and can slide to 0 in half a second, which is
 * 30 frames at 60 a second. The tests start slides, change the time scale or the state on the way,
 * and read the position back.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Ui;

public class PanelAnimatorTests
{
    static readonly Vector2 Hidden = new(0, -400);
    static readonly Vector2 Shown = new(0, 0);

    static (World world, RectTransform rect, PanelAnimator animator) Panel(bool unscaled)
    {
        var world = new World();
        GameObject panel;
        // The states and the initial state are set inside the building scope, and by its end the
        // panel already stands at Hidden: the first test finds it there with no frame run.
        using (world.Building())
        {
            var canvas = world.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            panel = world.CreateObject("PausePanel", canvas.Transform);
            var rect = panel.AddComponent<RectTransform>();
            rect.sizeDelta = new Vector2(600, 400);
            var animator = panel.AddComponent<PanelAnimator>();
            animator.useUnscaledTime = unscaled;
            animator.AddState("Show", Shown, 0.5f);
            animator.AddState("Hide", Hidden, 0.5f);
            animator.initialState = "Hide";
        }
        return (world, panel.GetComponent<RectTransform>()!, panel.GetComponent<PanelAnimator>()!);
    }

    [Fact]
    public void TheInitialStateIsTakenWithoutASlide()
    {
        var (_, rect, animator) = Panel(unscaled: true);
        Assert.Equal((Hidden, "Hide", false), (rect.anchoredPosition, animator.CurrentState, animator.IsMoving));
    }

    [Fact]
    public void AMenuPanelSlidesOnRealTimeWhileTheGameIsPaused()
    {
        var (world, rect, animator) = Panel(unscaled: true);
        world.Time.TimeScale = 0f;

        animator.Play("Show");
        world.RunFrames(15); // a quarter second: half way through the slide
        float halfway = rect.anchoredPosition.Y;
        world.RunFrames(30);

        // The margin of 1 at both ends (-399 to -1) proves the slide was under way, without fixing
        // how it is eased.
        Assert.InRange(halfway, Hidden.Y + 1f, Shown.Y - 1f);
        Assert.Equal(Shown, rect.anchoredPosition);
        Assert.False(animator.IsMoving);
    }

    [Fact]
    public void OnScaledTimeItWaitsForTheGameToRunAgain()
    {
        var (world, rect, animator) = Panel(unscaled: false);
        world.Time.TimeScale = 0f;

        animator.Play("Show");
        // A full second of real time, twice the slide's length, moves nothing while scaled time
        // stands still.
        world.RunFrames(60);
        Assert.Equal(Hidden, rect.anchoredPosition);

        world.Time.TimeScale = 1f;
        world.RunFrames(40);
        Assert.Equal(Shown, rect.anchoredPosition);
    }

    [Fact]
    public void SwitchingStateMidSlideStartsFromWhereThePanelIs()
    {
        var (world, rect, animator) = Panel(unscaled: true);
        animator.Play("Show");
        world.RunFrames(15);
        var midway = rect.anchoredPosition;

        animator.Play("Hide");
        world.Frame();

        // After one frame the panel must lie between Hidden and where it turned. A slide that
        // began again from Shown would be near 0, above midway, and fail.
        Assert.InRange(rect.anchoredPosition.Y, Hidden.Y, midway.Y);
        world.RunFrames(40);
        Assert.Equal(Hidden, rect.anchoredPosition);
    }

    [Fact]
    public void AnUnknownStateIsLoggedAndLeavesThePanelAlone()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var world = new World(new WorldOptions { Log = log });
        var panel = world.CreateObject("Panel");
        var rect = panel.AddComponent<RectTransform>();
        var animator = panel.AddComponent<PanelAnimator>();
        animator.AddState("TopBannerShow", new Vector2(0, -90));

        animator.Play("BottomBannerShow");
        world.RunFrames(30);

        // No initial state was given, so CurrentState is null before the failed Play and must
        // still be null after it.
        Assert.Equal(Vector2.Zero, rect.anchoredPosition);
        Assert.Null(animator.CurrentState);
        Assert.Single(lines.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("BottomBannerShow"));
    }
}
