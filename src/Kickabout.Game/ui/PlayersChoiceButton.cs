using Kickabout.Engine;
using Kickabout.Game.Humans;

namespace Kickabout.Game.Ui;

/// <summary>
/// The players choice in team selection: each press goes round "1 player", "2 players: versus" and "2 players:
/// together", stored at once ("Players"), and the sides' headings say who plays them. Where the arrows pick
/// shields (the shield grid), P or the gamepad's top face button presses it too.
/// </summary>
public class PlayersChoiceButton : Component
{
    public UiText? label;
    /// <summary>The headings over the home and visiting sides, when the screen has them.</summary>
    public UiText? localHeading;
    public UiText? visitHeading;
    /// <summary>Whether P and the top face button press it (a screen whose arrows do something else).</summary>
    public bool shortcut;
    public AudioSource? ClickSound;

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (shortcut && (Input.GetKeyDown(Key.P) || Input.GetPadButtonDown(PadButton.North))) Cycle();
    }

    /// <summary>The next choice, stored.</summary>
    public void Cycle()
    {
        PlayersChoice.Store(World, PlayersChoice.Next(PlayersChoice.Stored(World)));
        ClickSound?.Play();
        Show();
    }

    void Show()
    {
        var mode = PlayersChoice.Stored(World);
        if (label is not null) label.text = (shortcut ? "P: " : "") + PlayersChoice.Label(mode);
        if (localHeading is not null) localHeading.text = mode switch
        {
            PlayersMode.Versus => "Player 1",
            PlayersMode.Together => "Players 1 and 2",
            _ => "Your team",
        };
        if (visitHeading is not null) visitHeading.text = mode == PlayersMode.Versus ? "Player 2" : "Opponent";
    }
}
