namespace Kickabout.Engine;

/// <summary>
/// The root of a screen UI: everything under its object is laid out on the 1280 × 720 reference canvas,
/// scaled to the window, and drawn over the 3D view. Canvases are drawn by <see cref="sortingOrder"/>
/// (higher on top; equal orders in the order they were enabled) and the top one gets the pointer first.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Higher orders draw over lower ones and are hit first.</summary>
    public int sortingOrder;

    /// <summary>How scaling follows the window: 0 by width, 1 by height, between blends the two (0.5 by default).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Window pixels per reference pixel for the current window size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = World.Screen;
            float w = MathF.Max(1, screen.Width) / (float)Screen.ReferenceWidth;
            float h = MathF.Max(1, screen.Height) / (float)Screen.ReferenceHeight;
            float t = Math.Clamp(matchWidthOrHeight, 0f, 1f);
            // Blend in log space, so that a window twice as wide and half as high keeps the scale at 1.
            return MathF.Pow(2f, float.Lerp(MathF.Log2(w), MathF.Log2(h), t));
        }
    }

    /// <summary>The canvas in reference pixels: origin lower left, the window's size divided by the scale.</summary>
    public Rect ReferenceRect
    {
        get
        {
            float scale = ScaleFactor;
            return new Rect(0, 0, World.Screen.Width / scale, World.Screen.Height / scale);
        }
    }

    /// <summary>The button of this canvas that has the focus, as last chosen (it may have been hidden since).</summary>
    internal UiButton? focused;

    /// <summary>Drawn and hit from this frame on, after the canvases of its order enabled before it.</summary>
    protected internal override void OnEnable() => World.Ui.Register(this);

    /// <summary>Neither drawn nor hit by the pointer from this frame on.</summary>
    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
