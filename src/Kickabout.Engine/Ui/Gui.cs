namespace Kickabout.Engine;

/// <summary>What one overlay call asks the backend to draw.</summary>
public enum GuiCommandKind
{
    /// <summary>A texture stretched over the rectangle, tinted by the colour.</summary>
    Texture,

    /// <summary>A line of text placed in the rectangle by the alignment.</summary>
    Label,

    /// <summary>The rectangle filled with the colour (its text, if any, is a label queued after it).</summary>
    Box,
}

/// <summary>
/// One queued overlay drawing: a rectangle in pixels with the origin at the upper left, and what to put in it.
/// </summary>
public readonly struct GuiCommand
{
    internal GuiCommand(GuiCommandKind kind, Rect rect, Texture2D? texture, string? text, float fontSize, Color color, TextAnchor alignment)
    {
        Kind = kind;
        Rect = rect;
        Texture = texture;
        Text = text;
        FontSize = fontSize;
        Color = color;
        Alignment = alignment;
    }

    /// <summary>What to draw; it says which of the other fields count.</summary>
    public GuiCommandKind Kind { get; }

    /// <summary>Where to draw, in window pixels from the upper left.</summary>
    public Rect Rect { get; }

    /// <summary>The picture of a <see cref="GuiCommandKind.Texture"/> command, never null there; null for the others.</summary>
    public Texture2D? Texture { get; }

    /// <summary>The text of a <see cref="GuiCommandKind.Label"/> command, never empty there; null for the others.</summary>
    public string? Text { get; }

    /// <summary>A label's text height in window pixels; 0 for the others.</summary>
    public float FontSize { get; }

    /// <summary>The tint of a texture, the colour of a label's text, the fill of a box.</summary>
    public Color Color { get; }

    /// <summary>Where a label's text sits in <see cref="Rect"/>; the others ignore it.</summary>
    public TextAnchor Alignment { get; }
}

/// <summary>
/// The immediate-mode overlay that OnGUI draws with: rectangles in window pixels, origin upper left.
/// OnGUI runs twice a frame; calls in the layout pass are ignored and calls in the drawing pass are
/// queued (in a reused buffer) for the backend to draw after the canvases.
/// </summary>
public sealed class Gui
{
    /// <summary>The text size of labels drawn without one, in pixels.</summary>
    public const float DefaultFontSize = 14f;

    /// <summary>The fill of a box drawn without a colour: dark and see-through.</summary>
    public static readonly Color DefaultBoxColor = new(0f, 0f, 0f, 0.6f);

    GuiCommand[] commands = new GuiCommand[32];
    int count;
    int queuedFrame = -1;
    bool sawLayoutSinceRepaint = true;

    internal Gui(World world) { World = world; }

    internal World World { get; }

    /// <summary>What the drawing pass of this frame queued, in call order.</summary>
    public ReadOnlySpan<GuiCommand> Commands =>
        queuedFrame == World.Time.FrameCount ? new ReadOnlySpan<GuiCommand>(commands, 0, count) : ReadOnlySpan<GuiCommand>.Empty;

    /// <summary>Draws <paramref name="texture"/> stretched into <paramref name="position"/>; a null texture draws nothing.</summary>
    public void DrawTexture(Rect position, Texture2D? texture) => DrawTexture(position, texture, Color.White);

    /// <summary>Draws <paramref name="texture"/> stretched into <paramref name="position"/>, multiplied by <paramref name="tint"/>.</summary>
    public void DrawTexture(Rect position, Texture2D? texture, Color tint)
    {
        if (texture is null) return;
        Queue(new GuiCommand(GuiCommandKind.Texture, position, texture, null, 0f, tint, TextAnchor.UpperLeft));
    }

    /// <summary>White text from the upper left of <paramref name="position"/>.</summary>
    public void Label(Rect position, string text) => Label(position, text, DefaultFontSize, Color.White);

    /// <summary>Text of <paramref name="fontSize"/> pixels in <paramref name="color"/>, placed in the rectangle by <paramref name="alignment"/>.</summary>
    public void Label(Rect position, string text, float fontSize, Color color, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        if (string.IsNullOrEmpty(text)) return;
        Queue(new GuiCommand(GuiCommandKind.Label, position, null, text, fontSize, color, alignment));
    }

    /// <summary>A dark see-through box, with optional centred white text.</summary>
    public void Box(Rect position, string? text = null) => Box(position, DefaultBoxColor, text);

    /// <summary>A box filled with <paramref name="fill"/>, with optional centred white text.</summary>
    public void Box(Rect position, Color fill, string? text = null)
    {
        Queue(new GuiCommand(GuiCommandKind.Box, position, null, null, 0f, fill, TextAnchor.MiddleCenter));
        if (!string.IsNullOrEmpty(text)) Label(position, text, DefaultFontSize, Color.White, TextAnchor.MiddleCenter);
    }

    void Queue(in GuiCommand command)
    {
        if (World.CurrentOverlayPass == OverlayPass.Layout)
        {
            sawLayoutSinceRepaint = true;
            return;
        }
        // A drawing pass after a layout pass (or in a new frame) starts a fresh list, so a frame that runs
        // the overlay more than once (a screenshot) does not draw everything twice.
        int frame = World.Time.FrameCount;
        if (frame != queuedFrame || sawLayoutSinceRepaint)
        {
            count = 0;
            queuedFrame = frame;
            sawLayoutSinceRepaint = false;
        }
        if (count == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[count++] = command;
    }
}
