using Kickabout.Engine;

namespace Kickabout.Game.Content.Kits;

/// <summary>Paints kit textures on the regions of <see cref="KitLayout"/>.</summary>
public static class KitTextures
{
    const int StripeWidth = 12;

    /// <summary>A field player's kit texture (256 × 256) for <paramref name="colors"/>.</summary>
    public static Texture2D Paint(KitColors colors) => Paint(colors, goalkeeper: false);

    /// <summary>
    /// A goalkeeper's kit texture: the same layout, a jersey with a chest band (the stripe colour, or a
    /// darker shade of the shirt) and elbow pads on the long sleeves; gloves in their colour.
    /// </summary>
    public static Texture2D PaintGoalkeeper(KitColors colors) => Paint(colors, goalkeeper: true);

    /// <summary>A material dressed with <paramref name="texture"/>, to share across every part of a side.</summary>
    public static Material CreateMaterial(Texture2D texture, string name = "kit") => new(name) { mainTexture = texture };

    /// <summary>The one material for every field player of a side: their kit painted and put on a material.</summary>
    public static Material CreateFieldKit(KitColors colors, string name = "kit") => CreateMaterial(Paint(colors), name);

    /// <summary>The material for a side's goalkeeper, painted with <see cref="PaintGoalkeeper"/>.</summary>
    public static Material CreateGoalkeeperKit(KitColors colors, string name = "kit_goalkeeper") => CreateMaterial(PaintGoalkeeper(colors), name);

    static Texture2D Paint(KitColors colors, bool goalkeeper)
    {
        var texture = new Texture2D(KitLayout.Size, KitLayout.Size, goalkeeper ? "kit_goalkeeper" : "kit");
        var trim = colors.Collar ?? colors.Shirt;
        var sleeves = colors.Sleeves ?? colors.Shirt;

        // Unused space is skin, so a coordinate that strays a little shows nothing garish.
        texture.Fill(0, 0, KitLayout.Size, KitLayout.Size, colors.Skin);

        PaintShirt(texture, KitLayout.ShirtFront, colors, goalkeeper);
        PaintShirt(texture, KitLayout.ShirtBack, colors, goalkeeper);
        PaintNeckline(texture, KitLayout.ShirtFront, trim);
        if (colors.Stripes is not null && !goalkeeper) PaintNumberPlate(texture, KitLayout.ShirtBack, colors.Shirt);
        if (colors.ShirtNumber > 0) PaintNumber(texture, KitLayout.ShirtBack, colors.ShirtNumber, colors.Number);
        for (int n = 1; n <= KitLayout.HighestNumber; n++)
        {
            var cell = KitLayout.NumberCell(n);
            Fill(texture, cell, colors.Shirt);
            PaintNumber(texture, cell, new System.Numerics.Vector4(0.1f, 0.1f, 0.9f, 0.9f), n, colors.Number);
        }

        Fill(texture, KitLayout.Sleeves, sleeves);
        if (goalkeeper)
        {
            // Elbow pads sit where the upper and lower sleeve meet.
            Fill(texture, KitLayout.Sleeves.Rows(0.42f, 0.58f), Shade(sleeves, 0.7f));
        }
        Fill(texture, KitLayout.Sleeves.Rows(0.86f, 1f), trim);
        Fill(texture, KitLayout.Collar, trim);

        Fill(texture, KitLayout.Shorts, colors.Shorts);
        Fill(texture, KitLayout.Shorts.Rows(0.9f, 1f), Shade(colors.Shorts, 0.8f));
        Fill(texture, KitLayout.Socks, colors.Socks);
        Fill(texture, KitLayout.Socks.Rows(0f, 0.14f), Shade(colors.Socks, 0.75f));
        Fill(texture, KitLayout.Skin, colors.Skin);

        Fill(texture, KitLayout.Boots, colors.Boots);
        Fill(texture, KitLayout.Boots.Rows(0.78f, 1f), Shade(colors.Boots, 0.5f));
        Fill(texture, KitLayout.Boots.Rows(0.4f, 0.5f), Color.Lerp(colors.Boots, Color.White, 0.6f));
        PaintHair(texture, KitLayout.Hair, colors.Hair);
        Fill(texture, KitLayout.Gloves, colors.Gloves);
        Fill(texture, KitLayout.Gloves.Rows(0.55f, 0.8f), Shade(colors.Gloves, 0.75f));
        PaintFace(texture, KitLayout.Face, colors);

        texture.Apply();
        return texture;
    }

    static void PaintShirt(Texture2D texture, KitRegion region, KitColors colors, bool goalkeeper)
    {
        Fill(texture, region, colors.Shirt);
        if (goalkeeper)
        {
            var band = colors.Stripes ?? Shade(colors.Shirt, 0.7f);
            Fill(texture, region.Rows(0.3f, 0.45f), band);
            return;
        }
        if (colors.Stripes is not { } stripes) return;
        for (int x = StripeWidth; x + StripeWidth <= region.Width; x += 2 * StripeWidth)
            texture.Fill(region.X + x, region.Y, StripeWidth, region.Height, stripes);
    }

