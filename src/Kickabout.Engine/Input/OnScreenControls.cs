using System.Numerics;

namespace Kickabout.Engine;

/// <summary>Finger handling shared by the on-screen controls.</summary>
internal static class OnScreenControls
{
    /// <summary>
    /// The finger that holds a control this frame: the one that already held it while it stays down, or
    /// else a finger that began on <paramref name="screenRect"/> this frame. False when none does.
    /// </summary>
    public static bool Follow(Input input, Rect screenRect, int heldFinger, out int finger, out Vector2 position)
    {
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (heldFinger >= 0 && touch.fingerId != heldFinger) continue;
            if (heldFinger < 0 && (touch.phase != TouchPhase.Began || !screenRect.Contains(touch.position))) continue;
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) break;
            finger = touch.fingerId;
            position = touch.position;
            return true;
        }
        finger = -1;
        position = default;
        return false;
    }
}
