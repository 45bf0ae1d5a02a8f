using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Joystick;

/// <summary>The range in which a joystick's image may move: its lower-left corner between <see cref="min"/> and <see cref="max"/>.</summary>
public class Boundary
{
    public Vector2 min = Vector2.Zero;
    public Vector2 max = Vector2.Zero;
}

/// <summary>
/// An on-screen touch control: its image follows a finger within half its size about its rest place (joystick
/// mode) or measures a finger's drag from where it touched (touch pad mode). Each frame it turns the touches into
/// a deflection <see cref="position"/> (−1 to 1 a side, with a per-axis dead zone), counts quick taps, and makes
/// sure one finger drives one such control at a time. Nothing in the match reads it: the footballer is steered
/// through the controls kit.
/// </summary>
public class Joystick_Script : Component
{
    public const string joysticksTag = Tags.joystick;
    /// <summary>The multi-tap window, in seconds.</summary>
    public const float tapTimeDelta = 0.3f;
    /// <summary>Every control found by the tag, built by the first control set up; per thread, as every class-wide field.</summary>
    [ThreadStatic] public static List<Joystick_Script>? joysticks;
    [ThreadStatic] public static bool enumeratedJoysticks;

    public bool touchPad;
    public bool fadeGUI;
    public Vector2 deadZone = Vector2.Zero;
    public bool normalize;
    public int tapCount = -1;

    public Rect touchZone;
    public int lastFingerId = -1;
    public float tapTimeWindow;
    public Vector2 fingerDownPos;
    public GuiTexture? gui;
    public Rect defaultRect;
    public Boundary guiBoundary = new();
    public Vector2 guiTouchOffset;
    public Vector2 guiCenter;
    public Vector2 position;

    /// <summary>Whether a finger drives this control now.</summary>
    public bool isFingerDown => lastFingerId != -1;

    /// <summary>Another control took <paramref name="value"/>: if it is this control's finger, it lets go.</summary>
    public int latchedFinger
    {
        set
        {
            if (lastFingerId == value) Restart();
        }
    }

    protected override void Awake()
    {
        gui = GetComponent<GuiTexture>();
        if (gui is null || gui.texture is null)
        {
            Log.Error("Joystick object requires a valid texture!");
            GameObject.SetActive(false);
            return;
        }
        if (!enumeratedJoysticks || joysticks is null || (joysticks.Count > 0 && (joysticks[0].IsDestroyed || joysticks[0].World != World)))
        {
            try
            {
                var found = World.FindGameObjectsWithTag(joysticksTag);
                joysticks = new List<Joystick_Script>(found.Length);
                for (int i = 0; i < found.Length; i++)
                {
                    var control = found[i].GetComponent<Joystick_Script>()
                        ?? throw new InvalidOperationException("Joystick gameObject found without a suitable Joystick component.");
                    joysticks.Add(control);
                }
                enumeratedJoysticks = true;
            }
            catch (InvalidOperationException e)
            {
                Log.Error("Error collecting Joystick objects: " + e.Message);
                throw;
            }
        }
        var screen = World.Screen;
        var place = Transform.Position;
        defaultRect = gui.pixelInset with { X = gui.pixelInset.X + place.X * screen.Width, Y = gui.pixelInset.Y + place.Y * screen.Height };
        Transform.Position = new Vector3(0f, 0f, place.Z);
        gui.pixelInset = defaultRect;
        if (touchPad)
        {
            touchZone = defaultRect;
        }
        else
        {
            guiTouchOffset = new Vector2(defaultRect.Width * 0.5f, defaultRect.Height * 0.5f);
            guiCenter = new Vector2(defaultRect.X + guiTouchOffset.X, defaultRect.Y + guiTouchOffset.Y);
            guiBoundary.min = new Vector2(defaultRect.X - guiTouchOffset.X, defaultRect.Y - guiTouchOffset.Y);
            guiBoundary.max = new Vector2(defaultRect.X + guiTouchOffset.X, defaultRect.Y + guiTouchOffset.Y);
        }
    }

