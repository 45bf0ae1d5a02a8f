using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Core;

namespace Kickabout.Game.Tests;

public class MenuStadiumTests
{
    static Mesh? StandsOf(World world) => world.Find("Stands")?.GetComponent<MeshRenderer>()?.mesh;

    [Fact]
    public void TheMainMenuStandsInTheMatchsOwnStadium()
    {
        var menu = new GameWorld().Open(Scenes.MainMenu);
        var match = new GameWorld().Open(Scenes.Football_match);
        // The same shared stands, goals, flags and turf the match is built on, not a copy.
        Assert.Same(StadiumContent.StandsMesh(), StandsOf(menu.World));
        Assert.Same(StandsOf(match.World), StandsOf(menu.World));
        foreach (var name in new[] { "Pitch", "Markings", "Goal_Local", "Goal_Oponent", "Ball", "Sun" })
            Assert.True(menu.World.Find(name) is not null, name + " is missing from the menu's stadium");
        Assert.Equal(4, menu.World.Objects.Count(o => o.Name == "Corner flag" && !o.IsDestroyed));
        // Nobody plays: no footballer and no match controller.
        Assert.Null(menu.World.FindWithTag(Tags.PlayerTeam1));
        Assert.Null(menu.World.FindObjectOfType<Match.InGameState_Script>());
        Assert.NotNull(Camera.Main(menu.World)!.GetComponent<MenuFlyover>());
        // Shaded by a dark haze that starts behind the camera, so even the nearest turf is darkened, and the sky with it.
        var haze = menu.World.FindObjectOfType<RenderSettings>()!;
        var daylight = match.World.FindObjectOfType<RenderSettings>()!;
        Assert.True(haze.fog);
        Assert.True(haze.fogStartDistance < 0f && haze.fogEndDistance > 0f);
        Assert.True(Brightness(haze.fogColor) < 0.25f * Brightness(daylight.fogColor));
        Assert.True(Brightness(Camera.Main(menu.World)!.backgroundColor) < 0.6f * Brightness(Camera.Main(match.World)!.backgroundColor));
    }

    static float Brightness(Color c) => c.R + c.G + c.B;

    [Fact]
    public void TheCameraFliesSlowlyRoundThePitchInsideTheBowlLookingAtIt()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        var camera = Camera.Main(game.World)!.Transform;
        var flyover = camera.GameObject.GetComponent<MenuFlyover>()!;
        var bowl = StadiumContent.BowlHalfSize;
        var start = camera.Position;
        float travelled = 0f, longest = 0f;
        var last = start;
        // Two minutes: one whole round.
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            game.World.Frame();
            var at = camera.Position;
            Assert.InRange(MathF.Abs(at.X), 0f, bowl.X);
            Assert.InRange(MathF.Abs(at.Z), 0f, bowl.Y);
            Assert.True(at.Y > 5f, $"the camera dropped to {at.Y} m");
            var towards = Vector3.Normalize(flyover.lookAt - at);
            Assert.True(Vector3.Dot(camera.Forward, towards) > 0.999f, $"frame {frame}: looking away from the pitch");
            float step = Vector3.Distance(at, last);
            travelled += step;
            longest = MathF.Max(longest, step);
            last = at;
        }
        // Round the whole ellipse (its perimeter is about 300 m), never faster than a slow walk across the sky.
        Assert.InRange(travelled, 250f, 350f);
        Assert.True(longest < 0.06f, $"a frame moved the camera {longest} m");
        Assert.True(Vector3.Distance(start, camera.Position) < 1f, "after a round the camera is back near its start");
    }

    [Fact]
    public void TeamSelectionAndOptionsOpenOverTheMovingStadium()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        var camera = Camera.Main(game.World)!.Transform;
        game.Press("Play");
        Assert.True(game.Shown("SelectionPanel"));
        var before = camera.Position;
        // A menu opened with the game's time stopped (as a match left paused leaves it) still moves.
        game.World.Time.TimeScale = 0f;
        game.World.RunFrames(60);
        Assert.True(Vector3.Distance(before, camera.Position) > 1f);
        game.World.Time.TimeScale = 1f;
        game.Input.Tap(Key.Escape);
        game.Press("Options");
        Assert.True(game.Shown("OptionsPanel"));
        Assert.NotNull(game.World.Find("Stands"));
    }
}
