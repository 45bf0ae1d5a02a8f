using System.Numerics;

namespace Kickabout.Engine;

/// <summary>What a finger did this frame.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen; positions in pixels, origin lower left.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
    /// <summary>Taps in quick succession at about the same place, counting this one.</summary>
    public int tapCount;
}
