namespace Kickabout.Desktop;

/// <summary>
/// Picks the resolution the 3D scene is drawn at, from how long the last frames took to make: on software OpenGL
/// most of a frame is filling pixels, so fewer of them bring a late frame back within 60 frames a second. It drops
/// one level as soon as frames run late and climbs back only when the frames measured at this level would still
/// fit at the next one up with room to spare; a climb that proves too much makes the next climb wait longer, so
/// the level does not swing to and fro. Allocates nothing.
/// </summary>
internal sealed class SceneResolution
{
    /// <summary>
    /// The levels, as a share of the window's width and height. Stretching the smaller picture over the window costs
    /// about a third of filling it with the scene, so the first step down is a long one.
    /// </summary>
    public static readonly float[] Levels = [1f, 0.75f, 0.62f, 0.5f];

    /// <summary>A frame taking longer than this (in milliseconds) counts as late: a 60 Hz frame less a margin for the frames in between.</summary>
    public const double LateMs = 15.5;

    /// <summary>A climb is made when the frames measured, scaled to the next level's pixels, would take less than this (all but <see cref="SlowShareToClimb"/> of them).</summary>
    public const double RoomMs = 12.5;

    /// <summary>The share of the frames measured that may be too slow for the level above, and it is still climbed to: a busy machine's odd slow frame is no reason to stay low.</summary>
    const double SlowShareToClimb = 0.03;

    /// <summary>The share of a frame's time taken as growing with the number of pixels when a climb is judged.</summary>
    const double FillShare = 0.85;

    /// <summary>Late frames among the last <see cref="RecentFrames"/> that make it drop: a late frame or two (a scene load, a collection, another program busy for a moment) do not.</summary>
    const int LateToDrop = 3;
    const int RecentFrames = 8;

    /// <summary>Frames measured at a level for each look at climbing, at first; doubled (up to <see cref="LongestSettle"/>) by each climb taken back.</summary>
    const int FirstSettle = 90, LongestSettle = 1440;

    /// <summary>Frames after a climb within which a drop counts as the climb taken back.</summary>
    const int ClimbTrial = 60;

    /// <summary>How much quicker the frames at a lower level must typically be to be worth its blur.</summary>
    const double WorthDropping = 0.95;

    /// <summary>The weight of each frame in a level's typical frame time.</summary>
    const double TypicalWeight = 0.05;

    readonly double[] recent = new double[RecentFrames];
    // By level: what its frames that were not late typically take, in milliseconds (0: none measured).
    readonly double[] typical = new double[Levels.Length];
    int level, framesAtLevel, settle = FirstSettle, written, measured, tooSlowToClimb;
    bool climbed;

    /// <summary>The current level's share of the window's width and height (1: the window's own resolution).</summary>
    public float Scale => Levels[level];

    /// <summary>The current level, 0 being the window's resolution.</summary>
    public int Level => level;

    /// <summary>Notes how long the last frame took, in milliseconds, and moves the level for the next one.</summary>
    public void Observe(double frameMs)
    {
        recent[written++ % RecentFrames] = frameMs;
        framesAtLevel++;
        // Late frames are left out: a moment's busy processor would make the level look slow.
        ref double here = ref typical[level];
        if (frameMs <= LateMs) here = here == 0 ? frameMs : here + TypicalWeight * (frameMs - here);
        if (frameMs > LateMs && CountLate() >= LateToDrop && level < Levels.Length - 1 && WorthGoingDown())
        {
            if (climbed && framesAtLevel <= ClimbTrial) settle = Math.Min(settle * 2, LongestSettle);
            Move(+1, climbed: false);
            return;
        }
        if (level == 0) return;
        float up = Levels[level - 1] / Levels[level];
        // Most of a frame is filling pixels; a climb judged wrongly is taken back at once and tried again later.
        if (frameMs * up * up * FillShare >= RoomMs) tooSlowToClimb++;
        if (++measured < settle) return;
        // Climb when the frames here would fit above, or when the level above was typically no slower than this one.
        bool noSlowerAbove = typical[level - 1] > 0 && typical[level - 1] * WorthDropping <= typical[level];
        if (tooSlowToClimb <= measured * SlowShareToClimb || noSlowerAbove) Move(-1, climbed: true);
        measured = tooSlowToClimb = 0;
    }

    /// <summary>
    /// Whether the level below may help. Not when this level's frames that were not late have half a frame to
    /// spare: the late ones then waited for the processor, not for pixels. Otherwise when it was never tried, or
    /// is typically quicker than this one (whose frames may all be late).
    /// </summary>
    bool WorthGoingDown()
    {
        double here = typical[level], below = typical[level + 1];
        if (here > 0 && here < LateMs / 2) return false;
        return below == 0 || here == 0 || below < here * WorthDropping;
    }

    /// <summary>Back to the window's resolution, with nothing measured (the quality was set to High, or the window changed).</summary>
    public void Reset()
    {
        level = 0;
        Array.Clear(typical);
        settle = FirstSettle;
        Move(0, climbed: false);
    }

    int CountLate()
    {
        int late = 0, count = Math.Min(written, RecentFrames);
        for (int i = 0; i < count; i++)
        {
            if (recent[i] > LateMs) late++;
        }
        return late;
    }

    void Move(int by, bool climbed)
    {
        level += by;
        this.climbed = climbed;
        framesAtLevel = measured = tooSlowToClimb = 0;
        // Frames measured at the old level say nothing about the new one.
        written = 0;
    }
}
