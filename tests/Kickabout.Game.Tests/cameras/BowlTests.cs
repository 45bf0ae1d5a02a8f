using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Stadium;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class BowlTests
{
    static bool InBowl(Vector3 p)
    {
        var bowl = StadiumContent.BowlHalfSize;
        return MathF.Abs(p.X) <= bowl.X + 1e-3f && MathF.Abs(p.Z) <= bowl.Y + 1e-3f;
    }

    [Theory]
    // Each flag; the side that last touched the ball is the one defending that end, so it is a corner.
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    public void ThroughACornerAtEachFlagTheCameraStaysInsideTheBowl(float sideX, float endZ)
    {
        var scene = new MatchScene();
        var camera = scene.Game.Transform;
        scene.SendOutForCorner(sideX, endZ);

        // The human's corner waits for Pass: give him a second of aiming first.
        int chasing = 0, outsideUnbounded = 0;
        bool cornerSeen = false;
        scene.Keys = _ => chasing > 60 ? [Key.Space] : [];
        for (int frame = 0; frame < 1200 && !(cornerSeen && scene.Game.state == InGameState.PLAYING); frame++)
        {
            scene.World.RunFrames(1);
            var s = scene.Game.state;
            if (s == InGameState.CORNER_CHASING) chasing++;
            if (s is InGameState.CORNER_CHASING or InGameState.CORNER_DOING)
            {
                cornerSeen = true;
                var taker = scene.Game.candidateToThrowIn!.Transform;
                if (!InBowl(taker.Position - taker.Forward * 15f + taker.Up * 3f)) outsideUnbounded++;
            }
            Assert.True(InBowl(camera.Position), $"frame {frame} in {s}: the camera at {camera.Position} stands in the stands");
            Assert.True(camera.Position.Y > 0.5f, $"frame {frame} in {s}: the camera at {camera.Position} is under the turf");
        }

        Assert.True(cornerSeen, "no corner was taken");
        Assert.Equal(InGameState.PLAYING, scene.Game.state);
        // The place 15 behind the taker lies in the stands: the camera was pulled in, not merely lucky.
        Assert.True(outsideUnbounded > 0);
    }

    [Theory]
    // Inside: untouched. Behind the home stand's front, looking up the pitch: pulled in along the view.
    [InlineData(0f, 10f, -50f, 0f, 0f, -40f, 0f, 10f, -50f)]
    [InlineData(0f, 10f, -73f, 0f, 0f, -53f, 0f, 5f, -63f)]
    // Beyond a corner, diagonally: the nearer wall decides.
    [InlineData(49f, 6f, 59f, 29f, 0f, 49f, 39f, 3f, 54f)]
    public void KeepInBowlPullsTheCameraTowardsWhatItLooksAt(float cx, float cy, float cz, float lx, float ly, float lz, float ex, float ey, float ez)
    {
        var kept = Camera_Script.KeepInBowl(new Vector3(cx, cy, cz), new Vector3(lx, ly, lz), new Vector2(39f, 63f));
        HalvesTests.AssertNear(new Vector3(ex, ey, ez), kept);
    }
}
