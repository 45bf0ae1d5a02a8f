using System.Numerics;

namespace Kickabout.Engine;

/// <summary>What a finger did this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down this frame.</summary>
    Began,

    /// <summary>The finger is down and moved since the previous frame.</summary>
    Moved,

    /// <summary>The finger is down and did not move since the previous frame.</summary>
    Stationary,

    /// <summary>The finger lifted; reported once, at its last position, then the finger is gone.</summary>
    Ended,

    /// <summary>The system took the finger away (a phone's call or gesture). No desktop backend reports it; treat it as <see cref="Ended"/>.</summary>
    Canceled,
}

/// <summary>One finger on the screen; positions in pixels, origin lower left.</summary>
public struct Touch
{
    /// <summary>Stays the same while the finger is down; the desktop's left mouse button is finger 0, real fingers come after.</summary>
    public int fingerId;

    /// <summary>Where the finger is, in window pixels from the lower left.</summary>
    public Vector2 position;

    /// <summary>How far the finger moved since the previous frame, in pixels (zero on the frame it began or ended).</summary>
    public Vector2 deltaPosition;

    /// <summary>What the finger did this frame.</summary>
    public TouchPhase phase;

    /// <summary>Taps in quick succession at about the same place, counting this one.</summary>
    public int tapCount;
}
