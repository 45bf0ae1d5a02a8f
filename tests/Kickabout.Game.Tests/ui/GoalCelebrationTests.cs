using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Core;
using Kickabout.Game.Headless;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using Kickabout.Game.Ui;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class GoalCelebrationTests
{
    [Theory]
    [InlineData(2, 1, "Blue win 2-1")]
    [InlineData(1, 1, "Draw 1-1")]
    [InlineData(0, 0, "Draw 0-0")]
    [InlineData(0, 2, "Chile win 0-2")]
    public void FullTimeSaysWhoWonAndTheScore(int local, int visit, string verdict) =>
        Assert.Equal(verdict, FullTimeResult.Verdict("Blue", "Chile", local, visit));

    [Fact]
    public void TheFullTimePanelOpensWithTheVerdict()
    {
        var scene = new MatchScene(local: "Blue", visit: "Chile");
        scene.Game.state = InGameState.PLAYING;
        scene.Game.score_local = 3;
        scene.Game.score_visiting = 1;
        scene.Game.scorerTime!.timeMatch = 0.5f;
        scene.Game.FirstHalf = 2;
        scene.World.RunFrames(2);

        Assert.True(scene.Game.GameEndsPanel!.ActiveInHierarchy);
        Assert.Equal("Blue win 3-1", scene.Game.GameEndsPanel.GetComponentInChildren<FullTimeResult>()!.result!.text);
    }

    /// <summary>A goal of the side <paramref name="local"/>, with these touches before it (last one last), as the footballers and the goal volume write them.</summary>
    static MatchScene Goal(bool local, params GameObject[] touches) => Goal(new MatchScene(), local, scene => touches);

    static MatchScene Goal(MatchScene scene, bool local, Func<MatchScene, GameObject[]> touches)
    {
        scene.Game.state = InGameState.PLAYING;
        foreach (var touch in touches(scene))
        {
            scene.Game.lastTouched = touch;
            scene.World.RunFrames(1);
        }
        scene.Game.scoredbylocal = local;
        scene.Game.scoredbyvisiting = !local;
        scene.Game.state = InGameState.GOAL;
        scene.Game.timeToChangeState = 2f;
        scene.World.RunFrames(2);
        return scene;
    }

    static GameObject Footballer(MatchScene scene, string name) =>
        scene.Side(Tags.PlayerTeam1).Concat(scene.Side(Tags.OponentTeam)).Single(p => p.GameObject.Name == name).GameObject;

    static GameObject Keeper(MatchScene scene, string tag) => scene.World.FindWithTag(tag)!;

    public static TheoryData<bool, string[], string?, string> Scorers => new()
    {
        // (the local side scored, who touched the ball in turn) → the scorer, the banner's line
        { true, ["Striker R"], "Striker R", "No. 9 scores" },
        { true, ["Oponent Striker L", "Left midfield"], "Left midfield", "No. 11 scores" },
        // The keeper got a hand to it: still the shooter's goal.
        { true, ["Striker L", "Keeper_Oponent"], "Striker L", "No. 10 scores" },
        // Deflected in by a defender of the side that conceded: the last of the scoring side to touch it.
        { false, ["Oponent Right back", "Centre back L"], "Oponent Right back", "No. 2 scores" },
        // Nobody of the scoring side touched it.
        { true, ["Oponent Centre back R"], null, "Own goal" },
    };

    [Theory]
    [MemberData(nameof(Scorers))]
    public void TheScorerIsTheLastOfTheScoringSideToTouchTheBallAndTheBannerGivesHisNumber(bool local, string[] touches, string? scorer, string line)
    {
        var scene = Goal(new MatchScene(), local, s => touches.Select(name => name.StartsWith("Keeper", StringComparison.Ordinal)
            ? Keeper(s, name == "Keeper" ? Tags.GoalKeeper : Tags.GoalKeeper_Oponent) : Footballer(s, name)).ToArray());

        var goalScorer = scene.World.FindObjectOfType<GoalScorer>()!;
        Assert.True(goalScorer.Celebrating);
        Assert.Equal(scorer, goalScorer.Scorer?.GameObject.Name);
        Assert.Equal(line, scene.World.Find("Scorer")!.GetComponent<UiText>()!.text);
    }

    [Fact]
    public void TheBandOpensOutAndTheLineGoesWithTheGoal()
    {
        var scene = Goal(true, []);
        var band = scene.World.Find("Announcement band")!.GetComponent<RectTransform>()!;
        float width = band.sizeDelta.X;
        scene.World.RunFrames(30);
        Assert.True(band.sizeDelta.X > width, "the band should open out");
        scene.Game.state = InGameState.PREPARE_TO_KICK_OFF;
        scene.World.RunFrames(1);
        Assert.False(scene.World.FindObjectOfType<GoalScorer>()!.Celebrating);
    }

    [Theory]
    [InlineData(2)] // two goals in three minutes, both the computer's
    [InlineData(5)] // two goals of the human's side
    public void AWatchedMatchWithGoalsPlaysAsAnUnwatchedOneAndTheCameraIsHandedBackAsItWasFound(int seed)
    {
        // Watched, the celebration poses the footballers and the camera closes in; none of it may reach the match.
        var unwatched = MatchSimulator.Play(0, seed, matchSeconds: 180f);
        Assert.True(unwatched.Goals >= 2, unwatched.ToString());

        bool closedIn = false, posed = false, wasGoal = false;
        (Vector3 Position, Quaternion Rotation, float FieldOfView) before = default, found = default, left = default;
        var handedBack = new List<bool>();
        // Watched, each goal is shown again after it, in frames that hold the match: counted here, as the frames after
        // which the match is held (the frame a replay begins in is one of play, the frame it ends in one held).
        int held = 0;
        var watched = MatchSimulator.Play(0, seed, matchSeconds: 180f, backend: new HeadlessBackend(), stopAfterFrame: game =>
        {
            if (game.World.Hold is not null) held++;
            var camera = game.Transform;
            var lens = game.GetComponent<Camera>()!;
            var celebration = game.World.FindObjectOfType<GoalCelebration>()!;
            bool goal = game.state == InGameState.GOAL;
            // The match camera stands still once a goal is on: the goal finds it as the last frame of play left it.
            if (goal && !wasGoal) found = before;
            if (!goal) before = (camera.Position, camera.Rotation, lens.fieldOfView);
            if (goal)
            {
                closedIn |= game.GetComponent<GoalCamera>()!.ClosingIn;
                posed |= celebration.Focus is not null;
                left = (camera.Position, camera.Rotation, lens.fieldOfView);
            }
            // The last frame of the goal: the camera stands exactly where the goal found it.
            if (!goal && wasGoal) handedBack.Add(left == found);
            wasGoal = goal;
            return false;
        });

        Assert.True(held > 0, "the goals should have been shown again");
        Assert.Equal(watched with { AllocatedBytesPerFrame = 0, Frames = watched.Frames - held }, unwatched with { AllocatedBytesPerFrame = 0 });
        Assert.True(closedIn, "the camera should have closed in on a scorer");
        Assert.True(posed, "the scorer should have celebrated");
        Assert.Equal(Enumerable.Repeat(true, unwatched.Goals), handedBack);
    }
}
