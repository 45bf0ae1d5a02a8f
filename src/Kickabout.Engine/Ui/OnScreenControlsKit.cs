using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// The standard on-screen controls on their own canvas: a stick in the lower-left corner and the Pass and
/// Shoot buttons in the lower-right one, drawn as see-through discs made in code.
/// </summary>
public static class OnScreenControlsKit
{
    /// <summary>Over the HUD, under menus that cover the match.</summary>
    public const int DefaultSortingOrder = 5;

    const float StickSize = 240f, KnobSize = 110f, ButtonSize = 150f, Margin = 40f;

    /// <summary>Builds the controls canvas (named "OnScreenControls") and returns it.</summary>
    public static Canvas Create(World world, int sortingOrder = DefaultSortingOrder)
    {
        ArgumentNullException.ThrowIfNull(world);
        var disc = Sprite.Create(Disc(128, new Color(1, 1, 1, 0.35f)), "OnScreenDisc");
        var knobDisc = Sprite.Create(Disc(64, new Color(1, 1, 1, 0.7f)), "OnScreenKnob");
        using (world.Building())
        {
            var canvasObject = world.CreateObject("OnScreenControls");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.sortingOrder = sortingOrder;

            var stickObject = Element(world, "Stick", canvasObject.Transform, Vector2.Zero, new Vector2(Margin, Margin), StickSize, disc);
            var knob = Element(world, "Knob", stickObject.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, KnobSize, knobDisc);
            knob.GetComponent<UiImage>()!.raycastTarget = false;
            var stick = stickObject.AddComponent<OnScreenStick>();
            stick.knob = knob.GetComponent<RectTransform>();

            Button(world, canvasObject.Transform, VirtualControls.Shoot, new Vector2(-Margin, Margin + ButtonSize * 0.6f), disc);
            Button(world, canvasObject.Transform, VirtualControls.Pass, new Vector2(-Margin - ButtonSize * 1.1f, Margin), disc);
            return canvas;
        }
    }

    static void Button(World world, Transform canvas, string name, Vector2 position, Sprite disc)
    {
        var buttonObject = Element(world, name, canvas, new Vector2(1, 0), position, ButtonSize, disc);
        buttonObject.AddComponent<OnScreenButton>().button = name;
        var label = world.CreateObject("Label", buttonObject.Transform).AddComponent<UiText>();
        label.text = name;
        label.fontSize = 30f;
    }

    static GameObject Element(World world, string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite sprite)
    {
        var gameObject = world.CreateObject(name, parent);
        gameObject.AddComponent<RectTransform>().Place(anchor, position, new Vector2(size, size));
        gameObject.AddComponent<UiImage>().sprite = sprite;
        return gameObject;
    }

    /// <summary>A filled disc with a soft one-pixel edge, in <paramref name="color"/>, on a clear square.</summary>
    static Texture2D Disc(int size, Color color)
    {
        var texture = new Texture2D(size, size, "Disc");
        float radius = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float distance = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(radius, radius));
                float coverage = Math.Clamp(radius - distance, 0f, 1f);
                texture.SetPixel(x, y, color.WithAlpha(color.A * coverage));
            }
        }
        texture.Apply();
        return texture;
    }
}
