using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;

namespace Kickabout.Game.Ui;

/// <summary>
/// The controls page's two-player keys: each player's six keys on a button each ("Pass: F"). A press on one asks for
/// the new key, and the next key pressed is bound, or refused with a line that says who has it; "Defaults" puts both
/// halves back. Everything is stored at once in the settings. The page opens on the controls table; this part shows
/// over it when asked.
/// </summary>
public class PlayerKeysMenu : Component
{
    /// <summary>The controls table's box, hidden while the keys show, and the keys' own box.</summary>
    public GameObject? table;
    public GameObject? keysBox;
    /// <summary>The buttons' labels, [player − 1][role], in <see cref="PlayerKeys.Roles"/> order.</summary>
    public UiText[][] labels = [];
    /// <summary>What to do now, or why a key was refused.</summary>
    public UiText? status;
    public AudioSource? ClickSound;

    int waitingPlayer, waitingRole = -1;
    int askedAt = -1;

    /// <summary>The page opens on the table.</summary>
    protected override void OnEnable()
    {
        table?.SetActive(true);
        keysBox?.SetActive(false);
        waitingRole = -1;
    }

    public void ShowKeys()
    {
        table?.SetActive(false);
        keysBox?.SetActive(true);
        waitingRole = -1;
        if (status is not null) status.text = "Press a key's button, then the new key";
        Fill();
    }

    public void ShowTable()
    {
        waitingRole = -1;
        keysBox?.SetActive(false);
        table?.SetActive(true);
    }

    /// <summary>Bound to each key's button: "1:Pass" asks for Player 1's new Pass key.</summary>
    public void Ask(string which)
    {
        ArgumentNullException.ThrowIfNull(which);
        var parts = which.Split(':');
        if (parts.Length != 2 || !int.TryParse(parts[0], out int player) || !Enum.TryParse<KeyRole>(parts[1], out var role)) return;
        ClickSound?.Play();
        waitingPlayer = player;
        waitingRole = Array.IndexOf(PlayerKeys.Roles, role);
        // The key or click that pressed this button is not the new key: keys count from the next frame on.
        askedAt = Time.FrameCount;
        if (status is not null) status.text = $"Player {player}'s {role}: press the new key";
    }

    public void Defaults()
    {
        ClickSound?.Play();
        PlayerKeys.Defaults(World);
        waitingRole = -1;
        if (status is not null) status.text = "Both players' keys are back to their defaults";
        Fill();
        PlayAtOnce();
    }

    /// <summary>From the pause menu of a two-player match: whoever plays on his half of the keyboard plays on the keys as now bound.</summary>
    void PlayAtOnce()
    {
        if (!World.Services.TryGet(out HumanControls? controls)) return;
        for (int player = 1; player <= 2; player++)
        {
            var feed = controls.Devices(player);
            if (feed.keys is not null) feed.keys = PlayerKeys.Of(World, player);
        }
        Lookup.Single<JoinScreen>(World)?.Rename();
    }

    protected override void Update()
    {
        if (waitingRole < 0 || Time.FrameCount <= askedAt || keysBox is null || !keysBox.ActiveInHierarchy) return;
        var key = KeyDown();
        if (key == Key.None) return;
        var role = PlayerKeys.Roles[waitingRole];
        waitingRole = -1;
        if (PlayerKeys.Rebind(World, waitingPlayer, role, key, out string refusal))
        {
            if (status is not null) status.text = $"Player {waitingPlayer}'s {role}: {PlayerKeys.KeyName(key)}";
            PlayAtOnce();
        }
        else if (status is not null) status.text = $"Not bound: {refusal}";
        Fill();
    }

    /// <summary>The first key that went down this frame, or none.</summary>
    Key KeyDown()
    {
        for (var key = Key.None + 1; key < Key.Count; key++)
        {
            if (Input.GetKeyDown(key)) return key;
        }
        return Key.None;
    }

    void Fill()
    {
        for (int p = 0; p < labels.Length; p++)
        {
            var set = PlayerKeys.Of(World, p + 1);
            for (int r = 0; r < labels[p].Length && r < PlayerKeys.Roles.Length; r++)
                labels[p][r].text = $"{PlayerKeys.Roles[r]}: {PlayerKeys.KeyName(PlayerKeys.KeyFor(set, PlayerKeys.Roles[r]))}";
        }
    }
}
