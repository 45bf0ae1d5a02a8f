using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Headless;

/// <summary>The stick a person pushes to send the steered footballer along a direction on the pitch, as the camera shows it.</summary>
internal static class CameraStick
{
    /// <summary>
    /// Pushes the stick so that the footballer runs along <paramref name="stick"/> (a flat unit direction): the game
    /// reads the stick along the camera's right and forward, flattened by the footballer's look-at. Nothing is pushed
    /// while the camera looks straight down or along its own right.
    /// </summary>
    public static void Push(VirtualControls controls, Transform camera, Vector3 stick)
    {
        var right = Flat(camera.Right);
        var forward = Flat(camera.Forward);
        if (right.LengthSquared() < 1e-6f || forward.LengthSquared() < 1e-6f) return;
        float h = Vector3.Dot(stick, Vector3.Normalize(right)) / right.Length();
        float v = Vector3.Dot(stick, Vector3.Normalize(forward)) / forward.Length();
        float largest = MathF.Max(MathF.Abs(h), MathF.Abs(v));
        if (largest < 1e-6f) return;
        controls.Add(VirtualControls.Horizontal, h / largest);
        controls.Add(VirtualControls.Vertical, v / largest);
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
