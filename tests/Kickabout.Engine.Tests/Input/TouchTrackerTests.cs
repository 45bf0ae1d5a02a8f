/*
 * Checks that TouchTracker turns raw pointer positions into touches with phases, tap counts and
 * movement. A frame is BeginFrame with a time, one Down for each finger that is touching, then
 * EndFrame, which fills the caller's list. There is no call for lifting a finger: leaving out its
 * Down ends the touch.
 */
using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Input;

public class TouchTrackerTests
{
    /// <summary>
    /// Runs frames of the mouse as finger 0: each step is "time down x y" or "time up"; the result lists each
    /// frame's touch as "Phase/tapCount", or "-" when there is none.
    /// </summary>
    static string Run(string script)
    {
        var tracker = new TouchTracker();
        var touches = new List<Touch>();
        var frames = new List<string>();
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            tracker.BeginFrame(double.Parse(parts[0]));
            // An "up" step reports nothing, which is how the tracker learns of the release.
            if (parts[1] == "down") tracker.Down(0, new Vector2(float.Parse(parts[2]), float.Parse(parts[3])));
            tracker.EndFrame(touches);
            // The list is reused, so a dash shows that EndFrame also cleared the ended touch.
            frames.Add(touches.Count == 0 ? "-" : $"{touches[0].phase}/{touches[0].tapCount}");
        }
        return string.Join(" ", frames);
    }

    /// <summary>
    /// A press 0.2 seconds after the last release, about a pixel away, raises the tap count, while
    /// a gap of 0.4 seconds or a jump of 295 pixels starts again at 1.
    /// </summary>
    [Theory]
    [InlineData("0 down 5 5; 0.1 down 5 5; 0.2 down 9 5; 0.3 up; 0.4 up", "Began/1 Stationary/1 Moved/1 Ended/1 -")]
    [InlineData("0 down 5 5; 0.1 up; 0.3 down 6 5; 0.4 up; 0.6 down 5 6; 0.7 up", "Began/1 Ended/1 Began/2 Ended/2 Began/3 Ended/3")]
    [InlineData("0 down 5 5; 0.1 up; 0.5 down 5 5; 0.6 up", "Began/1 Ended/1 Began/1 Ended/1")] // too slow for a double tap
    [InlineData("0 down 5 5; 0.1 up; 0.2 down 300 5; 0.3 up", "Began/1 Ended/1 Began/1 Ended/1")] // too far away
    [InlineData("0 up; 0.1 down 1 1; 0.2 up", "- Began/1 Ended/1")]
    public void MouseAsFingerZeroGetsPhasesAndTapCounts(string script, string expected) =>
        Assert.Equal(expected, Run(script));

    [Fact]
    public void FingersKeepTheirIdsAndTheDeltaIsTheMoveSinceTheLastFrame()
    {
        var tracker = new TouchTracker();
        var touches = new List<Touch>();
        tracker.BeginFrame(0);
        tracker.Down(0, new Vector2(10, 10));
        tracker.Down(3, new Vector2(500, 100));
        tracker.EndFrame(touches);
        tracker.BeginFrame(0.016);
        // Finger 0 is left out and so ends, while finger 3 moves from (500, 100) to (510, 95), a
        // delta of (10, −5).
        tracker.Down(3, new Vector2(510, 95));
        tracker.EndFrame(touches);

        Assert.Equal(2, touches.Count);
        Assert.Equal((0, TouchPhase.Ended), (touches[0].fingerId, touches[0].phase));
        Assert.Equal((3, TouchPhase.Moved, new Vector2(10, -5)), (touches[1].fingerId, touches[1].phase, touches[1].deltaPosition));
    }
}
