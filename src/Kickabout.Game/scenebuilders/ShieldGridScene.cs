using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Menus;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Ui;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// "ShieldGrid": both sides' shields in the world under an orthographic camera, the home side's column on the
/// left and the visitors' on the right, each with its arrow; the play button between them (tagged "playbutton")
/// stores both picks and starts the match. Above it, each side's current pick, large, with its team's name; over each
/// column its side, the one the keys change marked.
/// </summary>
public static class ShieldGridScene
{
    public const string Name = Scenes.ShieldGrid;

    /// <summary>Half the view's height in world units: the columns of eight fill it with room for the headings.</summary>
    const float ViewHalfHeight = 5f;
    /// <summary>Shields are drawn 4 units across in their own frame and scaled down, so the arrow's 5.5 units sit just beside one.</summary>
    const float ShieldLocalSize = 4f, ShieldScale = 0.25f, RowSpacing = 0.92f, ColumnX = 4.2f, TopRow = 3.45f;
    /// <summary>The play button's width in world units.</summary>
    const float PlayButtonSize = 1.6f;
    /// <summary>The large picks stand this far either side of the middle and this high; each name sits this far under its pick's centre.</summary>
    const float PickedX = 1.1f, PickedY = 1.6f, PickedNameBelow = 0.85f;
    static readonly Vector2 HeadingSize = new(240f, 50f);
    static readonly Color PlateColor = new(0.1f, 0.2f, 0.12f), SelectColor = new(1f, 0.82f, 0.15f);

    public static int Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        FaderTemplate.AddTo(world);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var lens = camera.AddComponent<Camera>();
        lens.orthographic = true;
        lens.orthographicSize = ViewHalfHeight;
        lens.backgroundColor = new Color(0.13f, 0.42f, 0.18f);
        world.CreateObject("Sun").AddComponent<Light>();

        var normal = new Material("Shield plate") { color = PlateColor, lit = false, twoSided = true };
        var selected = new Material("Shield plate selected") { color = SelectColor, lit = false, twoSided = true };
        var local = Column(world, "Local", -ColumnX, normal, selected);
        var visit = Column(world, "Visit", ColumnX, normal, selected);

        // ── The play button ──
        var play = world.CreateObject("PlayButton");
        play.Tag = Tags.playbutton;
        play.Transform.Position = new Vector3(0f, -1.2f, 0f);
        play.AddComponent<SpriteRenderer>().sprite = MenuArt.Play(pixelsPerUnit: MenuArt.PlaySize / PlayButtonSize);
        play.AddComponent<BoxCollider2D>().size = new Vector2(PlayButtonSize);

        // ── Headings on a canvas ──
        var canvas = MenuKit.Canvas(world, "Canvas");
        MenuKit.Label(world, canvas.Transform, "Title", "Pick a shield, then play", MenuKit.Top, new Vector2(0f, -14f), new Vector2(900f, 50f), 34f);

        // ── The two picks, shown large between the columns, each with its team's name under it ──
        Picked(world, "Local", local, new Vector3(-PickedX, PickedY, 0f), PickedName(world, canvas.Transform, "Local", -1f));
        Picked(world, "Visit", visit, new Vector3(PickedX, PickedY, 0f), PickedName(world, canvas.Transform, "Visit", 1f));

        var keys = world.CreateObject("Keys").AddComponent<ShieldGridKeys>();
        keys.local = local;
        keys.visit = visit;

