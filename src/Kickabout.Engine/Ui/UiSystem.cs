using System.Numerics;
using System.Runtime.InteropServices;

namespace Kickabout.Engine;

/// <summary>
/// The UI of the running world: the canvases (laid out from the 1280 × 720 reference and drawn by sorting
/// order), the legacy screen textures, and the pointer. Each frame, as soon as input is taken, it hit-tests
/// the pointer against the canvases, top sorting order first, and delivers hover, press and click: a click
/// is a press and a release of the same finger (the mouse is finger 0) on the same clickable object.
/// </summary>
public sealed partial class UiSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly List<GuiTexture> guiTextures = new();
    readonly List<GuiText> guiTexts = new();
    readonly List<UiButton> buttons = new();
    readonly List<Hit> hits = new();
    readonly List<UiDrawItem> drawItems = new();
    readonly Press[] presses = new Press[TouchTracker.MaxFingers];
    GameObject? hovered;

    record struct Hit(UiGraphic Graphic, Rect ScreenRect, float Scale);

    struct Press
    {
        public bool Active;
        public int FingerId;
        public GameObject? Target;
        public Vector2 Position;
        public bool Seen;
    }

    internal UiSystem(World world)
    {
        World = world;
    }

    internal World World { get; }

    /// <summary>The text input that typing goes into, or null.</summary>
    public UiInputField? FocusedInputField { get; private set; }

    /// <summary>Canvases enabled now, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Legacy screen textures shown now, in the order they were enabled (later ones drawn on top).</summary>
    public IReadOnlyList<GuiTexture> GuiTextures => guiTextures;

    /// <summary>Legacy screen texts shown now, in the order they were enabled; drawn over the legacy textures.</summary>
    public IReadOnlyList<GuiText> GuiTexts => guiTexts;

    internal void Register(Canvas canvas) => canvases.Add(canvas);
    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);
    internal void Register(GuiTexture texture) => guiTextures.Add(texture);
    internal void Unregister(GuiTexture texture) => guiTextures.Remove(texture);
    internal void Register(GuiText text) => guiTexts.Add(text);
    internal void Unregister(GuiText text) => guiTexts.Remove(text);
    internal void Register(UiButton button) => buttons.Add(button);
    internal void Unregister(UiButton button) => buttons.Remove(button);

    /// <summary>Moves typing to <paramref name="field"/> (null: nowhere); the field that loses it ends its entry.</summary>
    internal void Focus(UiInputField? field)
    {
        if (FocusedInputField == field) return;
        var previous = FocusedInputField;
        FocusedInputField = field;
        if (previous is not null) Guarded(previous, static f => ((UiInputField)f).OnFocusLost());
    }

    /// <summary>
    /// The clickable object under <paramref name="screenPoint"/> (pixels, origin lower left): the top graphic
    /// that takes the pointer, then the nearest object from it upwards with a click handler. Null when the
    /// top graphic has none, or nothing is hit.
    /// </summary>
    public GameObject? ClickTargetAt(Vector2 screenPoint)
    {
        CollectHits();
        return TargetAt(screenPoint);
    }

    /// <summary>The pointer step; the world's frame runs it right after input is taken.</summary>
    internal void ProcessPointer()
    {
        var input = World.Input;
        // A replayed frame that a full-screen ad covered: the ad took the pointer, and the replay shows none.
        if ((canvases.Count == 0 && FocusedInputField is null) || input.ReplayBlocked)
        {
            Array.Clear(presses);
            hovered = null;
            return;
        }
        // In a world nobody watches, with no finger down or held and the pointer where it was, the hit test
        // would only give the buttons their hover tint, which only drawing reads: it is left out.
        if (World.Unwatched && input.RawTouchCount == 0 && !AnyPress() && mouseSeen && input.MousePosition == lastMousePosition) return;
        CollectHits();
        hovered = TargetAt(input.MousePosition);
        for (int i = 0; i < presses.Length; i++) presses[i].Seen = false;

        for (int t = 0; t < input.RawTouchCount; t++)
        {
            var touch = input.RawTouch(t);
            int slot = SlotOf(touch.fingerId);
            switch (touch.phase)
            {
                case TouchPhase.Began:
                    if (slot < 0) slot = FreeSlot();
                    if (slot < 0) break;
                    var target = TargetAt(touch.position);
                    presses[slot] = new Press { Active = true, FingerId = touch.fingerId, Target = target, Position = touch.position, Seen = true };
                    if (FocusedInputField is not null && (target is null || target != FocusedInputField.GameObject)) Focus(null);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (slot < 0) break;
                    presses[slot].Position = touch.position;
                    presses[slot].Seen = true;
                    break;
                case TouchPhase.Ended:
                    if (slot < 0) break;
                    var pressed = presses[slot].Target;
                    presses[slot] = default;
                    if (pressed is not null && TargetAt(touch.position) == pressed) Click(pressed);
                    break;
                default:
                    if (slot >= 0) presses[slot] = default;
                    break;
            }
        }
        // A finger that vanished without ending (focus lost) is let go without a click.
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i].Active && !presses[i].Seen) presses[i] = default;
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            var owner = button.GameObject;
            bool pressedNow = false;
            for (int p = 0; p < presses.Length; p++)
            {
                if (presses[p].Active && presses[p].Target == owner && TargetAt(presses[p].Position) == owner) pressedNow = true;
            }
            button.SetPointerState(hovered == owner, pressedNow);
        }
    }

    /// <summary>
    /// Lays out every shown legacy texture, legacy text and canvas for drawing: the legacy layer first, then the canvases
    /// from the lowest sorting order up, each in hierarchy order (children over their parents). The list is
    /// reused and valid until the next call.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> CollectDrawList()
    {
        drawItems.Clear();
        int height = World.Screen.Height;
        for (int i = 0; i < guiTextures.Count; i++)
        {
            var gui = guiTextures[i];
            if (gui.texture is null) continue;
            var r = gui.GetScreenRect();
            drawItems.Add(new UiDrawItem(UiDrawKind.Image, new Rect(r.X, height - r.Y - r.Height, r.Width, r.Height), gui.color,
                gui.texture, new Rect(0, 0, gui.texture.Width, gui.texture.Height), null, 0f, TextAnchor.UpperLeft, -1));
        }
        for (int i = 0; i < guiTexts.Count; i++)
        {
            var label = guiTexts[i];
            if (string.IsNullOrEmpty(label.text)) continue;
            // An empty rectangle at the anchor point: aligning the text in it puts the anchor's point of the text there.
            var point = label.GetScreenPoint();
            drawItems.Add(new UiDrawItem(UiDrawKind.Text, new Rect(point.X, height - point.Y, 0, 0), label.color, null, default,
                label.text, label.fontSize, label.anchor, -1));
        }
        CollectHits();
        var focusGraphic = FocusedButton?.Graphic;
        for (int i = 0; i < hits.Count; i++)
        {
            var (graphic, r, scale) = hits[i];
            var rect = new Rect(r.X, height - r.Y - r.Height, r.Width, r.Height);
            if (graphic == focusGraphic) AddFocusFrame(rect, scale);
            if (graphic is UiImage image)
            {
                var sprite = image.sprite;
                drawItems.Add(new UiDrawItem(UiDrawKind.Image, rect, image.DrawColor, sprite?.Texture, sprite?.Rect ?? default, null, 0f, TextAnchor.UpperLeft, -1));
            }
            else if (graphic is UiText label && (!string.IsNullOrEmpty(label.text) || label.CaretIndex >= 0))
            {
                drawItems.Add(new UiDrawItem(UiDrawKind.Text, rect, label.DrawColor, null, default, label.text, label.fontSize * scale, label.alignment, label.CaretIndex));
            }
        }
        return CollectionsMarshal.AsSpan(drawItems);
    }

    /// <summary>Every shown graphic with its window rectangle (origin lower left), bottom first.</summary>
    void CollectHits()
    {
        hits.Clear();
        sorted.Clear();
        sorted.AddRange(canvases);
        // Insertion sort: stable, so equal orders keep the order they were enabled in; and no allocation.
        for (int i = 1; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            int j = i - 1;
            while (j >= 0 && sorted[j].sortingOrder > canvas.sortingOrder)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = canvas;
        }
        for (int i = 0; i < sorted.Count; i++)
        {
            var canvas = sorted[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Collect(canvas.GameObject, canvas.ReferenceRect, canvas.ScaleFactor, isRoot: true);
        }
    }

    void Collect(GameObject gameObject, Rect parentRect, float scale, bool isRoot)
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed) return;
        Rect rect;
        if (isRoot) rect = parentRect;
        else
        {
            // A canvas inside another canvas draws on its own, by its own sorting order.
            if (gameObject.GetComponent<Canvas>() is not null) return;
            var own = gameObject.GetComponent<RectTransform>();
            rect = own is null ? parentRect : own.Resolve(parentRect);
        }
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiGraphic graphic && graphic.IsActiveAndEnabled)
                hits.Add(new Hit(graphic, new Rect(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale), scale));
        }
        var children = gameObject.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject, rect, scale, isRoot: false);
    }

    GameObject? TargetAt(Vector2 point)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            var (graphic, rect, _) = hits[i];
            if (!graphic.raycastTarget || !rect.Contains(point)) continue;
            for (var t = graphic.Transform; t is not null; t = t.Parent)
            {
                if (HasClickHandler(t.GameObject)) return t.GameObject;
            }
            return null;
        }
        return null;
    }

    static bool HasClickHandler(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerClickHandler && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    void AddFocusFrame(Rect rect, float scale)
    {
        float t = FocusFrameWidth * scale;
        float x0 = rect.X - t, y0 = rect.Y - t, width = rect.Width + 2f * t, height = rect.Height + 2f * t;
        AddBox(new Rect(x0, y0, width, t));
        AddBox(new Rect(x0, rect.Y + rect.Height, width, t));
        AddBox(new Rect(x0, rect.Y, t, rect.Height));
        AddBox(new Rect(rect.X + rect.Width, rect.Y, t, rect.Height));
    }

    void AddBox(Rect rect) =>
        drawItems.Add(new UiDrawItem(UiDrawKind.Image, rect, FocusFrameColor, null, default, null, 0f, TextAnchor.UpperLeft, -1));

    void Click(GameObject target)
    {
        var components = target.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component is IPointerClickHandler && component.IsActiveAndEnabled)
                Guarded(component, static c => ((IPointerClickHandler)c).OnPointerClick());
        }
    }

    /// <summary>Runs a UI callback; a listener that throws is logged, and the UI goes on.</summary>
    void Guarded(Component component, Action<Component> call)
    {
        try { call(component); }
        catch (Exception e)
        {
            World.Log.Error($"A UI listener of {component} threw: {e.GetType().Name}: {e.Message}");
            World.CountError($"A UI listener of {component} threw", e);
        }
    }

    int SlotOf(int fingerId)
    {
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i].Active && presses[i].FingerId == fingerId) return i;
        }
        return -1;
    }

    bool AnyPress()
    {
        for (int i = 0; i < presses.Length; i++)
        {
            if (presses[i].Active) return true;
        }
        return false;
    }

    int FreeSlot()
    {
        for (int i = 0; i < presses.Length; i++)
        {
            if (!presses[i].Active) return i;
        }
        return -1;
    }
}
