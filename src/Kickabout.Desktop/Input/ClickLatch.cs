using System.Numerics;

namespace Kickabout.Desktop;

/// <summary>
/// Remembers mouse presses heard between two polls, so a click pressed and let go before the next frame
/// (a quick click, a touchpad tap) still reaches the game: the button counts as down on the next poll,
/// at the place it was pressed, and up on the one after, as a click that lasted one frame.
/// </summary>
public sealed class ClickLatch
{
    /// <summary>Left, right and middle, in the order of <see cref="Kickabout.Engine.InputState.MouseButtons"/>.</summary>
    public const int Buttons = 3;

    readonly bool[] pressed = new bool[Buttons];
    readonly Vector2[] pressedAt = new Vector2[Buttons];

    /// <summary>A button went down at <paramref name="position"/> (window pixels from the upper left); other buttons are ignored.</summary>
    public void Press(int button, Vector2 position)
    {
        if ((uint)button >= Buttons || pressed[button]) return;
        pressed[button] = true;
        pressedAt[button] = position;
    }

    /// <summary>
    /// Whether <paramref name="button"/> counts as down at this poll: held now, or pressed since the last
    /// poll though let go already. In the second case <paramref name="position"/> becomes the place of the
    /// press, so the click lands where it was made. Forgets the press either way.
    /// </summary>
    public bool Read(int button, bool heldNow, ref Vector2 position)
    {
        bool latched = pressed[button];
        pressed[button] = false;
        if (heldNow) return true;
        if (latched) position = pressedAt[button];
        return latched;
    }
}
