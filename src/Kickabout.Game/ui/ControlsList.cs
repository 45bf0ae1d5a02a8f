using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>
/// The controls page's table: every action with its keys, its gamepad buttons and its on-screen control, read
/// from the input's bindings each time the page opens, so keys bound anew show as they are.
/// </summary>
public class ControlsList : Component
{
    /// <summary>The table's rows, in <see cref="Rows"/> order: the action's name, then the keyboard, gamepad and on-screen columns.</summary>
    public UiText[][] cells = [];

    /// <summary>What each row lists, top to bottom: its name and the binding it names (null for the menus' move keys, which are fixed).</summary>
    public static readonly (string Name, ControlAction? Action)[] Rows =
    [
        ("Run", ControlAction.RunUp),
        ("Pass (tackle without the ball)", ControlAction.Pass),
        ("Shoot (hold for power)", ControlAction.Shoot),
        ("Power bar only, never shoots", ControlAction.Power),
        ("Pause", ControlAction.Pause),
        ("Menus: move", null),
        ("Menus: press", ControlAction.MenuPress),
        ("Back", ControlAction.Back),
        ("Fullscreen", ControlAction.Fullscreen),
        ("Screenshot", ControlAction.Screenshot),
    ];

    /// <summary>The menus move with the arrows and Tab, the directional pad and the left stick, and the pointer (see the UI's navigation).</summary>
    static readonly string[] MenuMoveNames = ["Arrows, Tab", "D-pad, left stick", "Point"];

    const string Nothing = "-";

    protected override void OnEnable()
    {
        var bindings = Input.Bindings;
        for (int row = 0; row < cells.Length && row < Rows.Length; row++)
        {
            var action = Rows[row].Action;
            cells[row][0].text = Rows[row].Name;
            for (int d = 0; d < 3; d++)
            {
                var device = (InputDevice)d;
                string names = action is not { } a ? MenuMoveNames[d]
                    : a == ControlAction.RunUp ? bindings.RunNames(device)
                    : bindings.Names(a, device);
                cells[row][d + 1].text = names.Length > 0 ? names : Nothing;
            }
        }
    }
}
