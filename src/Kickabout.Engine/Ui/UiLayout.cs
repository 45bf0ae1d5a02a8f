namespace Kickabout.Engine;

/// <summary>Layout of UI objects: reference rectangles from the canvas down, and their window rectangles.</summary>
internal static class UiLayout
{
    /// <summary>The reference rectangle of <paramref name="gameObject"/> and the canvas it lies on (null: none).</summary>
    public static Rect ReferenceRect(GameObject gameObject, out Canvas? canvas)
    {
        canvas = gameObject.GetComponent<Canvas>();
        if (canvas is not null) return canvas.ReferenceRect;
        var parent = gameObject.Transform.Parent;
        if (parent is null) return default;
        var parentRect = ReferenceRect(parent.GameObject, out canvas);
        var own = gameObject.GetComponent<RectTransform>();
        return own is null ? parentRect : own.Resolve(parentRect);
    }

    public static Rect ScreenRect(GameObject gameObject)
    {
        var reference = ReferenceRect(gameObject, out var canvas);
        if (canvas is null) return default;
        float scale = canvas.ScaleFactor;
        return new Rect(reference.X * scale, reference.Y * scale, reference.Width * scale, reference.Height * scale);
    }
}
