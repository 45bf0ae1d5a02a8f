namespace Kickabout.Engine;

/// <summary>What a UI drawing is.</summary>
public enum UiDrawKind
{
    /// <summary>A texture region stretched over the rectangle, or a plain colour filling it.</summary>
    Image,

    /// <summary>Text laid out in the rectangle, with a caret when an input field has the focus.</summary>
    Text,
}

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

    /// <summary>Image or text; it says which of the other fields count.</summary>
    public UiDrawKind Kind { get; }

    /// <summary>Where to draw, in window pixels from the upper left; an empty one (a screen-placed text) is the point the alignment puts the text's anchor on.</summary>
    public Rect Rect { get; }

    /// <summary>The image's tint (its fill without a texture) or the text's colour, with a button's state tint already applied.</summary>
    public Color Color { get; }
    /// <summary>The image's texture; null draws <see cref="Color"/> as a filled rectangle.</summary>
    public Texture2D? Texture { get; }
    /// <summary>The region of <see cref="Texture"/> in its pixels, from the top left.</summary>
    public Rect SourceRect { get; }
    /// <summary>The text of a text item; null for an image.</summary>
    public string? Text { get; }
    /// <summary>Text height in window pixels.</summary>
    public float FontSize { get; }
    /// <summary>Where the text sits in <see cref="Rect"/>.</summary>
    public TextAnchor Alignment { get; }
    /// <summary>A caret before this character of <see cref="Text"/>; −1 for none.</summary>
    public int CaretIndex { get; }
}