        // ── Each column's side over it; the one the keys change is lit and underlined ──
        var marks = keys.GameObject.AddComponent<ShieldGridMarks>();
        marks.keys = keys;
        (marks.localHeading, marks.localMark) = Heading(world, canvas.Transform, "Local", "Your team", -ColumnX);
        (marks.visitHeading, marks.visitMark) = Heading(world, canvas.Transform, "Visit", "Opponent", ColumnX);
        var hint = MenuKit.Label(world, canvas.Transform, "Hint", "", MenuKit.Bottom, new Vector2(0f, 10f), new Vector2(1100f, 36f), 24f);
        var hints = hint.GameObject.AddComponent<DeviceHint>();
        hints.label = hint;
        var bindings = world.Input.Bindings;
        string Play(InputDevice on) => bindings.Name(ControlAction.MenuPress, on) + " play · " + bindings.Name(ControlAction.Back, on) + " back";
        hints.texts =
        [
            "Up/Down pick · Left/Right side · P players · " + Play(InputDevice.Keyboard),
            "D-pad up/down pick · D-pad left/right side · Y players · " + Play(InputDevice.Gamepad),
            "Click a shield for each side, then the play button",
        ];
        // The players choice, under the play button: a click or P, never the arrows' focus (they pick shields here).
        var players = MenuKit.Button(world, canvas.Transform, "Players", "", MenuKit.Bottom, new Vector2(0f, 100f), new Vector2(330f, 52f), 26f);
        players.navigable = false;
        var choice = players.GameObject.AddComponent<PlayersChoiceButton>();
        choice.label = players.GameObject.GetComponentInChildren<UiText>();
        choice.shortcut = true;
        players.onClick.AddPersistentCall(choice, nameof(PlayersChoiceButton.Cycle));
    }

    /// <summary>One side's column of shields, top to bottom in the game's team order, with its grid picker and arrow.</summary>
    static ChooseTeam Column(World world, string key, float x, Material normal, Material selected)
    {
        var column = world.CreateObject(key + " grid");
        var grid = column.AddComponent<ChooseTeam>();
        grid.localOrVisit = key;
        grid.normalMaterial = normal;
        grid.selectMaterial = selected;
        // Every team, and last the one a rewarded ad unlocks, shown once it is.
        Team[] teams = [.. TeamsContent.All, TeamsContent.RewardTeam];
        grid.shields = new ShieldMenu[teams.Length];
        for (int i = 0; i < teams.Length; i++)
        {
            var shield = world.CreateObject("Shield " + teams[i].Name, column.Transform);
            shield.Transform.Position = new Vector3(x, TopRow - i * RowSpacing, 0f);
            shield.Transform.LocalScale = new Vector3(ShieldScale);
            var menu = shield.AddComponent<ShieldMenu>();
            menu.nameTeam = teams[i].Name;
            var plate = shield.AddComponent<MeshRenderer>();
            plate.mesh = MenuArt.Plate(ShieldLocalSize);
            plate.material = normal;
            shield.AddComponent<BoxCollider2D>().size = new Vector2(ShieldLocalSize);
            // The picture just in front of its plate.
            var picture = world.CreateObject("Picture", shield.Transform);
            picture.Transform.LocalPosition = new Vector3(0f, 0f, -0.05f);
            var sprite = picture.AddComponent<SpriteRenderer>();
            var shieldSprite = world.Resources.Load<Sprite>(TeamsContent.ShieldPath(teams[i].Name))!;
            sprite.sprite = new Sprite(shieldSprite.Texture, shieldSprite.Rect, shieldSprite.Name) { PixelsPerUnit = TeamsContent.ShieldSize / (ShieldLocalSize * 0.9f) };
            grid.shields[i] = menu;
            if (teams[i] == TeamsContent.RewardTeam)
            {
                column.AddComponent<RewardTeamRow>().row = shield;
                shield.SetActive(TeamsContent.IsRewardTeamUnlocked(world.Prefs));
            }
        }
        // The arrow: left of the home side's shield pointing at it, right of the visitors'.
        var arrow = world.CreateObject(key + " arrow", column.Transform);
        var arrowSprite = arrow.AddComponent<SpriteRenderer>();
        arrowSprite.sprite = MenuArt.Arrow(pointsRight: key == "Local", pixelsPerUnit: MenuArt.ArrowSize / 2.5f);
        grid.Arrow = arrow;
        // Where the grid's own defaults sit, before anything is touched.
        string first = key == "Local" ? "Blue" : "Green";
        for (int i = 0; i < teams.Length; i++)
        {
            if (teams[i].Name != first) continue;
            arrow.Transform.SetParent(grid.shields[i].Transform, worldPositionStays: false);
            arrow.Transform.LocalPosition = new Vector3(key == "Local" ? -5.5f : 5.5f, 0f, 0f);
            grid.shields[i].GetComponent<MeshRenderer>()!.material = selected;
        }
        return grid;
    }

    static void Picked(World world, string key, ChooseTeam grid, Vector3 position, UiText name)
    {
        var shown = world.CreateObject(key + " shield");
        shown.Transform.Position = position;
        shown.Transform.LocalScale = new Vector3(2.2f);
        shown.AddComponent<SpriteRenderer>();
        var pick = shown.AddComponent<GridPickShield>();
        pick.grid = grid;
        pick.nameLabel = name;
    }

    /// <summary>Canvas pixels per world unit: the reference canvas's height over the view's.</summary>
    const float PixelsPerUnit = Screen.ReferenceHeight / (2f * ViewHalfHeight);

    /// <summary>The label under a side's large pick (<paramref name="side"/> −1 on the left, +1 on the right).</summary>
    static UiText PickedName(World world, Transform canvas, string key, float side) =>
        MenuKit.Label(world, canvas, key + " name", "", MenuKit.Center, new Vector2(side * PickedX, PickedY - PickedNameBelow) * PixelsPerUnit,
            new Vector2(2f * PickedX * PixelsPerUnit - 8f, 36f), 28f);

    /// <summary>A column's heading at the top, over the column at <paramref name="x"/> world units from the middle, with its underline.</summary>
    static (UiText Heading, GameObject Mark) Heading(World world, Transform canvas, string key, string text, float x)
    {
        var heading = MenuKit.Label(world, canvas, key + " heading", text, MenuKit.Top, new Vector2(x * PixelsPerUnit, -14f), HeadingSize, 30f);
        var mark = MenuKit.Image(world, canvas, key + " keys mark", MenuKit.Top, new Vector2(x * PixelsPerUnit, -14f - HeadingSize.Y), new Vector2(HeadingSize.X - 40f, 4f),
            MenuKit.TitleColor).GameObject;
        return (heading, mark);
    }
}
