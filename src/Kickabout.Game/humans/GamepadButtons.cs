using Kickabout.Engine;

namespace Kickabout.Game.Humans;

/// <summary>
/// The gamepad's Pass and Shoot buttons as the player bound them, stored in the settings ("PadButtons": the two
/// face buttons' names, pass then shoot) and read back as A and B where nothing sound is stored. They are the
/// input's bindings for every gamepad and every player; the menus press with A and go back with B whatever they are.
/// A button the other action has is refused with a line that says which.
/// </summary>
public static class GamepadButtons
{
    public const string Key = "PadButtons";
    public static readonly ControlAction[] Actions = [ControlAction.Pass, ControlAction.Shoot];
    static readonly PadButton[] Default = [PadButton.South, PadButton.East];
    static readonly PadButton[] FaceButtons = [PadButton.South, PadButton.East, PadButton.West, PadButton.North];

    /// <summary>The buttons of <see cref="Actions"/>, in that order, as stored; A and B where nothing sound is.</summary>
    public static PadButton[] Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        string stored = world.Prefs.GetString(Key, "");
        if (stored.Length == 0) return (PadButton[])Default.Clone();
        var parts = stored.Split(',');
        var buttons = new PadButton[Actions.Length];
        bool sound = parts.Length == Actions.Length;
        for (int i = 0; sound && i < parts.Length; i++)
        {
            sound = Enum.TryParse(parts[i], ignoreCase: false, out buttons[i]) && Array.IndexOf(FaceButtons, buttons[i]) >= 0
                && Array.IndexOf(buttons, buttons[i], 0, i) < 0;
        }
        if (sound) return buttons;
        world.Log.Error($"The stored gamepad buttons \"{stored}\" are not two different face buttons; playing on A and B.");
        return (PadButton[])Default.Clone();
    }

    /// <summary>The button of <paramref name="action"/> (Pass or Shoot) as stored.</summary>
    public static PadButton For(World world, ControlAction action) => Of(world)[IndexOf(action)];

    /// <summary>
    /// Binds <paramref name="button"/> to <paramref name="action"/> (Pass or Shoot), stores it and plays on it at
    /// once, or refuses: <paramref name="refusal"/> then says why ("Y is the gamepad's Shoot"). Its own button again
    /// keeps it.
    /// </summary>
    public static bool Rebind(World world, ControlAction action, PadButton button, out string refusal)
    {
        ArgumentNullException.ThrowIfNull(world);
        refusal = "";
        var buttons = Of(world);
        int index = IndexOf(action);
        if (buttons[index] == button) return true;
        if (Array.IndexOf(FaceButtons, button) < 0)
        {
            refusal = $"{ControlBindings.ButtonName(button)} is not a face button";
            return false;
        }
        int other = Array.IndexOf(buttons, button);
        if (other >= 0)
        {
            refusal = $"{ControlBindings.ButtonName(button)} is the gamepad's {Actions[other]}";
            return false;
        }
        buttons[index] = button;
        world.Prefs.SetString(Key, string.Join(",", buttons));
        world.Prefs.Save();
        Apply(world);
        return true;
    }

    /// <summary>A passes and B shoots again.</summary>
    public static void Defaults(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Prefs.DeleteKey(Key);
        world.Prefs.Save();
        Apply(world);
    }

    /// <summary>Gives the input's bindings the stored buttons, keeping the actions' keys: every gamepad feed and name reads them there.</summary>
    public static void Apply(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var bindings = world.Input.Bindings;
        var buttons = Of(world);
        for (int i = 0; i < Actions.Length; i++) bindings.Bind(Actions[i], bindings.KeysOf(Actions[i]).ToArray(), [buttons[i]]);
    }

    static int IndexOf(ControlAction action)
    {
        int index = Array.IndexOf(Actions, action);
        return index >= 0 ? index : throw new ArgumentOutOfRangeException(nameof(action), action, "Only Pass and Shoot are bound on the gamepad.");
    }
}
