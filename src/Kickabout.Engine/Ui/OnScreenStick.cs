using System.Numerics;

namespace Kickabout.Engine;

/// <summary>
/// An on-screen stick on a canvas (usually in a lower corner): a finger, or the mouse as finger 0, that
/// lands on its rectangle takes it, and the finger's offset from the centre, out to
/// <see cref="movementRange"/>, feeds the virtual axes as a deflection of length at most 1. Other fingers
/// keep working other controls. The optional <see cref="knob"/> follows the finger.
/// </summary>
public sealed class OnScreenStick : Component, IControlsFeed
{
    /// <summary>The virtual axis the stick's x deflection is added to.</summary>
    public string horizontalAxis = VirtualControls.Horizontal;

    /// <summary>The virtual axis the stick's y deflection (up positive) is added to.</summary>
    public string verticalAxis = VirtualControls.Vertical;

    /// <summary>How far the finger goes for a full deflection, in reference pixels; 0 uses half the stick's smaller side.</summary>
    public float movementRange;

    /// <summary>Deflections shorter than this (0..1) count as none; longer ones are rescaled to start again at 0.</summary>
    public float deadZone = 0.1f;

    /// <summary>A child shown under the finger, moved within the range.</summary>
    public RectTransform? knob;

    /// <summary>The deflection this frame: x right, y up, length at most 1.</summary>
    public Vector2 Value { get; private set; }

    /// <summary>The finger that holds the stick; −1 when free.</summary>
    public int FingerId { get; private set; } = -1;

    /// <summary>Starts feeding the virtual axes, from the next frame's input.</summary>
    protected internal override void OnEnable() => Input.Controls.AddFeed(this);

    /// <summary>Stops feeding, lets go of the finger and centres the knob.</summary>
    protected internal override void OnDisable()
    {
        Input.Controls.RemoveFeed(this);
        Release();
    }

    /// <summary>Adds <see cref="Value"/> to the axes while its finger stays down (called as input is taken); no canvas above it, no feed.</summary>
    public void Feed(VirtualControls controls, Input input)
    {
        var reference = UiLayout.ReferenceRect(GameObject, out var canvas);
        if (canvas is null || !IsActiveAndEnabled) return;
        float scale = canvas.ScaleFactor;
        var screen = new Rect(reference.X * scale, reference.Y * scale, reference.Width * scale, reference.Height * scale);
        if (!OnScreenControls.Follow(input, screen, FingerId, out var finger, out var position))
        {
            Release();
            return;
        }
        FingerId = finger;
        float range = movementRange > 0f ? movementRange : MathF.Min(reference.Width, reference.Height) * 0.5f;
        var offset = (position - screen.Center) / MathF.Max(1e-3f, range * scale);
        float length = offset.Length();
        if (length > 1f)
        {
            offset /= length;
            length = 1f;
        }
        if (knob is not null) knob.anchoredPosition = offset * range;
        float zone = Math.Clamp(deadZone, 0f, 0.99f);
        Value = length < zone || length == 0f ? Vector2.Zero : offset * ((length - zone) / (1f - zone) / length);
        controls.Add(horizontalAxis, Value.X);
        controls.Add(verticalAxis, Value.Y);
    }

    void Release()
    {
        FingerId = -1;
        Value = Vector2.Zero;
        if (knob is not null) knob.anchoredPosition = Vector2.Zero;
    }
}
