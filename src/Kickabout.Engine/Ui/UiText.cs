namespace Kickabout.Engine;

/// <summary>A text label in its element's rectangle.</summary>
public sealed class UiText : UiGraphic
{
    public UiText() { raycastTarget = false; }

    public string text = "";

    /// <summary>Text height in reference pixels.</summary>
    public float fontSize = 24f;

    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Where a text input draws its caret: before the character at this index; −1 for none.</summary>
    public int CaretIndex { get; internal set; } = -1;
}
