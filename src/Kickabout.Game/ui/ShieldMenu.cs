using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>A shield of the team grid: the team it stands for. It carries a 2D box collider for picking and a renderer for the highlight.</summary>
public class ShieldMenu : Component
{
    public string nameTeam = "";
}