    /// <summary>A round neckline at the top middle of the front.</summary>
    static void PaintNeckline(Texture2D texture, KitRegion front, Color trim)
    {
        int cx = front.X + front.Width / 2;
        for (int dy = 0; dy < 12; dy++)
        {
            int half = (int)MathF.Round(MathF.Sqrt(MathF.Max(0f, 144f - dy * dy)) * 1.3f);
            int ring = dy < 9 ? 3 : half;
            texture.Fill(cx - half, front.Y + dy, ring, 1, trim);
            texture.Fill(cx + half - ring, front.Y + dy, ring, 1, trim);
        }
        texture.Fill(front.X, front.Y, front.Width, 3, trim);
    }

    /// <summary>On a striped shirt the number sits on a plain panel of the shirt colour, so the stripes do not break it up.</summary>
    static void PaintNumberPlate(Texture2D texture, KitRegion back, Color shirt)
    {
        var area = KitLayout.NumberArea;
        int left = back.X + (int)(area.X * back.Width) - 4;
        int top = back.Y + (int)(area.Y * back.Height) - 4;
        int right = back.X + (int)(area.Z * back.Width) + 4;
        int bottom = back.Y + (int)(area.W * back.Height) + 4;
        texture.Fill(left, top, right - left, bottom - top, shirt);
    }

    /// <summary>Seven-segment digits, bold enough to read at a distance.</summary>
    static void PaintNumber(Texture2D texture, KitRegion back, int number, Color color) =>
        PaintNumber(texture, back, KitLayout.NumberArea, number, color);

    /// <summary>The number in the part <paramref name="area"/> (left, top, right, bottom fractions) of <paramref name="back"/>.</summary>
    static void PaintNumber(Texture2D texture, KitRegion back, System.Numerics.Vector4 area, int number, Color color)
    {
        number = Math.Clamp(number, 0, 99);
        int left = back.X + (int)(area.X * back.Width);
        int top = back.Y + (int)(area.Y * back.Height);
        int width = (int)((area.Z - area.X) * back.Width);
        int height = (int)((area.W - area.Y) * back.Height);
        if (number < 10)
        {
            PaintDigit(texture, number, left + width / 4, top, width / 2, height, color);
            return;
        }
        int digit = width * 9 / 20;
        PaintDigit(texture, number / 10, left, top, digit, height, color);
        PaintDigit(texture, number % 10, left + width - digit, top, digit, height, color);
    }

    // Segments a (top), b (top right), c (bottom right), d (bottom), e (bottom left), f (top left), g (middle).
    static readonly int[] Segments = { 0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111 };

    static void PaintDigit(Texture2D texture, int digit, int x, int y, int w, int h, Color color)
    {
        int t = Math.Max(3, w / 3);
        int mid = y + h / 2 - t / 2;
        int bits = Segments[digit];
        if ((bits & 1) != 0) texture.Fill(x, y, w, t, color);
        if ((bits & 2) != 0) texture.Fill(x + w - t, y, t, h / 2, color);
        if ((bits & 4) != 0) texture.Fill(x + w - t, y + h / 2, t, h - h / 2, color);
        if ((bits & 8) != 0) texture.Fill(x, y + h - t, w, t, color);
        if ((bits & 16) != 0) texture.Fill(x, y + h / 2, t, h - h / 2, color);
        if ((bits & 32) != 0) texture.Fill(x, y, t, h / 2, color);
        if ((bits & 64) != 0) texture.Fill(x, mid, w, t, color);
    }

    /// <summary>Hair with fixed darker streaks, so it does not read as a flat cap.</summary>
    static void PaintHair(Texture2D texture, KitRegion region, Color hair)
    {
        Fill(texture, region, hair);
        var streak = Shade(hair, 0.7f);
        for (int x = 0; x < region.Width; x += 5)
            texture.Fill(region.X + x, region.Y, 1, region.Height, streak);
    }

    /// <summary>
    /// The front of the head from brow to chin (see the head mesh): eyebrows, eyes, nose shadow and mouth,
    /// on skin, with the sides of the region left as skin for the ears.
    /// </summary>
    static void PaintFace(Texture2D texture, KitRegion face, KitColors colors)
    {
        Fill(texture, face, colors.Skin);
        int x = face.X, y = face.Y, w = face.Width, h = face.Height;
        var brow = colors.Hair;
        var eye = new Color(0.1f, 0.08f, 0.06f);
        texture.Fill(x + w * 30 / 100, y + h * 12 / 100, w * 13 / 100, 3, brow);
        texture.Fill(x + w * 57 / 100, y + h * 12 / 100, w * 13 / 100, 3, brow);
        texture.Fill(x + w * 33 / 100, y + h * 20 / 100, 5, 5, Color.White);
        texture.Fill(x + w * 60 / 100, y + h * 20 / 100, 5, 5, Color.White);
        texture.Fill(x + w * 34 / 100, y + h * 21 / 100, 3, 3, eye);
        texture.Fill(x + w * 61 / 100, y + h * 21 / 100, 3, 3, eye);
        texture.Fill(x + w * 48 / 100, y + h * 30 / 100, 3, h * 18 / 100, Shade(colors.Skin, 0.85f));
        texture.Fill(x + w * 42 / 100, y + h * 58 / 100, w * 16 / 100, 3, Shade(colors.Skin, 0.6f));
    }

    static void Fill(Texture2D texture, KitRegion region, Color color) => texture.Fill(region.X, region.Y, region.Width, region.Height, color);

    static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);
}
