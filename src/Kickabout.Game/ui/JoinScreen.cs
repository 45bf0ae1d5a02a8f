using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>
/// Before a two-player match kicks off, each person presses Pass on the device he will play with: Player 1's half of
/// the keyboard seats Player 1, Player 2's half Player 2, and the gamepad whoever of them has not joined yet (Player 1
/// first; a second gamepad likewise); the screen shows who has joined on what. The match waits, stopped, until both have; Escape goes back to the main menu. Once it runs, a gamepad
/// nobody holds is taken by the first person without one as soon as its Pass is pressed, and a gamepad unplugged
/// from a person pauses the match and says who lost his controller.
/// </summary>
public class JoinScreen : Component
{
    public InGameState_Script? inGame;
    public InGameMenu? menu;
    public MatchPrompts? prompts;
    /// <summary>The join screen itself, and the match's main panel it stands in for while it shows.</summary>
    public GameObject? panel;
    public GameObject? mainPanel;
    /// <summary>Each person's line on the join screen: who he is and what he plays on.</summary>
    public UiText[] lines = [];
    /// <summary>The pause menu's line that says who lost his controller; empty otherwise.</summary>
    public UiText? lostLine;
    public GameObject? pausePanel;
    public string backScene = Scenes.MainMenu;

    HumanSeat[] seats = [];
    HumanControls? controls;
    /// <summary>The device each person joined on, in joining order; handed to their controls only when all have joined, so no press on the screen reaches the match.</summary>
    readonly SeatDevice?[] chosen = new SeatDevice?[2];
    KeySet[] halves = [];
    int joined;
    bool joining;
    /// <summary>Whether each gamepad was connected last frame.</summary>
    readonly bool[] padBefore = new bool[2];

    /// <summary>Whether the join screen waits for the people now.</summary>
    public bool Joining => joining;

    protected override void Start()
    {
        seats = inGame?.sphere?.seats ?? [];
        if (seats.Length < 2 || DemoMode.IsOn(World))
        {
            panel?.SetActive(false);
            return;
        }
        controls = HumanControls.Of(World);
        halves = [PlayerKeys.Of(World, 1), PlayerKeys.Of(World, 2)];
        for (int pad = 0; pad < padBefore.Length; pad++) padBefore[pad] = Input.GamepadConnected(pad);
        // Headless matches and their captures: the computer stands in for both people on the devices it has.
        if (controls.standIns) return;
        for (int i = 0; i < seats.Length; i++)
        {
            var feed = controls.Devices(seats[i].number);
            feed.keys = null;
            feed.gamepad = SeatFeed.NoGamepad;
        }
        joining = true;
        panel?.SetActive(true);
        Show();
    }

    protected override void Update()
    {
        if (controls is null) return;
        if (joining)
        {
            Wait();
            return;
        }
        for (int pad = 0; pad < padBefore.Length; pad++)
        {
            bool connected = Input.GamepadConnected(pad);
            if (padBefore[pad] && !connected) LostController(pad);
            padBefore[pad] = connected;
            if (connected && Input.GetPadButtonDown(pad, PadButton.South) && Holder(pad) is null) PickUp(pad);
        }
        if (lostLine is not null && lostLine.text.Length > 0 && pausePanel is not null && !pausePanel.ActiveSelf) lostLine.text = "";
    }

    /// <summary>The match stands still behind the screen; each device's Pass seats its person.</summary>
    void Wait()
    {
        // Every frame, not once: the pause menu's own set-up lets time run when it starts.
        Time.TimeScale = 0f;
        MatchPause.GameStoped = true;
        mainPanel?.SetActive(false);
        if (Input.GetKeyDown(Key.Escape))
        {
            joining = false;
            menu?.LoadLevelFunc(backScene);
            return;
        }
        if (Input.GetKeyDown(halves[0].Pass)) Join(SeatDevice.LeftKeys);
        else if (Input.GetKeyDown(halves[1].Pass)) Join(SeatDevice.RightKeys);
        else if (Input.GamepadConnected(0) && Input.GetPadButtonDown(0, PadButton.South)) Join(SeatDevice.Gamepad);
        else if (Input.GamepadConnected(1) && Input.GetPadButtonDown(1, PadButton.South)) Join(SeatDevice.SecondGamepad);
    }


