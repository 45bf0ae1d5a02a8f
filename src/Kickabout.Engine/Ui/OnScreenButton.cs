namespace Kickabout.Engine;

/// <summary>
/// An on-screen button on a canvas: held while a finger (or the mouse as finger 0) that pressed it stays
/// down, and holding it holds a virtual button ("Pass" or "Shoot"). Its image darkens while held.
/// </summary>
public sealed class OnScreenButton : Component, IControlsFeed
{
    public string button = VirtualControls.Pass;

    /// <summary>The tint of the button's image while held.</summary>
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);

    /// <summary>Whether a finger holds it this frame.</summary>
    public bool IsHeld => FingerId >= 0;

    /// <summary>The finger that holds it; −1 when free.</summary>
    public int FingerId { get; private set; } = -1;

    protected internal override void OnEnable() => Input.Controls.AddFeed(this);

    protected internal override void OnDisable()
    {
        Input.Controls.RemoveFeed(this);
        SetHeld(-1);
    }

    public void Feed(VirtualControls controls, Input input)
    {
        if (!IsActiveAndEnabled) return;
        var screen = UiLayout.ScreenRect(GameObject);
        if (!OnScreenControls.Follow(input, screen, FingerId, out var finger, out _))
        {
            SetHeld(-1);
            return;
        }
        SetHeld(finger);
        controls.Press(button);
    }

    void SetHeld(int finger)
    {
        FingerId = finger;
        var graphic = GetComponent<UiGraphic>();
        if (graphic is not null) graphic.FeedbackTint = finger >= 0 ? pressedColor : Color.White;
    }
}
