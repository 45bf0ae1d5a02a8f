using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// Menu navigation with the keyboard and a gamepad. Each canvas remembers its focused button; the keys act
/// on the top canvas (highest sorting order, the later enabled on a tie) that shows a navigable button.
/// When its focused button is hidden, disabled or gone (its panel closed), the focus goes to the first
/// navigable button of the canvas in hierarchy order, so a panel that opens starts on its first button.
/// Arrows, the directional pad and a flick of the left stick move the focus to the nearest button that way;
/// Tab moves to the next in hierarchy order (Shift+Tab back); the menu's press keys (Enter, Space and the bottom
/// face button) press it, the match keys among them only as the panel guard allows. Moving the mouse over a
/// button focuses it, so the frame never shows one button and the pointer another.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>The focus frame drawn round the focused button: its width in reference pixels, its colour.</summary>
    const float FocusFrameWidth = 4f;
    static readonly Color FocusFrameColor = new(1f, 0.82f, 0.15f);

    /// <summary>A stick flick moves the focus once it passes this deflection, and again only after it came back under the lower one.</summary>
    const float FlickOn = 0.6f, FlickOff = 0.3f;

    // Sized for any menu up front, so that opening one in a running match allocates nothing.
    readonly List<UiButton> order = new(64);
    Vector2 lastMousePosition;
    bool mouseSeen, stickLatched;

    /// <summary>The focused button of the canvas the keys act on, or null when no canvas shows a navigable button.</summary>
    public UiButton? FocusedButton { get; private set; }

    /// <summary>Gives <paramref name="button"/> the focus of its canvas, when it can take it (shown, interactable, navigable).</summary>
    public void Select(UiButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var canvas = CanvasOf(button.GameObject);
        if (canvas is null || !CanTakeFocus(button, canvas)) return;
        canvas.focused = button;
        if (FocusedButton is not null && CanvasOf(FocusedButton.GameObject) == canvas) FocusedButton = button;
    }

    /// <summary>The navigation step; the world's frame runs it right after the pointer step.</summary>
    internal void ProcessNavigation()
    {
        var input = World.Input;
        // Where the pointer rests when the game starts, or when a menu opens under it, is no choice of the
        // player's: only a move counts, and the pointer is followed on frames without a menu too. A window
        // that changes size under a still pointer moves it in the window's pixels, and that is no move either.
        bool resized = WindowJustResized();
        bool mouseMoved = mouseSeen && input.MousePosition != lastMousePosition && !resized;
        lastMousePosition = input.MousePosition;
        mouseSeen = true;
        WatchPlayKeys(input);
        // A replayed frame that a full-screen ad covered: the keys went to the ad, which the replay does not show.
        if (input.ReplayBlocked) return;
        var canvas = NavigationCanvas();
        if (canvas is null)
        {
            FocusedButton = null;
            NoPanel();
            return;
        }
        bool refocused = canvas.focused is null || !CanTakeFocus(canvas.focused, canvas);
        if (refocused) canvas.focused = FirstInOrder(canvas);
        GuardPanel(canvas, refocused, input);
        if (mouseMoved && hovered is not null && hovered.GetComponent<UiButton>() is { } pointed && CanTakeFocus(pointed, canvas))
            canvas.focused = pointed;
        FocusedButton = canvas.focused;
        // Keys that type go to the text input that has the typing.
        if (FocusedInputField is not null || FocusedButton is null) return;

        if (input.GetKeyDown(Key.Tab))
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            canvas.focused = Step(canvas, FocusedButton, back ? -1 : 1);
        }
        else if (Direction(input) is { } direction)
        {
            canvas.focused = Nearest(canvas, FocusedButton, direction) ?? FocusedButton;
        }
        FocusedButton = canvas.focused;

        // The key that pressed the button is the menu's until it is let go: it must not also pass or shoot. A match
        // key held off by the panel's guard is the menu's too, and presses nothing.
        var bindings = input.Bindings;
        bool press = false;
        foreach (var key in bindings.KeysOf(ControlAction.MenuPress))
        {
            if (!input.GetKeyDown(key)) continue;
            input.Take(key);
            press |= PlayKeysMayPress || !IsPlayKey(bindings, key);
        }
        foreach (var button in bindings.ButtonsOf(ControlAction.MenuPress))
        {
            if (!input.GetPadButtonDown(button)) continue;
            input.Take(button);
            press |= PlayKeysMayPress || !IsPlayButton(bindings, button);
        }
        if (press) Click(FocusedButton!.GameObject);
    }

    /// <summary>The direction asked for this frame (y up), or null.</summary>
    Vector2? Direction(Input input)
    {
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DpadUp)) return Vector2.UnitY;
        if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DpadDown)) return -Vector2.UnitY;
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft)) return -Vector2.UnitX;
        if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight)) return Vector2.UnitX;
        // Either gamepad's stick: the one pushed further.
        var stick = input.State.GamepadConnected ? input.State.GamepadLeftStick : Vector2.Zero;
        var second = input.State.SecondGamepad.Connected ? input.State.SecondGamepad.LeftStick : Vector2.Zero;
        if (second.LengthSquared() > stick.LengthSquared()) stick = second;
        float length = stick.Length();
        if (length < FlickOff) stickLatched = false;
        if (stickLatched || length < FlickOn) return null;
        stickLatched = true;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    /// <summary>The top canvas showing a navigable button, or null.</summary>
    Canvas? NavigationCanvas()
    {
        Canvas? best = null;
        int bestIndex = -1;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.navigable || !button.interactable) continue;
            var canvas = CanvasOf(button.GameObject);
            if (canvas is null || !canvas.IsActiveAndEnabled) continue;
            int index = canvases.IndexOf(canvas);
            if (best is null || canvas.sortingOrder > best.sortingOrder || (canvas.sortingOrder == best.sortingOrder && index > bestIndex))
            {
                best = canvas;
                bestIndex = index;
            }
        }
        return best;
    }

    static Canvas? CanvasOf(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null) return canvas;
        }
        return null;
    }

    static bool CanTakeFocus(UiButton button, Canvas canvas) =>
        button.Life != LifeState.Destroyed && button.IsActiveAndEnabled && button.interactable && button.navigable && CanvasOf(button.GameObject) == canvas;

    /// <summary>Fills <see cref="order"/> with the canvas's navigable buttons in hierarchy order.</summary>
    void CollectOrder(Canvas canvas)
    {
        order.Clear();
        CollectOrder(canvas.Transform, canvas);
    }

    void CollectOrder(Transform transform, Canvas canvas)
    {
        var button = transform.GameObject.GetComponent<UiButton>();
        if (button is not null && CanTakeFocus(button, canvas)) order.Add(button);
        var children = transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf) CollectOrder(children[i], canvas);
        }
    }

    UiButton? FirstInOrder(Canvas canvas)
    {
        CollectOrder(canvas);
        return order.Count > 0 ? order[0] : null;
    }

    UiButton Step(Canvas canvas, UiButton from, int by)
    {
        CollectOrder(canvas);
        int at = order.IndexOf(from);
        if (order.Count == 0) return from;
        int next = ((at < 0 ? 0 : at + by) % order.Count + order.Count) % order.Count;
        return order[next];
    }

    /// <summary>
    /// The button nearest <paramref name="from"/> in <paramref name="direction"/>: its centre must lie ahead,
    /// and sideways distance counts double, so the one straight ahead wins over a closer one off to the side.
    /// </summary>
    UiButton? Nearest(Canvas canvas, UiButton from, Vector2 direction)
    {
        CollectOrder(canvas);
        var origin = Centre(from);
        UiButton? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < order.Count; i++)
        {
            var candidate = order[i];
            if (candidate == from) continue;
            var delta = Centre(candidate) - origin;
            float ahead = Vector2.Dot(delta, direction);
            if (ahead <= 1f) continue;
            float sideways = MathF.Abs(delta.X * direction.Y - delta.Y * direction.X);
            float score = ahead + 2f * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    static Vector2 Centre(UiButton button)
    {
        var r = UiLayout.ScreenRect(button.GameObject);
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }
}
