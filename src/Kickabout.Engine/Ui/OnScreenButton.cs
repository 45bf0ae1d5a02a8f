namespace Kickabout.Engine;

/// <summary>
/// An on-screen button on a canvas: held while a finger (or the mouse as finger 0) that pressed it stays
/// down, and holding it holds a virtual button ("Pass" or "Shoot"). Its image darkens while held.
/// </summary>
public sealed class OnScreenButton : Component, IControlsFeed
{
    /// <summary>The virtual button held while the on-screen button is (<see cref="VirtualControls.Pass"/> or <see cref="VirtualControls.Shoot"/>).</summary>
    public string button = VirtualControls.Pass;

    /// <summary>The tint of the button's image while held.</summary>
    public Color pressedColor = new(0.7f, 0.7f, 0.7f);

    /// <summary>Whether a finger holds it this frame.</summary>
    public bool IsHeld => FingerId >= 0;

    /// <summary>The finger that holds it; −1 when free.</summary>
    public int FingerId { get; private set; } = -1;

    /// <summary>Starts feeding the virtual controls, from the next frame's input.</summary>
    protected internal override void OnEnable() => Input.Controls.AddFeed(this);

    /// <summary>Stops feeding and lets go: a hidden button holds nothing.</summary>
    protected internal override void OnDisable()
    {
        Input.Controls.RemoveFeed(this);
        SetHeld(-1);
    }

    /// <summary>Holds <see cref="button"/> while the finger that pressed the button's rectangle stays down (called as input is taken).</summary>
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
