using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Cameras;
using Kickabout.Game.Content.Ball;
using Kickabout.Game.Content.Kits;
using Kickabout.Game.Content.Pitch;
using Kickabout.Game.Content.Props;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Content.Sounds;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Core;
using Kickabout.Game.Humans;
using Kickabout.Game.Match;
using Kickabout.Game.Players;
using Kickabout.Game.Replay;
using Kickabout.Game.Ui;
using TypePlayer = Kickabout.Game.Players.Player_Script.TypePlayer;

namespace Kickabout.Game.SceneBuilders;

/// <summary>
/// The match, "Football_match": the pitch in its stadium, eleven a side, the ball, the match camera
/// carrying the controller, and the HUD. The human's side ("PlayerTeam1") defends the −z end and
/// attacks +z; the computer's side mirrors it.
/// </summary>
public static class FootballMatchScene
{
    public const string Name = Scenes.Football_match;


    /// <summary>Behind the human's side and above, so that the stick's up runs along +z and the ball stays in view ahead.</summary>
    static readonly Vector3 CameraOffset = new(0f, 10f, -17f);
    /// <summary>Narrow enough to see faces at a few metres, wide enough to show the far end of the pitch at the kick-off.</summary>
    const float CameraFieldOfView = 45f;
    /// <summary>
    /// The camera choice's other presets (the first, Near, is <see cref="CameraOffset"/>): Far stands well back and
    /// higher with a narrow lens, as television shows a match; High looks down on the play from above.
    /// </summary>
    static readonly Vector3 FarCameraOffset = new(0f, 16f, -32f), HighCameraOffset = new(0f, 26f, -22f);

    /// <summary>
    /// The ten field places of the human's side in a 4-4-2, in their own half, with the shirt numbers their
    /// places have traditionally worn (the keepers wear 1); the computer's side is the same turned about the centre spot.
    /// </summary>
    static readonly (string Name, TypePlayer Type, float X, float Z, int Number)[] Formation =
    [
        ("Left back", TypePlayer.DEFENDER, -20f, -36f, 3),
        ("Centre back L", TypePlayer.DEFENDER, -7f, -38f, 4),
        ("Centre back R", TypePlayer.DEFENDER, 7f, -38f, 5),
        ("Right back", TypePlayer.DEFENDER, 20f, -36f, 2),
        ("Left midfield", TypePlayer.MIDDLER, -21f, -22f, 11),
        ("Centre midfield L", TypePlayer.MIDDLER, -7f, -24f, 6),
        ("Centre midfield R", TypePlayer.MIDDLER, 7f, -24f, 8),
        ("Right midfield", TypePlayer.MIDDLER, 21f, -22f, 7),
        ("Striker L", TypePlayer.ATTACKER, -6f, -9f, 10),
        ("Striker R", TypePlayer.ATTACKER, 6f, -9f, 9),
    ];
    /// <summary>Goalkeepers wear 1.</summary>
    const int KeeperNumber = 1;
    /// <summary>The strikers take and receive each side's kick-off.</summary>
    const int KickOffTaker = 8, KickOffReceiver = 9;

    /// <summary>Keepers stand a step off their goal line.</summary>
    const float KeeperOffLine = 0.6f;
    /// <summary>A footballer's body for contacts: shoulder-wide and as tall as the rig (1.8).</summary>
    const float BodyRadius = 0.3f, BodyHeight = 1.8f;
    /// <summary>The ball sets its shadow object <see cref="Sphere.ShadowHeight"/> above the ground; the quad is lowered back onto the turf.</summary>
    const float ShadowAboveTurf = 0.02f;
    /// <summary>The marker under the steered footballer: a ring about him, the arrow showing the stick.</summary>
    const float MarkerRadius = 0.75f;

