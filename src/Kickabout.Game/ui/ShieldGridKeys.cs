using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Ui;

/// <summary>
/// The shield grid with the keyboard or a gamepad: up and down move the side's pick along its column, left and
/// right choose the side, Enter, Space or the bottom face button play, and the back key returns to the main menu.
/// It picks through the grids' own <see cref="ChooseTeam.Pick"/> and <see cref="ChooseTeam.Play"/>.
/// </summary>
public class ShieldGridKeys : Component
{
    public ChooseTeam? local;
    public ChooseTeam? visit;
    public string backScene = Scenes.MainMenu;

    /// <summary>The column that up and down change: the home side's at first, then the one left or right chose, or the one last clicked.</summary>
    public ChooseTeam? side;

    string? localShown, visitShown;

    protected override void Update()
    {
        side ??= local;
        if (side is null) return;
        // A shield clicked with the mouse moves the keys to its column too.
        if (local is not null && !ReferenceEquals(localShown, local.Selected))
        {
            if (!string.IsNullOrEmpty(localShown)) side = local;
            localShown = local.Selected;
        }
        if (visit is not null && !ReferenceEquals(visitShown, visit.Selected))
        {
            if (!string.IsNullOrEmpty(visitShown)) side = visit;
            visitShown = visit.Selected;
        }
        if (Input.BackKeyDown)
        {
            SimpleSceneFader.Instance(World).ChangeSceneWithFade(backScene);
            return;
        }
        if (Input.GetKeyDown(Key.Left) || Input.GetPadButtonDown(PadButton.DpadLeft)) side = local ?? side;
        if (Input.GetKeyDown(Key.Right) || Input.GetPadButtonDown(PadButton.DpadRight) || Input.GetKeyDown(Key.Tab)) side = visit ?? side;
        int by = Input.GetKeyDown(Key.Down) || Input.GetPadButtonDown(PadButton.DpadDown) ? 1
            : Input.GetKeyDown(Key.Up) || Input.GetPadButtonDown(PadButton.DpadUp) ? -1 : 0;
        if (by != 0)
        {
            Step(side, by);
            // The keys' own pick, not a click: the column stays as it is.
            if (ReferenceEquals(side, local)) localShown = local!.Selected;
            else visitShown = visit?.Selected;
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space) || Input.GetPadButtonDown(PadButton.South))
        {
            local?.Play();
            visit?.Play();
        }
    }

    static void Step(ChooseTeam grid, int by)
    {
        var shields = grid.shields;
        if (shields.Length == 0) return;
        int at = 0;
        for (int i = 0; i < shields.Length; i++)
        {
            if (shields[i].nameTeam == grid.Selected) at = i;
        }
        // Shields not offered (a team still locked) are stepped over.
        for (int next = at + by; next >= 0 && next < shields.Length; next += by)
        {
            if (!shields[next].GameObject.ActiveInHierarchy) continue;
            grid.Pick(shields[next]);
            return;
        }
    }
}
