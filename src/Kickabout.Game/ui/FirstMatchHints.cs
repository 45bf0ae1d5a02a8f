using Kickabout.Engine;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using State = Kickabout.Game.Match.InGameState_Script.InGameState;

namespace Kickabout.Game.Ui;

/// <summary>
/// The first kick-off of a new install shows how to play: run, pass and shoot (hold for power), with the keys of
/// the device in use. It goes at the player's first touch of the ball (his kick-off) or after a few seconds, and once
/// seen it is stored as seen and never shows again. The computer playing both sides shows nothing, and neither does a
/// world nobody watches.
/// </summary>
public class FirstMatchHints : Component
{
    /// <summary>The stored setting that says the hints were seen (1).</summary>
    public const string SeenKey = "ControlsHintSeen";

    /// <summary>Seconds of running game time the hints stay up at most (a pause stops the count).</summary>
    public const float ShowSeconds = 8f;

    public InGameState_Script? inGame;
    /// <summary>The overlay, hidden until the first kick-off.</summary>
    public GameObject? panel;
    /// <summary>The run, pass and shoot lines.</summary>
    public UiText? runLine, passLine, shootLine;
    public bool demo;

    enum Phase { Waiting, Shown, Done }

    Phase phase;
    float shownFor;
    InputDevice device;

    protected override void Start()
    {
        panel?.SetActive(false);
        // Nobody watches a headless match: it neither shows the box nor counts as having seen it.
        if (demo || World.Unwatched || World.Prefs.GetInt(SeenKey) != 0) phase = Phase.Done;
        // Two people have the join screen, which names each one's keys; this box names one player's.
        if (inGame?.sphere is { seats.Length: > 1 }) phase = Phase.Done;
    }

    protected override void LateUpdate()
    {
        if (phase == Phase.Done || inGame is null || panel is null) return;
        if (phase == Phase.Waiting)
        {
            if (inGame.state != State.PREPARE_TO_KICK_OFF || inGame.passer is not { state: Player_Script.Player_State.KICK_OFFER }) return;
            phase = Phase.Shown;
            World.Prefs.SetInt(SeenKey, 1);
            Fill(Input.LastDevice);
            panel.SetActive(true);
            return;
        }
        shownFor += Time.DeltaTime;
        if (Input.LastDevice != device) Fill(Input.LastDevice);
        // The kick-off taken is his first touch of the ball.
        if (inGame.state != State.PREPARE_TO_KICK_OFF || shownFor >= ShowSeconds)
        {
            phase = Phase.Done;
            panel.SetActive(false);
        }
    }

    void Fill(InputDevice on)
    {
        device = on;
        var bindings = Input.Bindings;
        string button = on == InputDevice.Pointer ? " button" : "";
        if (runLine is not null) runLine.text = "Run: " + bindings.RunNames(on);
        if (passLine is not null) passLine.text = "Pass: " + bindings.Names(ControlAction.Pass, on) + button + " (tackle without the ball)";
        if (shootLine is not null) shootLine.text = "Shoot: " + bindings.Names(ControlAction.Shoot, on) + button + " (hold for power)";
    }
}
