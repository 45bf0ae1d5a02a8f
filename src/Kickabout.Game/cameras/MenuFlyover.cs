using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Cameras;

/// <summary>
/// The menus' camera: a slow round of the stadium on an ellipse about the centre spot, always looking at
/// <see cref="lookAt"/>. It runs on unscaled time, so a menu opened from a paused match still moves.
/// </summary>
public class MenuFlyover : Component
{
    /// <summary>Half the ellipse's width (x) and half its length (y, along the world's z).</summary>
    public Vector2 radii = new(36f, 58f);
    public float height = 17f;
    /// <summary>A whole round in two minutes: slow enough to be a backdrop, quick enough to be seen moving.</summary>
    public float degreesPerSecond = 3f;
    /// <summary>Where on the ellipse the camera is: 0 behind the −z goal, 90 over the +x touchline.</summary>
    public float angle;
    public Vector3 lookAt;

    protected override void Start() => Place();

    protected override void LateUpdate()
    {
        angle = (angle + degreesPerSecond * Time.UnscaledDeltaTime) % 360f;
        Place();
    }

    void Place()
    {
        float radians = angle * (MathF.PI / 180f);
        Transform.Position = new Vector3(radii.X * MathF.Sin(radians), height, -radii.Y * MathF.Cos(radians));
        Transform.LookAt(lookAt);
    }
}
