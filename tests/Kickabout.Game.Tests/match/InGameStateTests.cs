/*
 * Checks the match controller by setting its state, clock, score flags and hold time directly,
 * running an exact number of frames and reading back what its step did. Each test builds its own
 * MatchFixture, with a world, two sides, their keepers, a ball, a clock and the panels. The
 * controller's set-up runs in the first frame, so tests that call its methods directly run one
 * frame first, and InPlay gives a match already in open play. Two values link the phases:
 * FirstHalf is 0 before half time and 2 after it, and scoredbylocal or scoredbyvisiting decides
 * who kicks off and is cleared once the kick-off is placed.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Players;
using Kickabout.Game.Ui;
using static Kickabout.Game.Match.InGameState_Script;
using PlayerState = Kickabout.Game.Players.Player_Script.Player_State;

namespace Kickabout.Game.Tests;

/// <summary>
/// Covers timeToChangeState, the hold that must run out before the controller's step runs. Frames
/// are 1/60 s, so 2 s of game time take 120 frames at normal speed, 240 at half speed, and never
/// pass at time scale 0. The cases stop one frame either side of the limit, where rounding of the
/// summed frame times cannot decide the result.
/// </summary>
public class FrameGateTests
{
    // A goal holds the controller for 2 s of game time; the GOAL step then stands everyone still.
    [Theory]
    [InlineData(1f, 119, false)]
    [InlineData(1f, 121, true)]
    [InlineData(0.5f, 239, false)]
    [InlineData(0.5f, 241, true)]
    [InlineData(0f, 600, false)]
    public void ATwoSecondHoldSkipsEveryStepUntilTwoSecondsOfGameTimeHavePassed(float timeScale, int frames, bool stepRan)
    {
        var match = new MatchFixture().InPlay();
        // One footballer serves as the marker: the GOAL step puts him in THROW_IN, so finding him
        // still in MOVE_AUTOMATIC proves that no step has run.
        match.Home[2].state = PlayerState.MOVE_AUTOMATIC;
        match.Game.state = InGameState.GOAL;
        match.Game.timeToChangeState = 2f;
        match.World.Time.TimeScale = timeScale;

        match.World.RunFrames(frames);

        Assert.Equal(stepRan ? PlayerState.THROW_IN : PlayerState.MOVE_AUTOMATIC, match.Home[2].state);
    }

    [Fact]
    public void InOpenPlayTheGateKeepsFallingAndNeverHoldsTheStep()
    {
        var match = new MatchFixture().InPlay();
        match.World.RunFrames(30);
        // Thirty frames take off about 0.5 s, so the hold is not stopped at zero. A negative value
        // has to mean open, or the half-time check below would be missed.
        Assert.True(match.Game.timeToChangeState < -0.4f);
        match.Clock.timeMatch = 10f; // below half time: the step must run in this very frame
        match.World.RunFrames(1);
        Assert.Equal(2, match.Game.FirstHalf);
    }
}

/// <summary>
/// Covers the two ends by the clock: half time below half the whole seconds plus one, and full time
/// below one second in the second half, both taken from open play.
/// </summary>
public class HalvesTests
{
    /// <summary>
    /// The limit is timeAtStart / 2 + 1 in whole numbers: 180 and 181 both give 90 + 1 = 91, and
    /// 300 gives 151. The comparison is strict, so a clock at exactly 91.0 plays on.
    /// </summary>
    [Theory]
    [InlineData(180, 91.0f, false)]
    [InlineData(180, 90.99f, true)]
    [InlineData(181, 91.0f, false)]
    [InlineData(181, 90.99f, true)]
    [InlineData(300, 151.0f, false)]
    [InlineData(300, 150.9f, true)]
    public void HalfTimeComesOnceTheClockFallsBelowHalfTheWholeSecondsPlusOne(int timeAtStart, float timeLeft, bool halfTime)
    {
        var match = new MatchFixture(matchSeconds: timeAtStart).InPlay();
        match.Clock.timeMatch = timeLeft;

        match.World.RunFrames(1);

        Assert.Equal(halfTime ? 2 : 0, match.Game.FirstHalf);
        Assert.Equal(halfTime, match.HalfTimePanel.ActiveSelf);
        Assert.Equal(halfTime ? 0f : 1f, match.World.Time.TimeScale);
    }

    [Fact]
    public void BehindTheHalfTimePanelTheSecondHalfIsSetUpInTheSameFrameAndTheOpponentsKickOffWhilePaused()
    {
        var match = new MatchFixture().InPlay();
        // Everyone and the ball are moved away first, so that finding them back at their reset
        // positions and on the centre spot shows that the second half really was set up.
        foreach (var player in match.Home.Concat(match.Away)) player.Transform.Position += new Vector3(7f, 0f, 3f);
        match.Ball.Transform.Position = new Vector3(20f, 0.1f, 30f);
        match.Clock.timeMatch = 90.5f;

        match.World.RunFrames(1);

        Assert.True(match.HalfTimePanel.ActiveSelf);
        Assert.True(match.AdsPanel.ActiveSelf);
        Assert.False(match.MainPanel.ActiveSelf);
        Assert.True(match.Clock.GamePaused);
        Assert.True(InGameMenu.GameStoped);
        Assert.Equal(0f, match.World.Time.TimeScale);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, match.Game.state);
        // Set although nobody has scored: the same flag that gives the opponents the kick-off
        // after a local goal gives them the kick-off of the second half.
        Assert.True(match.Game.scoredbylocal);
        Assert.False(match.Game.scoredbyvisiting);
        Assert.Equal(match.Center.Position, match.Ball.Transform.Position);
        foreach (var player in match.Home.Concat(match.Away)) Assert.Equal(player.resetPosition, player.Transform.Position);

        match.World.RunFrames(1); // still paused: the kick-off is placed all the same

        // The taker stands 1 from the spot on the −z side, and the receiver 5 further along the
        // taker's facing, at −1 + 5 = 4. Placing them uses up the flag, which is checked below.
        Assert.Equal(new Vector3(0f, 0f, -1f), match.Away[0].Transform.Position);
        AssertNear(new Vector3(0f, 0f, 4f), match.Away[1].Transform.Position);
        Assert.Equal(PlayerState.KICK_OFFER, match.Away[0].state);
        Assert.Same(match.Away[0].GameObject, match.Ball.owner);
        Assert.False(match.Game.scoredbylocal);
        Assert.Equal(2, match.Game.FirstHalf);
    }

    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(0.99f, true)]
    public void FullTimeComesBelowOneSecondInTheSecondHalf(float timeLeft, bool fullTime)
    {
        var match = new MatchFixture().InPlay();
        // Goes straight to the second half; in the first half a clock this low would bring half
        // time instead.
        match.Game.FirstHalf = 2;
        match.Game.score_local = 3;
        match.Game.score_visiting = 1;
        match.Clock.timeMatch = timeLeft;

        match.World.RunFrames(2);

        Assert.Equal(fullTime, match.GameEndsPanel.ActiveSelf);
        Assert.Equal(fullTime, match.AdsPanel.ActiveSelf);
        Assert.Equal(fullTime, InGameMenu.GameStoped);
        Assert.Equal(fullTime ? 0f : 1f, match.World.Time.TimeScale);
        // The score is stored when the match ends. The default of −1 cannot be a real score, so
        // reading it back shows that nothing was written before full time.
        Assert.Equal(fullTime ? 3 : -1, match.World.Prefs.GetInt("ScoreLocal", -1));
        Assert.Equal(fullTime ? 1 : -1, match.World.Prefs.GetInt("ScoreVisit", -1));
        Assert.Equal(InGameState.PLAYING, match.Game.state);
    }

    [Fact]
    public void AClockThatStartsBelowOneSecondRunsHalfTimeTheSecondHalfSetUpAndFullTimeInOneFrame()
    {
        // With half a second the limit for half time is 0 + 1 = 1, so 0.5 is below it at once.
        // FirstHalf then becomes 2, and the same reading is also below the full-time limit, so
        // both panels open within one step.
        var match = new MatchFixture(matchSeconds: 0.5f).InPlay();

        match.World.RunFrames(1);

        Assert.Equal(2, match.Game.FirstHalf);
        Assert.True(match.HalfTimePanel.ActiveSelf);
        Assert.True(match.GameEndsPanel.ActiveSelf);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, match.Game.state);
        // A goalless match still stores its score: 0 is read back, not the default of −1.
        Assert.Equal(0, match.World.Prefs.GetInt("ScoreLocal", -1));
        Assert.Equal(0f, match.World.Time.TimeScale);
    }

    [Fact]
    public void FullTimeWaitsForOpenPlay()
    {
        var match = new MatchFixture().InPlay();
        match.Game.FirstHalf = 2;
        // The clock is already below the full-time limit, but a throw-in is being taken, so the
        // match must neither end nor pause.
        match.Game.state = InGameState.THROW_IN_DOING;
        match.Clock.timeMatch = 0.5f;

        match.World.RunFrames(3);

        Assert.False(match.GameEndsPanel.ActiveSelf);
        Assert.Equal(1f, match.World.Time.TimeScale);
    }

    /// <summary>
    /// Compares by straight-line distance over all three axes, for places and facings that come out
    /// of rotations and normalising and may miss the exact value by a rounding error.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

/// <summary>
/// Covers where the kick-off puts its two footballers, what later frames leave alone, and how long
/// a goal delays the next kick-off.
/// </summary>
public class KickOffTests
{
    /// <summary>
    /// The centre is also moved to (3, 0, −2) to show that places are relative to it: the local
    /// taker stands at z −2 + 1 = −1 and his receiver at −1 − 5 = −6, while the opponents mirror
    /// this with −3 and −3 + 5 = 2.
    /// </summary>
    [Theory]
    // The local side kicks off the match: taker 1 on the +z side facing the ball, receiver 5 along his facing.
    [InlineData(false, 0f, 0f, 0f, 1f, 0f, -4f)]
    [InlineData(false, 3f, 0f, -2f, -1f, 3f, -6f)]
    // After a local goal the opponents kick off from the −z side.
    [InlineData(true, 0f, 0f, 0f, -1f, 0f, 4f)]
    [InlineData(true, 3f, 0f, -2f, -3f, 3f, 2f)]
    public void TheTakerAndReceiverArePlacedOnceAroundTheCentreSpot(bool opponents, float cx, float cy, float cz, float takerZ, float receiverX, float receiverZ)
    {
        var match = new MatchFixture(center: new Vector3(cx, cy, cz));
        if (opponents)
        {
            match.Game.scoredbylocal = true;
            match.Game.scoredbyvisiting = false;
        }
        match.World.RunFrames(1);

        var taker = opponents ? match.Away[0] : match.Home[0];
        var receiver = opponents ? match.Away[1] : match.Home[1];
        var other = opponents ? match.Home[0] : match.Away[0];
        HalvesTests.AssertNear(new Vector3(cx, cy, takerZ), taker.Transform.Position);
        HalvesTests.AssertNear(new Vector3(receiverX, cy, receiverZ), receiver.Transform.Position);
        HalvesTests.AssertNear(Vector3.Normalize(match.Center.Position - taker.Transform.Position), taker.Transform.Forward);
        Assert.Equal(PlayerState.KICK_OFFER, taker.state);
        Assert.NotEqual(PlayerState.KICK_OFFER, other.state);
        Assert.Same(taker.GameObject, match.Ball.owner);
        Assert.False(match.Game.scoredbylocal || match.Game.scoredbyvisiting);

        // Later frames only hold the ball on the spot and keep everyone facing it.
        taker.Transform.Position += new Vector3(0f, 0f, 2f);
        match.Ball.Transform.Position = new Vector3(9f, 0f, 9f);
        match.World.RunFrames(1);
        Assert.Equal(match.Center.Position, match.Ball.Transform.Position);
        HalvesTests.AssertNear(new Vector3(cx, cy, takerZ + 2f), taker.Transform.Position);
        foreach (var player in match.Home.Concat(match.Away))
            HalvesTests.AssertNear(Vector3.Normalize(match.Center.Position - player.Transform.Position), player.Transform.Forward);
    }

    [Fact]
    public void AfterAGoalPlayRunsOnForTheHoldThenEveryoneRestsForFourSecondsBeforeTheKickOff()
    {
        var match = new MatchFixture().InPlay();
        // Gives the keeper a state other than RESTING, so that the check after the hold sees a
        // real change.
        match.Keeper.state = GoalKeeper_Script.GoalKeeper_State.STOLE_BALL;
        match.Game.state = InGameState.GOAL;
        match.Game.timeToChangeState = 2f;
        match.Game.scoredbylocal = true;

        // The hold ends after 120 frames, so at 125 the GOAL step has run and everyone stands
        // still, but the state stays GOAL while the rest lasts.
        match.World.RunFrames(125);
        Assert.Equal(InGameState.GOAL, match.Game.state);
        Assert.All(match.Home.Concat(match.Away), p => Assert.Equal(PlayerState.THROW_IN, p.state));
        Assert.Equal(GoalKeeper_Script.GoalKeeper_State.RESTING, match.Keeper.state);
        Assert.Equal(GoalKeeper_Script.GoalKeeper_State.RESTING, match.KeeperOponent.state);

        // This brings the total to 355 frames, just short of the 360 of hold and rest. The ten
        // that follow pass the mark, and the opponents' first footballer takes the kick-off
        // because the local side scored.
        match.World.RunFrames(230); // 2 s hold + 4 s of rest ≈ 360 frames
        Assert.Equal(InGameState.GOAL, match.Game.state);
        match.World.RunFrames(10);
        Assert.Equal(4f, match.Game.timeToKickOff);
        Assert.Equal(PlayerState.KICK_OFFER, match.Away[0].state);
    }
}

public class SearchPlayerNearBallTests
{
    /// <summary>
    /// The range is strict: 1000 is too far and 999 is found. In the last case a ball of scale 2
    /// turns 1900, 1500 and 2500 into 950, 750 and 1250, so two are in range and the one at index 1
    /// is nearest.
    /// </summary>
    public static TheoryData<float[], bool[], float, int> Cases => new()
    {
        // distances of three footballers, their unselectable flags, the ball's scale → expected index (−1: none)
        { new[] { 5f, 3f, 4f }, new[] { false, false, false }, 1f, 1 },
        { new[] { 3f, 3f, 4f }, new[] { false, false, false }, 1f, 0 },
        { new[] { 4f, 3f, 3f }, new[] { false, false, false }, 1f, 1 },
        { new[] { 5f, 3f, 4f }, new[] { false, true, false }, 1f, 2 },
        { new[] { 5f, 3f, 4f }, new[] { true, true, true }, 1f, -1 },
        { new[] { 1000f, 1200f, 2000f }, new[] { false, false, false }, 1f, -1 },
        { new[] { 999f, 1200f, 2000f }, new[] { false, false, false }, 1f, 0 },
        // Distances are measured in the ball's own units: a ball of scale 2 halves them.
        { new[] { 1900f, 1500f, 2500f }, new[] { false, false, false }, 2f, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FindsTheNearestSelectableFootballerInRangeWithTiesToTheEarlier(float[] distances, bool[] unselectable, float ballScale, int expected)
    {
        var match = new MatchFixture();
        // The set-up in this frame fills the controller's list of players, which is passed to the
        // search below.
        match.World.RunFrames(1);
        match.Ball.Transform.Position = new Vector3(2f, 0.1f, 3f);
        match.Ball.Transform.LocalScale = new Vector3(ballScale);
        // Turning the ball turns its own axes but changes no distance, so the result must not
        // depend on it.
        match.Ball.Transform.Rotation = Rotations.Euler(0f, 37f, 0f);
        for (int i = 0; i < 3; i++)
        {
            float angle = i * 2.1f;
            // Sine and cosine form a direction of length 1 on the ground, so each footballer is
            // exactly his given distance from the ball. The angles 0, 2.1 and 4.2 radians spread
            // the three around it.
            match.Home[i].Transform.Position = match.Ball.Transform.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * distances[i];
            match.Home[i].temporallyUnselectable = unselectable[i];
        }

        var found = match.Game.SearchPlayerNearBall(match.Game.players);

        Assert.Same(expected < 0 ? null : match.Home[expected].GameObject, found);
    }
}

/// <summary>
/// Covers the set-up in the first frame: dressing both sides from the stored team names, and
/// finding the footballers and keepers by tag. A side whose stored team has no kit falls back to
/// Blue for Local and Red for Visit. If the other side already wears that colour, it takes the
/// next: Spain against Blue plays as Green, and Red against Spain meets Blue.
/// </summary>
public class LoadTeamsTests
{
    // Stored Local and Visit, the teams then dressed, and how many lines tell of a replaced team.
    [Theory]
    [InlineData("Chile", "America", "Chile", "America", 0)]
    [InlineData("Spain", "Chile", "Blue", "Chile", 1)]
    [InlineData("Chile", "Spain", "Chile", "Red", 1)]
    [InlineData("Spain", "Narnia", "Blue", "Red", 2)]
    [InlineData("", "", "Blue", "Red", 2)]
    [InlineData("Spain", "Blue", "Green", "Blue", 1)]
    [InlineData("Red", "Spain", "Red", "Blue", 1)]
    [InlineData("Odd", "Green", "Blue", "Green", 1)]
    public void AStoredTeamWithoutAKitPlaysAsItsSidesDefaultAndNeverInTheOtherSidesKit(string local, string visit, string localWorn, string visitWorn, int lines)
    {
        var match = new MatchFixture();
        var log = new MemoryLogSink();
        match.World.Log.AddSink(log);
        TeamsContent.Register(match.World.Resources);
        // A resource at a kit's path that is not a texture is no kit either.
        match.World.Resources.Register("Textures/player_Odd_texture", () => new Material("not a texture"));
        // Kits, stored names and fresh materials must all be in place before the first frame,
        // because the set-up reads the names and puts the textures on the materials then.
        match.World.Prefs.SetString("Local", local);
        match.World.Prefs.SetString("Visit", visit);
        match.Game.localMaterial = new Material();
        match.Game.visitMaterial = new Material();

        match.World.RunFrames(1);

        var resources = match.World.Resources;
        Assert.Same(resources.Load<Texture2D>(TeamsContent.KitPath(localWorn)), match.Game.localMaterial.mainTexture);
        // Red against Chile's red wears its second kit.
        string visitKit = match.Game.VisitInSecondKit ? TeamsContent.SecondKitPath(visitWorn) : TeamsContent.KitPath(visitWorn);
        // The second kit is expected for one pairing, Red visiting Chile, which the row with Chile
        // and Spain reaches through the fallback to Red.
        Assert.Equal(visitWorn == "Red" && localWorn == "Chile", match.Game.VisitInSecondKit);
        Assert.Same(resources.Load<Texture2D>(visitKit), match.Game.visitMaterial.mainTexture);
        Assert.NotNull(match.Game.localMaterial.mainTexture);
        Assert.NotSame(match.Game.localMaterial.mainTexture, match.Game.visitMaterial.mainTexture);
        // The replacement is what the labels and the next match read.
        Assert.Equal((localWorn, visitWorn), (match.World.Prefs.GetString("Local"), match.World.Prefs.GetString("Visit")));
        Assert.Equal(localWorn, match.Game.LocalTeam);
        // Keeps the lines about teams and drops other log output, so the count matches the number
        // of sides that were replaced: none, one or two.
        var told = log.Lines.Where(l => l.Message.StartsWith("teams: ", StringComparison.Ordinal)).Select(l => l.Message).ToList();
        Assert.Equal(lines, told.Count);
        if (localWorn != local) Assert.Contains($"teams: the stored Local team \"{local}\" has no kit; Local plays as {localWorn}", told);
        if (visitWorn != visit) Assert.Contains($"teams: the stored Visit team \"{visit}\" has no kit; Visit plays as {visitWorn}", told);
    }

    [Fact]
    public void SetUpFindsBothSidesAndKeepersByTagAndStartsWithTheKickOff()
    {
        var match = new MatchFixture(perSide: 4);
        match.World.RunFrames(1);
        // The order counts as well as the members, since the kick-off tests take the first two of
        // a side as taker and receiver.
        Assert.Equal(match.Home.Select(p => p.GameObject), match.Game.players);
        Assert.Equal(match.Away.Select(p => p.GameObject), match.Game.oponents);
        Assert.Same(match.Keeper.GameObject, match.Game.keeper);
        Assert.Same(match.KeeperOponent.GameObject, match.Game.keeper_oponent);
        Assert.Equal(InGameState.PREPARE_TO_KICK_OFF, match.Game.state);
        Assert.Equal(0, match.Game.FirstHalf);
    }
}

/// <summary>
/// Covers scattering one role of a side over the corner area. The box is 40.3 wide around x 0 and
/// 16.5 deep around z 41.75, which gives the limits checked below: ±20.15 in x, and 33.5 to 50 in
/// z.
/// </summary>
public class PutPlayersInCornerAreaTests
{
    [Theory]
    [InlineData(Player_Script.TypePlayer.DEFENDER)]
    [InlineData(Player_Script.TypePlayer.ATTACKER)]
    public void OnlyFootballersOfTheRoleAreScatteredOverTheAreaKeepingTheirHeight(Player_Script.TypePlayer type)
    {
        var match = new MatchFixture(perSide: 4);
        var area = match.World.CreateObject("Penalty area");
        area.Transform.Position = new Vector3(0f, 1f, 41.75f);
        var box = area.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(40.3f, 2f, 16.5f);
        // The first frame fills the list of players and places the kick-off, so it has to come
        // before roles and positions are set. No frame runs after that, and so any change of place
        // comes from the call under test.
        match.World.RunFrames(1);
        match.Game.areaCorner = area;
        var roles = new[] { Player_Script.TypePlayer.DEFENDER, Player_Script.TypePlayer.ATTACKER, Player_Script.TypePlayer.DEFENDER, Player_Script.TypePlayer.MIDDLER };
        for (int i = 0; i < 4; i++)
        {
            match.Home[i].type = roles[i];
            // Everyone starts at z −30, far outside the area, so a footballer who was missed fails
            // the range check. Each has a different height, from 0 to 0.75, to show that his own
            // height is kept.
            match.Home[i].Transform.Position = new Vector3(i, 0.25f * i, -30f);
        }
        var before = match.Home.Select(p => p.Transform.Position).ToArray();

        match.Game.PutPlayersInCornerArea(match.Game.players, type);

        for (int i = 0; i < 4; i++)
        {
            var at = match.Home[i].Transform.Position;
            if (roles[i] != type)
            {
                // Footballers of other roles, the midfielder among them in both cases, must be
                // exactly where they were.
                Assert.Equal(before[i], at);
                continue;
            }
            Assert.InRange(at.X, -20.15f, 20.15f);
            Assert.InRange(at.Z, 33.5f, 50f);
            Assert.Equal(before[i].Y, at.Y);
        }
    }
}
