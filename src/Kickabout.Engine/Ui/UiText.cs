namespace Kickabout.Engine;

/// <summary>A text label in its element's rectangle.</summary>
public sealed class UiText : UiGraphic
{
    /// <summary>A label the pointer passes through (<see cref="UiGraphic.raycastTarget"/> off), so it never hides the button it sits on.</summary>
    public UiText() { raycastTarget = false; }

    /// <summary>What the label shows; empty draws nothing but an input field's caret.</summary>
    public string text = "";

    /// <summary>Text height in reference pixels.</summary>
    public float fontSize = 24f;

    /// <summary>Where the text sits in the element's rectangle (centred by default).</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Where a text input draws its caret: before the character at this index; −1 for none.</summary>
    public int CaretIndex { get; internal set; } = -1;
}
