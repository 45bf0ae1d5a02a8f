/*
 * Builds the two-player keys view inside the controls page and wires it to one PlayerKeysMenu
 * component added to that page. Add hands this component the table, the key labels, the status
 * line and the box holding the view. Each button reaches the component through a stored call that
 * names one of its methods, so the builder itself handles no clicks. The box is left hidden, with
 * the table's visibility untouched.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Humans;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The controls page's second view: both players' halves of the keyboard, a button per key, "Defaults" and Back to
/// the table; and on the table, the button that opens it. See <see cref="PlayerKeysMenu"/>.
/// </summary>
public static class PlayerKeysPage
{
    static readonly Vector2 BoxSize = new(1160f, 640f), KeySize = new(260f, 44f);
    /// <summary>
    /// Row r lies at -FirstRow - r * RowHeight from the box's top: -150, -202, -254 and so on. Keys
    /// 44 high in rows of 52 leave a gap of 8; a longer role list runs down towards the gamepad
    /// line and the buttons at the bottom.
    /// </summary>
    const float RowHeight = 52f, FirstRow = 150f, ColumnX = 230f;

    /// <summary>Adds the view to the controls <paramref name="page"/>, whose table lies in <paramref name="table"/>.</summary>
    public static void Add(World world, GameObject page, GameObject table)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(page);
        ArgumentNullException.ThrowIfNull(table);
        var menu = page.AddComponent<PlayerKeysMenu>();
        menu.table = table;
        MenuKit.Button(world, table.Transform, "TwoPlayerKeys", "Two players' keys", MenuKit.BottomLeft, new Vector2(40f, 42f), new Vector2(300f, 56f), 26f)
            .onClick.AddPersistentCall(menu, nameof(PlayerKeysMenu.ShowKeys));

        var box = MenuKit.Image(world, page.Transform, "KeysBox", MenuKit.Center, Vector2.Zero, BoxSize, MenuKit.BoxColor).GameObject;
        var title = MenuKit.Label(world, box.Transform, "Title", "Two players' keys", MenuKit.Top, new Vector2(0f, -20f), new Vector2(BoxSize.X, 70f), 52f);
        title.color = MenuKit.TitleColor;
        // Indexed by player from 0, then by position in PlayerKeys.Roles, the same order as the
        // rows.
        menu.labels = new UiText[2][];
        for (int p = 0; p < 2; p++)
        {
            float x = (p == 0 ? -1f : 1f) * ColumnX;
            var heading = MenuKit.Label(world, box.Transform, "KeysPlayer" + (p + 1), "Player " + (p + 1), MenuKit.Top, new Vector2(x, -FirstRow + 55f), KeySize, 34f);
            heading.color = p == 0 ? HumanSeat.PlayerOneColour : HumanSeat.PlayerTwoColour;
            menu.labels[p] = new UiText[PlayerKeys.Roles.Length];
            for (int r = 0; r < PlayerKeys.Roles.Length; r++)
            {
                var role = PlayerKeys.Roles[r];
                var button = MenuKit.Button(world, box.Transform, $"Key{p + 1}{role}", "", MenuKit.Top, new Vector2(x, -FirstRow - r * RowHeight), KeySize, 26f);
                // The stored call carries one string, so player and role are joined by a colon,
                // with the player counted from 1: p = 1 gives "2:" and the role, while its label
                // is at labels[1][r].
                button.onClick.AddPersistentCall(menu, nameof(PlayerKeysMenu.Ask), $"{p + 1}:{role}");
                // MenuKit.Button puts its text on a child object, hence the search below the
                // button.
                menu.labels[p][r] = button.GameObject.GetComponentInChildren<UiText>()!;
            }
        }
        MenuKit.Label(world, box.Transform, "Gamepad", "Gamepad (whoever joins on it): left stick, A pass, B shoot", MenuKit.Bottom, new Vector2(0f, 122f),
            new Vector2(BoxSize.X - 40f, 36f), 24f);
        menu.status = MenuKit.Label(world, box.Transform, "KeysStatus", "", MenuKit.Bottom, new Vector2(0f, 76f), new Vector2(BoxSize.X - 40f, 40f), 28f);
        MenuKit.Button(world, box.Transform, "KeysDefaults", "Defaults", MenuKit.Bottom, new Vector2(-170f, 16f), new Vector2(300f, 56f))
            .onClick.AddPersistentCall(menu, nameof(PlayerKeysMenu.Defaults));
        MenuKit.Button(world, box.Transform, "KeysBack", "Back", MenuKit.Bottom, new Vector2(170f, 16f), new Vector2(300f, 56f))
            .onClick.AddPersistentCall(menu, nameof(PlayerKeysMenu.ShowTable));
        box.SetActive(false);
        menu.keysBox = box;
    }
}
