/*
 * Checks the three camera presets in a running match and in the main menu's options. Both places
 * step through the same cycle, Near (1), Far (2), High (3) and back to Near, and write the choice
 * to the preference under GameOptions.CameraKey. A match reads that preference when it opens, and
 * the active preset is then visible in the static carCamera.cameraMode.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Core;

namespace Kickabout.Game.Tests;

public class CameraChoiceTests
{
    /// <summary>
    /// The preference has to be written before the scene opens, since the match takes its preset
    /// from it. With null nothing is stored, and the match starts on Near.
    /// </summary>
    static GameWorld Match(int? stored = null)
    {
        var game = new GameWorld(new GameSetupOptions { MatchSeconds = 60f });
        if (stored is int preset) game.World.Prefs.SetInt(GameOptions.CameraKey, preset);
        return game.Open(Scenes.Football_match);
    }

    /// <summary>
    /// The camera's place is given relative to the ball in world axes, so a preset can be checked
    /// wherever the ball lies.
    /// </summary>
    static (Vector3 FromBall, float FieldOfView) View(GameWorld game)
    {
        var camera = game.World.FindWithTag(Tags.MainCamera)!;
        var ball = game.World.FindWithTag(Tags.Ball)!.Transform.Position;
        return (camera.Transform.Position - ball, camera.GetComponent<Camera>()!.fieldOfView);
    }

    /// <summary>A match opens on the stored preset, at its place behind the ball, and settles on the preset's lens.</summary>
    [Theory]
    [InlineData(1, 0f, 10f, -17f, 40f)]
    [InlineData(2, 0f, 16f, -32f, 31f)]
    [InlineData(3, 0f, 26f, -22f, 50f)]
    public void EachPresetShowsTheKickOffFromItsOwnPlace(int preset, float x, float y, float z, float fieldOfView)
    {
        var game = Match(preset);
        // Place and lens are only compared after four seconds, which gives the camera time to
        // settle within the half-unit tolerances.
        game.World.RunSeconds(4f);

        Assert.Equal(preset, carCamera.cameraMode);
        var (fromBall, lens) = View(game);
        Assert.True(Vector3.Distance(new Vector3(x, y, z), fromBall) < 0.5f, $"preset {preset}: the camera stands at {fromBall} from the ball");
        Assert.Equal(fieldOfView, lens, 0.5f);
        // Whatever the preset, the camera looks at the ball from behind the human's side, so the stick's up still runs up the pitch.
        var forward = game.World.FindWithTag(Tags.MainCamera)!.Transform.Forward;
        Assert.True(forward.Z > 0f && MathF.Abs(forward.X) < 0.05f, $"forward {forward}");
    }

    /// <summary>
    /// Mode and stored preference are compared as a pair after each change, so a switch that is not
    /// saved fails at once.
    /// </summary>
    [Fact]
    public void CAndTheTopFaceButtonChangeTheCameraInTheMatchAndTheChoiceIsStored()
    {
        var game = Match();
        Assert.Equal(GameOptions.Near, carCamera.cameraMode);

        game.Input.Tap(CameraChoice.CycleKey);
        Assert.Equal((GameOptions.Far, GameOptions.Far), (carCamera.cameraMode, game.World.Prefs.GetInt(GameOptions.CameraKey)));
        game.Input.TapPad(3);
        Assert.Equal((GameOptions.High, GameOptions.High), (carCamera.cameraMode, game.World.Prefs.GetInt(GameOptions.CameraKey)));
        game.World.RunSeconds(4f);
        // The High preset stands 26 above the ball; 24 leaves room for settling and is still far
        // above Far's 16.
        Assert.True(View(game).FromBall.Y > 24f, $"the high camera at {View(game).FromBall}");

        // Paused, the key does nothing; round again to Near once the match runs.
        game.Input.Tap(Key.Escape);
        game.Input.Tap(CameraChoice.CycleKey);
        Assert.Equal(GameOptions.High, carCamera.cameraMode);
        game.Input.Tap(Key.Escape);
        game.Input.Tap(CameraChoice.CycleKey);
        Assert.Equal((GameOptions.Near, GameOptions.Near), (carCamera.cameraMode, game.World.Prefs.GetInt(GameOptions.CameraKey)));
    }

    /// <summary>While play stands still for a restart the camera keeps its aim, which the preset camera's pitch would otherwise tilt towards the horizon.</summary>
    [Fact]
    public void TheCameraKeepsItsAimWhilePlayStandsStill()
    {
        var game = Match(GameOptions.Far);
        game.World.RunSeconds(2f);
        var controller = Lookup.Single<Kickabout.Game.Match.InGameState_Script>(game.World)!;
        var camera = game.World.FindWithTag(Tags.MainCamera)!.Transform;
        controller.state = Kickabout.Game.Match.InGameState_Script.InGameState.THROW_IN;
        // A timer of 100 seconds keeps the controller in the throw-in for the whole 3 second wait.
        controller.timeToChangeState = 100f;
        game.World.RunFrames(1);
        var aim = camera.Rotation;

        game.World.RunSeconds(3f);

        // For unit rotations a dot product of 0.99999 means a turn of about half a degree, so this
        // allows rounding but no visible drift.
        Assert.True(Quaternion.Dot(aim, camera.Rotation) > 0.99999f, $"{aim} became {camera.Rotation}");
    }
}

public class CameraOptionTests
{
    [Fact]
    public void TheOptionsCameraButtonGoesRoundNearFarHighAndIsStored()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        game.Press("Options");
        string Label() => game.Panel("Camera")!.GetComponentInChildren<UiText>()!.text;
        Assert.Equal("Camera: Near", Label());

        var seen = new List<(string, int)>();
        for (int i = 0; i < 3; i++)
        {
            game.Press("Camera");
            // Label and preference are read after the same press, so the text must agree with what
            // is stored.
            seen.Add((Label(), game.World.Prefs.GetInt(GameOptions.CameraKey)));
        }

        Assert.Equal([("Camera: Far", 2), ("Camera: High", 3), ("Camera: Near", 1)], seen);
    }
}
