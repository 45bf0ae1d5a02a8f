using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Pitch;

/// <summary>
/// The pitch: its size, the markings of a full-size football pitch, and the mown grass.
/// The length runs along z (goal lines at ±<see cref="HalfLength"/>), the width along x.
/// </summary>
public static class PitchContent
{
    /// <summary>Goal line to goal line; a full-size pitch, so kicks and runs keep their real feel.</summary>
    public const float Length = 100f;
    /// <summary>Touchline to touchline.</summary>
    public const float Width = 64f;
    public const float HalfLength = Length / 2f;
    public const float HalfWidth = Width / 2f;
    /// <summary>Grass beyond the lines out under the stands and past the camera behind the home end, so no view runs off the turf.</summary>
    public const float Margin = 40f;

    // Markings, in metres, as the laws of the game draw them.
    public const float LineWidth = 0.15f;
    public const float CentreCircleRadius = 9.15f;
    public const float SpotRadius = 0.2f;
    public const float PenaltyAreaDepth = 16.5f;
    public const float PenaltyAreaHalfWidth = 20.16f;
    public const float GoalAreaDepth = 5.5f;
    public const float GoalAreaHalfWidth = 9.16f;
    public const float PenaltySpotDistance = 11f;
    public const float CornerArcRadius = 1f;
    /// <summary>Mown stripes across the pitch; 18 puts the halfway line on a stripe edge.</summary>
    public const int Stripes = 18;

    /// <summary>Height of the paint above the grass, so it never flickers into it.</summary>
    const float PaintHeight = 0.01f;
    const int ArcSegments = 48;
    const int GrassTextureWidth = 64;
    const int GrassTextureHeight = 128;

