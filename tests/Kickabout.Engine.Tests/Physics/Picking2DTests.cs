using System.Numerics;

namespace Kickabout.Engine.Tests.Physics;

public class Picking2DTests
{
    /// <summary>
    /// Three shields: a 100×60 box at (200, 300), a radius-40 circle at (400, 300) and, over the
    /// box's right half, a 50×50 box at (240, 300) nearer the viewer (z = −1).
    /// </summary>
    static World Shields()
    {
        var world = new World();
        var wide = world.CreateObject("wide");
        wide.Transform.Position = new Vector3(200f, 300f, 0f);
        wide.AddComponent<BoxCollider2D>().size = new Vector2(100f, 60f);
        var round = world.CreateObject("round");
        round.Transform.Position = new Vector3(400f, 300f, 0f);
        round.AddComponent<CircleCollider2D>().radius = 40f;
        var front = world.CreateObject("front");
        front.Transform.Position = new Vector3(240f, 300f, -1f);
        front.AddComponent<BoxCollider2D>().size = new Vector2(50f, 50f);
        return world;
    }

    [Theory]
    [InlineData(160f, 300f, "wide")]
    [InlineData(151f, 329f, "wide")]     // inside near the corner
    [InlineData(149f, 300f, null)]       // just left of it
    [InlineData(240f, 300f, "front")]    // both contain it: the nearer one
    [InlineData(400f, 339f, "round")]
    [InlineData(430f, 330f, null)]       // inside the circle's square, outside the circle
    [InlineData(300f, 300f, null)]
    public void OverlapPointFindsTheShapeUnderThePoint(float x, float y, string? expected)
    {
        var world = Shields();
        Assert.Equal(expected, world.Physics.OverlapPoint2D(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void DisabledOrInactiveShapesAreNotPicked()
    {
        var world = Shields();
        world.Find("front")!.GetComponent<BoxCollider2D>()!.Enabled = false;
        Assert.Equal("wide", world.Physics.OverlapPoint2D(new Vector2(240f, 300f))?.Name);
        world.Find("wide")!.SetActive(false);
        Assert.Null(world.Physics.OverlapPoint2D(new Vector2(240f, 300f)));
    }

    [Fact]
    public void BoxTurnedAndScaledIsPickedInItsOwnFrame()
    {
        var world = new World();
        var shield = world.CreateObject("shield");
        shield.Transform.Position = new Vector3(10f, 10f, 0f);
        shield.Transform.EulerAngles = new Vector3(0f, 0f, 90f);
        shield.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        shield.AddComponent<BoxCollider2D>().size = new Vector2(4f, 1f); // 8 × 1 on its own x, turned upright

        Assert.NotNull(world.Physics.OverlapPoint2D(new Vector2(10f, 13.5f)));
        Assert.Null(world.Physics.OverlapPoint2D(new Vector2(13.5f, 10f)));
    }
}
