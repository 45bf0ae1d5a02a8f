using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// A legacy touch button drawn as a screen-space picture: a finger resting on it raises the ball's
/// shoot flag, a finger lifted on it the shoot-ended flag. As with the pass button, the last touch
/// listed decides both; a finger sliding over it sets neither.
/// </summary>
public class Shoot_Script : Component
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
            bool inside = picture.HitTest(touch.position);
            ball.pressiPhoneShootButton = touch.phase == TouchPhase.Stationary && inside;
            ball.pressiPhoneShootButtonEnded = touch.phase == TouchPhase.Ended && inside;
        }
    }
}
