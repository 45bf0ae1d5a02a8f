using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Engine.Tests.Physics;

/// <summary>The shortcut answer for "does this path come within a distance of the shape" must be the full search's answer.</summary>
public class SegmentWithinTests
{
    static readonly ShapeData PitchVolume = ShapeData.Box(new Vector3(0f, 1f, 0f), Rotations.Euler(0f, 30f, 0f), new Vector3(30f, 1f, 50f));
    static readonly ShapeData Post = ShapeData.Capsule(new Vector3(3.6f, 1.2f, 50f), Vector3.UnitY, 1.1f, 0.06f);

    public static TheoryData<string, Vector3, Vector3, float> Paths => new()
    {
        // Which shape, the path's ends, the distance asked.
        { "volume", new(0f, 1f, 0f), new(0f, 1.8f, 0f), 0.4f },        // standing well inside
        { "volume", new(0f, 5f, 0f), new(0f, 9f, 0f), 0.4f },          // high above, both ends far
        { "volume", new(-80f, 1f, 0f), new(80f, 1f, 0f), 0.11f },       // both ends outside, the middle crosses it
        { "volume", new(40f, 1f, 0f), new(40f, 1f, 0.3f), 0.11f },      // just outside the turned box's reach
        { "post", new(3.3f, 0.11f, 49.7f), new(3.9f, 0.11f, 50.3f), 0.11f }, // skims past the post's foot
        { "post", new(3f, 1f, 50f), new(4.2f, 1f, 50f), 0.11f },        // straight through
        { "post", new(3.6f, 1.2f, 51f), new(3.6f, 1.2f, 52f), 0.11f },  // behind it, moving away
        { "post", new(3.6f, 3.0f, 49f), new(3.6f, 3.0f, 51f), 0.11f },  // over the top: the ends are far, the middle nearer
        { "post", new(3.6f, 2.48f, 49.5f), new(3.6f, 2.48f, 50.5f), 0.11f }, // grazing the top's rounded end
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void AnswersAsTheFullSearchDoes(string shape, Vector3 from, Vector3 to, float limit)
    {
        var data = shape == "volume" ? PitchVolume : Post;
        bool searched = ShapeData.SegmentMinimum(data, from, to, out _) <= limit;
        Assert.Equal(searched, ShapeData.SegmentWithin(data, from, to, limit));
    }

    [Fact]
    public void PathsAroundTheShapesAnswerAsTheFullSearchEvenAtTheEdge()
    {
        // Random paths near each shape, asked at limits just either side of their nearest distance,
        // where a search left early could answer wrongly.
        var lying = ShapeData.Capsule(new Vector3(-2f, 0.4f, 1f), Vector3.Normalize(new Vector3(1f, 0.2f, 0.5f)), 0.6f, 0.3f);
        ShapeData[] shapes = [PitchVolume, Post, lying];
        float[] offsets = [-0.05f, -1e-3f, -2e-4f, -1e-5f, 0f, 1e-5f, 2e-4f, 1e-3f, 0.05f];
        var random = new Random(7);
        int disagreements = 0, within = 0, cases = 0;
        foreach (var shape in shapes)
        {
            var around = shape.Center;
            float spread = shape.IsBox ? 40f : 3f;
            for (int n = 0; n < 400; n++)
            {
                var from = around + new Vector3(Next(random), Next(random), Next(random)) * spread;
                var to = from + new Vector3(Next(random), Next(random), Next(random)) * (spread * 0.5f);
                float nearest = ShapeData.SegmentMinimum(shape, from, to, out _);
                foreach (float offset in offsets)
                {
                    float limit = nearest + offset;
                    bool searched = ShapeData.SegmentMinimum(shape, from, to, out _) <= limit;
                    if (searched) within++;
                    if (searched != ShapeData.SegmentWithin(shape, from, to, limit)) disagreements++;
                    cases++;
                }
            }
        }
        Assert.Equal(0, disagreements);
        // Both answers were asked for often.
        Assert.InRange(within, cases / 4, cases * 3 / 4);
    }

    static float Next(Random random) => (float)(random.NextDouble() * 2.0 - 1.0);

    [Fact]
    public void ACapsuleInsideABoxAndOneFarOffOverlapAsTheSearchSays()
    {
        var inside = ShapeData.Capsule(new Vector3(2f, 0.9f, 3f), Vector3.UnitY, 0.5f, 0.4f);
        var far = ShapeData.Capsule(new Vector3(2f, 0.9f, 80f), Vector3.UnitY, 0.5f, 0.4f);
        Assert.True(PitchVolume.Overlaps(inside));
        Assert.True(inside.Overlaps(PitchVolume));
        Assert.False(PitchVolume.Overlaps(far));
    }
}