    /// <summary>Seats the next person on <paramref name="device"/>, unless somebody already plays on it.</summary>
    public void Join(SeatDevice device)
    {
        if (!joining || controls is null || Array.IndexOf(chosen, device) >= 0) return;
        // A half of the keyboard is its own player's; a gamepad goes to the first who has no device yet.
        int seat = device switch
        {
            SeatDevice.LeftKeys => 0,
            SeatDevice.RightKeys => 1,
            _ => chosen[0] is null ? 0 : 1,
        };
        if (chosen[seat] is not null) return;
        chosen[seat] = device;
        joined++;
        Show();
        if (joined == seats.Length) Close();
    }

    void Close()
    {
        for (int i = 0; i < seats.Length; i++)
        {
            var feed = controls!.Devices(seats[i].number);
            feed.gamepad = chosen[i] switch
            {
                SeatDevice.Gamepad => 0,
                SeatDevice.SecondGamepad => 1,
                _ => SeatFeed.NoGamepad,
            };
            feed.keys = chosen[i] switch
            {
                SeatDevice.LeftKeys => halves[0],
                SeatDevice.RightKeys => halves[1],
                _ => null,
            };
        }
        joining = false;
        panel?.SetActive(false);
        mainPanel?.SetActive(true);
        Time.TimeScale = 1f;
        MatchPause.GameStoped = false;
        Rename();
    }

    /// <summary>Each person's prompts name his devices as they are now (after joining, a gamepad picked up, keys bound anew).</summary>
    public void Rename()
    {
        if (controls is null || joining) return;
        for (int i = 0; i < seats.Length; i++) controls.Name(seats[i]);
        prompts?.NameSeats();
    }

    /// <summary>The person who plays on gamepad <paramref name="pad"/>, or null.</summary>
    HumanSeat? Holder(int pad)
    {
        for (int i = 0; i < seats.Length; i++)
        {
            if (controls!.Devices(seats[i].number).gamepad == pad) return seats[i];
        }
        return null;
    }

    /// <summary>Gamepad <paramref name="pad"/>, held by nobody, goes to the first person without a gamepad.</summary>
    void PickUp(int pad)
    {
        for (int i = 0; i < seats.Length; i++)
        {
            var feed = controls!.Devices(seats[i].number);
            if (feed.gamepad != SeatFeed.NoGamepad) continue;
            feed.gamepad = pad;
            Rename();
            return;
        }
    }

    void LostController(int pad)
    {
        var holder = Holder(pad);
        if (holder is null) return;
        if (lostLine is not null) lostLine.text = holder.Name + " lost the controller: plug it in again, then Resume";
        if (mainPanel is not null && mainPanel.ActiveSelf) menu?.PausetheGame();
    }

    void Show()
    {
        for (int i = 0; i < lines.Length && i < seats.Length; i++)
        {
            lines[i].color = seats[i].colour;
            lines[i].text = seats[i].Name + ": " + (chosen[i] is { } device ? DeviceName(device) : $"press Pass ({PlayerKeys.KeyName(halves[i].Pass)} or A)");
        }
    }

    string DeviceName(SeatDevice device) => device switch
    {
        SeatDevice.Gamepad => "gamepad (A pass, B shoot)",
        SeatDevice.SecondGamepad => "second gamepad (A pass, B shoot)",
        _ => KeysLine(halves[device == SeatDevice.LeftKeys ? 0 : 1]),
    };

    static string KeysLine(KeySet k) =>
        k == KeySet.RightHalf ? "arrows to run, K pass, L shoot"
        : $"{PlayerKeys.KeyName(k.Up)} {PlayerKeys.KeyName(k.Left)} {PlayerKeys.KeyName(k.Down)} {PlayerKeys.KeyName(k.Right)} to run, {PlayerKeys.KeyName(k.Pass)} pass, {PlayerKeys.KeyName(k.Shoot)} shoot";
}
