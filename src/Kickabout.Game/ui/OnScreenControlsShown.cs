using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>
/// Shows the on-screen stick and buttons once the mouse is moved or clicked or the screen touched, and hides
/// them again once the keyboard or a gamepad plays without the pointer; in attract mode they never
/// show. They start hidden: on the desktop a player starts at the keyboard, and the first click or
/// touch brings them up. Once the match is over they go, as there is nothing left to steer.
/// </summary>
public class OnScreenControlsShown : Component
{
    /// <summary>The on-screen controls' canvas object.</summary>
    public GameObject? controls;
    /// <summary>The computer plays both sides: nothing of the player's is on screen.</summary>
    public bool demo;
    /// <summary>The end-of-match panel: the match is over while it is up, and the controls would sit on top of it.</summary>
    public GameObject? endPanel;

    /// <summary>
    /// Pixels the pointer must travel in a frame to count as the mouse in use: a click that goes down and
    /// up between two frames is never seen as a press, but the hand that made it moved the pointer.
    /// </summary>
    const float PointerMoved = 4f;

    System.Numerics.Vector2? pointerBefore;

    protected override void Start() => controls?.SetActive(false);

    protected override void Update()
    {
        if (controls is null) return;
        if (demo || endPanel is { ActiveInHierarchy: true })
        {
            if (controls.ActiveSelf) controls.SetActive(false);
            return;
        }
        bool pointer = Input.GetMouseButton(0) || Input.TouchCount > 0;
        var at = Input.MousePosition;
        // The first frame only learns where the pointer rests.
        bool moved = pointerBefore is { } before && System.Numerics.Vector2.Distance(at, before) >= PointerMoved;
        pointerBefore = at;
        if (Input.GetMouseButtonDown(0) || TouchBegan() || moved)
        {
            if (!controls.ActiveSelf) controls.SetActive(true);
        }
        else if (!pointer && KeyboardOrGamepadPlays() && controls.ActiveSelf)
        {
            controls.SetActive(false);
        }
    }

    bool TouchBegan()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            if (Input.GetTouch(i).phase == TouchPhase.Began) return true;
        }
        return false;
    }

    /// <summary>The controls move while no pointer is down: the keyboard or a gamepad is playing.</summary>
    bool KeyboardOrGamepadPlays()
    {
        var c = Input.Controls;
        return c.GetAxis(VirtualControls.Horizontal) != 0f || c.GetAxis(VirtualControls.Vertical) != 0f
            || c.GetButton(VirtualControls.Pass) || c.GetButton(VirtualControls.Shoot);
    }
}
