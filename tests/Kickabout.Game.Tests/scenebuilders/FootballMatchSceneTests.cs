/*
 * Checks the football match as its scene builder sets it up, and the rules of play that depend on
 * that setup: formations, kick-off, half time and full time, camera, HUD, stands, kits and match
 * length. Each scene test builds a MatchScene of its own, reads the Game and Ball it exposes, and
 * steps the world frame by frame, with keys supplied by a function of the frame number. The human
 * side defends the negative z end and attacks towards positive z, and the signs in the assertions
 * rest on that. The team content is tested last, in a bare world without a scene.
 */
using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using Kickabout.Game.SceneBuilders;
using Kickabout.Game.Ui;
using TypePlayer = Kickabout.Game.Players.Player_Script.TypePlayer;

namespace Kickabout.Game.Tests;

/// <summary>
/// Most expectations are read from the scene right after it is built. Those that need play run a
/// bounded number of frames, so a match that gets stuck fails an assertion and does not hang.
/// </summary>
public class FootballMatchSceneTests
{
    [Fact]
    public void TheMatchComesAfterTheMenusAndLoadsAndPlaysWithoutErrors()
    {
        var scene = new MatchScene();
        Assert.True(scene.World.Scenes.IndexOf(Scenes.Football_match) > scene.World.Scenes.IndexOf(Scenes.MainMenu));
        Assert.True(scene.World.Scenes.IndexOf(ShowroomScene.Name) > 0);
        Assert.Equal(Scenes.Football_match, scene.World.Scenes.ActiveSceneName);
        scene.World.RunFrames(120);
        Assert.Equal(0, scene.World.ErrorCount);
    }

    /// <summary>
    /// ownEnd is the sign of z at the side's own goal. A start at z = -30 with ownEnd = -1 gives
    /// 30, which is above zero and so in its own half; the same product serves the opponents with
    /// both signs turned.
    /// </summary>
    [Theory]
    [InlineData(Tags.PlayerTeam1, -1f)]
    [InlineData(Tags.OponentTeam, 1f)]
    public void EachSideHasTenFieldFootballersInAFormationInItsOwnHalf(string tag, float ownEnd)
    {
        var scene = new MatchScene();
        var side = scene.Side(tag);
        Assert.Equal(10, side.Length);
        Assert.Equal(4, side.Count(p => p.type == TypePlayer.DEFENDER));
        Assert.Equal(4, side.Count(p => p.type == TypePlayer.MIDDLER));
        Assert.Equal(2, side.Count(p => p.type == TypePlayer.ATTACKER));
        foreach (var player in side)
        {
            Assert.True(player.resetPosition.Z * ownEnd > 0f, $"{player.Name} starts at {player.resetPosition}");
            Assert.InRange(MathF.Abs(player.resetPosition.X), 0f, PitchContent.HalfWidth);
            // Defenders start nearest their own goal, attackers nearest the halfway line.
            Assert.Equal(-ownEnd * Player_Script.initialDisplacement, player.initialPosition.Z - player.resetPosition.Z, 1e-3f);
        }
        // Mean distance from the halfway line for one line of the formation. The footballer taking
        // the kick-off is left out, since his place is the centre spot and would pull the
        // attackers' mean down. Average throws on an empty line, so each type needs at least one
        // other footballer.
        float Depth(TypePlayer type) => side.Where(p => p.type == type && p.state != Player_Script.Player_State.KICK_OFFER).Average(p => MathF.Abs(p.resetPosition.Z));
        Assert.True(Depth(TypePlayer.DEFENDER) > Depth(TypePlayer.MIDDLER));
        Assert.True(Depth(TypePlayer.MIDDLER) > Depth(TypePlayer.ATTACKER));
        Assert.NotNull(scene.World.FindWithTag(ownEnd < 0 ? Tags.GoalKeeper : Tags.GoalKeeper_Oponent));
    }

