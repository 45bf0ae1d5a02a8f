using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// What the plain scenes stand on (the title, the joystick scenes, the ads test board): a camera clearing to grass
/// green and a striped turf behind the canvases. The main menu stands in the stadium instead (<see cref="MenuStadium"/>).
/// </summary>
public static class MenuBackdrop
{
    static readonly Color Grass = new(0.13f, 0.42f, 0.18f), GrassLight = new(0.16f, 0.48f, 0.21f);
    const int Stripes = 10;

    /// <summary>The camera alone, clearing to grass green (legacy screen textures show over it; a canvas would cover them).</summary>
    public static Camera AddCamera(World world)
    {
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        var lens = camera.AddComponent<Camera>();
        lens.backgroundColor = Grass;
        return lens;
    }

    /// <summary>The camera and a canvas (order <paramref name="sortingOrder"/>) of mown stripes with a halfway line; returns the canvas.</summary>
    public static Canvas Add(World world, int sortingOrder = -10)
    {
        AddCamera(world);
        var canvas = MenuKit.Canvas(world, "Backdrop", sortingOrder);
        var turf = MenuKit.Panel(world, canvas.Transform, "Turf", show: true);
        float width = Screen.ReferenceWidth / (float)Stripes;
        for (int i = 0; i < Stripes; i += 2)
        {
            var stripe = MenuKit.Image(world, turf.Transform, "Stripe", MenuKit.BottomLeft, new Vector2(i * width, 0f), new Vector2(width, Screen.ReferenceHeight), GrassLight);
            // Stripes run the full height whatever the window's shape.
            var rect = stripe.GetComponent<RectTransform>()!;
            rect.anchorMax = new Vector2(0f, 1f);
            rect.sizeDelta = new Vector2(width, 0f);
        }
        var line = MenuKit.Image(world, turf.Transform, "Halfway line", MenuKit.Center, Vector2.Zero, new Vector2(6f, 0f), new Color(1f, 1f, 1f, 0.5f));
        var lineRect = line.GetComponent<RectTransform>()!;
        lineRect.anchorMin = new Vector2(0.5f, 0f);
        lineRect.anchorMax = new Vector2(0.5f, 1f);
        return canvas;
    }
}
