namespace Kickabout.Engine;

/// <summary>What a UI drawing is.</summary>
public enum UiDrawKind { Image, Text }

/// <summary>
/// One thing the backend draws for the UI, already laid out: a rectangle in window pixels with the origin
/// at the upper left, and an image (a texture region, or a plain colour without a texture) or a text.
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(UiDrawKind kind, Rect rect, Color color, Texture2D? texture, Rect source, string? text, float fontSize, TextAnchor alignment, int caretIndex)
    {
        Kind = kind;
        Rect = rect;
        Color = color;
        Texture = texture;
        SourceRect = source;
        Text = text;
        FontSize = fontSize;
        Alignment = alignment;
        CaretIndex = caretIndex;
    }

    public UiDrawKind Kind { get; }
    public Rect Rect { get; }
    public Color Color { get; }
    /// <summary>The image's texture; null draws <see cref="Color"/> as a filled rectangle.</summary>
    public Texture2D? Texture { get; }
    /// <summary>The region of <see cref="Texture"/> in its pixels, from the top left.</summary>
    public Rect SourceRect { get; }
    public string? Text { get; }
    /// <summary>Text height in window pixels.</summary>
    public float FontSize { get; }
    public TextAnchor Alignment { get; }
    /// <summary>A caret before this character of <see cref="Text"/>; −1 for none.</summary>
    public int CaretIndex { get; }
}
