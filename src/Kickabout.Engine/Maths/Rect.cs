using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A screen rectangle in pixels; it contains a point when x ≤ px &lt; x + width and y ≤ py &lt; y + height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
