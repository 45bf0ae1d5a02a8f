using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A legacy screen-space picture: <see cref="texture"/> drawn in a pixel rectangle with a tint, under the
/// canvases. Its rectangle is <see cref="pixelInset"/> (window pixels, origin lower left) moved by the
/// object's position x and y taken as fractions of the window's width and height.
/// </summary>
public sealed class GuiTexture : Component
{
    /// <summary>The picture, stretched over the rectangle; null draws nothing.</summary>
    public Texture2D? texture;

    /// <summary>The tint; white draws the texture as it is.</summary>
    public Color color = Color.White;

    /// <summary>The rectangle in window pixels (origin lower left), before the object's screen-fraction offset.</summary>
    public Rect pixelInset;

    /// <summary>Where it is drawn, in window pixels with the origin at the lower left.</summary>
    public Rect GetScreenRect()
    {
        var position = Transform.Position;
        var screen = World.Screen;
        return pixelInset with { X = pixelInset.X + position.X * screen.Width, Y = pixelInset.Y + position.Y * screen.Height };
    }

    /// <summary>Whether <paramref name="screenPoint"/> (pixels, origin lower left) lies on it while it is shown.</summary>
    public bool HitTest(Vector2 screenPoint) => IsActiveAndEnabled && GetScreenRect().Contains(screenPoint);

    /// <summary>Drawn from this frame on, over the screen textures enabled before it.</summary>
    protected internal override void OnEnable() => World.Ui.Register(this);

    /// <summary>No longer drawn.</summary>
    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
