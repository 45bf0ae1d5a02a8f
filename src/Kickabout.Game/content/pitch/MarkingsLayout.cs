using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Pitch;

/// <summary>
/// The markings' quads, square by square of the pitch, each square in three versions. <see cref="Block.Near"/>
/// covers the paint and the ground a texel's blur away from it, which is all the texture shows where it is
/// seen at full size or larger; <see cref="Block.Mid"/> covers the ground within a little under a metre,
/// the spread of the first smaller mipmap level; <see cref="Block.Far"/> covers the ground a few metres round
/// the paint, where the markings texture's smallest mipmap levels spread a far line's faint edge.
/// <see cref="MarkingsDetail"/> shows one of the three for each square.
/// </summary>
public sealed record MarkingsLayout(MarkingsLayout.Block[] Blocks)
{
    /// <summary>One square's three versions; their ground lies within <paramref name="Min"/> to <paramref name="Max"/> (x, z).</summary>
    public sealed record Block(Mesh Near, Mesh Mid, Mesh Far, Vector2 Min, Vector2 Max);
}