    /// <summary>
    /// The taker stands at z = 1, just over the halfway line, and the receiver at z = -4 in his own
    /// half, so the first pass goes backwards. The opponents' pair is chosen at the same time,
    /// ready for their own kick-off after half time.
    /// </summary>
    [Fact]
    public void TheHumanSideKicksOffTheMatchFromTheCentreSpot()
    {
        var scene = new MatchScene();
        var taker = scene.Game.passer!;
        var receiver = scene.Game.passed!;
        Assert.Equal(Player_Script.Player_State.KICK_OFFER, taker.state);
        Assert.Same(taker.GameObject, scene.Ball.owner);
        Assert.Equal(1f, taker.Transform.Position.Z, 1e-3f);
        Assert.Equal(-4f, receiver.Transform.Position.Z, 1e-3f);
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, scene.Game.state);
        Assert.True(scene.Game.passer_oponent!.CompareTag(Tags.OponentTeam));
        Assert.True(scene.Game.passed_oponent!.CompareTag(Tags.OponentTeam));
    }

    /// <summary>
    /// Waits 30 frames first to show that the human kick-off does not start by itself, then taps
    /// Space and steers with Up.
    /// </summary>
    [Fact]
    public void SpaceAtTheKickOffStartsPlayAndHoldingUpRunsTheSteeredFootballerUpThePitch()
    {
        var scene = new MatchScene();
        scene.World.RunFrames(30);
        Assert.Equal(InGameState_Script.InGameState.PREPARE_TO_KICK_OFF, scene.Game.state);
        int start = scene.World.Time.FrameCount;
        // Space is down until eight frames after start and then released, so the game sees one
        // short press and not a key held through the rest of the run.
        scene.Keys = f => f - start <= 8 ? [Kickabout.Engine.Key.Space] : [];
        scene.World.RunFrames(60);
        Assert.Equal(InGameState_Script.InGameState.PLAYING, scene.Game.state);

        scene.World.RunFrames(60);
        Assert.NotNull(scene.Ball.inputPlayer);
        scene.Keys = _ => [Kickabout.Engine.Key.Up];
        float climbed = 0f;
        for (int i = 0; i < 60; i++)
        {
            // Taken before the frame, because the steered footballer can change during it.
            // Subtracting one man's position from another's would add a jump to the sum, so a
            // frame counts only if he is the same before and after and has the ball under control.
            var steered = scene.Ball.inputPlayer;
            float before = steered?.Transform.Position.Z ?? 0f;
            scene.World.RunFrames(1);
            var player = steered?.GetComponent<Player_Script>();
            if (steered is not null && steered == scene.Ball.inputPlayer && player!.state == Player_Script.Player_State.CONTROLLING)
            {
                climbed += steered.Transform.Position.Z - before;
                Assert.True(steered.Transform.Forward.Z > 0.99f);
            }
        }
        // Up runs him along +z at up to 5 units a second.
        Assert.InRange(climbed, 2.5f, 5.01f);
    }

    /// <summary>
    /// Runs the match to half time, checks what stands still and what doesn't, resumes it by hand
    /// and goes on to full time.
    /// </summary>
    [Fact]
    public void AShortMatchReachesHalfTimeAndOnceResumedFullTimeWithTheScoreStored()
    {
        var scene = new MatchScene(new GameSetupOptions { MatchSeconds = 6f }, demo: true);
        var clock = scene.Game.scorerTime!;
        int frames = 0;
        while (scene.Game.FirstHalf == 0 && frames++ < 60 * 30) scene.World.RunFrames(1);
        Assert.Equal(2, scene.Game.FirstHalf);
        // The clock counts down, and for a 6 second match half time comes as it drops below 4 and
        // full time below 1. The lower bound of 3.9 shows that it stopped within a few frames of
        // the mark.
        Assert.True(clock.timeMatch < 4f && clock.timeMatch > 3.9f);
        Assert.True(scene.Game.HalfTimePanel!.ActiveSelf);
        Assert.False(scene.Game.MainPanel!.ActiveSelf);
        Assert.Equal(0.3f, scene.Game.adioSrc!.volume, 1e-4f);
        Assert.Equal(0f, scene.World.Time.TimeScale);

        // Frames go on at a time scale of zero, so the scripts still set up the kick-off while the
        // match clock, checked again below, does not move.
        scene.World.RunFrames(30); // paused: the opponents' kick-off is placed behind the panel
        var taker = scene.Game.passer_oponent!;
        Assert.Equal(-1f, taker.Transform.Position.Z, 1e-3f);
        Assert.Same(taker.GameObject, scene.Ball.owner);
        // The computer takes it at once, but the pass leaves only when game time runs again.
        Assert.Equal(Player_Script.Player_State.PASSING, taker.state);
        Assert.True(clock.timeMatch < 4f && clock.timeMatch > 3.9f);

        // What the in-match menu's resume does.
        scene.Game.HalfTimePanel.SetActive(false);
        scene.Game.MainPanel.SetActive(true);
        // The panels and this flag are put back before the clock is started, so play does not run
        // on behind a half-time panel. Full time is expected to set the flag again.
        InGameMenu.GameStoped = false;
        clock.StopResumeGame();
        frames = 0;
        while (!scene.Game.GameEndsPanel!.ActiveSelf && frames++ < 60 * 30) scene.World.RunFrames(1);
        Assert.True(scene.Game.GameEndsPanel.ActiveSelf);
        Assert.True(clock.timeMatch < 1f);
        Assert.True(InGameMenu.GameStoped);
        Assert.Equal(0f, scene.World.Time.TimeScale);
        // The default of -1 is no possible score, so a result that was not stored can't pass for a
        // goalless one.
        Assert.Equal(scene.Game.score_local, scene.World.Prefs.GetInt("ScoreLocal", -1));
        Assert.Equal(scene.Game.score_visiting, scene.World.Prefs.GetInt("ScoreVisit", -1));
        Assert.Equal(0, scene.World.ErrorCount);
    }

    [Fact]
    public void TheCameraCarriesTheControllerAndFollowsTheBallFromBehindTheHumanSide()
    {
        var scene = new MatchScene();
        var camera = scene.World.FindWithTag(Tags.MainCamera)!;
        Assert.NotNull(camera.GetComponent<Camera>());
        var follow = camera.GetComponent<Camera_Script>()!;
        Assert.Same(scene.Ball.GameObject, follow.target);
        // Behind the ball as seen from the human side (negative z) and above it, which makes up on
        // the stick mean up the pitch.
        Assert.True(follow.targetOffsetPos.Z < 0f && follow.targetOffsetPos.Y > 0f);
        // The stick's up (the camera's forward, flattened) points along +z.
        var forward = Vector3.Normalize(camera.Transform.Forward with { Y = 0f });
        Assert.True(forward.Z > 0.99f);
        Assert.NotNull(scene.Ball.shadowBall);
        Assert.NotNull(scene.Ball.blobPlayerSelected);
        Assert.True(scene.Ball.blobPlayerSelected!.CompareTag(Tags.PlayerSelected));
    }

    [Fact]
    public void TheHudShowsTheScoreAndTheClockOnTheMainPanel()
    {
        var scene = new MatchScene();
        var labels = new List<UiText>();
        scene.Game.MainPanel!.GetComponentsInChildren(labels);
        Assert.Contains(labels, l => l.text == "0 - 0");
        // The default match of 180 seconds, shown as minutes and seconds.
        Assert.Contains(labels, l => l.text == "03:00");
        Assert.NotNull(scene.World.FindObjectOfType<Canvas>());
        // The on-screen controls go with the main panel.
        Assert.NotNull(scene.Game.MainPanel.GetComponentInChildren<OnScreenStick>());
        Assert.NotNull(scene.Game.MainPanel.GetComponentInChildren<OnScreenButton>());
        Assert.NotNull(scene.Game.adioSrc!.clip);
    }

    /// <summary>
    /// The crowd's material is found by its index, 4, so adding or reordering the slots of the
    /// stands' mesh would hand that index to another surface.
    /// </summary>
    [Fact]
    public void TheStandsCarryFiveMaterialsWithTheCrowdInSlotFour()
    {
        var scene = new MatchScene();
        var wave = scene.World.FindObjectOfType<CrowedWave>()!;
        var renderer = wave.GetComponent<MeshRenderer>()!;
        Assert.True(renderer.materials.Length >= 5);
        Assert.True(renderer.mesh!.SubMeshCount >= 5);
        Assert.Equal("Crowd", wave.mats[4].Name);
        Assert.NotNull(wave.mats[4].mainTexture);
        // Every slot carries geometry but the boards', whose rows are meshes of their own (so a row can be hidden),
        // each one non-empty and all drawn with one material.
        for (int i = 0; i < renderer.mesh.SubMeshCount; i++)
        {
            if (i == StadiumContent.BoardSlot) Assert.Empty(renderer.mesh.GetTriangles(i));
            else Assert.NotEmpty(renderer.mesh.GetTriangles(i));
        }
        var rows = scene.Game.GetComponent<CornerBoards>()!.rows;
        Assert.Equal(StadiumContent.BoardRows.Length, rows.Length);
        Assert.All(rows, row => Assert.NotEmpty(row.GetComponent<MeshRenderer>()!.mesh!.GetTriangles(0)));
        // One shared material instance is demanded, not equal copies, so a change to it shows on
        // each row at once.
        Assert.Single(rows.Select(row => row.GetComponent<MeshRenderer>()!.material).Distinct());
    }

    /// <summary>
    /// Shoots the ball from the centre spot at about 40 units a second along both axes and a
    /// diagonal, with an upward 6 so that it also meets the stands above the ground.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    [InlineData(-0.7f, 0.7f)]
    public void ABallStruckOutOfThePitchStaysInsideTheStadium(float x, float z)
    {
        var scene = new MatchScene();
        scene.Game.state = InGameState_Script.InGameState.GOAL; // nobody takes the ball
        // Far longer than the 600 frames that follow, so the GOAL state can't run out and put the
        // ball back in play halfway through the test.
        scene.Game.timeToChangeState = 1000f;
        // A ball with an owner is tied to a footballer, so it is released before its position and
        // velocity are set.
        scene.Ball.owner = null;
        // Out of the ball's way: only the stadium is to stop it.
        foreach (var tag in new[] { Tags.PlayerTeam1, Tags.OponentTeam, Tags.GoalKeeper, Tags.GoalKeeper_Oponent })
            foreach (var footballer in scene.World.FindGameObjectsWithTag(tag)) footballer.GetComponent<CapsuleCollider>()!.Enabled = false;
        var body = scene.Ball.GetComponent<Rigidbody>()!;
        scene.Ball.Transform.Position = new Vector3(0f, 0.5f, 0f);
        body.velocity = new Vector3(x * 40f, 6f, z * 40f);
        float farthestX = 0f, farthestZ = 0f;
        for (int i = 0; i < 600; i++)
        {
            scene.World.RunFrames(1);
            // The largest distance over the whole flight is kept, since a ball that went through a
            // wall and came back would look right at the end.
            farthestX = MathF.Max(farthestX, MathF.Abs(scene.Ball.Transform.Position.X));
            farthestZ = MathF.Max(farthestZ, MathF.Abs(scene.Ball.Transform.Position.Z));
        }
        Assert.InRange(farthestX, 0f, PitchContent.HalfWidth + 9f);
        Assert.InRange(farthestZ, 0f, PitchContent.HalfLength + 15f);
    }

    /// <summary>
    /// Compares by reference: loading a texture by the same name gives the same object, so the
    /// material must hold exactly the stored team's kit. The last check catches both sides falling
    /// back to one texture.
    /// </summary>
    [Theory]
    [InlineData("Blue", "Green")]
    [InlineData("America", "Chile")]
    public void BothSidesWearTheStoredTeamsKits(string local, string visit)
    {
        var scene = new MatchScene(local: local, visit: visit);
        Assert.Same(scene.World.Resources.Load<Texture2D>("Textures/player_" + local + "_texture"), scene.Game.localMaterial!.mainTexture);
        Assert.Same(scene.World.Resources.Load<Texture2D>("Textures/player_" + visit + "_texture"), scene.Game.visitMaterial!.mainTexture);
        Assert.NotSame(scene.Game.localMaterial.mainTexture, scene.Game.visitMaterial.mainTexture);
    }

    /// <summary>
    /// No value gives 180 seconds silently, and 60 is taken as it is. Negative and NaN lengths are
    /// replaced by 180 as well, but with one logged error.
    /// </summary>
    [Theory]
    [InlineData(null, 180f)]
    [InlineData(60f, 60f)]
    [InlineData(-5f, 180f)]
    [InlineData(float.NaN, 180f)]
    public void TheMatchLengthDefaultsToAShortArcadeMatchAndCanBeSet(float? asked, float clock)
    {
        var scene = new MatchScene(new GameSetupOptions { MatchSeconds = asked });
        Assert.Equal((int)clock, scene.Game.scorerTime!.TimeAtStart);
        // Written as !(a > 0f) and not a <= 0f because each comparison with NaN is false: this
        // form counts NaN as a bad length, the other would let it through. A null does not match
        // the pattern and expects no error.
        Assert.Equal(asked is float a && !(a > 0f) ? 1 : 0, scene.World.Log.ErrorCount);
    }
}

