using Kickabout.Engine;

namespace Kickabout.Game.Humans;

/// <summary>What a player can play with when two share the machine: a half of the keyboard, or the gamepad.</summary>
public enum SeatDevice
{
    /// <summary>Player 1's half: W A S D to run, F to pass, G to shoot, unless bound anew.</summary>
    LeftKeys,
    /// <summary>Player 2's half: the arrows to run, K to pass, L to shoot, unless bound anew.</summary>
    RightKeys,
    /// <summary>The (first) gamepad: the left stick, the bottom face button to pass, the right one to shoot.</summary>
    Gamepad,
    /// <summary>A second gamepad, the same way.</summary>
    SecondGamepad,
}

/// <summary>One half of the keyboard: four run keys, Pass and Shoot.</summary>
public sealed record KeySet(Key Up, Key Left, Key Down, Key Right, Key Pass, Key Shoot)
{
    public static readonly KeySet LeftHalf = new(Key.W, Key.A, Key.S, Key.D, Key.F, Key.G);
    public static readonly KeySet RightHalf = new(Key.Up, Key.Left, Key.Down, Key.Right, Key.K, Key.L);
}

/// <summary>
/// Feeds one player's controls from the devices he holds: his half of the keyboard and, once he has taken it,
/// the gamepad. A device nobody holds feeds nobody.
/// </summary>
public sealed class SeatFeed : IControlsFeed
{
    const float DeadZone = 0.15f;

    /// <summary>The keyboard half he plays on, or null.</summary>
    public KeySet? keys;
    /// <summary>The gamepad he plays on: 0 the first, 1 the second, <see cref="NoGamepad"/> none.</summary>
    public int gamepad = NoGamepad;

    public const int NoGamepad = -1;

    public void Feed(VirtualControls controls, Input input)
    {
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(input);
        if (keys is { } k)
        {
            float x = 0f, y = 0f;
            if (input.GetKey(k.Right)) x += 1f;
            if (input.GetKey(k.Left)) x -= 1f;
            if (input.GetKey(k.Up)) y += 1f;
            if (input.GetKey(k.Down)) y -= 1f;
            controls.Add(VirtualControls.Horizontal, x);
            controls.Add(VirtualControls.Vertical, y);
            if (input.GetKey(k.Pass)) controls.Press(VirtualControls.Pass);
            if (input.GetKey(k.Shoot)) controls.Press(VirtualControls.Shoot);
        }
        if (gamepad == NoGamepad || !input.GamepadConnected(gamepad)) return;
        var stick = input.GamepadStick(gamepad);
        if (stick.Length() > DeadZone)
        {
            controls.Add(VirtualControls.Horizontal, stick.X);
            controls.Add(VirtualControls.Vertical, stick.Y);
        }
        if (input.GetPadButton(gamepad, PadButton.South)) controls.Press(VirtualControls.Pass);
        if (input.GetPadButton(gamepad, PadButton.East)) controls.Press(VirtualControls.Shoot);
    }
}

/// <summary>
/// The two players' own controls in a world, made the first time a two-player match asks for them and kept for the
/// world's life, so a feed added to them (the headless autopilots) plays every match. Player 1 starts on the left
/// half of the keyboard and the first gamepad, Player 2 on the right half and the second.
/// </summary>
public sealed class HumanControls
{
    readonly VirtualControls[] controls = new VirtualControls[2];

    /// <summary>
    /// Set when the computer stands in for both people (headless matches): their seats keep the devices they have
    /// and no join screen asks for a press.
    /// </summary>
    public bool standIns;
    readonly SeatFeed[] feeds = [new SeatFeed { keys = KeySet.LeftHalf, gamepad = 0 }, new SeatFeed { keys = KeySet.RightHalf, gamepad = 1 }];

    HumanControls(World world)
    {
        for (int i = 0; i < controls.Length; i++)
        {
            controls[i] = world.Input.AddControls();
            controls[i].AddFeed(feeds[i]);
        }
    }

    /// <summary>The world's two sets, made now if this is the first time.</summary>
    public static HumanControls Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Services.TryGet(out HumanControls? made)) return made;
        made = new HumanControls(world);
        world.Services.Set(made);
        return made;
    }

    /// <summary>Player <paramref name="number"/>'s controls (1 or 2).</summary>
    public VirtualControls For(int number) => controls[Index(number)];

    /// <summary>What feeds player <paramref name="number"/>: his keys and his gamepad.</summary>
    public SeatFeed Devices(int number) => feeds[Index(number)];

    static int Index(int number) => number is 1 or 2 ? number - 1 : throw new ArgumentOutOfRangeException(nameof(number), number, "Players are 1 and 2.");

    /// <summary>
    /// The seats of a match for <paramref name="mode"/>: Player 1 on the home side and, with two, Player 2 on the
    /// visitors' (versus) or the home side too (together), each on his own controls. One player reads the world's
    /// controls, as the game always did.
    /// </summary>
    public static HumanSeat[] SeatsFor(World world, PlayersMode mode, string homeTag, string awayTag)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (mode == PlayersMode.One) return [new HumanSeat(1, homeTag)];
        var made = Of(world);
        // The halves as the player bound them (the controls page); the join screen may give a person the gamepad instead.
        for (int player = 1; player <= 2; player++)
        {
            var feed = made.Devices(player);
            if (feed.keys is not null) feed.keys = PlayerKeys.Of(world, player);
        }
        var one = new HumanSeat(1, homeTag) { controls = made.For(1) };
        var two = new HumanSeat(2, mode == PlayersMode.Versus ? awayTag : homeTag) { controls = made.For(2) };
        made.Name(one);
        made.Name(two);
        return [one, two];
    }

    /// <summary>Gives the seat the names its prompts use: its Pass key ("F") and its aim ("A / D"), or the gamepad's.</summary>
    public void Name(HumanSeat seat)
    {
        ArgumentNullException.ThrowIfNull(seat);
        var feed = Devices(seat.number);
        if (feed.keys is { } k)
        {
            seat.passName = KeyName(k.Pass);
            seat.aimName = KeyName(k.Left) + " / " + KeyName(k.Right);
        }
        else if (feed.gamepad != SeatFeed.NoGamepad)
        {
            seat.passName = "A";
            seat.aimName = "Left stick";
        }
    }

    static string KeyName(Key key) => PlayerKeys.KeyName(key);
}