    /// <summary>Two mown stripes, light and dark, with a little grain; repeats along the pitch.</summary>
    public static Texture2D GrassTexture()
    {
        // Grain too fine to see two mipmap levels apart: each pixel reads one level.
        var texture = new Texture2D(GrassTextureWidth, GrassTextureHeight, "Grass") { BlendMipmaps = false };
        var light = new Color(0.30f, 0.62f, 0.25f);
        var dark = new Color(0.24f, 0.52f, 0.20f);
        for (int y = 0; y < GrassTextureHeight; y++)
        {
            var band = y < GrassTextureHeight / 2 ? light : dark;
            for (int x = 0; x < GrassTextureWidth; x++)
            {
                // A fixed hash for the grain, so the pitch looks the same on every run.
                uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
                h ^= h >> 13;
                h *= 0x5bd1e995;
                h ^= h >> 15;
                float grain = ((h & 0xff) / 255f - 0.5f) * 0.06f;
                texture.SetPixel(x, y, new Color(band.R + grain, band.G + grain, band.B + grain));
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>The turf: one quad over the pitch and its margins, two stripes per texture repeat; shared, never to be written.</summary>
    public static Mesh GroundMesh() => SharedContent.PitchGround.Value;

    internal static Mesh BuildGround()
    {
        var surface = new SurfaceBuilder();
        float stripe = Length / Stripes;
        float x = HalfWidth + Margin, z = HalfLength + Margin;
        // Offset by half a length so that the stripes line up with the goal lines.
        surface.Quad(0,
            new Vector3(-x, 0f, -z), new Vector3(-x, 0f, z), new Vector3(x, 0f, z), new Vector3(x, 0f, -z),
            GrassUv(-x, -z, stripe), GrassUv(-x, z, stripe), GrassUv(x, z, stripe), GrassUv(x, -z, stripe),
            Vector3.UnitY);
        return surface.ToMesh("Pitch");
    }

    static Vector2 GrassUv(float x, float z, float stripe) => new(x / (2f * stripe), (z + HalfLength) / (2f * stripe));

    /// <summary>The painted area: the pitch and a metre round it, so the outer lines' edges stay on the texture.</summary>
    const float PaintedHalfWidth = HalfWidth + 1f, PaintedHalfLength = HalfLength + 1f;
    /// <summary>
    /// Metres per texel of the markings texture: a line is three texels wide, sharp enough at the
    /// camera's distance. The lines are painted into a texture rather than laid as thin strips, because
    /// a strip narrower than a pixel in the distance is hit by some pixel centres and missed by others
    /// and breaks into dashes; the texture's smaller mipmap levels average a far line into a fainter
    /// but unbroken one.
    /// </summary>
    public const float MarkingsTexel = 0.05f;

    /// <summary>
    /// The markings' ground quads, their texture spanning the painted area once: only the parts of
    /// that area near paint, so the blended layer is not laid over the whole pitch (on software
    /// OpenGL every blended pixel costs as much as the grass under it). Shared, never to be written.
    /// </summary>
    public static MarkingsLayout Markings() => SharedContent.PitchMarkings.Value;

    /// <summary>Texels per side of the cells the markings' quads are made of.</summary>
    const int MarkingsCell = 5;

    /// <summary>
    /// Cells this far (in cells of twice <see cref="MarkingsCell"/>) from any paint are laid when the
    /// texture is seen at its smallest: its small mipmap levels spread a far line over a few metres, and
    /// that faint spread must still show as it does on a whole quad.
    /// </summary>
    const int MarkingsWideMargin = 4;

    /// <summary>Rings of cells round the paint in a square's mid version.</summary>
    const int MidRings = 3;

    /// <summary>Side of the squares of the pitch whose quads are laid near, mid or far (metres).</summary>
    const float MarkingsBlock = 8f;

    /// <summary>
    /// The squares and their quads. The squares follow from the painted area's size alone; their quads
    /// are laid, all at once, the first time any is read (reading the markings texture takes a while).
    /// </summary>
    internal static MarkingsLayout BuildMarkings()
    {
        var (width, height) = MarkingsTextureSize();
        int columns = (width + MarkingsCell - 1) / MarkingsCell, rows = (height + MarkingsCell - 1) / MarkingsCell;
        int blockCells = (int)(MarkingsBlock / (MarkingsCell * MarkingsTexel));
        var squares = new List<(int Row0, int Row1, int Column0, int Column1)>();
        for (int r0 = 0; r0 < rows; r0 += blockCells)
        {
            for (int c0 = 0; c0 < columns; c0 += blockCells) squares.Add((r0, Math.Min(rows, r0 + blockCells), c0, Math.Min(columns, c0 + blockCells)));
        }
        var quads = new Lazy<(Mesh Near, Mesh Mid, Mesh Far)[]>(() => LayMarkings(squares));
        var blocks = new MarkingsLayout.Block[squares.Count];
        for (int k = 0; k < blocks.Length; k++)
        {
            int index = k;
            var (row0, row1, column0, column1) = squares[k];
            var min = new Vector2(CellEdgeX(column0, width), CellEdgeZ(row0, height));
            var max = new Vector2(CellEdgeX(column1, width), CellEdgeZ(row1, height));
            blocks[k] = new MarkingsLayout.Block(
                Mesh.Deferred(() => quads.Value[index].Near), Mesh.Deferred(() => quads.Value[index].Mid), Mesh.Deferred(() => quads.Value[index].Far), min, max);
        }
        return new MarkingsLayout(blocks);
    }

    static (Mesh Near, Mesh Mid, Mesh Far)[] LayMarkings(List<(int Row0, int Row1, int Column0, int Column1)> squares)
    {
        var texture = MarkingsTexture();
        int width = texture.Width, height = texture.Height;
        int columns = (width + MarkingsCell - 1) / MarkingsCell, rows = (height + MarkingsCell - 1) / MarkingsCell;
        // Cells holding paint. Rows are marked at both ends of the pitch, so the cells hold whichever way
        // up the texture lies along z (the markings are the same at both ends).
        var painted = new bool[columns * rows];
        var pixels = texture.Pixels;
        for (int j = 0; j < height; j++)
        {
            for (int i = 0; i < width; i++)
            {
                if (pixels[4 * (j * width + i) + 3] == 0) continue;
                painted[j / MarkingsCell * columns + i / MarkingsCell] = true;
                painted[(height - 1 - j) / MarkingsCell * columns + i / MarkingsCell] = true;
            }
        }
        // Laid at all, as the whole layer always was: double cells within the wide margin of a double cell with paint.
        int doubleColumns = (columns + 1) / 2, doubleRows = (rows + 1) / 2;
        var doublePainted = new bool[doubleColumns * doubleRows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                if (painted[r * columns + c]) doublePainted[r / 2 * doubleColumns + c / 2] = true;
            }
        }
        var doubleLaid = Dilate(doublePainted, doubleColumns, doubleRows, MarkingsWideMargin, out _);
        var laid = new bool[columns * rows];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++) laid[r * columns + c] = doubleLaid[r / 2 * doubleColumns + c / 2];
        }
        // Rings of cells round the paint: near, the cells with paint and the ring round them (a texel's
        // blur); mid, three rings (the blur of the first smaller mipmap level, half a metre, with room).
        Dilate(painted, columns, rows, MidRings, out var ring);

        var quads = new (Mesh Near, Mesh Mid, Mesh Far)[squares.Count];
        var near = new bool[columns * rows];
        var mid = new bool[columns * rows];
        var far = new bool[columns * rows];
        for (int k = 0; k < squares.Count; k++)
        {
            var square = squares[k];
            for (int r = square.Row0; r < square.Row1; r++)
            {
                for (int c = square.Column0; c < square.Column1; c++)
                {
                    int cellIndex = r * columns + c;
                    far[cellIndex] = laid[cellIndex];
                    mid[cellIndex] = laid[cellIndex] && ring[cellIndex] <= MidRings;
                    near[cellIndex] = laid[cellIndex] && ring[cellIndex] <= 1;
                }
            }
            quads[k] = (Lay(near, "Markings near"), Lay(mid, "Markings mid"), Lay(far, "Markings far"));

            Mesh Lay(bool[] cells, string name)
            {
                var surface = new SurfaceBuilder();
                LayCells(surface, cells, columns, square, texture);
                return surface.ToMesh(name);
            }
        }
        return quads;
    }

