/*
 * Builds a match whose objects and references are all set by hand, so that a test can drive the
 * controller frame by frame. The constructor resets class-wide state, creates the objects inside
 * one World.Building scope and ends by handing the controller its ball, centre, clock, panels and
 * first passers. Side, Keeperat and Panel make the tagged or named objects for it. A test then
 * changes fields directly or calls InPlay, which moves the match past its first frame into open
 * play.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;

namespace Kickabout.Game.Tests;

/// <summary>
/// A small match: the controller on the main camera, a ball, a few footballers a side, both
/// keepers, a clock and the panels. The footballers', the ball's and (unless asked) the clock's
/// own behaviour is switched off, so their fields are the controller's alone to change.
/// </summary>
internal sealed class MatchFixture
{
    public readonly World World = new(new WorldOptions { RethrowFailures = true });
    public readonly InGameState_Script Game;
    public readonly Sphere Ball;
    public readonly ScorerTimeHUD Clock;
    public readonly Player_Script[] Home;
    public readonly Player_Script[] Away;
    public readonly GoalKeeper_Script Keeper;
    public readonly GoalKeeper_Script KeeperOponent;
    public readonly Transform Center;
    public readonly GameObject HalfTimePanel, AdsPanel, MainPanel, GameEndsPanel;

    /// <summary>
    /// perSide has to be at least 2, because the wiring below reads Home[1] and Away[1]; with 1 the
    /// constructor throws an index error.
    /// </summary>
    public MatchFixture(int perSide = 3, float matchSeconds = 180f, bool liveClock = false, Vector3? center = null)
    {
        // Comes before any object exists, so the components are created against reset state and
        // not against what an earlier fixture left.
        ClassWideState.Reset();
        using (World.Building())
        {
            var camera = World.CreateObject("Main Camera");
            camera.Tag = Tags.MainCamera;
            Game = camera.AddComponent<InGameState_Script>();

            var spot = World.CreateObject("Center");
            spot.Transform.Position = center ?? Vector3.Zero;
            Center = spot.Transform;

            var ball = World.CreateObject("Ball");
            ball.Tag = Tags.Ball;
            Ball = ball.AddComponent<Sphere>();
            Ball.Enabled = false;

            Home = Side(Tags.PlayerTeam1, perSide, -1f);
            Away = Side(Tags.OponentTeam, perSide, 1f);
            Keeper = Keeperat(Tags.GoalKeeper, -50f);
            KeeperOponent = Keeperat(Tags.GoalKeeper_Oponent, 50f);

            var hud = World.CreateObject("Clock");
            hud.AddComponent<UiText>();
            Clock = hud.AddComponent<ScorerTimeHUD>();
            Clock.timeMatch = matchSeconds;
            // The cast drops a fraction: 90.5 seconds gives a timeMatch of 90.5 but a TimeAtStart
            // of 90.
            Clock.TimeAtStart = (int)matchSeconds;
            Clock.Enabled = liveClock;

            HalfTimePanel = Panel("HalfTimePanel", false);
            AdsPanel = Panel("AdsPanel", false);
            MainPanel = Panel("MainPanel", true);
            GameEndsPanel = Panel("GameEndsPanel", false);

            Game.sphere = Ball;
            Game.center = Center;
            Game.scorerTime = Clock;
            Game.passer = Home[0];
            Game.passed = Home[1];
            Game.passer_oponent = Away[0];
            Game.passed_oponent = Away[1];
            Game.HalfTimePanel = HalfTimePanel;
            Game.AdsPanel = AdsPanel;
            Game.MainPanel = MainPanel;
            Game.GameEndsPanel = GameEndsPanel;
        }
    }

    Player_Script[] Side(string tag, int count, float end)
    {
        var side = new Player_Script[count];
        for (int i = 0; i < count; i++)
        {
            var body = World.CreateObject(tag + i);
            body.Tag = tag;
            // Each side stands on a diagonal: with end -1, i = 0, 1, 2 gives x and z of (-10, -5),
            // (0, -10) and (10, -15); end 1 changes only the sign of z.
            body.Transform.Position = new Vector3(-10f + 10f * i, 0f, end * (5f + 5f * i));
            var player = body.AddComponent<Player_Script>();
            // The reset place equals the starting place, so a player sent back to it returns to
            // this layout.
            player.resetPosition = body.Transform.Position;
            player.Enabled = false;
            side[i] = player;
        }
        return side;
    }

    GoalKeeper_Script Keeperat(string tag, float z)
    {
        var body = World.CreateObject(tag);
        body.Tag = tag;
        body.Transform.Position = new Vector3(0f, 0f, z);
        var keeper = body.AddComponent<GoalKeeper_Script>();
        keeper.Enabled = false;
        return keeper;
    }

    GameObject Panel(string name, bool shown)
    {
        var panel = World.CreateObject(name);
        panel.SetActive(shown);
        return panel;
    }

    /// <summary>The fixture after its first frame (set-up and the first kick-off placement done), in open play.</summary>
    public MatchFixture InPlay()
    {
        // The frame has to come first: the kick-off set-up happens in it, and PLAYING then
        // replaces whatever state it left.
        World.RunFrames(1);
        Game.state = InGameState_Script.InGameState.PLAYING;
        return this;
    }
}
