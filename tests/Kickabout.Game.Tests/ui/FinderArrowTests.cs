using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Menus;
using Kickabout.Game.Core;
using Kickabout.Game.Ui;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class FinderArrowTests
{
    const int Width = 1280, Height = 720;
    const float Near = 48f, Inset = 56f;

    public static TheoryData<float, float, float, bool, float, float, float> Places => new()
    {
        // (seen at x, y, depth) → shown, finder at x, y, pointing (degrees)
        { 640f, 360f, 10f, false, 0f, 0f, 0f },            // in the middle: no finder
        { 100f, 600f, 10f, false, 0f, 0f, 0f },            // on the screen, clear of the edge
        { 1260f, 360f, 10f, true, 1224f, 360f, 0f },       // near the right edge: pinned inside it, pointing right
        { 2000f, 360f, 10f, true, 1224f, 360f, 0f },       // far off to the right: the same
        { 640f, -500f, 10f, true, 640f, 56f, -90f },       // below the screen: on the bottom edge, pointing down
        { -900f, 1100f, 10f, true, 56f, 640.6f, 154.3f },    // off up and left: on the left edge, pointing up and left
        { 640f, 1000f, -5f, true, 640f, 56f, -90f },       // behind the camera the projection is mirrored: he is below
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void TheFinderStandsAtTheEdgeTowardsAFootballerOffTheScreenOrNearItsEdge(float x, float y, float depth, bool shown, float atX, float atY, float degrees)
    {
        var place = FinderArrow.Place(new Vector3(x, y, depth), Width, Height, scale: 1f, Near, Inset, out float angle);

        Assert.Equal(shown, place.HasValue);
        if (place is not Vector2 at) return;
        Assert.Equal(atX, at.X, 1f);
        Assert.Equal(atY, at.Y, 1f);
        Assert.Equal(degrees, angle * 180f / MathF.PI, 1f);
    }

    [Fact]
    public void OnAWindowTwiceTheReferenceSizeItKeepsToTheCanvasUnits()
    {
        var place = FinderArrow.Place(new Vector3(5000f, 720f, 10f), 2 * Width, 2 * Height, scale: 2f, Near, Inset, out _);
        Assert.Equal(new Vector2(Width - Inset, Height / 2f), place!.Value);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(MathF.PI / 2f, 6)]
    [InlineData(-MathF.PI / 2f, 18)]
    [InlineData(MathF.PI, 12)]
    [InlineData(0.13f, 0)] // within half a step of the right
    [InlineData(0.14f, 1)]
    public void ThePictureIsTheNearestStepRound(float radians, int direction) => Assert.Equal(direction, FinderArt.DirectionOf(radians));

    [Fact]
    public void EachPicturePointsItsOwnWay()
    {
        // The tip, 40 pixels out from the centre along the picture's direction, is painted; the opposite side is not.
        for (int i = 0; i < FinderArt.Directions; i += 6)
        {
            var picture = FinderArt.Finder(i);
            float a = i * 2f * MathF.PI / FinderArt.Directions;
            int tipX = (int)(FinderArt.Size / 2f + 40f * MathF.Cos(a)), tipY = (int)(FinderArt.Size / 2f - 40f * MathF.Sin(a));
            int backX = (int)(FinderArt.Size / 2f - 40f * MathF.Cos(a)), backY = (int)(FinderArt.Size / 2f + 40f * MathF.Sin(a));
            Assert.True(picture.GetPixel(tipX, tipY).A > 0.5f, $"direction {i}: no point at ({tipX}, {tipY})");
            Assert.Equal(0f, picture.GetPixel(backX, backY).A);
        }
    }

    [Fact]
    public void InTheMatchItShowsHisNumberWhileHeIsOffTheScreenAndGoesWhenHeIsBackOrAGoalIsOn()
    {
        var scene = new MatchScene();
        var finder = scene.World.FindObjectOfType<FinderArrow>()!.finder!.GameObject;
        // At the kick-off the ring is under the human's taker on the centre spot, in the middle of the view.
        scene.World.RunFrames(2);
        Assert.False(finder.ActiveSelf);

        // Play stops for a throw-in (the camera stands still) while the footballer the ring marks, the right
        // midfielder, is far out on the left, off the screen: the ring goes with him, and the finder shows.
        scene.Game.state = InGameState.THROW_IN;
        scene.Game.timeToChangeState = 100f;
        var marked = scene.Side(Tags.PlayerTeam1).Single(p => p.Name == "Right midfield");
        scene.Ball.lastCandidatePlayer = marked.GameObject;
        marked.Transform.Position = new Vector3(-60f, 0f, 1f);
        scene.World.RunFrames(2);
        Assert.True(finder.ActiveSelf);
        Assert.Equal("7", finder.GetComponentInChildren<UiText>()!.text);
        Assert.True(finder.GetComponent<RectTransform>()!.anchoredPosition.X < 100f, "the finder should be at the left edge");
        Assert.NotNull(finder.GetComponent<UiImage>()!.sprite);

        // Back in view, it goes.
        marked.Transform.Position = new Vector3(0f, 0f, 1f);
        scene.World.RunFrames(2);
        Assert.False(finder.ActiveSelf);

        // Far out again, but a goal is on: no finder over the celebration.
        marked.Transform.Position = new Vector3(-60f, 0f, 1f);
        scene.Game.state = InGameState.GOAL;
        scene.World.RunFrames(2);
        Assert.False(finder.ActiveSelf);
    }
}