    /// <summary>Switches the per-frame processing on.</summary>
    public void Enable() => Enabled = true;

    /// <summary>Switches the per-frame processing off.</summary>
    public void Disable() => Enabled = false;

    /// <summary>Back to rest: the image at its rest place, no finger, no deflection.</summary>
    public void Restart()
    {
        if (gui is null) return;
        gui.pixelInset = defaultRect;
        lastFingerId = -1;
        position = Vector2.Zero;
        fingerDownPos = Vector2.Zero;
        if (touchPad && fadeGUI) gui.color = gui.color with { A = 0.025f };
    }

    protected override void Update()
    {
        if (gui is null) return;
        int count = Input.TouchCount;
        if (tapTimeWindow > 0f) tapTimeWindow -= Time.DeltaTime;
        else tapCount = 0;

        if (count == 0) Restart();
        for (int i = 0; i < count; i++)
        {
            var touch = Input.GetTouch(i);
            var imagePoint = touch.position - guiTouchOffset;
            bool mayLatch = (touchPad && touchZone.Contains(touch.position)) || gui.HitTest(touch.position);
            if (mayLatch && lastFingerId != touch.fingerId)
            {
                if (touchPad)
                {
                    if (fadeGUI) gui.color = gui.color with { A = 0.15f };
                    fingerDownPos = touch.position;
                }
                lastFingerId = touch.fingerId;
                if (tapTimeWindow > 0f) tapCount++;
                else
                {
                    tapCount = 1;
                    tapTimeWindow = tapTimeDelta;
                }
                var others = joysticks;
                for (int j = 0; others is not null && j < others.Count; j++)
                {
                    if (others[j] != this) others[j].latchedFinger = touch.fingerId;
                }
            }
            if (lastFingerId != touch.fingerId) continue;
            if (touch.tapCount > tapCount) tapCount = touch.tapCount;
            if (touchPad)
            {
                position = new Vector2(
                    Math.Clamp((touch.position.X - fingerDownPos.X) / (touchZone.Width * 0.5f), -1f, 1f),
                    Math.Clamp((touch.position.Y - fingerDownPos.Y) / (touchZone.Height * 0.5f), -1f, 1f));
            }
            else
            {
                gui.pixelInset = gui.pixelInset with
                {
                    X = Math.Clamp(imagePoint.X, guiBoundary.min.X, guiBoundary.max.X),
                    Y = Math.Clamp(imagePoint.Y, guiBoundary.min.Y, guiBoundary.max.Y),
                };
            }
            if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled) Restart();
        }

        if (!touchPad)
        {
            var rect = gui.pixelInset;
            position = new Vector2(
                (rect.X + guiTouchOffset.X - guiCenter.X) / guiTouchOffset.X,
                (rect.Y + guiTouchOffset.Y - guiCenter.Y) / guiTouchOffset.Y);
        }

        // Both magnitudes are taken before either axis changes.
        float ax = MathF.Abs(position.X), ay = MathF.Abs(position.Y);
        position.X = DeadZone(position.X, ax, deadZone.X);
        position.Y = DeadZone(position.Y, ay, deadZone.Y);
    }

    float DeadZone(float value, float magnitude, float zone)
    {
        if (magnitude < zone) return 0f;
        if (!normalize) return value;
        float sign = value < 0f ? -1f : 1f;
        return sign * (magnitude - zone) / (1f - zone);
    }

    /// <summary>The scene editor's reset: the object takes the joystick tag.</summary>
    public void Reset()
    {
        if (!Tags.IsKnown(joysticksTag))
        {
            var message = "The \"" + joysticksTag + "\" tag has not yet been defined in the Tag Manager.";
            Log.Error(message);
            throw new InvalidOperationException(message);
        }
        GameObject.Tag = joysticksTag;
    }
}