    /// <summary>HUD labels in the top corners, on the 1280 × 720 reference canvas: big enough to read at a glance, clear of the play.</summary>
    static readonly Vector2 CornerLabelSize = new(180f, 48f), CornerLabelInset = new(24f, 18f);
    const float HudFontSize = 40f;
    /// <summary>The score strip: the local code, the score and the visitors' code side by side on a dark band, so every kit colour reads over grass or stands.</summary>
    const float TeamCodeWidth = 96f, ScoreWidth = 140f, StripPadding = 8f;
    /// <summary>A team code's chip sits this far inside the code's box on the left and right, and is this tall.</summary>
    const float ChipInset = 6f, ChipHeight = 36f;
    static readonly Color StripColor = new(0f, 0f, 0f, 0.45f);
    /// <summary>What to do, low in the middle, clear of the on-screen controls; the goal, big, in the upper third, over the crowd rather than the celebration.</summary>
    static readonly Vector2 PromptSize = new(820f, 48f), PromptPlace = new(0f, 96f);
    const float PromptFontSize = 30f;
    static readonly Vector2 AnnouncementSize = new(1000f, 110f), AnnouncementPlace = new(0f, 222f);
    /// <summary>Wide enough for "GOAL! " and the longest team name at the announcement's size, and tall enough for the scorer's line under it.</summary>
    static readonly Vector2 AnnouncementBandSize = new(820f, 168f), AnnouncementBandPlace = new(0f, 196f);
    const float AnnouncementFontSize = 96f;
    /// <summary>The scorer's line, in the band's lower part.</summary>
    static readonly Vector2 ScorerLineSize = new(800f, 52f), ScorerLinePlace = new(0f, 30f);
    const float ScorerLineFontSize = 40f;
    /// <summary>The attract mode's mark: small, top centre, out of the way.</summary>
    /// <summary>The attract mode's mark, just under the pause button (top centre, 16 to 80 pixels down).</summary>
    static readonly Vector2 DemoMarkSize = new(160f, 36f), DemoMarkPlace = new(0f, -86f);
    const float DemoMarkFontSize = 26f;
    /// <summary>The instant replay's mark: a red tag under the score strip, the word big enough to read at a glance.</summary>
    static readonly Vector2 ReplayMarkSize = new(220f, 56f), ReplayMarkPlace = new(24f, -78f);
    static readonly Color ReplayMarkColor = new(0.8f, 0.1f, 0.1f, 0.85f);
    const float ReplayMarkFontSize = 40f;
    /// <summary>The finder: big enough to catch the eye at the edge and carry a two-figure number.</summary>
    const float FinderSize = 112f, FinderFontSize = 32f;
    /// <summary>Keepers wear colours of their own, whatever the teams: dark for the home keeper, lime for the visitors'.</summary>
    static readonly Color HomeKeeperShirt = new(0.2f, 0.2f, 0.22f), AwayKeeperShirt = new(0.55f, 0.9f, 0.2f);
    static readonly Color PowerBarColor = new(1f, 0.35f, 0.1f), StaminaBarColor = new(0.2f, 0.85f, 0.3f);
    static readonly Color MarkerColor = new(1f, 0.85f, 0.1f);

    /// <summary>Registers the scene; its build index is the number of scenes registered before it.</summary>
    public static int Register(World world, float matchSeconds = GameOptions.DefaultMatchSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Scenes.Register(Name, w => Build(w, matchSeconds));
    }

    /// <summary>Registers the scene with its match length decided at each load (the options may change it between matches).</summary>
    public static int Register(World world, Func<World, float> matchSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(matchSeconds);
        return world.Scenes.Register(Name, w => Build(w, matchSeconds(w)));
    }

    /// <summary>The centre of the goal the human's side attacks.</summary>
    public static Vector3 AttackedGoal => new(0f, 0f, PitchContent.HalfLength);