/// <summary>
/// Guards the link between a team's name and its pictures, which the match scene looks up by
/// building a path from the stored name.
/// </summary>
public class TeamsContentTests
{
    [Fact]
    public void EveryTeamServesAKitTextureAndAShieldSpriteByItsName()
    {
        var world = new World(new WorldOptions { RethrowFailures = true });
        TeamsContent.Register(world.Resources);
        Assert.True(TeamsContent.All.Length >= 8);
        // These four are the names that the kit test above stores as local and visiting teams.
        foreach (var name in new[] { "Blue", "Green", "America", "Chile" }) Assert.Contains(TeamsContent.All, t => t.Name == name);
        foreach (var team in TeamsContent.All)
        {
            var kit = world.Resources.Load<Texture2D>("Textures/player_" + team.Name + "_texture");
            var shield = world.Resources.Load<Sprite>("Textures/Shield_" + team.Name);
            Assert.NotNull(kit);
            Assert.NotNull(shield);
            // The shield is drawn on a transparent square: clear corners, opaque middle.
            Assert.Equal(0f, shield!.Texture.GetPixel(0, 0).A);
            Assert.Equal(1f, shield.Texture.GetPixel(TeamsContent.ShieldSize / 2, TeamsContent.ShieldSize / 2).A);
        }
        // Two teams of one name would share the same resource path, and one kit would stand for
        // both.
        Assert.Equal(TeamsContent.All.Length, TeamsContent.All.Select(t => t.Name).Distinct().Count());
    }
}
