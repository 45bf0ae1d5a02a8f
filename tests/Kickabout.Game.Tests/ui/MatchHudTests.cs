/*
 * Checks what the match screen shows over play: the on-screen controls, the goal announcement,
 * team codes, prompts, the demo mark and the ring under a footballer. Each test builds a
 * MatchScene, feeds it keys, mouse and pointer through functions of the frame number, and runs
 * frames before reading the objects. Some tests write the match state directly to reach a phase at
 * once, while others send the ball over a line and wait for the game to notice. Colours are
 * compared with the team's kit and by contrast ratio.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Ui;
using static Kickabout.Game.Match.InGameState_Script;

namespace Kickabout.Game.Tests;

public class MatchHudTests
{
    static UiText Text(MatchScene scene, string name) => scene.World.Find(name)!.GetComponent<UiText>()!;

    /// <summary>
    /// Goes through the component that holds the controls, so they can be reached while they are
    /// hidden.
    /// </summary>
    static GameObject OnScreenControls(MatchScene scene) => scene.World.FindObjectOfType<OnScreenControlsShown>()!.controls!;

    /// <summary>
    /// Looks below the HUD object, which is there in an ordinary match too, where the mark itself
    /// is hidden.
    /// </summary>
    static GameObject DemoMark(MatchScene scene) => scene.World.Find("HUD")!.Transform.Find("Demo mark")!.GameObject;

    [Fact]
    public void TheOnScreenControlsShowAfterAClickOrTouchAndHideWhenTheKeyboardPlays()
    {
        var scene = new MatchScene();
        var controls = OnScreenControls(scene);
        bool click = false;
        Key[] keys = [];
        var pointer = Vector2.Zero; // where the headless pointer rests
        // These functions read the locals each time they are asked, so a step only has to change a
        // local to change the input of the frames after it.
        scene.Mouse = _ => click;
        scene.Keys = _ => keys;
        scene.Pointer = _ => pointer;
        // (what the player does for a few frames, whether the controls are on screen after it)
        (Action Do, bool Shown)[] steps =
        [
            (() => { }, false),                                           // a desktop match starts at the keyboard
            (() => keys = [Key.Up], false),                               // the keyboard plays: still hidden
            (() => { keys = []; click = true; }, true),                   // a click brings them up
            (() => click = false, true),                                  // and they stay up with the pointer at rest
            (() => { click = true; keys = [Key.Space]; }, true),          // keys pressed while the pointer is down do not hide them
            (() => { click = false; keys = [Key.Left]; }, false),         // the keyboard playing alone hides them
            (() => keys = [], false),
            (() => pointer += new Vector2(2f, 0f), false),                // a nudge of the mouse is not use
            (() => pointer += new Vector2(40f, 10f), true),               // moving it is (a quick click can fall between frames)
            (() => keys = [Key.Right], false),
        ];
        // Each step starts from what the steps before it left, so their order matters. A pointer
        // move of 2 leaves the controls hidden, while one of 40 by 10, about 41 in length, brings
        // them up.
        foreach (var (act, shown) in steps)
        {
            act();
            scene.World.RunFrames(5);
            Assert.Equal(shown, controls.ActiveSelf);
        }
    }

    [Theory]
    [InlineData("Blue", true)]
    [InlineData("Chile", false)]
    [InlineData("Green", true)]
    public void AGoalIsAnnouncedInTheScorersColourOnABandItReadsOn(string scorer, bool local)
    {
        // The other side is White in every case, and the scorer is placed at home or away so that
        // both flags are tried.
        var scene = local ? new MatchScene(local: scorer, visit: "White") : new MatchScene(local: "White", visit: scorer);
        // The band is hidden until the goal, so it is picked from the world's whole object list
        // and kept for the checks before and after.
        var band = scene.World.Objects.First(o => o.Name == "Announcement band" && !o.IsDestroyed).GetComponent<UiImage>()!;
        scene.World.RunFrames(1);
        Assert.False(band.GameObject.ActiveSelf);

        scene.Game.scoredbylocal = local;
        scene.Game.scoredbyvisiting = !local;
        scene.Game.state = InGameState.GOAL;
        // Gives the goal two seconds to run, so the state is still GOAL in the frame that is
        // checked.
        scene.Game.timeToChangeState = 2f;
        scene.World.RunFrames(1);

        var announcement = Text(scene, "Announcement");
        Assert.Equal("GOAL! " + scorer, announcement.text);
        // The colour must be exactly the scorer's first shirt, so it is the band that has to
        // provide the contrast.
        Assert.Equal(TeamsContent.Find(scorer)!.Kit.Shirt, announcement.color);
        Assert.True(band.GameObject.ActiveInHierarchy);
        float ratio = ScoreTeams.Contrast(ScoreTeams.Luminance(announcement.color), ScoreTeams.Luminance(band.color));
        Assert.True(ratio >= 3f, $"{scorer} on its band: contrast {ratio:0.00}");
    }

    [Fact]
    public void AtFullTimeTheControlsGoAndAClickDoesNotBringThemBackOverTheEndPanel()
    {
        var scene = new MatchScene(new GameSetupOptions { MatchSeconds = 4f });
        var controls = OnScreenControls(scene);
        bool click = false;
        scene.Mouse = _ => click;
        // Space takes the kick-off during the first 12 frames. The click is down in the same
        // frames, and keys do not hide the controls while the pointer is pressed.
        scene.Keys = f => f < 12 ? [Key.Space] : [];
        click = true;
        scene.World.RunFrames(3);
        click = false;
        // No frame runs between letting go of the click and this check, so Space alone has had no
        // chance to hide them.
        Assert.True(controls.ActiveSelf);
        var clock = scene.Game.scorerTime!;
        clock.timeMatch = 0.5f;
        // Declaring it the second half makes the nearly spent clock end the match instead of
        // opening half-time.
        scene.Game.FirstHalf = 2;
        scene.World.RunFrames(2);
        Assert.True(scene.Game.GameEndsPanel!.ActiveInHierarchy);
        Assert.False(controls.ActiveSelf);

        // The same click that brought the controls up at the start must do nothing once the match
        // is over.
        click = true;
        scene.World.RunFrames(3);
        Assert.False(controls.ActiveSelf);
    }

    [Fact]
    public void InTheAttractModeTheControlsNeverShowAndTheHudSaysDemo()
    {
        var scene = new MatchScene(demo: true);
        // Down for 10 frames of every 20, which makes three separate clicks in the 60 frames
        // below.
        scene.Mouse = f => f % 20 < 10;
        for (int i = 0; i < 60; i++)
        {
            scene.World.RunFrames(1);
            // Checked after each frame, so controls that flashed up only briefly would be caught
            // as well.
            Assert.False(OnScreenControls(scene).ActiveSelf);
        }
        var mark = DemoMark(scene);
        Assert.True(mark.ActiveInHierarchy);
        Assert.Equal("DEMO", mark.GetComponent<UiText>()!.text);
        // Clear of the pause button, which stays on the HUD.
        var pause = scene.World.Find("PauseButton")!.GetComponent<RectTransform>()!.ScreenRect;
        var shown = mark.GetComponent<RectTransform>()!.ScreenRect;
        // Two rectangles are apart when one ends before the other begins on either axis, so any
        // one of the four comparisons is enough.
        Assert.True(shown.Y + shown.Height <= pause.Y || pause.Y + pause.Height <= shown.Y || shown.X + shown.Width <= pause.X || pause.X + pause.Width <= shown.X,
            $"the mark {shown} overlaps the pause button {pause}");
        // An ordinary match serves as the counter-check: there the mark exists but is not shown.
        Assert.False(DemoMark(new MatchScene()).ActiveInHierarchy);
    }

    /// <summary>
    /// The codes in these cases are the first three letters in capitals, so "Celeste" gives CEL.
    /// </summary>
    [Theory]
    [InlineData("Blue", "Chile", "BLU", "CHI")]
    [InlineData("Celeste", "America", "CEL", "AME")]
    public void TheScoreCarriesBothTeamsCodesInTheirShirtColours(string local, string visit, string localCode, string visitCode)
    {
        var scene = new MatchScene(local: local, visit: visit);
        scene.World.RunFrames(1);
        Assert.Equal(localCode, Text(scene, "Local team").text);
        Assert.Equal(visitCode, Text(scene, "Visit team").text);
        Assert.Equal("0 - 0", Text(scene, "Score").text);
        Assert.Equal(TeamsContent.Find(local)!.Kit.Shirt, Text(scene, "Local team").color);
        // Two different teams both wear their first kit here, the visitors included.
        Assert.Equal(TeamsContent.Find(visit)!.Kit.Shirt, Text(scene, "Visit team").color);
    }

    [Fact]
    public void EveryTeamsCodeReadsOnTheChipBehindIt()
    {
        // Large bold text wants a contrast ratio of 3 at least; dark blue on the dark strip had under that.
        // A team against itself: the home side's first kit and the visitors' second, so both kits are read.
        foreach (var team in TeamsContent.All.Append(TeamsContent.RewardTeam))
        {
            var scene = new MatchScene(local: team.Name, visit: team.Name);
            scene.World.RunFrames(1);
            foreach (var side in new[] { "Local team", "Visit team" })
            {
                var code = Text(scene, side);
                var chip = scene.World.Find(side + " chip")!.GetComponent<UiImage>()!;
                // The expected shirt is checked first, so the contrast below is surely measured
                // for the kit it is meant for.
                Assert.Equal(side == "Local team" ? team.Kit.Shirt : team.SecondKit.Shirt, code.color);
                float ratio = ScoreTeams.Contrast(ScoreTeams.Luminance(code.color), ScoreTeams.Luminance(chip.color));
                Assert.True(ratio >= 3f, $"{team.Name}'s code on its chip: contrast {ratio:0.00}");
            }
        }
    }

    /// <summary>
    /// The human's kick-off waits for a key, so it names that key and puts the ring under the
    /// taker.
    /// </summary>
    [Fact]
    public void TheHumansKickOffSaysPassToKickOffAndRingsTheTaker()
    {
        var scene = new MatchScene();
        scene.World.RunFrames(2);
        Assert.Equal("Space to kick off", Text(scene, "Prompt").text);
        var ring = scene.World.FindWithTag(Tags.PlayerSelected)!.Transform;
        var taker = scene.Game.passer!.Transform;
        // Height is left out, since only the place on the ground has to match, here to a
        // thousandth of a unit.
        Assert.True(Vector2.Distance(new Vector2(ring.Position.X, ring.Position.Z), new Vector2(taker.Position.X, taker.Position.Z)) < 1e-3f);

        // Space is now down in every frame, which takes the kick-off and must clear the prompt as
        // play begins.
        scene.Keys = f => [Key.Space];
        scene.World.RunFrames(10);
        Assert.Equal(InGameState.PLAYING, scene.Game.state);
        Assert.Equal("", Text(scene, "Prompt").text);
    }

    [Theory]
    [InlineData(InGameState.GOAL)]
    [InlineData(InGameState.GOAL_KICK_RUNNING)]
    public void OutOfOpenPlayTheRingGoesWithTheFootballerItMarks(InGameState phase)
    {
        var scene = new MatchScene();
        scene.Keys = f => f < 12 ? [Key.Space] : [];
        // Runs well past the kick-off, so the ball has a candidate player for the ring to mark by
        // the time it is read.
        scene.World.RunFrames(80);
        Assert.Equal(InGameState.PLAYING, scene.Game.state);
        // Taken before the phase changes, as this is the footballer the ring must stay with
        // afterwards.
        var marked = scene.Ball.lastCandidatePlayer!.Transform;
        var ring = scene.World.FindWithTag(Tags.PlayerSelected)!.Transform;

        // The ball stops choosing; the footballer walks on (the controller is held, as after the ball goes out).
        scene.Game.state = phase;
        scene.Game.timeToChangeState = 2f;
        for (int i = 0; i < 30; i++)
        {
            // Moves him about 0.11 on the ground before each frame. A ring that followed one frame
            // late would be off by that much, far above the 0.001 allowed.
            marked.Position += new Vector3(0.1f, 0f, 0.05f);
            scene.World.RunFrames(1);
            Assert.True(Vector2.Distance(new Vector2(ring.Position.X, ring.Position.Z), new Vector2(marked.Position.X, marked.Position.Z)) < 1e-3f,
                $"the ring at {ring.Position}, its footballer at {marked.Position}");
        }
    }

    [Theory]
    // Touched last by the computer's side: the throw-in is the human's, with the ring on his aim.
    [InlineData(Tags.OponentTeam, "Your throw-in: Left / Right to aim, Space to throw", true)]
    // Touched last by the human's side: the computer throws, and the prompt names its team.
    [InlineData(Tags.PlayerTeam1, "Chile throw-in", false)]
    public void AThrowInSaysWhoseItIsAndHowToTakeIt(string lastTouch, string expected, bool ringed)
    {
        var scene = new MatchScene();
        scene.Keys = f => f < 12 ? [Key.Space] : [];
        scene.World.RunFrames(40);
        // The kick-off key is withdrawn, so nothing is pressed that could take or aim the
        // throw-in.
        scene.Keys = null;
        // The side that touched the ball last loses the throw-in, so this line decides which of
        // the two prompts comes.
        scene.Game.lastTouched = scene.Side(lastTouch)[0].GameObject;
        // With no owner, the ball is free to follow the velocity set below.
        scene.Ball.owner = null;
        var body = scene.Ball.GetComponent<Rigidbody>()!;
        // Starts half a unit inside the pitch's half width and moves outwards at 8 units a second,
        // so it is over the side within moments.
        body.position = new Vector3(PitchContent.HalfWidth - 0.5f, PitchProps.BallRadius, 10f);
        body.velocity = new Vector3(8f, 0f, 0f);
        // Limits the wait to 600 frames. If the phase never comes, the loop just ends and the
        // prompt comparison fails.
        int frames = 0;
        while (scene.Game.state != InGameState.THROW_IN_CHASING && frames++ < 600) scene.World.RunFrames(1);
        scene.World.RunFrames(1);

        Assert.Equal(expected, Text(scene, "Prompt").text);
        var ring = scene.World.FindWithTag(Tags.PlayerSelected)!.Transform;
        var taker = scene.Game.candidateToThrowIn!.Transform;
        bool underTaker = Vector2.Distance(new Vector2(ring.Position.X, ring.Position.Z), new Vector2(taker.Position.X, taker.Position.Z)) < 1e-3f;
        // Tested both ways: the ring has to be under the human's taker and must not be under the
        // computer's.
        Assert.Equal(ringed, underTaker);
        if (ringed)
        {
            // The arrow points along the aim.
            var aim = Vector3.Normalize(new Vector3(scene.Game.target_throw_in.X - taker.Position.X, 0f, scene.Game.target_throw_in.Z - taker.Position.Z));
            // Both are directions of length one, so a dot product above 0.99 means the arrow is
            // within about 8 degrees of the aim.
            Assert.True(Vector3.Dot(aim, ring.Forward) > 0.99f);
        }
    }

    /// <summary>
    /// The sign picks the end of the pitch: a ball going in at positive Z counts for Blue, at
    /// negative Z for Chile.
    /// </summary>
    [Theory]
    [InlineData(1f, "GOAL! Blue")]
    [InlineData(-1f, "GOAL! Chile")]
    public void AGoalIsAnnouncedWithTheSideThatScored(float end, string expected)
    {
        var scene = new MatchScene();
        scene.Keys = f => f < 12 ? [Key.Space] : [];
        scene.World.RunFrames(40);
        // Without their colliders the keepers cannot stop the shot, so the result depends only on
        // which goal the ball enters.
        foreach (var tag in new[] { Tags.GoalKeeper, Tags.GoalKeeper_Oponent })
            scene.World.FindWithTag(tag)!.GetComponent<CapsuleCollider>()!.Enabled = false;
        scene.Ball.owner = null;
        var body = scene.Ball.GetComponent<Rigidbody>()!;
        // Placed 4 units before the line and sent at it with a speed of 20, the ball needs about a
        // fifth of a second.
        body.position = new Vector3(1f, 0.5f, end * (PitchContent.HalfLength - 4f));
        body.velocity = new Vector3(0f, 0f, end * 20f);
        // Both waits share this count: the first gives up at 300 frames, and the second carries on
        // from there up to 900.
        int frames = 0;
        while (scene.Game.state != InGameState.GOAL && frames++ < 300) scene.World.RunFrames(1);
        scene.World.RunFrames(1);

        Assert.Equal(expected, Text(scene, "Announcement").text);
        while (scene.Game.state == InGameState.GOAL && frames++ < 900) scene.World.RunFrames(1);
        // One more frame after the goal phase gives the HUD its turn to clear the announcement.
        scene.World.RunFrames(1);
        Assert.Equal("", Text(scene, "Announcement").text);
    }
}
