using System.Numerics;
using System.Text;
using Kickabout.Engine;
using Raylib_cs;
using Color = Kickabout.Engine.Color;
using RaylibColor = Raylib_cs.Color;
using Rect = Kickabout.Engine.Rect;

namespace Kickabout.Desktop;

/// <summary>
/// Draws the engine's UI with Raylib: the canvases (laid out by the engine from the 1280 × 720 reference)
/// and the immediate-mode overlay queued by OnGUI. Text uses the game's own TrueType font (<see cref="GameFont"/>),
/// the same on every system, or Raylib's built-in font when its file is missing. Create it once the window is open.
/// </summary>
public sealed class UiRenderer
{
    const float CaretWidth = 2f;

    readonly Font font;
    readonly bool ownsFont;
    readonly float spacingPerPixel;
    byte[] utf8 = new byte[256];

    UiRenderer(Font font, bool ownsFont)
    {
        this.font = font;
        this.ownsFont = ownsFont;
        // The built-in bitmap font needs a gap between letters; TrueType glyphs carry their own.
        spacingPerPixel = ownsFont ? 0f : 0.1f;
    }

    /// <summary>Whether text is drawn with a TrueType font (false: the built-in one).</summary>
    public bool HasTrueTypeFont => ownsFont;

    /// <summary>Loads the font (made beforehand when <see cref="FontAtlas.BeginPreparing"/> was called); call after the window is open.</summary>
    public static UiRenderer Create(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var (path, atlas) = FontAtlas.Take();
        if (atlas?.Upload() is { } font) return new UiRenderer(font, ownsFont: true);
        log.Error($"ui: the game's font '{path}' could not be loaded; text uses the built-in font.");
        return new UiRenderer(Raylib.GetFontDefault(), ownsFont: false);
    }

    /// <summary>A line over everything along the foot of the window, on a dark band (the replay viewer's controls).</summary>
    public void DrawCaption(string text, int width, int height)
    {
        const float Size = 26f, Band = 44f;
        Raylib.DrawRectangle(0, (int)(height - Band), width, (int)Band, new RaylibColor(0, 0, 0, 170));
        DrawText(new Rect(0f, height - Band, width, Band), text, Size, new Color(1f, 1f, 1f), TextAnchor.MiddleCenter, -1);
    }

    /// <summary>Draws every canvas (and legacy screen texture), lowest sorting order first.</summary>
    public void DrawCanvases(World world)
    {
        var items = world.Ui.CollectDrawList();
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            if (item.Kind == UiDrawKind.Image) DrawImage(item.Rect, item.Texture, item.SourceRect, item.Color);
            else DrawText(item.Rect, item.Text ?? "", item.FontSize, item.Color, item.Alignment, item.CaretIndex);
        }
    }

    /// <summary>Draws what OnGUI queued in this frame's drawing pass; call after <see cref="World.RunOverlay"/>.</summary>
    public void DrawOverlay(World world)
    {
        var commands = world.Gui.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            switch (command.Kind)
            {
                case GuiCommandKind.Texture:
                    var texture = command.Texture!;
                    DrawImage(command.Rect, texture, new Rect(0, 0, texture.Width, texture.Height), command.Color);
                    break;
                case GuiCommandKind.Box:
                    DrawImage(command.Rect, null, default, command.Color);
                    break;
                default:
                    DrawText(command.Rect, command.Text ?? "", command.FontSize, command.Color, command.Alignment, -1);
                    break;
            }
        }
    }

    /// <summary>Frees the font (textures belong to <see cref="TextureCache"/>).</summary>
    public void Unload()
    {
        if (ownsFont) Raylib.UnloadFont(font);
    }

    static void DrawImage(Rect rect, Engine.Texture2D? texture, Rect source, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || color.A <= 0f) return;
        var destination = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        if (texture is null)
        {
            Raylib.DrawRectangleRec(destination, ToRaylib(color));
            return;
        }
        var gpu = TextureCache.Get(texture);
        Raylib.DrawTexturePro(gpu, new Rectangle(source.X, source.Y, source.Width, source.Height), destination, Vector2.Zero, 0f, ToRaylib(color));
    }

    unsafe void DrawText(Rect rect, string text, float size, Color color, TextAnchor alignment, int caretIndex)
    {
        if (size <= 0f || color.A <= 0f) return;
        float spacing = size * spacingPerPixel;
        var measured = Measure(text, size, spacing);
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float x = rect.X + column * (rect.Width - measured.X) / 2f;
        float y = rect.Y + row * (rect.Height - measured.Y) / 2f;
        var tint = ToRaylib(color);
        if (text.Length > 0)
        {
            Encode(text, text.Length);
            fixed (byte* bytes = utf8) Raylib.DrawTextEx(font, (sbyte*)bytes, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, tint);
        }
        if (caretIndex < 0) return;
        float caretX = x + (caretIndex > 0 ? MeasurePrefix(text, Math.Min(caretIndex, text.Length), size, spacing) : 0f);
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(caretX), y, CaretWidth, size), tint);
    }

    unsafe Vector2 Measure(string text, float size, float spacing)
    {
        if (text.Length == 0) return new Vector2(0f, size);
        Encode(text, text.Length);
        fixed (byte* bytes = utf8) return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing);
    }

    unsafe float MeasurePrefix(string text, int length, float size, float spacing)
    {
        Encode(text, length);
        // Raylib leaves out the spacing after the last glyph; the caret sits after it.
        fixed (byte* bytes = utf8) return Raylib.MeasureTextEx(font, (sbyte*)bytes, size, spacing).X + spacing;
    }

    /// <summary>UTF-8 of the first <paramref name="length"/> characters, NUL-terminated, in a reused buffer (no garbage per frame).</summary>
    void Encode(string text, int length)
    {
        var chars = text.AsSpan(0, length);
        int needed = Encoding.UTF8.GetMaxByteCount(chars.Length) + 1;
        if (utf8.Length < needed) utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(chars, utf8);
        utf8[written] = 0;
    }

    static RaylibColor ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
