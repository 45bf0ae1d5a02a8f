using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Turns "which fingers are down where" into touches with phases and tap counts, as a phone reports
/// them: a finger is Began on its first frame, then Moved or Stationary, and Ended once on the frame it
/// lifts. The desktop feeds the mouse's left button through it as finger 0, and real touches with their
/// own ids. The caller passes the time in, so the rules are the same in tests as on the desktop.
/// </summary>
public sealed class TouchTracker
{
    /// <summary>A press that begins within this many seconds of the previous tap's release counts as the next tap.</summary>
    public const float MultiTapSeconds = 0.3f;

    /// <summary>…and within this many pixels of it.</summary>
    public const float MultiTapDistance = 24f;

    /// <summary>The most fingers followed at once; more are ignored.</summary>
    public const int MaxFingers = 10;

    readonly Finger[] fingers = new Finger[MaxFingers];
    int count;
    double now;
    bool lastTapKnown;
    double lastTapEnd;
    Vector2 lastTapPosition;
    int lastTapCount;

    struct Finger
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Previous;
        public int TapCount;
        public bool SeenThisFrame;
        public bool Began;
    }

    /// <summary>Starts a frame at <paramref name="seconds"/> (any steady clock).</summary>
    public void BeginFrame(double seconds)
    {
        now = seconds;
        for (int i = 0; i < count; i++) fingers[i].SeenThisFrame = false;
    }

    /// <summary>Reports a finger that is down this frame.</summary>
    public void Down(int fingerId, Vector2 position)
    {
        for (int i = 0; i < count; i++)
        {
            if (fingers[i].Id != fingerId) continue;
            fingers[i].Previous = fingers[i].Position;
            fingers[i].Position = position;
            fingers[i].SeenThisFrame = true;
            fingers[i].Began = false;
            return;
        }
        if (count == MaxFingers) return;
        bool nextTap = lastTapKnown && now - lastTapEnd <= MultiTapSeconds && Vector2.Distance(position, lastTapPosition) <= MultiTapDistance;
        fingers[count++] = new Finger
        {
            Id = fingerId,
            Position = position,
            Previous = position,
            TapCount = nextTap ? lastTapCount + 1 : 1,
            SeenThisFrame = true,
            Began = true,
        };
    }

    /// <summary>
    /// Ends the frame: writes every finger into <paramref name="touches"/> (cleared first); fingers not
    /// reported since <see cref="BeginFrame"/> are written once as Ended and then forgotten.
    /// </summary>
    public void EndFrame(List<Touch> touches)
    {
        touches.Clear();
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var finger = fingers[i];
            TouchPhase phase;
            if (!finger.SeenThisFrame)
            {
                phase = TouchPhase.Ended;
                finger.Previous = finger.Position;
                lastTapKnown = true;
                lastTapEnd = now;
                lastTapPosition = finger.Position;
                lastTapCount = finger.TapCount;
            }
            else if (finger.Began) phase = TouchPhase.Began;
            else phase = finger.Position == finger.Previous ? TouchPhase.Stationary : TouchPhase.Moved;

            touches.Add(new Touch
            {
                fingerId = finger.Id,
                position = finger.Position,
                deltaPosition = finger.Position - finger.Previous,
                phase = phase,
                tapCount = finger.TapCount,
            });
            if (finger.SeenThisFrame) fingers[kept++] = finger;
        }
        count = kept;
    }

    /// <summary>Forgets every finger without reporting them (the window lost focus).</summary>
    public void Reset()
    {
        count = 0;
        lastTapKnown = false;
    }
}
