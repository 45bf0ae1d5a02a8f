namespace Kickabout.Engine;

/// <summary>Something a canvas draws in its element's rectangle: an image or a text label.</summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour (for an image, the tint of its sprite).</summary>
    public Color color = Color.White;

    /// <summary>Whether the pointer can hit it (and so reach a button on it or above it).</summary>
    public bool raycastTarget = true;

    /// <summary>A multiplier the UI itself sets, for a button's hover and press feedback; game code sets <see cref="color"/>.</summary>
    public Color FeedbackTint { get; internal set; } = Color.White;

    /// <summary>The colour as drawn: <see cref="color"/> times the feedback tint.</summary>
    public Color DrawColor => new(color.R * FeedbackTint.R, color.G * FeedbackTint.G, color.B * FeedbackTint.B, color.A * FeedbackTint.A);
}
