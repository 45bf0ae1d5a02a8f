using System.Buffers.Binary;
using Raylib_cs;

namespace Kickabout.Desktop;

/// <summary>
/// The UI font made on the CPU, ready to upload: the game's own TrueType font (<see cref="GameFont"/>,
/// shipped beside the executable) rasterised and packed into one atlas with its mipmaps (as Raylib's own
/// font loading packs them). None of it needs the window, so the game makes it on a thread of its own
/// while the window opens (<see cref="BeginPreparing"/>), so that rasterising does not hold up the first frame.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>The size glyphs are rasterised at; text is scaled from it, so larger sizes stay sharp.</summary>
    public const int GlyphSize = 64;
    /// <summary>Raylib's padding around each glyph in the atlas.</summary>
    const int GlyphPadding = 4;

    static readonly object gate = new();
    static Thread? preparing;
    static Prepared prepared;

    Image atlas;
    GlyphInfo* glyphs;
    Rectangle* recs;
    readonly int glyphCount;

    FontAtlas(Image atlas, GlyphInfo* glyphs, Rectangle* recs, int glyphCount)
    {
        this.atlas = atlas;
        this.glyphs = glyphs;
        this.recs = recs;
        this.glyphCount = glyphCount;
    }

    /// <summary>The font file and the atlas made from it (null: the file is missing or could not be read).</summary>
    public readonly record struct Prepared(string Path, FontAtlas? Atlas);

    /// <summary>Starts making the atlas on a thread of its own; <see cref="Take"/> waits for it.</summary>
    public static void BeginPreparing()
    {
        lock (gate)
        {
            if (preparing is not null) return;
            preparing = new Thread(() => prepared = Prepare()) { IsBackground = true, Name = "font atlas" };
            preparing.Start();
        }
    }

    /// <summary>The atlas begun by <see cref="BeginPreparing"/> (waiting for it), or one made now when none was begun.</summary>
    public static Prepared Take()
    {
        Thread? begun;
        lock (gate)
        {
            begun = preparing;
            preparing = null;
        }
        if (begun is null) return Prepare();
        begun.Join();
        return prepared;
    }

    static Prepared Prepare()
    {
        // Quiet, as the window's own set-up makes raylib (this may run before it).
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var path = GameFont.Path;
        return new Prepared(path, Rasterise(path));
    }

    /// <summary>Raylib's TrueType loading without its upload, and the mipmaps made here; null when the file is missing or cannot be read as a font.</summary>
    internal static FontAtlas? Rasterise(string path)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (!LooksLikeTrueType(file)) return null;
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, GlyphSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, GlyphSize, GlyphPadding, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        // As Raylib's loading leaves them: each glyph's picture is its piece of the atlas.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        // Mipmaps keep small text smooth when it is scaled down from the atlas size. Made on the CPU:
        // software OpenGL takes some 150 ms to make them for the atlas.
        Raylib.ImageMipmaps(&atlas);
        return new FontAtlas(atlas, glyphs, recs, codepoints.Length);
    }

    /// <summary>
    /// Whether the file starts as a TrueType or OpenType font does and its table directory lies inside it.
    /// The rasteriser trusts the file's offsets and reads past its end (crashing the game) on anything else.
    /// </summary>
    internal static bool LooksLikeTrueType(ReadOnlySpan<byte> file)
    {
        const int HeaderSize = 12, RecordSize = 16;
        if (file.Length < HeaderSize) return false;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(file);
        // 1.0 (TrueType outlines), "true" (older Apple fonts), "OTTO" (CFF outlines).
        if (tag is not (0x00010000u or 0x74727565u or 0x4F54544Fu)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderSize + (long)tables * RecordSize > file.Length) return false;
        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(HeaderSize + i * RecordSize, RecordSize);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length) return false;
        }
        return true;
    }

    /// <summary>Latin letters with accents as well as ASCII, so typed names and team names show.</summary>
    static int[] Codepoints()
    {
        var codepoints = new int[95 + 96];
        for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
        for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
        return codepoints;
    }

    /// <summary>
    /// Uploads the atlas (the window must be open) and hands over the glyphs: the font owns them from
    /// then on (<see cref="Raylib.UnloadFont"/> frees them). Null, with everything freed, when the
    /// texture could not be made.
    /// </summary>
    public Font? Upload()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        atlas = default;
        if (texture.Id == 0)
        {
            Raylib.UnloadFontData(glyphs, glyphCount);
            Raylib.MemFree(recs);
            glyphs = null;
            recs = null;
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = new Font
        {
            BaseSize = GlyphSize,
            GlyphCount = glyphCount,
            GlyphPadding = GlyphPadding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        return font;
    }
}
