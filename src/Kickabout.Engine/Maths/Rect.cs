using System.Numerics;

namespace Kickabout.Engine;

/// <summary>A screen rectangle in pixels; it contains a point when x ≤ px &lt; x + width and y ≤ py &lt; y + height.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The far edge in x, <see cref="X"/> + <see cref="Width"/>; a point on it is outside.</summary>
    public float XMax => X + Width;

    /// <summary>The far edge in y, <see cref="Y"/> + <see cref="Height"/>; a point on it is outside.</summary>
    public float YMax => Y + Height;

    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>Whether the point lies inside: near edges included, far edges not; always false for a rectangle of no or negative size.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}
