/*
 * Plays a match scene up to a corner, once for each of the four corners, and checks on every frame
 * which board rows are shown. Row objects are paired by index with the entries of
 * StadiumContent.BoardRows, whose IsBeyond tells whether the camera's position lies beyond that
 * row. The loop ends early once play has resumed with the camera beyond no row, and the final
 * asserts tell which stage was missed if it did not.
 */
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Stadium;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class CornerBoardsTests
{
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(-1f, -1f)]
    public void BoardsTheCornerCameraStandsBehindAreHiddenUntilItComesBackInside(float sideX, float endZ)
    {
        var scene = new MatchScene();
        var camera = scene.Game.Transform;
        var rows = scene.Game.GetComponent<CornerBoards>()!.rows;
        var lines = StadiumContent.BoardRows;
        Assert.Equal(lines.Length, rows.Length);
        scene.SendOutForCorner(sideX, endZ);
        Assert.All(rows, row => Assert.True(row.ActiveSelf));

        int chasing = 0, hiddenFrames = 0;
        bool cornerSeen = false, backInside = false;
        // The lambda reads the live counter, so Space goes down only after more than 60 frames of
        // CORNER_CHASING, which leaves the corner camera time to be checked before the kick.
        scene.Keys = _ => chasing > 60 ? [Key.Space] : [];
        for (int frame = 0; frame < 1500 && !backInside; frame++)
        {
            scene.World.RunFrames(1);
            var s = scene.Game.state;
            if (s == InGameState.CORNER_CHASING) chasing++;
            bool cornerCamera = s is InGameState.CORNER_CHASING or InGameState.CORNER_DOING;
            cornerSeen |= cornerCamera;
            var eye = camera.Position;
            for (int i = 0; i < rows.Length; i++)
            {
                // While the corner camera is in use, exactly the rows it stands beyond are hidden; none before it.
                if (cornerCamera) Assert.True(rows[i].ActiveSelf != lines[i].IsBeyond(eye), $"frame {frame} in {s}: row {i} with the camera at {eye}");
                if (!cornerSeen) Assert.True(rows[i].ActiveSelf, $"frame {frame} in {s}: row {i} hidden before the corner");
                // A row the camera stands inside is always shown.
                if (!lines[i].IsBeyond(eye)) Assert.True(rows[i].ActiveSelf, $"frame {frame} in {s}: row {i} hidden with the camera inside it");
            }
            if (cornerCamera && rows.Any(r => !r.ActiveSelf)) hiddenFrames++;
            // PLAYING alone is not enough: without cornerSeen, a frame of ordinary play before the
            // corner could end the loop before anything was tested.
            backInside = cornerSeen && s == InGameState.PLAYING && !lines.Any(l => l.IsBeyond(eye));
        }

        Assert.True(cornerSeen, "no corner was taken");
        // Behind the taker the camera stood beyond at least one row, which went.
        Assert.True(hiddenFrames > 0, "no board was hidden");
        Assert.True(backInside, "the camera never came back inside the boards");
        Assert.All(rows, row => Assert.True(row.ActiveSelf));
    }
}