    public static void Build(World world, float matchSeconds = GameOptions.DefaultMatchSeconds)
    {
        ArgumentNullException.ThrowIfNull(world);
        var props = new PitchProps.Materials();
        var localKit = new Material("Local kit");
        var visitKit = new Material("Visit kit");

        var ground = MatchGround.Build(world, props);
        var homeGoal = ground.HomeGoal;
        var awayGoal = ground.AwayGoal;

        var center = world.CreateObject("Center");
        // On the turf, so the kick-off taker and receiver stand on it too.
        center.Transform.Position = Vector3.Zero;

        // ── The match camera and controller ──
        var ballStart = new Vector3(0f, PitchProps.BallRadius, 0f);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = Tags.MainCamera;
        camera.Transform.Position = ballStart + CameraOffset;
        camera.Transform.LookAt(ballStart);
        var lens = camera.AddComponent<Camera>();
        lens.fieldOfView = CameraFieldOfView;
        lens.backgroundColor = Daylight.Sky;
        var game = camera.AddComponent<InGameState_Script>();
        // The presets before the follow camera, whose aim is the last word on where the camera looks.
        var presets = camera.AddComponent<carCamera>();
        presets.offset1 = presets.offsetLimit1 = CameraOffset;
        presets.offset2 = presets.offsetLimit2 = FarCameraOffset;
        presets.offset3 = presets.offsetLimit3 = HighCameraOffset;
        var follow = camera.AddComponent<Camera_Script>();
        follow.targetOffsetPos = CameraOffset;
        follow.bowlHalfSize = StadiumContent.BowlHalfSize;
        follow.preset = presets;
        var choice = camera.AddComponent<CameraChoice>();
        choice.preset = presets;
        choice.follow = follow;
        // The goal's close-in, after the follow so it has the last word while a goal is on.
        var goalCamera = camera.AddComponent<GoalCamera>();
        var scorer = camera.AddComponent<GoalScorer>();
        scorer.inGame = game;
        // After the camera's scripts, so they read where the camera went this frame.
        camera.AddComponent<CornerBoards>().rows = ground.BoardRows;
        ground.WatchMarkings();
        var matchAudio = camera.AddComponent<AudioSource>();
        matchAudio.clip = world.Resources.Load<AudioClip>(GameSounds.CrowdMurmur);
        matchAudio.loop = true;
        matchAudio.playOnAwake = true;

        // ── Ball, its shadow and the selection marker ──
        var ball = PitchProps.Ball(world, props, ballStart, out var shadow);
        shadow.GetComponent<ShadowQuad>()!.lift = ShadowAboveTurf - Sphere.ShadowHeight;
        BallPhysics.Apply(ball.AddComponent<Rigidbody>(), ball.AddComponent<SphereCollider>());
        var sphere = ball.AddComponent<Sphere>();
        sphere.shadowBall = shadow;
        follow.target = ball;

        // Who plays: Player 1 on the home side and, when two play, Player 2 on the visitors' or beside him.
        // The attract mode is the computer's game whatever was chosen: it plays one autopilot on the world's controls.
        var players = DemoMode.IsOn(world) ? PlayersMode.One : PlayersChoice.Stored(world);
        sphere.seats = HumanControls.SeatsFor(world, players, Tags.PlayerTeam1, Tags.OponentTeam);
        // Under the human's kick-off taker, who stands a step on the +z side of the centre spot.
        var marker = Marker(world, "Selection marker", MarkerColor, new Vector3(0f, Sphere.MarkerHeight, 1f));
        marker.Tag = Tags.PlayerSelected;
        sphere.blobPlayerSelected = marker;
        for (int i = 1; i < sphere.seats.Length; i++)
        {
            var seat = sphere.seats[i];
            // Beside the centre spot on his own side's half, until his first footballer is chosen.
            float z = seat.side == Tags.OponentTeam ? -1f : 6f;
            seat.marker = Marker(world, "Selection marker " + seat.number, seat.colour, new Vector3(0f, Sphere.MarkerHeight, z));
        }

        // ── The sides ──
        var bars = (Power: BarTexture(PowerBarColor), Stamina: BarTexture(StaminaBarColor));
        var home = Side(world, Tags.PlayerTeam1, localKit, 1f, awayGoal.Transform, sphere, game, bars);
        var away = Side(world, Tags.OponentTeam, visitKit, -1f, homeGoal.Transform, sphere, game, bars);
        var celebration = world.CreateObject("Goal celebration").AddComponent<GoalCelebration>();
        celebration.goalScorer = scorer;
        celebration.inGame = game;
        celebration.pitchHalfSize = new Vector2(PitchContent.HalfWidth, PitchContent.HalfLength);
        goalCamera.inGame = game;
        goalCamera.celebration = celebration;
        Keeper(world, Tags.GoalKeeper, "Keeper", KeeperKit(HomeKeeperShirt), -1f, sphere, center);
        Keeper(world, Tags.GoalKeeper_Oponent, "Keeper_Oponent", KeeperKit(AwayKeeperShirt), 1f, sphere, center);

        // ── HUD ──
        var hud = world.CreateObject("HUD");
        hud.AddComponent<Canvas>();
        var mainPanel = Panel(world, hud.Transform, "MainPanel", show: true);
        var strip = world.CreateObject("Score strip", mainPanel.Transform);
        strip.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), CornerLabelInset * new Vector2(1f, -1f),
            new Vector2(2f * TeamCodeWidth + ScoreWidth + 2f * StripPadding, CornerLabelSize.Y));
        strip.AddComponent<UiImage>().color = StripColor;
        strip.GetComponent<UiImage>()!.raycastTarget = false;
        // Each code's chip, drawn under it (created first), a little inside the code's own box.
        var localChip = Chip(world, strip.Transform, "Local team chip", new Vector2(0f, 0.5f), new Vector2(StripPadding + ChipInset, 0f));
        var visitChip = Chip(world, strip.Transform, "Visit team chip", new Vector2(1f, 0.5f), new Vector2(-StripPadding - ChipInset, 0f));
        var localCode = Label(world, strip.Transform, "Local team", new Vector2(0f, 0.5f), new Vector2(StripPadding, 0f), new Vector2(TeamCodeWidth, CornerLabelSize.Y), TextAnchor.MiddleCenter);
        var score = Label(world, strip.Transform, "Score", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ScoreWidth, CornerLabelSize.Y), TextAnchor.MiddleCenter);
        score.GameObject.AddComponent<ScoreHUD>();
        var visitCode = Label(world, strip.Transform, "Visit team", new Vector2(1f, 0.5f), new Vector2(-StripPadding, 0f), new Vector2(TeamCodeWidth, CornerLabelSize.Y), TextAnchor.MiddleCenter);
        var teams = strip.AddComponent<ScoreTeams>();
        teams.localLabel = localCode;
        teams.visitLabel = visitCode;
        teams.localChip = localChip;
        teams.visitChip = visitChip;
        var clockLabel = Label(world, mainPanel.Transform, "Clock", new Vector2(1f, 1f), -CornerLabelInset, CornerLabelSize, TextAnchor.MiddleRight);
        var clock = clockLabel.GameObject.AddComponent<ScorerTimeHUD>();
        clock.timeMatch = matchSeconds;
        // The stick and the Pass and Shoot buttons belong to the main panel, so they go with it at half time.
        var onScreen = OnScreenControlsKit.Create(world);
        onScreen.Transform.SetParent(mainPanel.Transform, worldPositionStays: false);
        bool demo = DemoMode.IsOn(world);
        var shown = hud.AddComponent<OnScreenControlsShown>();
        shown.controls = onScreen.GameObject;
        shown.demo = demo;
        var prompts = hud.AddComponent<MatchPrompts>();
        // The strip first, so that it is drawn under the prompt; the prompts size it to each text.
        var promptStrip = world.CreateObject("Prompt strip", mainPanel.Transform);
        promptStrip.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), PromptPlace, PromptSize);
        prompts.promptStrip = promptStrip.AddComponent<UiImage>();
        prompts.promptStrip.color = StripColor;
        prompts.promptStrip.raycastTarget = false;
        promptStrip.SetActive(false);
        prompts.prompt = Label(world, mainPanel.Transform, "Prompt", new Vector2(0.5f, 0f), PromptPlace, PromptSize, TextAnchor.MiddleCenter);
        prompts.prompt.fontSize = PromptFontSize;
        // The band first, so that it is drawn under the announcement.
        var band = world.CreateObject("Announcement band", mainPanel.Transform);
        band.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), AnnouncementBandPlace, AnnouncementBandSize);
        prompts.announcementBand = band.AddComponent<UiImage>();
        prompts.announcementBand.raycastTarget = false;
        band.SetActive(false);
        prompts.announcement = Label(world, mainPanel.Transform, "Announcement", new Vector2(0.5f, 0.5f), AnnouncementPlace, AnnouncementSize, TextAnchor.MiddleCenter);
        prompts.announcement.fontSize = AnnouncementFontSize;
        var banner = hud.AddComponent<GoalBanner>();
        banner.goalScorer = scorer;
        banner.band = band.GetComponent<RectTransform>();
        banner.announcement = prompts.announcement;
        banner.scorerLine = Label(world, band.Transform, "Scorer", new Vector2(0.5f, 0f), ScorerLinePlace, ScorerLineSize, TextAnchor.MiddleCenter);
        banner.scorerLine.fontSize = ScorerLineFontSize;
        prompts.marker = marker;
        prompts.markerLift = Sphere.MarkerHeight;
        prompts.demo = demo;
        // Each person's finder, in his ring's colour; hidden while an instant replay shows.
        var finderPictures = new List<GameObject> { Finder(world, hud, mainPanel, marker, lens, game, MarkerColor, Tags.PlayerTeam1) };
        for (int i = 1; i < sphere.seats.Length; i++)
            finderPictures.Add(Finder(world, hud, mainPanel, sphere.seats[i].marker!, lens, game, sphere.seats[i].colour, sphere.seats[i].side));
        hud.AddComponent<SeatMarks>().inGame = game;
        var demoMark = Label(world, hud.Transform, "Demo mark", new Vector2(0.5f, 1f), DemoMarkPlace, DemoMarkSize, TextAnchor.MiddleCenter);
        demoMark.text = "DEMO";
        demoMark.fontSize = DemoMarkFontSize;
        demoMark.GameObject.SetActive(demo);
        // The instant replay after each goal, and its mark: top left, under the score.
        var replayMark = world.CreateObject("Replay mark", hud.Transform);
        replayMark.AddComponent<RectTransform>().Place(new Vector2(0f, 1f), ReplayMarkPlace, ReplayMarkSize);
        var replayBand = replayMark.AddComponent<UiImage>();
        replayBand.color = ReplayMarkColor;
        replayBand.raycastTarget = false;
        var replayText = Label(world, replayMark.Transform, "Replay mark text", new Vector2(0.5f, 0.5f), Vector2.Zero, ReplayMarkSize, TextAnchor.MiddleCenter);
        replayText.text = "REPLAY";
        replayText.fontSize = ReplayMarkFontSize;
        replayMark.SetActive(false);
        var instant = world.CreateObject("Instant replay").AddComponent<InstantReplay>();
        instant.game = game;
        instant.mark = replayMark;
        instant.liveMarks = [.. finderPictures];
        // How to play, over the first kick-off of a new install.
        MatchHints.Build(world, mainPanel.Transform, game, demo);
        // The pause menu, the half-time and end-of-match panels and the advertising panel, with the menu that drives them.
        var menus = MatchMenus.Build(world, hud.Transform, mainPanel, clock, matchAudio);
        shown.endPanel = menus.GameEndsPanel;
        TwoPlayerPanels.Add(world, hud.Transform, mainPanel, menus, prompts, game);

        // ── The controller's references, as the scene editor sets them ──
        game.passer = home[KickOffTaker];
        game.passed = home[KickOffReceiver];
        game.passer_oponent = away[KickOffTaker];
        game.passed_oponent = away[KickOffReceiver];
        game.sphere = sphere;
        game.center = center.Transform;
        game.scorerTime = clock;
        game.localMaterial = localKit;
        game.visitMaterial = visitKit;
        game.HalfTimePanel = menus.HalfTimePanel;
        game.AdsPanel = menus.AdsPanel;
        game.MainPanel = mainPanel;
        game.GameEndsPanel = menus.GameEndsPanel;
        game.adioSrc = matchAudio;
        MatchVolumes.Add(world);
        MatchStart.SceneBuilt(world, game, matchSeconds);
    }

    /// <summary>A ring under a steered footballer, its arrow showing his stick, in his person's colour.</summary>
    static GameObject Marker(World world, string name, Color colour, Vector3 at)
    {
        var marker = world.CreateObject(name);
        marker.Transform.Position = at;
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.mesh = PitchContent.MarkerMesh(MarkerRadius);
        renderer.material = new Material("Marker") { color = colour, lit = false };
        return marker;
    }

    /// <summary>The finder at the screen's edge that points to the steered footballer when he is off it or near its edge: the ring's colour, his number in black.</summary>
    static GameObject Finder(World world, GameObject hud, GameObject mainPanel, GameObject marker, Camera lens, InGameState_Script game, Color colour, string side)
    {
        var picture = world.CreateObject("Finder", mainPanel.Transform);
        var place = picture.AddComponent<RectTransform>();
        place.Place(Vector2.Zero, Vector2.Zero, new Vector2(FinderSize, FinderSize));
        // Placed by its centre, from the canvas's lower left.
        place.pivot = new Vector2(0.5f, 0.5f);
        var image = picture.AddComponent<UiImage>();
        image.color = colour;
        image.raycastTarget = false;
        var number = Label(world, picture.Transform, "Finder number", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(FinderSize, FinderSize), TextAnchor.MiddleCenter);
        number.fontSize = FinderFontSize;
        number.color = Color.Black;
        var finder = hud.AddComponent<FinderArrow>();
        finder.marker = marker;
        finder.sideTag = side;
        finder.inGame = game;
        finder.view = lens;
        finder.canvas = hud.GetComponent<Canvas>();
        finder.edgeInset = FinderSize / 2f;
        finder.finder = image;
        finder.number = number;
        return picture;
    }

    /// <summary>One side's ten field footballers; <paramref name="end"/> is +1 for the side that attacks +z.</summary>
    static Player_Script[] Side(World world, string tag, Material kit, float end, Transform attackedGoal, Sphere sphere, InGameState_Script game,
        (Texture2D Power, Texture2D Stamina) bars)
    {
        var side = new Player_Script[Formation.Length];
        for (int i = 0; i < Formation.Length; i++)
        {
            var place = Formation[i];
            var body = Footballers.CreateFieldPlayer(world, (end > 0 ? "" : "Oponent ") + place.Name, kit, number: place.Number);
            body.Tag = tag;
            body.Transform.Position = new Vector3(place.X * end, 0f, place.Z * end);
            body.Transform.Rotation = Rotations.Euler(0f, end > 0 ? 0f : 180f, 0f);
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.radius = BodyRadius;
            capsule.height = BodyHeight;
            capsule.center = new Vector3(0f, BodyHeight / 2f, 0f);
            var player = body.AddComponent<Player_Script>();
            player.Name = place.Name;
            player.type = place.Type;
            player.sphere = sphere;
            player.goalPosition = attackedGoal;
            player.headTransform = Footballers.HeadOf(body);
            player.hand_bone = Footballers.HandOf(body);
            player.inGame = game;
            player.pitchHalfSize = new Vector2(PitchContent.HalfWidth, PitchContent.HalfLength);
            player.barTexture = bars.Power;
            player.barStaminaTexture = bars.Stamina;
            side[i] = player;
        }
        return side;
    }

    static void Keeper(World world, string tag, string name, Material kit, float end, Sphere sphere, GameObject center)
    {
        var body = Footballers.CreateGoalkeeper(world, name, kit, number: KeeperNumber);
        body.Tag = tag;
        body.Transform.Position = new Vector3(0f, 0f, end * (PitchContent.HalfLength - KeeperOffLine));
        body.Transform.Rotation = Rotations.Euler(0f, end > 0 ? 180f : 0f, 0f);
        var capsule = body.AddComponent<CapsuleCollider>();
        capsule.radius = BodyRadius;
        capsule.height = BodyHeight;
        capsule.center = new Vector3(0f, BodyHeight / 2f, 0f);
        var keeper = body.AddComponent<GoalKeeper_Script>();
        keeper.Name = name;
        keeper.sphere = sphere;
        keeper.centro_campo = center;
        keeper.hand_bone = Footballers.HandOf(body);
    }

    /// <summary>Keepers wear a colour of their own, whatever the teams, with the number in white or black, whichever reads on it; painted when first drawn.</summary>
    static Material KeeperKit(Color shirt) =>
        KitTextures.CreateMaterial(Texture2D.Deferred(() => KitTextures.Paint(new KitColors
        {
            Shirt = shirt,
            Shorts = shirt,
            Socks = shirt,
            Number = shirt.R * 0.3f + shirt.G * 0.59f + shirt.B * 0.11f > 0.5f ? Color.Black : Color.White,
        })), "Keeper kit");

    static Texture2D BarTexture(Color color)
    {
        var texture = new Texture2D(4, 4, "Bar");
        texture.Fill(0, 0, 4, 4, color);
        texture.Apply();
        return texture;
    }

    static GameObject Panel(World world, Transform canvas, string name, bool show)
    {
        var panel = world.CreateObject(name, canvas);
        panel.AddComponent<RectTransform>().Stretch();
        panel.SetActive(show);
        return panel;
    }

    static UiImage Chip(World world, Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var chip = world.CreateObject(name, parent);
        chip.AddComponent<RectTransform>().Place(anchor, position, new Vector2(TeamCodeWidth - 2f * ChipInset, ChipHeight));
        var image = chip.AddComponent<UiImage>();
        image.raycastTarget = false;
        return image;
    }

    static UiText Label(World world, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment)
    {
        var label = world.CreateObject(name, parent);
        label.AddComponent<RectTransform>().Place(anchor, position, size);
        var text = label.AddComponent<UiText>();
        text.fontSize = HudFontSize;
        text.alignment = alignment;
        return text;
    }
}
