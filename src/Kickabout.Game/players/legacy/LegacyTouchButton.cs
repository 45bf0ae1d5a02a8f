using Kickabout.Engine;

namespace Kickabout.Game.Players.Legacy;

/// <summary>
/// A legacy touch button drawn as a screen-space picture. Every touch on the screen is offered to
/// <see cref="Touched"/> in turn, so the last touch listed decides the ball's flags; with no touch
/// on the screen they keep their values.
/// </summary>
public abstract class LegacyTouchButton : Component
{
    public GameObject? sphere;

    Sphere? ball;
    GuiTexture? picture;

    protected override void Start()
    {
        ball = sphere?.GetComponent<Sphere>();
        picture = GetComponent<GuiTexture>();
    }

    protected override void Update()
    {
        if (ball is null || picture is null) return;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            Touched(ball, touch.phase, picture.HitTest(touch.position));
        }
    }

    /// <summary>Writes the ball's flags for one touch in <paramref name="phase"/>, on the picture or not.</summary>
    protected abstract void Touched(Sphere ball, TouchPhase phase, bool inside);
}