    /// <summary>Where the edge before cell <paramref name="cell"/> lies across the texture (0 to 1), and on the ground.</summary>
    static float CellEdgeU(int cell, int texels) => Math.Min(1f, cell * MarkingsCell / (float)texels);
    static float CellEdgeX(int column, int texels) => -PaintedHalfWidth + CellEdgeU(column, texels) * 2f * PaintedHalfWidth;
    static float CellEdgeZ(int row, int texels) => -PaintedHalfLength + CellEdgeU(row, texels) * 2f * PaintedHalfLength;

    /// <summary>The markings texture's size in texels, a texel per <see cref="MarkingsTexel"/> over the painted area.</summary>
    static (int Width, int Height) MarkingsTextureSize() =>
        ((int)MathF.Ceiling(2f * PaintedHalfWidth / MarkingsTexel), (int)MathF.Ceiling(2f * PaintedHalfLength / MarkingsTexel));

    /// <summary>Cells within <paramref name="reach"/> cells (Chebyshev) of a marked one, and each one's distance (int.MaxValue beyond).</summary>
    static bool[] Dilate(bool[] marked, int columns, int rows, int reach, out int[] distance)
    {
        distance = new int[columns * rows];
        Array.Fill(distance, int.MaxValue);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                if (!marked[r * columns + c]) continue;
                for (int rr = Math.Max(0, r - reach); rr <= Math.Min(rows - 1, r + reach); rr++)
                {
                    for (int cc = Math.Max(0, c - reach); cc <= Math.Min(columns - 1, c + reach); cc++)
                    {
                        int d = Math.Max(Math.Abs(rr - r), Math.Abs(cc - c));
                        ref int slot = ref distance[rr * columns + cc];
                        if (d < slot) slot = d;
                    }
                }
            }
        }
        var within = new bool[columns * rows];
        for (int k = 0; k < within.Length; k++) within[k] = distance[k] != int.MaxValue;
        return within;
    }

    /// <summary>Quads over the marked cells (runs along x, grown down rows).</summary>
    static void LayCells(SurfaceBuilder paint, bool[] member, int columns, (int Row0, int Row1, int Column0, int Column1) cells, Texture2D texture)
    {
        var rectangles = new List<(int Column0, int Column1, int Row0, int Row1)>();
        var open = new Dictionary<(int, int), int>();
        var stillOpen = new Dictionary<(int, int), int>();
        for (int r = cells.Row0; r < cells.Row1; r++)
        {
            stillOpen.Clear();
            for (int c = cells.Column0; c < cells.Column1;)
            {
                if (!member[r * columns + c]) { c++; continue; }
                int end = c;
                while (end < cells.Column1 && member[r * columns + end]) end++;
                if (open.TryGetValue((c, end), out int index)) rectangles[index] = rectangles[index] with { Row1 = r + 1 };
                else
                {
                    index = rectangles.Count;
                    rectangles.Add((c, end, r, r + 1));
                }
                stillOpen[(c, end)] = index;
                c = end;
            }
            (open, stillOpen) = (stillOpen, open);
        }

        foreach (var (column0, column1, row0, row1) in rectangles)
        {
            // Texture coordinates run once over the painted area, as on one quad spanning it.
            float u0 = CellEdgeU(column0, texture.Width), u1 = CellEdgeU(column1, texture.Width);
            float v0 = CellEdgeU(row0, texture.Height), v1 = CellEdgeU(row1, texture.Height);
            float x0 = CellEdgeX(column0, texture.Width), x1 = CellEdgeX(column1, texture.Width);
            float z0 = CellEdgeZ(row0, texture.Height), z1 = CellEdgeZ(row1, texture.Height);
            paint.Quad(0,
                new Vector3(x0, PaintHeight, z0), new Vector3(x0, PaintHeight, z1), new Vector3(x1, PaintHeight, z1), new Vector3(x1, PaintHeight, z0),
                new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0),
                Vector3.UnitY);
        }
    }

    /// <summary>
    /// Every line, circle, arc and spot of the pitch, white with its coverage in alpha over transparent
    /// white (so the smaller mipmap levels fade a line rather than darken it). Texel (i, j) covers
    /// x from −<see cref="PaintedHalfWidth"/> + i × texel and z likewise with j.
    /// </summary>
    public static Texture2D MarkingsTexture() => SharedContent.PitchMarkingsTexture.Value;

    internal static Texture2D BuildMarkingsTexture()
    {
        var (width, height) = MarkingsTextureSize();
        var painter = new MarkingsPainter(width, height);
        float w = LineWidth / 2f;
        // Touchlines, goal lines, halfway line.
        painter.Rectangle(-HalfWidth - w, -HalfLength - w, -HalfWidth + w, HalfLength + w);
        painter.Rectangle(HalfWidth - w, -HalfLength - w, HalfWidth + w, HalfLength + w);
        painter.Rectangle(-HalfWidth, -HalfLength - w, HalfWidth, -HalfLength + w);
        painter.Rectangle(-HalfWidth, HalfLength - w, HalfWidth, HalfLength + w);
        painter.Rectangle(-HalfWidth, -w, HalfWidth, w);
        painter.Ring(Vector2.Zero, CentreCircleRadius, 0f, 360f);
        painter.Disc(Vector2.Zero, SpotRadius);
        for (int end = -1; end <= 1; end += 2)
        {
            float goal = end * HalfLength;
            Box(painter, PenaltyAreaHalfWidth, goal, goal - end * PenaltyAreaDepth);
            Box(painter, GoalAreaHalfWidth, goal, goal - end * GoalAreaDepth);
            var spot = new Vector2(0f, goal - end * PenaltySpotDistance);
            painter.Disc(spot, SpotRadius);
            // The arc outside the area: where the circle round the spot passes the area's edge.
            float half = MathF.Acos((PenaltyAreaDepth - PenaltySpotDistance) / CentreCircleRadius) * 180f / MathF.PI;
            float towardsCentre = end > 0 ? 180f : 0f;
            painter.Ring(spot, CentreCircleRadius, towardsCentre - half, towardsCentre + half);
            // Corner arcs, each a quarter circle opening onto the pitch.
            painter.Ring(new Vector2(-HalfWidth, goal), CornerArcRadius, end > 0 ? 90f : 0f, end > 0 ? 180f : 90f);
            painter.Ring(new Vector2(HalfWidth, goal), CornerArcRadius, end > 0 ? 180f : 270f, end > 0 ? 270f : 360f);
        }
        return painter.ToTexture();
    }

    /// <summary>The three lines of an area drawn out from the goal line at <paramref name="goal"/> to depth <paramref name="inner"/>.</summary>
    static void Box(MarkingsPainter paint, float halfWidth, float goal, float inner)
    {
        float w = LineWidth / 2f;
        paint.Rectangle(-halfWidth - w, MathF.Min(goal, inner), -halfWidth + w, MathF.Max(goal, inner));
        paint.Rectangle(halfWidth - w, MathF.Min(goal, inner), halfWidth + w, MathF.Max(goal, inner));
        paint.Rectangle(-halfWidth - w, inner - w, halfWidth + w, inner + w);
    }

    /// <summary>Paints shapes by the share of each texel they cover, keeping the largest share where shapes meet.</summary>
    sealed class MarkingsPainter(int width, int height)
    {
        // White, its alpha the largest share of the texel any shape covers (rounding keeps the order of shares, so
        // the largest rounded share is the largest share rounded).
        readonly byte[] pixels = TransparentWhite(width * height);

        /// <summary>
        /// Written from front to back before anything reads it: a fresh page of memory that is read first and then
        /// written is copied on the write, which costs far more than writing it first (some 40 ms
        /// across this texture's 2,600 pages with the renderer's threads running).
        /// </summary>
        static byte[] TransparentWhite(int texels)
        {
            var rgba = new byte[4 * texels];
            rgba.AsSpan().Fill(255);
            for (int k = 3; k < rgba.Length; k += 4) rgba[k] = 0;
            return rgba;
        }

        static float Overlap(float lo, float hi, float centre) =>
            Math.Clamp(MathF.Min(hi, centre + MarkingsTexel / 2f) - MathF.Max(lo, centre - MarkingsTexel / 2f), 0f, MarkingsTexel) / MarkingsTexel;

        float TexelX(int i) => -PaintedHalfWidth + (i + 0.5f) * MarkingsTexel;
        float TexelZ(int j) => -PaintedHalfLength + (j + 0.5f) * MarkingsTexel;
        int ColumnOf(float x) => Math.Clamp((int)MathF.Floor((x + PaintedHalfWidth) / MarkingsTexel), 0, width - 1);
        int RowOf(float z) => Math.Clamp((int)MathF.Floor((z + PaintedHalfLength) / MarkingsTexel), 0, height - 1);

        void Put(int i, int j, float share)
        {
            byte alpha = (byte)MathF.Round(share * 255f);
            ref byte a = ref pixels[4 * (j * width + i) + 3];
            if (alpha > a) a = alpha;
        }

        public void Rectangle(float x0, float z0, float x1, float z1)
        {
            for (int j = RowOf(z0); j <= RowOf(z1); j++)
            {
                float along = Overlap(z0, z1, TexelZ(j));
                for (int i = ColumnOf(x0); i <= ColumnOf(x1); i++) Put(i, j, MathF.Min(along, Overlap(x0, x1, TexelX(i))));
            }
        }

        /// <summary>An arc of line width round <paramref name="centre"/>; angles in degrees from +z towards +x.</summary>
        public void Ring(Vector2 centre, float radius, float fromDegrees, float toDegrees)
        {
            // Only texels whose centre lies within half a line and half a texel of the circle are touched; along a
            // row they make at most two runs, found from the row's height. A texel more at each end of a run keeps
            // the runs whole whatever the rounding: the test below leaves the others as they are.
            float inner = radius - LineWidth / 2f - MarkingsTexel / 2f, outer = radius + LineWidth / 2f + MarkingsTexel / 2f;
            for (int j = RowOf(centre.Y - outer); j <= RowOf(centre.Y + outer); j++)
            {
                float dz = TexelZ(j) - centre.Y;
                float outerX = MathF.Sqrt(MathF.Max(outer * outer - dz * dz, 0f));
                float innerX = MathF.Sqrt(MathF.Max(inner * inner - dz * dz, 0f));
                RingRun(centre, radius, fromDegrees, toDegrees, j, dz, ColumnOf(centre.X - outerX) - 1, ColumnOf(centre.X - innerX) + 1);
                // Near the circle's top and bottom the runs meet: a texel on both is given the same share twice.
                RingRun(centre, radius, fromDegrees, toDegrees, j, dz, ColumnOf(centre.X + innerX) - 1, ColumnOf(centre.X + outerX) + 1);
            }
        }

        /// <summary>The ring's texels of row <paramref name="j"/> (<paramref name="dz"/> from the centre) between two columns.</summary>
        void RingRun(Vector2 centre, float radius, float fromDegrees, float toDegrees, int j, float dz, int firstColumn, int lastColumn)
        {
            for (int i = Math.Max(firstColumn, 0); i <= Math.Min(lastColumn, width - 1); i++)
            {
                float dx = TexelX(i) - centre.X;
                float degrees = MathF.Atan2(dx, dz) * 180f / MathF.PI;
                if (degrees < fromDegrees) degrees += 360f;
                if (degrees > toDegrees) continue;
                float d = MathF.Sqrt(dx * dx + dz * dz);
                Put(i, j, Overlap(radius - LineWidth / 2f, radius + LineWidth / 2f, d));
            }
        }

        public void Disc(Vector2 centre, float radius)
        {
            for (int j = RowOf(centre.Y - radius - MarkingsTexel); j <= RowOf(centre.Y + radius + MarkingsTexel); j++)
            {
                for (int i = ColumnOf(centre.X - radius - MarkingsTexel); i <= ColumnOf(centre.X + radius + MarkingsTexel); i++)
                {
                    float dx = TexelX(i) - centre.X, dz = TexelZ(j) - centre.Y;
                    Put(i, j, Math.Clamp((radius - MathF.Sqrt(dx * dx + dz * dz)) / MarkingsTexel + 0.5f, 0f, 1f));
                }
            }
        }

        public Texture2D ToTexture()
        {
            var texture = new Texture2D(width, height, pixels, "Markings") { Repeat = false };
            texture.Apply();
            return texture;
        }
    }

    /// <summary>The turf's material: lit grass, the stripe texture repeating along the pitch; the scene's background.</summary>
    public static Material GrassMaterial() => new("Grass") { mainTexture = SharedContent.PitchGrass.Value, background = true };

    /// <summary>
    /// The paint: unlit white, so the lines read the same in any light, blended by the texture's coverage.
    /// Two-sided: flat on the turf its back never faces the camera, and its squares' quads, merged into
    /// one draw, need merging again only when a square changes version, not at every move of the camera.
    /// Background, laid straight after the turf.
    /// </summary>
    public static Material PaintMaterial() => new("Paint") { color = new Color(0.95f, 0.95f, 0.95f), lit = false, mainTexture = SharedContent.PitchMarkingsTexture.Value, transparent = true, twoSided = true, background = true };

    /// <summary>The selection marker: a flat ring of <paramref name="radius"/> with an arrowhead ahead (+z), lying at its origin.</summary>
    public static Mesh MarkerMesh(float radius)
    {
        var marker = new SurfaceBuilder();
        const float width = 0.12f, tipLength = 0.45f, tipHalfWidth = 0.3f;
        for (int i = 0; i < ArcSegments; i++)
        {
            float a0 = i * 2f * MathF.PI / ArcSegments, a1 = (i + 1) * 2f * MathF.PI / ArcSegments;
            marker.Quad(0, Flat(radius - width, a0), Flat(radius, a0), Flat(radius, a1), Flat(radius - width, a1),
                Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector3.UnitY);
        }
        var tip = new Vector3(0f, 0f, radius + tipLength);
        marker.Quad(0, new Vector3(-tipHalfWidth, 0f, radius), tip, new Vector3(tipHalfWidth, 0f, radius), new Vector3(0f, 0f, radius + 0.1f),
            Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector3.UnitY);
        return marker.ToMesh("Marker");
    }

    static Vector3 Flat(float radius, float radians) => new(MathF.Sin(radians) * radius, 0f, MathF.Cos(radians) * radius);
}
