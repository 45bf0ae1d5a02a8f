/*
 * Checks that two teams' shirts can be told apart and that the visitors change kit when they
 * clash. The first tests work on colours alone, through KitClash and the kit choice in
 * TeamsContent. The later ones open the match scene in a GameWorld, with the teams chosen through
 * Prefs, and look at the visitors' material, the score strip and the course of play.
 */
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;

namespace Kickabout.Game.Tests;

public class KitClashTests
{
    /// <summary>
    /// RewardTeam is added to the list in All, so its kits are checked against the others too.
    /// </summary>
    static readonly Team[] Teams = [.. TeamsContent.All, TeamsContent.RewardTeam];

    /// <summary>
    /// Names are passed instead of teams, so each pairing shows up readably as its own case. Both
    /// orders are listed, since only the visitor changes: 3 teams would give 9 pairs.
    /// </summary>
    public static TheoryData<string, string> EveryPairing()
    {
        var pairs = new TheoryData<string, string>();
        foreach (var local in Teams)
        {
            foreach (var visit in Teams) pairs.Add(local.Name, visit.Name);
        }
        return pairs;
    }

    /// <summary>Every ordered pair of teams, a team against itself included: the shirts on the pitch are told apart.</summary>
    [Theory]
    [MemberData(nameof(EveryPairing))]
    public void EveryPairingOfTeamsIsToldApart(string localName, string visitName)
    {
        Team local = TeamsContent.Find(localName)!, visit = TeamsContent.Find(visitName)!;

        // From here the visitors' shirt is the one they would really wear, first or second kit.
        var worn = TeamsContent.VisitKit(local, visit);

        float apart = KitClash.Distance(local.Kit.Shirt, worn.Shirt);
        Assert.True(apart >= KitClash.Threshold, $"{localName} against {visitName} ({(worn == visit.Kit ? "first" : "second")} kit): {apart:0.0}");
        // The second kit is worn only when the first would clash.
        Assert.Equal(KitClash.Clashes(local.Kit.Shirt, visit.Kit.Shirt), TeamsContent.VisitWearsSecondKit(local, visit));
    }

    [Theory]
    [InlineData("Blue", "Celeste", true)]
    [InlineData("Chile", "Red", true)]
    [InlineData("Blue", "Blue", true)]
    [InlineData("Blue", "Red", false)]
    [InlineData("Green", "Gold", false)]
    public void SimilarShirtsClashAndDifferentOnesDoNot(string local, string visit, bool clash) =>
        Assert.Equal(clash, KitClash.Clashes(TeamsContent.Find(local)!.Kit.Shirt, TeamsContent.Find(visit)!.Kit.Shirt));

    [Fact]
    public void TheDistanceIsZeroForOneColourAndAboutAHundredFromBlackToWhite()
    {
        Assert.Equal(0f, KitClash.Distance(new Color(0.3f, 0.6f, 0.2f), new Color(0.3f, 0.6f, 0.2f)));
        // The range leaves one unit for rounding in the colour conversion.
        Assert.InRange(KitClash.Distance(Color.Black, Color.White), 99f, 101f);
        // Symmetric, as a difference should be.
        Assert.Equal(KitClash.Distance(Color.Red, Color.Blue), KitClash.Distance(Color.Blue, Color.Red), 3);
    }

    [Theory]
    [InlineData("Blue", "Celeste", true)]
    [InlineData("Blue", "Red", false)]
    public void TheVisitorsAreDressedInTheKitTheyWearAndTheScoreStripShowsIt(string local, string visit, bool second)
    {
        var game = new GameWorld();
        // The choice is stored before the scene opens, because the kits are checked straight after
        // Open.
        game.World.Prefs.SetString("Local", local);
        game.World.Prefs.SetString("Visit", visit);
        game.Open(Scenes.Football_match);
        var controller = Lookup.Single<InGameState_Script>(game.World)!;

        Assert.Equal(second, controller.VisitInSecondKit);
        var expected = game.World.Resources.Load<Texture2D>(second ? TeamsContent.SecondKitPath(visit) : TeamsContent.KitPath(visit));
        // Same compares references, so this relies on Resources giving the same texture object for
        // a path each time.
        Assert.Same(expected, controller.visitMaterial!.mainTexture);
        var strip = game.Panel("Visit team")!.GetComponent<UiText>()!;
        var team = TeamsContent.Find(visit)!;
        Assert.Equal(second ? team.SecondKit.Shirt : team.Kit.Shirt, strip.color);
    }

    /// <summary>The second kit is colour only: the same match played against Red and against Celeste in its second kit goes the same way.</summary>
    [Fact]
    public void TheSecondKitChangesNothingButTheColours()
    {
        // Plays a match in a world of its own and sums it up as text. Only the visitor's name
        // differs between calls; the local team is left at its default.
        string Play(string visit)
        {
            var game = new GameWorld();
            game.World.Prefs.SetString("Visit", visit);
            DemoFeeds.Install(game.World, attractMode: false);
            game.Open(Scenes.Football_match);
            game.World.RunFrames(3000);
            var c = Lookup.Single<InGameState_Script>(game.World)!;
            // The ball's position is included because it shows a small divergence that the score
            // would hide.
            return $"{c.state} {c.score_local}-{c.score_visiting} {c.sphere!.Transform.Position} {c.Statistics.Summary()}";
        }

        Assert.Equal(Play("Red"), Play("Celeste"));
    }
}
