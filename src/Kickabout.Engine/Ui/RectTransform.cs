using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Where a UI element sits in its parent's rectangle, in reference pixels with the origin at the lower left:
/// anchors pick a point (or, when they differ, a stretch) of the parent, the pivot is the element's own
/// point placed at <see cref="anchoredPosition"/> from the anchors, and <see cref="sizeDelta"/> is the size
/// (added to the anchors' stretch). An element without one fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor, 0..1 of the parent.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor, 0..1 of the parent.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The element's own reference point, 0..1 of its size.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors, in reference pixels.</summary>
    public Vector2 anchoredPosition;

    /// <summary>The size in reference pixels, beyond the anchors' stretch.</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Puts both anchors and the pivot on one point of the parent (0,0 lower left … 1,1 upper right).</summary>
    public void SetAnchor(Vector2 anchor)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
    }

    /// <summary>Places the element at <paramref name="position"/> from <paramref name="anchor"/> with <paramref name="size"/>.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SetAnchor(anchor);
        anchoredPosition = position;
        sizeDelta = size;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> reference pixels on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>This element's rectangle inside <paramref name="parent"/> (both in reference pixels).</summary>
    public Rect Resolve(Rect parent)
    {
        float ax0 = parent.X + parent.Width * anchorMin.X, ay0 = parent.Y + parent.Height * anchorMin.Y;
        float ax1 = parent.X + parent.Width * anchorMax.X, ay1 = parent.Y + parent.Height * anchorMax.Y;
        float width = ax1 - ax0 + sizeDelta.X, height = ay1 - ay0 + sizeDelta.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new Rect(px - width * pivot.X, py - height * pivot.Y, width, height);
    }

    /// <summary>The rectangle on its canvas in reference pixels (origin lower left); empty when no canvas holds it.</summary>
    public Rect rect => UiLayout.ReferenceRect(GameObject, out _);

    /// <summary>The rectangle in window pixels, origin lower left (as the pointer is reported).</summary>
    public Rect ScreenRect => UiLayout.ScreenRect(GameObject);
}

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
