using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Cameras;

/// <summary>
/// The player's choice of match camera, one of the preset camera's three presets: Near, Far or High (the options'
/// "Camera", stored as "Camera"). The match opens on the stored preset; C or the gamepad's top face button changes
/// to the next one while the match runs, and the choice is stored for the next match. The preset camera eases the
/// follow camera's distance and lens towards the preset; the follow camera still aims at the ball.
/// </summary>
public class CameraChoice : Component
{
    /// <summary>The key and the gamepad button that change the camera in a match.</summary>
    public const Key CycleKey = Key.C;
    public const PadButton CyclePadButton = PadButton.North;

    public carCamera? preset;
    public Camera_Script? follow;

    /// <summary>The preset in use: <see cref="GameOptions.Near"/>, <see cref="GameOptions.Far"/> or <see cref="GameOptions.High"/>.</summary>
    public int chosen = GameOptions.Near;

    bool placed;

    protected override void Start() => chosen = GameOptions.Camera(World);

    protected override void Update()
    {
        // The preset camera starts on its first preset; the choice is handed to it from the first frame on.
        if (!placed)
        {
            placed = true;
            Place();
        }
        if (!MatchPause.GameStoped && (Input.GetKeyDown(CycleKey) || Input.GetPadButtonDown(CyclePadButton)))
        {
            chosen = GameOptions.NextCamera(chosen);
            World.Prefs.SetInt(GameOptions.CameraKey, chosen);
        }
        carCamera.cameraMode = chosen;
    }

    /// <summary>
    /// A match opened on another preset starts there rather than easing over from the first one: the preset's
    /// distance and lens at once, and the camera at its place behind the ball.
    /// </summary>
    void Place()
    {
        if (preset is null || chosen == GameOptions.Near) return;
        preset.offset = preset.OffsetOf(chosen);
        preset.offsetLimit = preset.OffsetLimitOf(chosen);
        if (GetComponent<Camera>() is { } lens) lens.fieldOfView = carCamera.FieldOfViewOf(chosen);
        if (follow?.target is { } target)
        {
            Transform.Position = Camera_Script.KeepInBowl(target.Transform.Position + preset.offset, target.Transform.Position, follow.bowlHalfSize);
            Transform.LookAt(target.Transform);
        }
    }
}
