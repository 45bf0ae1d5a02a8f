using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Pitch;

/// <summary>
/// Shows, for each square of the markings (see <see cref="MarkingsLayout"/>), its near version while the
/// main camera sees all of its ground at the markings texture's full size or larger, its mid version while
/// it sees it at no less than half size (mipmap level 1 at most), and its far version once a smaller
/// mipmap level, whose blur spreads a line's edge further out, may be read there. A metre
/// of turf near the camera fills many pixels and its blended paint layer costs more than the grass under
/// it; far away the wider quads are small on screen, and the faint far lines look as on one whole quad.
/// </summary>
public class MarkingsDetail : Component
{
    /// <summary>Each square's renderers, near, mid and far, with its <see cref="MarkingsLayout.Block"/> at the same index.</summary>
    public MeshRenderer[] near = [];
    public MeshRenderer[] mid = [];
    public MeshRenderer[] far = [];
    public MarkingsLayout.Block[] blocks = [];

    protected override void LateUpdate()
    {
        // Only the look of the markings depends on it.
        if (World.Unwatched) return;
        var camera = Camera.Main(World);
        if (camera is null) return;
        var eye = camera.Transform.Position;
        int pixels = Math.Max(1, camera.pixelHeight);
        // The angle one pixel spans at the middle of the screen, the widest any pixel spans.
        float pixelAngle = 2f * MathF.Tan(camera.fieldOfView * (MathF.PI / 360f)) / pixels;
        int count = Math.Min(blocks.Length, Math.Min(near.Length, Math.Min(mid.Length, far.Length)));
        for (int i = 0; i < count; i++)
        {
            // Texels a pixel may span at most on the square's ground.
            float texels = eye.Y <= 0.5f || camera.orthographic ? float.MaxValue : Footprint(blocks[i], eye, pixelAngle) / PitchContent.MarkingsTexel;
            near[i].Enabled = texels < 1f;
            mid[i].Enabled = texels >= 1f && texels < 2f;
            far[i].Enabled = texels >= 2f;
        }
    }

    /// <summary>
    /// The most ground a pixel may span anywhere on the square. Turf at distance d seen from height h is
    /// foreshortened to d × angle / (h / d) per pixel along the view, the most a pixel of it spans; the
    /// farthest corner is the farthest ground.
    /// </summary>
    static float Footprint(MarkingsLayout.Block block, Vector3 eye, float pixelAngle)
    {
        float dx = MathF.Max(MathF.Abs(block.Min.X - eye.X), MathF.Abs(block.Max.X - eye.X));
        float dz = MathF.Max(MathF.Abs(block.Min.Y - eye.Z), MathF.Abs(block.Max.Y - eye.Z));
        float farthest = dx * dx + dz * dz + eye.Y * eye.Y;
        return farthest * pixelAngle / eye.Y;
    }
}
