using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The menus' look, for scene builders: canvases, panels, labels, images and buttons on the 1280 × 720
/// reference canvas. A button is an image with a label on it; its click runs the stored calls that the
/// builder adds to <see cref="UiButton.onClick"/>, as a scene editor binds them.
/// </summary>
public static class MenuKit
{
    public static readonly Color ButtonColor = new(0.16f, 0.38f, 0.78f);
    public static readonly Color BackdropColor = new(0.03f, 0.08f, 0.05f, 0.72f);
    public static readonly Color BoxColor = new(0.05f, 0.1f, 0.2f, 0.9f);
    public static readonly Color TitleColor = new(1f, 0.9f, 0.35f);
    public static readonly Vector2 ButtonSize = new(360f, 72f);
    public const float ButtonFontSize = 36f, TitleFontSize = 84f, TextFontSize = 34f;

    public static readonly Vector2 Center = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = Vector2.Zero, BottomRight = new(1f, 0f);

    public static Canvas Canvas(World world, string name, int sortingOrder = 0)
    {
        var canvas = world.CreateObject(name).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A panel filling its parent, shown or hidden, with a full backdrop colour when one is given.</summary>
    public static GameObject Panel(World world, Transform parent, string name, bool show, Color? backdrop = null)
    {
        var panel = world.CreateObject(name, parent);
        panel.AddComponent<RectTransform>().Stretch();
        if (backdrop is Color color)
        {
            var image = panel.AddComponent<UiImage>();
            // A backdrop takes the pointer, so nothing under an open panel can be clicked through it.
            image.color = color;
        }
        panel.SetActive(show);
        return panel;
    }

    /// <summary>A plain element at <paramref name="position"/> from <paramref name="anchor"/> of its parent.</summary>
    public static GameObject Element(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var element = world.CreateObject(name, parent);
        element.AddComponent<RectTransform>().Place(anchor, position, size);
        return element;
    }

    public static UiText Label(World world, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = TextFontSize, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(world, parent, name, anchor, position, size).AddComponent<UiText>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        return label;
    }

    public static UiImage Image(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, Sprite? sprite = null)
    {
        var image = Element(world, parent, name, anchor, position, size).AddComponent<UiImage>();
        image.color = color;
        image.sprite = sprite;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A button: a coloured image with its label, named <paramref name="name"/>.</summary>
    public static UiButton Button(World world, Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2? size = null,
        float fontSize = ButtonFontSize)
    {
        var element = Element(world, parent, name, anchor, position, size ?? ButtonSize);
        var image = element.AddComponent<UiImage>();
        image.color = ButtonColor;
        var button = element.AddComponent<UiButton>();
        button.targetGraphic = image;
        var label = world.CreateObject("Text", element.Transform).AddComponent<UiText>();
        label.text = text;
        label.fontSize = fontSize;
        return button;
    }
}

/// <summary>
/// Buttons stacked down a panel from a top position, one under the other; a builder adds a button with one
/// call, so a new entry in a menu is one line.
/// </summary>
public sealed class MenuColumn(World world, Transform panel, float top, float spacing = 92f)
{
    float next = top;

    /// <summary>The next button down the column.</summary>
    public UiButton Button(string name, string text, Vector2? size = null)
    {
        var button = MenuKit.Button(world, panel, name, text, MenuKit.Top, new Vector2(0f, -next), size);
        next += spacing;
        return button;
    }
}
