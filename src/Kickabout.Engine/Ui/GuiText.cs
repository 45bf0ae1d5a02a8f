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
    /// <summary>What it shows; empty draws nothing.</summary>
    public string text = "";

    /// <summary>Text height in window pixels.</summary>
    public float fontSize = 24f;

    /// <summary>The text's colour; its alpha fades it.</summary>
    public Color color = Color.White;

    /// <summary>Which point of the text sits at <see cref="GetScreenPoint"/> (upper left: the text hangs below and to the right).</summary>
    public TextAnchor anchor = TextAnchor.UpperLeft;

    /// <summary>Window pixels (origin lower left, y up) added to the point the object's position gives.</summary>
    public Vector2 pixelOffset;

    /// <summary>The point the text is anchored at, in window pixels with the origin at the lower left.</summary>
    public Vector2 GetScreenPoint()
    {
        var position = Transform.Position;
        var screen = World.Screen;
        return new Vector2(position.X * screen.Width + pixelOffset.X, position.Y * screen.Height + pixelOffset.Y);
    }

    /// <summary>Drawn from this frame on, after the texts enabled before it.</summary>
    protected internal override void OnEnable() => World.Ui.Register(this);

    /// <summary>No longer drawn.</summary>
    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
