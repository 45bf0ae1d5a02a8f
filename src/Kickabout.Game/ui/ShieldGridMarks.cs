using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>
/// The shield grid's column headings, one per side: the heading of the column that the keys change is lit and
/// underlined, the other is dimmed. Colours change only when the keys' column does.
/// </summary>
public class ShieldGridMarks : Component
{
    public ShieldGridKeys? keys;
    public UiText? localHeading;
    public UiText? visitHeading;
    /// <summary>The underline under the lit heading: one for each side, shown with it.</summary>
    public GameObject? localMark;
    public GameObject? visitMark;
    public Color lit = new(1f, 0.9f, 0.35f);
    public Color dim = new(0.78f, 0.82f, 0.8f);

    ChooseTeam? shown;
    bool drawn;

    protected override void Update()
    {
        if (keys is null) return;
        var side = keys.side ?? keys.local;
        if (drawn && ReferenceEquals(side, shown)) return;
        drawn = true;
        shown = side;
        bool local = side is not null && ReferenceEquals(side, keys.local);
        bool visit = side is not null && ReferenceEquals(side, keys.visit);
        if (localHeading is not null) localHeading.color = local ? lit : dim;
        if (visitHeading is not null) visitHeading.color = visit ? lit : dim;
        localMark?.SetActive(local);
        visitMark?.SetActive(visit);
    }
}
