namespace Kickabout.Engine;

/// <summary>
/// A clickable element: a press and a release on it run <see cref="onClick"/> once. While the pointer is over
/// it or pressing it, its target graphic is tinted, so the player sees what the click will hit.
/// </summary>
public sealed class UiButton : Component, IPointerClickHandler
{
    /// <summary>What a click runs: stored calls and listeners.</summary>
    public EventList onClick = new();

    /// <summary>A button that is not interactable shows <see cref="disabledColor"/> and ignores clicks (it still covers what lies under it).</summary>
    public bool interactable = true;

    /// <summary>
    /// Whether arrows, Tab and the gamepad can give it the focus and Enter, Space or the gamepad's bottom
    /// button press it. Off for buttons that sit among play controls (a pause button in the match), so that
    /// the keys that play the game never press them.
    /// </summary>
    public bool navigable = true;

    /// <summary>The graphic tinted for feedback; the first image or text on the same object when not set.</summary>
    public UiGraphic? targetGraphic;

    /// <summary>The tint of the target graphic at rest (white leaves it as it is).</summary>
    public Color normalColor = Color.White;

    /// <summary>The tint while the mouse is over the button.</summary>
    public Color highlightedColor = new(0.9f, 0.9f, 0.9f);

    /// <summary>The tint while a finger or the mouse presses the button and stays on it.</summary>
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);

    /// <summary>The tint while the button is not <see cref="interactable"/>: greyed and half see-through.</summary>
    public Color disabledColor = new(0.7f, 0.7f, 0.7f, 0.5f);

    /// <summary>The mouse is over the button.</summary>
    public bool IsHovered { get; private set; }

    /// <summary>A finger or the mouse pressed the button and is still over it.</summary>
    public bool IsPressed { get; private set; }

    void IPointerClickHandler.OnPointerClick()
    {
        if (interactable) onClick.Invoke();
    }

    /// <summary>Takes part in the pointer's feedback and the menu's navigation from this frame on.</summary>
    protected internal override void OnEnable() => World.Ui.Register(this);

    /// <summary>Leaves the pointer and the navigation, and drops its hover, press and tint.</summary>
    protected internal override void OnDisable()
    {
        World.Ui.Unregister(this);
        IsHovered = false;
        IsPressed = false;
        var graphic = Graphic;
        if (graphic is not null) graphic.FeedbackTint = Color.White;
    }

    internal UiGraphic? Graphic => targetGraphic ??= GetComponent<UiGraphic>();

    /// <summary>Whether the keyboard's and gamepad's focus is on this button.</summary>
    public bool IsFocused => World.Ui.FocusedButton == this;

    /// <summary>Gives this button the focus of its canvas (ignored when it cannot take it).</summary>
    public void Select() => World.Ui.Select(this);

    internal void SetPointerState(bool hovered, bool pressed)
    {
        IsHovered = hovered;
        IsPressed = pressed;
        var graphic = Graphic;
        if (graphic is null) return;
        graphic.FeedbackTint = !interactable ? disabledColor : pressed ? pressedColor : hovered ? highlightedColor : normalColor;
    }
}
