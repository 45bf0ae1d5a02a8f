namespace Kickabout.Engine;

/// <summary>
/// An RGBA image (8 bits per channel, rows from the top). The desktop renderer uploads it
/// on first use and again after <see cref="Apply"/>. A texture shared between worlds is frozen
/// once painted: from then on its pixels and settings cannot be changed. A texture made with
/// <see cref="Deferred"/> is painted the first time anything reads it.
/// </summary>
public sealed class Texture2D : Freezable
{
    byte[] pixels;
    string name;
    bool repeat = true;
    bool smooth = true;
    bool blendMipmaps = true;
    int width, height, version;

    /// <summary>A texture of <paramref name="width"/> × <paramref name="height"/> pixels (both positive), every pixel transparent black; repeating, smooth.</summary>
    public Texture2D(int width, int height, string name = "") : this(width, height, new byte[ByteCount(width, height)], name) { }

    /// <summary>
    /// A texture of <paramref name="width"/> × <paramref name="height"/> pixels whose pixels are <paramref name="rgba"/>
    /// itself, not a copy (RGBA bytes, rows from the top, exactly the image's size): for pictures painted straight into
    /// their bytes, which are large enough for a copy to cost. The caller writes to the array no more.
    /// </summary>
    public Texture2D(int width, int height, byte[] rgba, string name = "")
    {
        ArgumentNullException.ThrowIfNull(rgba);
        int bytes = ByteCount(width, height);
        if (rgba.Length != bytes) throw new ArgumentException($"A {width} × {height} texture takes {bytes} bytes, not {rgba.Length}.", nameof(rgba));
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = rgba;
    }

    /// <summary>The bytes of a <paramref name="width"/> × <paramref name="height"/> picture; both must be positive.</summary>
    static int ByteCount(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        return width * height * 4;
    }

    Texture2D(Func<Texture2D> paint)
    {
        name = "";
        pixels = [];
        FreezeDeferred(() =>
        {
            var source = paint();
            (pixels, name, repeat, smooth, blendMipmaps) = (source.pixels, source.name, source.repeat, source.smooth, source.blendMipmaps);
            (width, height, version) = (source.width, source.height, source.version);
        });
    }

    /// <summary>
    /// A shared texture painted by <paramref name="paint"/> the first time its size, pixels or settings are
    /// read (once, on whichever thread reads first), and frozen: a world nobody draws never pays for it.
    /// </summary>
    public static Texture2D Deferred(Func<Texture2D> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        return new Texture2D(paint);
    }

    /// <summary>What the picture is, for people reading a scene and the log; setting it throws once frozen.</summary>
    public string Name
    {
        get { Made(); return name; }
        set { Unfrozen(); name = value; }
    }

    /// <summary>Width in pixels; fixed when the texture is made.</summary>
    public int Width
    {
        get { Made(); return width; }
    }

    /// <summary>Height in pixels; fixed when the texture is made.</summary>
    public int Height
    {
        get { Made(); return height; }
    }

    /// <summary>RGBA bytes, row by row from the top; written through <see cref="SetPixel"/>, <see cref="Fill"/> and <see cref="SetPixels"/>.</summary>
    public ReadOnlySpan<byte> Pixels
    {
        get { Made(); return pixels; }
    }

    /// <summary>Bumped by <see cref="Apply"/>; renderers re-upload when it changes.</summary>
    public int Version
    {
        get { Made(); return version; }
    }

    /// <summary>Repeat (true) or clamp (false) outside 0..1.</summary>
    public bool Repeat
    {
        get { Made(); return repeat; }
        set { Unfrozen(); repeat = value; }
    }

    /// <summary>Smooth (true) or nearest-pixel (false) sampling.</summary>
    public bool Smooth
    {
        get { Made(); return smooth; }
        set { Unfrozen(); smooth = value; }
    }

    /// <summary>
    /// Whether a smooth texture seen at a size between two of its mipmap levels blends the two (true) or
    /// reads the nearer one alone (false): half the texture work per pixel, for surfaces such as turf whose
    /// neighbouring levels look too alike for the switch from one to the next to show.
    /// </summary>
    public bool BlendMipmaps
    {
        get { Made(); return blendMipmaps; }
        set { Unfrozen(); blendMipmaps = value; }
    }

    /// <summary>Makes the texture unchangeable, for sharing between worlds and threads; returns the texture.</summary>
    public Texture2D Freeze()
    {
        FreezeNow();
        return this;
    }

    void Unfrozen() => ThrowIfFrozen(name);

    /// <summary>The backend's handle for the uploaded copy; only the renderer touches it.</summary>
    public object? NativeHandle { get; set; }

    /// <summary>The pixel in column <paramref name="x"/>, row <paramref name="y"/> counted from the top; outside the image it throws or reads a neighbouring row.</summary>
    public Color GetPixel(int x, int y)
    {
        Made();
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>
    /// Writes a pixel (column <paramref name="x"/>, row <paramref name="y"/> from the top; components clamped to 0..1); the
    /// renderer sees it after <see cref="Apply"/>. Throws once frozen; outside the image it throws or writes a neighbouring row.
    /// </summary>
    public void SetPixel(int x, int y, Color color)
    {
        Unfrozen();
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Replaces every pixel with <paramref name="rgba"/> (RGBA bytes, rows from the top, exactly the image's size).</summary>
    public void SetPixels(ReadOnlySpan<byte> rgba)
    {
        Unfrozen();
        if (rgba.Length != pixels.Length) throw new ArgumentException($"A {Width} × {Height} texture takes {pixels.Length} bytes, not {rgba.Length}.", nameof(rgba));
        rgba.CopyTo(pixels);
    }

    /// <summary>Fills a rectangle (x, y from the top left, in pixels), clipped to the image.</summary>
    public void Fill(int x, int y, int width, int height, Color color)
    {
        Unfrozen();
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + width), y1 = Math.Min(Height, y + height);
        for (int py = y0; py < y1; py++)
        {
            for (int px = x0; px < x1; px++) SetPixel(px, py, color);
        }
    }

    /// <summary>Marks the pixels as changed so the renderer uploads them again.</summary>
    public void Apply()
    {
        Unfrozen();
        version++;
    }

    static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
