using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The controls page, opened from the options and from the pause menu: a table of every action with its keys, its
/// gamepad buttons and its on-screen control, and Back. Built hidden; the menu that holds it shows it.
/// </summary>
public static class ControlsPage
{
    static readonly Vector2 BoxSize = new(1160f, 640f);
    const float RowHeight = 40f, TableTop = 140f, FontSize = 25f, HeadingFontSize = 27f;
    /// <summary>The columns' left edges and widths across the box: the action, the keyboard, the gamepad, on screen.</summary>
    static readonly (float X, float Width)[] Columns = [(30f, 400f), (440f, 300f), (750f, 230f), (990f, 150f)];
    static readonly string[] Headings = ["", "Keyboard", "Gamepad", "On screen"];
    static readonly Color HeadingColor = new(0.75f, 0.85f, 1f), StripeColor = new(1f, 1f, 1f, 0.06f);

    /// <summary>The page under <paramref name="parent"/>; its Back button calls <paramref name="backMethod"/> of <paramref name="menu"/>.</summary>
    public static GameObject Build(World world, Transform parent, Component menu, string backMethod)
    {
        var page = MenuKit.Panel(world, parent, "ControlsPanel", show: false, MenuKit.BackdropColor);
        var box = MenuKit.Image(world, page.Transform, "Box", MenuKit.Center, Vector2.Zero, BoxSize, MenuKit.BoxColor).GameObject;
        var title = MenuKit.Label(world, box.Transform, "Title", "Controls", MenuKit.Top, new Vector2(0f, -20f), new Vector2(BoxSize.X, 70f), 52f);
        title.color = MenuKit.TitleColor;
        for (int c = 1; c < Columns.Length; c++)
        {
            var heading = Cell(world, box.Transform, "Heading" + c, Headings[c], c, TableTop - RowHeight, HeadingFontSize);
            heading.color = HeadingColor;
        }
        var list = box.AddComponent<ControlsList>();
        list.cells = new UiText[ControlsList.Rows.Length][];
        for (int row = 0; row < ControlsList.Rows.Length; row++)
        {
            float y = TableTop + row * RowHeight;
            // Every other row on a faint stripe, so the eye keeps to the row across the columns.
            if (row % 2 == 0)
                MenuKit.Image(world, box.Transform, "Stripe" + row, MenuKit.TopLeft, new Vector2(20f, -y), new Vector2(BoxSize.X - 40f, RowHeight), StripeColor);
            list.cells[row] = new UiText[Columns.Length];
            for (int c = 0; c < Columns.Length; c++) list.cells[row][c] = Cell(world, box.Transform, $"Row{row}_{c}", "", c, y, FontSize);
        }
        MenuKit.Button(world, box.Transform, "Back", "Back", MenuKit.Bottom, new Vector2(0f, 42f), new Vector2(300f, 56f))
            .onClick.AddPersistentCall(menu, backMethod);
        PlayerKeysPage.Add(world, page, box);
        return page;
    }

    static UiText Cell(World world, Transform box, string name, string text, int column, float top, float fontSize)
    {
        var (x, width) = Columns[column];
        return MenuKit.Label(world, box, name, text, MenuKit.TopLeft, new Vector2(x, -top), new Vector2(width, RowHeight), fontSize, TextAnchor.MiddleLeft);
    }
}
