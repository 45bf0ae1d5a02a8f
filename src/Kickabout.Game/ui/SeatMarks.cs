using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>
/// When two play, each person's number under his ring ("P1", "P2"), in his colour, so that both can tell at a glance
/// which footballer is theirs: the ring lies under him. Nothing is drawn with one player: his ring says it all.
/// </summary>
public class SeatMarks : Component
{
    /// <summary>The number sits just below the ring on the screen, clear of the footballer and his bars.</summary>
    const float BelowRing = 30f;
    const float Width = 52f, Height = 28f, FontSize = 24f;

    public InGameState_Script? inGame;
    public Camera? view;
    string[] names = [];

    protected override void Start()
    {
        inGame ??= Lookup.Single<InGameState_Script>(World);
        view ??= Lookup.OnTagged<Camera>(World, Tags.MainCamera);
        var seats = inGame?.sphere?.seats ?? [];
        names = new string[seats.Length];
        for (int i = 0; i < seats.Length; i++) names[i] = "P" + seats[i].number;
    }

    protected override void OnGUI()
    {
        var seats = inGame?.sphere?.seats;
        if (seats is null || seats.Length < 2 || view is null || MatchPause.GameStoped || World.Unwatched) return;
        for (int i = 0; i < seats.Length && i < names.Length; i++)
        {
            var ring = seats[i].marker;
            if (ring is null) continue;
            var screen = view.WorldToScreenPoint(ring.Transform.Position);
            if (screen.Z <= 0f) continue;
            var box = new Rect(screen.X - Width / 2f, World.Screen.Height - screen.Y + BelowRing - Height / 2f, Width, Height);
            World.Gui.Box(box, new Color(0f, 0f, 0f, 0.55f));
            World.Gui.Label(box, names[i], FontSize, seats[i].colour, TextAnchor.MiddleCenter);
        }
    }
}
