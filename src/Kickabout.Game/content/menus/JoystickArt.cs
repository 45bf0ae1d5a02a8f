/*
 * Paints a translucent white disc or square with a more opaque rim, which callers fetch as shared
 * textures through Disc.
 */
using Kickabout.Engine;

namespace Kickabout.Game.Content.Menus;

/// <summary>The joystick scene's pictures: a round knob and a square pad, painted once per process.</summary>
internal static class JoystickArt
{
    const int Size = 64;
    public static Texture2D Disc(bool touchPad) => touchPad ? SharedContent.JoystickPad.Value : SharedContent.JoystickKnob.Value;

    internal static Texture2D Paint(bool round)
    {
        var texture = new Texture2D(Size, Size, round ? "Joystick knob" : "Touch pad");
        float c = Size / 2f;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Straight-line distance from the centre makes a circle; the larger axis offset
                // makes a square.
                float d = round ? MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c)) : MathF.Max(MathF.Abs(x + 0.5f - c), MathF.Abs(y + 0.5f - c));
                if (d > c - 1f) continue;
                // Across the middle row of the square, x = 0 (d = 31.5) is skipped, x = 1 to 3 are
                // rim, and x = 4 (27.5) starts the fill.
                texture.SetPixel(x, y, d > c - 4f ? new Color(1f, 1f, 1f, 0.9f) : new Color(1f, 1f, 1f, 0.35f));
            }
        }
        texture.Apply();
        return texture;
    }
}
