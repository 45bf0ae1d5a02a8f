using Kickabout.Engine;

namespace Kickabout.Game.Humans;

/// <summary>What a key of a player's half of the keyboard does.</summary>
public enum KeyRole { Up, Left, Down, Right, Pass, Shoot }

/// <summary>
/// The two players' halves of the keyboard as the player bound them, stored in the settings ("Keys1", "Keys2": the
/// six keys' names, up, left, down, right, pass, shoot) and read back with the defaults for anything missing or
/// damaged. A key already in use, by either player or by the game (Escape, Enter, Tab, F11, F12), is refused with
/// a line that says by whom.
/// </summary>
public static class PlayerKeys
{
    public const string KeyPrefix = "Keys";
    public static readonly KeyRole[] Roles = [KeyRole.Up, KeyRole.Left, KeyRole.Down, KeyRole.Right, KeyRole.Pass, KeyRole.Shoot];

    /// <summary>Keys the game keeps for itself, and what for.</summary>
    static readonly (Key Key, string Use)[] Reserved =
    [
        (Key.Escape, "the pause and back key"),
        (Key.Enter, "the menus' press key"),
        (Key.Tab, "the menus' next key"),
        (Key.F11, "the fullscreen key"),
        (Key.F12, "the screenshot key"),
    ];

    public static KeySet Default(int player) => player == 2 ? KeySet.RightHalf : KeySet.LeftHalf;

    /// <summary>Player <paramref name="player"/>'s keys as stored, the defaults where nothing sound is.</summary>
    public static KeySet Of(World world, int player)
    {
        ArgumentNullException.ThrowIfNull(world);
        string stored = world.Prefs.GetString(KeyPrefix + player, "");
        if (stored.Length == 0) return Default(player);
        var parts = stored.Split(',');
        var keys = new Key[Roles.Length];
        bool sound = parts.Length == Roles.Length;
        for (int i = 0; sound && i < parts.Length; i++)
        {
            sound = Enum.TryParse(parts[i], ignoreCase: false, out keys[i]) && keys[i] is > Key.None and < Key.Count && Array.IndexOf(keys, keys[i], 0, i) < 0;
        }
        if (sound) return FromArray(keys);
        world.Log.Error($"The stored keys of player {player} \"{stored}\" are not six different keys; playing on the defaults.");
        return Default(player);
    }

    public static Key KeyFor(KeySet set, KeyRole role) => role switch
    {
        KeyRole.Up => set.Up,
        KeyRole.Left => set.Left,
        KeyRole.Down => set.Down,
        KeyRole.Right => set.Right,
        KeyRole.Pass => set.Pass,
        _ => set.Shoot,
    };

    static KeySet With(KeySet set, KeyRole role, Key key) => role switch
    {
        KeyRole.Up => set with { Up = key },
        KeyRole.Left => set with { Left = key },
        KeyRole.Down => set with { Down = key },
        KeyRole.Right => set with { Right = key },
        KeyRole.Pass => set with { Pass = key },
        _ => set with { Shoot = key },
    };

    static KeySet FromArray(Key[] k) => new(k[0], k[1], k[2], k[3], k[4], k[5]);

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="role"/> for player <paramref name="player"/> and stores it, or
    /// refuses: <paramref name="refusal"/> then says who has the key ("K is Player 2's Pass"). Pressing the key the
    /// role already has keeps it.
    /// </summary>
    public static bool Rebind(World world, int player, KeyRole role, Key key, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(world);
        refusal = "";
        var mine = Of(world, player);
        if (KeyFor(mine, role) == key) return true;
        foreach (var (reserved, use) in Reserved)
        {
            if (reserved != key) continue;
            refusal = $"{KeyName(key)} is {use}";
            return false;
        }
        for (int p = 1; p <= 2; p++)
        {
            var set = p == player ? mine : Of(world, p);
            foreach (var other in Roles)
            {
                if (KeyFor(set, other) != key) continue;
                refusal = $"{KeyName(key)} is Player {p}'s {other}";
                return false;
            }
        }
        Store(world, player, With(mine, role, key));
        return true;
    }

    /// <summary>Both players back on their default halves.</summary>
    public static void Defaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        for (int p = 1; p <= 2; p++) world.Prefs.DeleteKey(KeyPrefix + p);
        world.Prefs.Save();
    }

    static void Store(World world, int player, KeySet set)
    {
        var names = new string[Roles.Length];
        for (int i = 0; i < Roles.Length; i++) names[i] = KeyFor(set, Roles[i]).ToString();
        world.Prefs.SetString(KeyPrefix + player, string.Join(",", names));
        world.Prefs.Save();
    }

    /// <summary>A key as prompts and the controls name it ("F", "Up", "Left Shift"): the game's one naming of keys.</summary>
    public static string KeyName(Key key) => ControlBindings.KeyName(key);
}
