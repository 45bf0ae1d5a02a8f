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

    /// <summary>
    /// Moves the element under <paramref name="parent"/>; with <paramref name="keepScreenPlace"/> its anchored
    /// position changes so that it stays where it is on screen (its anchors and size stay as they are).
    /// </summary>
    public void SetParent(Transform parent, bool keepScreenPlace = true)
    {
        var before = rect;
        Transform.SetParent(parent, worldPositionStays: false);
        if (!keepScreenPlace) return;
        var after = rect;
        anchoredPosition += new Vector2(before.X - after.X, before.Y - after.Y);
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
