using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>
/// A legacy touch button drawn as a screen-space picture: a finger lifted on it raises the ball's
/// pass flag. The flag is rewritten for every touch, so the last touch listed decides it; with no
/// touch on the screen it keeps its value.
/// </summary>
public class Pass_Script : Component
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
            ball.pressiPhonePassButton = touch.phase == TouchPhase.Ended && picture.HitTest(touch.position);
        }
    }
}
