using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// A legacy screen-space text, drawn with the legacy screen textures under the canvases. It is placed at the
/// object's position x and y taken as fractions of the window's width and height, moved by
/// <see cref="pixelOffset"/> (window pixels, origin lower left); <see cref="anchor"/> says which point of the
/// text sits there.
/// </summary>
public sealed class GuiText : Component
{
    public string text = "";

    /// <summary>Text height in window pixels.</summary>
    public float fontSize = 24f;

    public Color color = Color.White;

    public TextAnchor anchor = TextAnchor.UpperLeft;

    public Vector2 pixelOffset;

    /// <summary>The point the text is anchored at, in window pixels with the origin at the lower left.</summary>
    public Vector2 GetScreenPoint()
    {
        var position = Transform.Position;
        var screen = World.Screen;
        return new Vector2(position.X * screen.Width + pixelOffset.X, position.Y * screen.Height + pixelOffset.Y);
    }

    protected internal override void OnEnable() => World.Ui.Register(this);

    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
