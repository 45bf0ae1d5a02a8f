/*
 * Checks how the two teams of a match are picked, on the shield grid and on the main menu's list
 * screen, and that the picks reach the prefs under "Local" and "Visit". Tests open a scene in a
 * new GameWorld, steer it by mouse, keys or direct onClick calls, then read pickers, labels,
 * sprites and prefs. Grid, Shield and Pixel turn a column and team name into a point for the mouse
 * and need the grid scene open; Text and MarkedColumn read what the grid displays. Mouse position
 * and button stay as set until changed, so a held button carries over into later frames.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Ui;

namespace Kickabout.Game.Tests;

public class TeamSelectionTests
{
    /// <summary>
    /// The grid is found by object name, "Local grid" or "Visit grid"; First throws when the open
    /// scene has none.
    /// </summary>
    static ChooseTeam Grid(GameWorld game, string key) => game.World.Objects.First(o => o.Name == key + " grid").GetComponent<ChooseTeam>()!;

    /// <summary>The pixel where <paramref name="target"/> is seen through the grid's camera.</summary>
    static Vector2 Pixel(GameWorld game, GameObject target)
    {
        // The projected point's third component is dropped; X and Y serve as window pixels, the
        // unit Input.Mouse takes.
        var p = Camera.Main(game.World)!.WorldToScreenPoint(target.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The key matters as much as the team, because both columns hold a shield of the same name at
    /// different places.
    /// </summary>
    static GameObject Shield(GameWorld game, string key, string team) =>
        Grid(game, key).shields.First(s => s.nameTeam == team).GameObject;

    /// <summary>
    /// No shield is touched before the play button, so the names stored are the grid's starting
    /// picks.
    /// </summary>
    [Fact]
    public void PlayingTheGridAtOnceStoresBlueAndGreenAndStartsTheMatch()
    {
        var game = new GameWorld().Open(Scenes.ShieldGrid);
        Assert.Equal(("Blue", "Green"), (Grid(game, "Local").Selected, Grid(game, "Visit").Selected));

        game.Input.Mouse = Pixel(game, game.World.FindWithTag(Tags.playbutton)!);
        game.Input.MouseDown = true;
        game.World.RunFrames(2);

        Assert.Equal(("Blue", "Green"), (game.World.Prefs.GetString("Local"), game.World.Prefs.GetString("Visit")));
        Assert.Equal(Scenes.Football_match, game.Scene);
    }

    [Fact]
    public void SlidingFromShieldToShieldMovesTheHighlightAndTheArrowAndTheLastOneCounts()
    {
        var game = new GameWorld().Open(Scenes.ShieldGrid);
        var local = Grid(game, "Local");
        // The button goes down once and is not released in this test, so the later moves are one
        // slide, and sliding onto the play button is enough to store the last shield picked.
        game.Input.MouseDown = true;
        game.Input.Mouse = Pixel(game, Shield(game, "Local", "Chile"));
        game.World.RunFrames(2);
        Assert.Equal("Chile", local.Selected);
        game.Input.Mouse = Pixel(game, Shield(game, "Local", "Orange"));
        game.World.RunFrames(2);

        Assert.Equal("Orange", local.Selected);
        var orange = Shield(game, "Local", "Orange");
        // The arrow becomes a child of the picked shield, so its local position is the same fixed
        // offset whichever shield that is: -5.5 along x for this column.
        Assert.Same(orange.Transform, local.Arrow!.Transform.Parent);
        Assert.Equal(new Vector3(-5.5f, 0f, 0f), local.Arrow.Transform.LocalPosition);
        Assert.Same(local.selectMaterial, orange.GetComponent<MeshRenderer>()!.material);
        // A count of one shows that Chile lost the highlight when Orange took it.
        Assert.Equal(1, local.shields.Count(s => s.GetComponent<MeshRenderer>()!.material == local.selectMaterial));

        game.Input.Mouse = Pixel(game, game.World.FindWithTag(Tags.playbutton)!);
        game.World.RunFrames(2);
        Assert.Equal(("Orange", "Green"), (game.World.Prefs.GetString("Local"), game.World.Prefs.GetString("Visit")));
    }

    [Fact]
    public void TheVisitorsArrowSitsToTheRightOfTheirShield()
    {
        var game = new GameWorld().Open(Scenes.ShieldGrid);
        var visit = Grid(game, "Visit");
        game.Input.Mouse = Pixel(game, Shield(game, "Visit", "White"));
        game.Input.MouseDown = true;
        game.World.RunFrames(2);
        Assert.Equal(5.5f, visit.x);
        Assert.Equal(new Vector3(5.5f, 0f, 0f), visit.Arrow!.Transform.LocalPosition);
        // The local offset alone would not prove the side, since a parent's rotation or scale
        // could turn it round; the world positions do.
        Assert.True(visit.Arrow.Transform.Position.X > Shield(game, "Visit", "White").Transform.Position.X);
    }

    /// <summary>
    /// From Blue and Green, two Downs take the home column past Green to America. Right hands the
    /// keys to the visitors, where Up goes from Green to Blue.
    /// </summary>
    [Fact]
    public void TheKeysPickAlongAColumnAndPlay()
    {
        var game = new GameWorld().Open(Scenes.ShieldGrid);
        game.Input.Tap(Key.Down);
        game.Input.Tap(Key.Down);
        game.Input.Tap(Key.Right);
        game.Input.Tap(Key.Up);
        Assert.Equal(("America", "Blue"), (Grid(game, "Local").Selected, Grid(game, "Visit").Selected));
        game.Input.Tap(Key.Enter);
        Assert.Equal(("America", "Blue"), (game.World.Prefs.GetString("Local"), game.World.Prefs.GetString("Visit")));
        Assert.Equal(Scenes.Football_match, game.Scene);
    }

    [Fact]
    public void TheLargeShieldsBetweenTheColumnsShowTheTwoPicksNotTheLastMatchsTeams()
    {
        var game = new GameWorld();
        // The prefs are filled before the scene opens, so large shields drawn from the stored
        // names would show White and Chile and fail the first check.
        game.World.Prefs.SetString("Local", "White");
        game.World.Prefs.SetString("Visit", "Chile");
        game.Open(Scenes.ShieldGrid);
        Sprite? Shown(string key) => game.World.Find(key + " shield")!.GetComponent<SpriteRenderer>()!.sprite;
        Sprite ShieldOf(string team) => game.World.Resources.Load<Sprite>(TeamsContent.ShieldPath(team))!;
        Assert.Equal((ShieldOf("Blue"), ShieldOf("Green")), (Shown("Local"), Shown("Visit")));

        // The visitors are changed by keys (Green, America, Chile) and the home side by mouse, so
        // both ways of picking must refresh the large shields.
        game.Input.Tap(Key.Right);
        game.Input.Tap(Key.Down);
        game.Input.Tap(Key.Down);
        game.Input.MouseDown = true;
        game.Input.Mouse = Pixel(game, Shield(game, "Local", "Orange"));
        game.World.RunFrames(2);

        Assert.Equal((ShieldOf("Orange"), ShieldOf("Chile")), (Shown("Local"), Shown("Visit")));
    }

    [Fact]
    public void TheBackKeyLeavesTheGridForTheMainMenu()
    {
        var game = new GameWorld().Open(Scenes.ShieldGrid);
        game.Input.Tap(Key.Escape);
        game.World.RunFrames(1);
        Assert.Equal(Scenes.MainMenu, game.Scene);
    }

    [Fact]
    public void EnteringTheListScreenStoresAmericaAndChileAndEachButtonStoresItsTeam()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        // With Red stored beforehand, finding America afterwards proves that entering the list
        // overwrites a stored name and does not merely fill a gap.
        game.World.Prefs.SetString("Local", "Red");
        game.Press("Play");
        game.World.RunFrames(1);
        Assert.Equal(("America", "Chile"), (game.World.Prefs.GetString("Local"), game.World.Prefs.GetString("Visit")));
        Assert.Equal("PlayMatch", game.World.Ui.FocusedButton?.Name);

        var list = game.Panel("VisitList")!;
        var arrow = list.GetComponent<TesmSlectionCustom>()!.Arrow!.GetComponent<RectTransform>()!;
        // Taken before the pick, so the later check can show that the arrow kept its column and
        // moved only vertically.
        float arrowX = arrow.ScreenRect.X;
        var celeste = list.Transform.Find("Celeste")!.GameObject.GetComponent<RectTransform>()!;
        celeste.GetComponent<UiButton>()!.onClick.Invoke();
        game.World.RunFrames(1);

        Assert.Equal("Celeste", game.World.Prefs.GetString("Visit"));
        Assert.Equal(arrowX, arrow.ScreenRect.X, 2);
        // Middles are compared, not edges, so the arrow and the button may differ in height.
        Assert.Equal(celeste.ScreenRect.Y + celeste.ScreenRect.Height / 2, arrow.ScreenRect.Y + arrow.ScreenRect.Height / 2, 2);
        // The side's shield follows the pick.
        var shield = game.Panel("VisitShield")!.GetComponent<UiImage>()!;
        Assert.Same(game.World.Resources.Load<Sprite>("Textures/Shield_Celeste"), shield.sprite);
    }

    [Fact]
    public void ATeamNameWithoutAButtonIsStoredAndTheArrowStays()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        game.Press("Play");
        var picker = game.Panel("LocalList")!.GetComponent<TesmSlectionCustom>()!;
        var before = picker.Arrow!.Transform.Parent;
        // The name goes to the prefs even though no button bears it; with no button to attach to,
        // the arrow keeps its parent.
        picker.SelectTheTeam("Nowhere");
        Assert.Equal("Nowhere", game.World.Prefs.GetString("Local"));
        Assert.Same(before, picker.Arrow.Transform.Parent);
    }

    [Fact]
    public void EveryTeamIsInBothPickersWithAShieldInItsOwnColours()
    {
        var game = new GameWorld().Open(Scenes.MainMenu);
        foreach (var team in TeamsContent.All)
        {
            // A missing child makes the ?. chain null, so the assertion fails in place of a null
            // dereference.
            foreach (var side in new[] { "LocalList", "VisitList" })
                Assert.NotNull(game.Panel(side)!.Transform.Find(team.Name)?.GameObject.GetComponent<UiButton>());
            var shield = game.World.Resources.Load<Sprite>(TeamsContent.ShieldPath(team.Name));
            Assert.NotNull(shield);
            // The middle of the shield's upper field is the team's field colour or its charge.
            var pixel = shield!.Texture.GetPixel(TeamsContent.ShieldSize / 2 - 10, 14);
            Assert.True(Near(pixel, team.ShieldField) || Near(pixel, team.ShieldCharge), $"{team.Name}: {pixel}");
        }
        var grid = new GameWorld().Open(Scenes.ShieldGrid);
        foreach (var key in new[] { "Local", "Visit" })
        {
            // Order is part of this check: the shields follow TeamsContent.All, with Gold after
            // them. One more shield exists than is active, because Gold is still locked.
            Assert.Equal(TeamsContent.All.Select(t => t.Name).Append("Gold"), Grid(grid, key).shields.Select(s => s.nameTeam));
            Assert.Equal(TeamsContent.All.Length, Grid(grid, key).shields.Count(s => s.GameObject.ActiveInHierarchy));
        }
    }

    [Fact]
    public void TheTeamARewardedAdUnlocksIsOfferedInBothPickersOnceUnlocked()
    {
        var game = new GameWorld().Open(Scenes.ShieldGrid);
        // The number of taps is not matched to the column's length. What counts is where the walk
        // ends: on Celeste while Gold is locked, on Gold once it is open.
        for (int i = 0; i < 10; i++) game.Input.Tap(Key.Down);
        Assert.Equal("Celeste", Grid(game, "Local").Selected); // a locked team is stepped over

        game.Open(Scenes.MainMenu);
        game.Press("Play");
        // Find returns the button while it is inactive, so the same reference can be checked again
        // after the unlock.
        var gold = game.Panel("LocalList")!.Transform.Find("Gold")!.GameObject;
        Assert.False(gold.ActiveInHierarchy);

        // Setting this key to 1 unlocks the team. The list is already open and must show the
        // button within two frames, without being entered again.
        game.World.Prefs.SetInt(TeamsContent.RewardTeamKey, 1);
        game.World.RunFrames(2);
        Assert.True(gold.ActiveInHierarchy);
        gold.GetComponent<UiButton>()!.onClick.Invoke();
        Assert.Equal("Gold", game.World.Prefs.GetString("Local"));

        game.Open(Scenes.ShieldGrid);
        game.Input.Tap(Key.Up); // from Blue at the top nothing is above; down to the bottom reaches Gold
        for (int i = 0; i < 10; i++) game.Input.Tap(Key.Down);
        Assert.Equal("Gold", Grid(game, "Local").Selected);
    }

    /// <summary>
    /// Channels are compared one by one and alpha is ignored. On a scale of 0 to 1, the limit lets
    /// an 8-bit channel be five steps off (5/255 = 0.0196) but not six (6/255 = 0.0235).
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.02f && MathF.Abs(a.G - b.G) < 0.02f && MathF.Abs(a.B - b.B) < 0.02f;

    static string Text(GameWorld game, string name) => game.World.Find(name)!.GetComponent<UiText>()!.text;

    /// <summary>Which column's heading is lit and underlined: "Local", "Visit", or both or none when the marks disagree.</summary>
    static string MarkedColumn(GameWorld game)
    {
        var marks = game.World.FindObjectOfType<ShieldGridMarks>()!;
        // A column counts as marked when its mark is active and its heading has the lit colour.
        // The extra test against dim gives "none" if lit and dim were the same colour, since the
        // heading would then tell nothing.
        bool local = marks.localMark!.ActiveSelf && marks.localHeading!.color.Equals(marks.lit) && !marks.localHeading.color.Equals(marks.dim);
        bool visit = marks.visitMark!.ActiveSelf && marks.visitHeading!.color.Equals(marks.lit) && !marks.visitHeading.color.Equals(marks.dim);
        return local == visit ? (local ? "both" : "none") : local ? "Local" : "Visit";
    }

    [Fact]
    public void TheGridLabelsItsSidesNamesThePicksAndMarksTheColumnTheKeysChange()
    {
        var game = new GameWorld().Open(Scenes.ShieldGrid);
        Assert.Equal(("Your team", "Opponent"), (Text(game, "Local heading"), Text(game, "Visit heading")));
        Assert.Equal(("Blue", "Green"), (Text(game, "Local name"), Text(game, "Visit name")));
        Assert.Equal("Local", MarkedColumn(game));

        // Down takes the home side from Blue to Green, the visitors' team already: the same team
        // on both sides is accepted.
        game.Input.Tap(Key.Down);
        Assert.Equal(("Green", "Green"), (Text(game, "Local name"), Text(game, "Visit name")));
        Assert.Equal("Local", MarkedColumn(game));

        // Right changes no pick, only which column is marked and which one the next Downs move.
        game.Input.Tap(Key.Right);
        Assert.Equal("Visit", MarkedColumn(game));
        game.Input.Tap(Key.Down);
        game.Input.Tap(Key.Down);
        Assert.Equal(("Green", "Chile"), (Text(game, "Local name"), Text(game, "Visit name")));
        Assert.Equal("Visit", MarkedColumn(game));

        // A click on the home column takes the keys there, and its name follows the click.
        game.Input.Mouse = Pixel(game, Shield(game, "Local", "Orange"));
        game.Input.MouseDown = true;
        game.World.RunFrames(2);
        // The button is released before Up is tapped, so the pointer resting on Orange is no
        // longer pressing it while the key picks.
        game.Input.MouseDown = false;
        game.World.RunFrames(1);
        Assert.Equal(("Orange", "Chile"), (Text(game, "Local name"), Text(game, "Visit name")));
        Assert.Equal("Local", MarkedColumn(game));
        // Up goes from Orange to White and leaves Chile alone, which proves that the click handed
        // the keys back to the home column.
        game.Input.Tap(Key.Up);
        Assert.Equal(("White", "Chile"), (Grid(game, "Local").Selected, Grid(game, "Visit").Selected));
        Assert.Equal("White", Text(game, "Local name"));
    }
}
