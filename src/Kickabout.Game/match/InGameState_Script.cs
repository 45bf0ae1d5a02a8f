using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The referee and stage manager of a match: phases, kick-offs, halves, score and kits.</summary>
public class InGameState_Script : Component
{
    public enum InGameState
    {
        PLAYING = 0,
        PREPARE_TO_KICK_OFF = 1,
        KICK_OFF = 2,
        GOAL = 3,
        THROW_IN = 4,
        THROW_IN_CHASING = 5,
        THROW_IN_DOING = 6,
        THROW_IN_DONE = 7,
        CORNER = 8,
        CORNER_CHASING = 9,
        CORNER_DOING = 10,
        CORNER_DOING_2 = 11,
        CORNER_DONE = 12,
        GOAL_KICK = 13,
        GOAL_KICK_RUNNING = 14,
        GOAL_KICK_KICKING = 15,
    }

    public Player_Script? passer;
    public Player_Script? passed;
    public Player_Script? passer_oponent;
    public Player_Script? passed_oponent;
    public bool scoredbylocal;
    public bool scoredbyvisiting = true;
    public InGameState state;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public GameObject? keeper;
    public GameObject? keeper_oponent;
    public GameObject? lastTouched;
    public float timeToChangeState;
    public Vector3 positionSide;
    public Sphere? sphere;
    public Transform? center;
    public Vector3 target_throw_in;
    public GameObject? whoLastTouched;
    public GameObject? candidateToThrowIn;
    public float timeToSaqueOponent = 3.0f;
    public Transform? cornerSource;
    public GameObject? areaCorner;
    public Transform? goal_kick;
    public GameObject? goalKeeper;
    public GameObject? cornerTrigger;
    public float timeToKickOff = 4.0f;
    public int score_local;
    public int score_visiting;
    public ScorerTimeHUD? scorerTime;
    public int FirstHalf;
    public Material? localMaterial;
    public Material? visitMaterial;
    public GameObject? HalfTimePanel;
    public GameObject? AdsPanel;
    public GameObject? MainPanel;
    public GameObject? GameEndsPanel;
    public AudioSource? adioSrc;

    /// <summary>The match's audio drops to this while a panel is up at half and full time.</summary>
    const float PanelVolume = 0.3f;

    /// <summary>The texture path of a team's kit; a missing name gives "Textures/player__texture".</summary>
    public static string KitTexturePath(string team) => "Textures/player_" + team + "_texture";

    /// <summary>Set-up, before the first frame: finds both sides, starts with the kick-off, dresses the kits.</summary>
    protected override void Start()
    {
        players = FindGameObjectsWithTag(Tags.PlayerTeam1);
        oponents = FindGameObjectsWithTag(Tags.OponentTeam);
        keeper = FindWithTag(Tags.GoalKeeper);
        keeper_oponent = FindWithTag(Tags.GoalKeeper_Oponent);
        state = InGameState.PREPARE_TO_KICK_OFF;
        FirstHalf = 0;
        LoadTeams();
    }

    /// <summary>Dresses both sides from the stored team choice.</summary>
    public void LoadTeams()
    {
        Dress(localMaterial, World.Prefs.GetString("Local"));
        Dress(visitMaterial, World.Prefs.GetString("Visit"));
    }

    void Dress(Material? material, string team)
    {
        if (material is null) return;
        // Anything but a texture at the path (or nothing at all) leaves the kit undressed.
        material.mainTexture = World.Resources.Load<Texture2D>(KitTexturePath(team));
    }

    /// <summary>The frame gate, then the step of the current phase.</summary>
    protected override void Update()
    {
        timeToChangeState -= Time.DeltaTime;
        if (!(timeToChangeState < 0f)) return;
        switch (state)
        {
            case InGameState.PLAYING: Case_Playing(); break;
            case InGameState.PREPARE_TO_KICK_OFF: Case_PrepareToKickOff(); break;
            case InGameState.GOAL: Case_Goal(); break;
        }
    }

    void Case_Playing()
    {
        if (scorerTime is null) return;
        // The halving is done on the integer, as the clock reports whole seconds at set-up.
        float halfTime = scorerTime.TimeAtStart / 2 + 1;
        if (scorerTime.timeMatch < halfTime && FirstHalf == 0)
        {
            if (adioSrc is not null) adioSrc.volume = PanelVolume;
            HalfTimePanel?.SetActive(true);
            AdsPanel?.SetActive(true);
            MainPanel?.SetActive(false);
            scorerTime.StopResumeGame();
            FirstHalf = 1;
        }
        if (scorerTime.timeMatch < halfTime && FirstHalf == 1)
        {
            if (sphere is not null && center is not null) sphere.Transform.Position = center.Position;
            ResetSide(players);
            ResetSide(oponents);
            FirstHalf = 2;
            // The opponents kick off the second half.
            scoredbylocal = true;
            scoredbyvisiting = false;
            state = InGameState.PREPARE_TO_KICK_OFF;
        }
        if (scorerTime.timeMatch < 1.0f && FirstHalf == 2)
        {
            if (adioSrc is not null) adioSrc.volume = PanelVolume;
            World.Prefs.SetInt("ScoreLocal", score_local);
            World.Prefs.SetInt("ScoreVisit", score_visiting);
            Time.TimeScale = 0f;
            InGameMenu.GameStoped = true;
            GameEndsPanel?.SetActive(true);
            AdsPanel?.SetActive(true);
        }
    }

    static void ResetSide(GameObject[] side)
    {
        for (int i = 0; i < side.Length; i++)
        {
            var player = side[i].GetComponent<Player_Script>();
            if (player is null) continue;
            player.Transform.Position = player.resetPosition;
            player.GetComponent<Animation>()?.Play(AnimStates.rest);
        }
    }

    void Case_PrepareToKickOff()
    {
        if (sphere is null || center is null) return;
        var ball = sphere.Transform;
        ball.Position = center.Position;
        FaceBall(players, ball.Position);
        FaceBall(oponents, ball.Position);
        if (scoredbyvisiting) PlaceKickOff(passer, passed, new Vector3(0f, 0f, 1f));
        if (scoredbylocal) PlaceKickOff(passer_oponent, passed_oponent, new Vector3(0f, 0f, -1f));
        scoredbylocal = false;
        scoredbyvisiting = false;
    }

    static void FaceBall(GameObject[] side, Vector3 ball)
    {
        for (int i = 0; i < side.Length; i++) side[i].Transform.LookAt(ball);
    }

    void PlaceKickOff(Player_Script? taker, Player_Script? receiver, Vector3 offset)
    {
        if (taker is null || sphere is null) return;
        var ball = sphere.Transform.Position;
        taker.Transform.Position = ball + offset;
        taker.Transform.LookAt(ball);
        if (receiver is not null) receiver.Transform.Position = taker.Transform.Position + taker.Transform.Forward * 5f;
        taker.state = Player_Script.Player_State.KICK_OFFER;
        sphere.owner = taker.GameObject;
    }

    void Case_Goal()
    {
        HoldStill(players);
        HoldStill(oponents);
        Rest(keeper_oponent);
        Rest(keeper);
        timeToKickOff -= Time.DeltaTime;
        if (timeToKickOff < 0f)
        {
            state = InGameState.PREPARE_TO_KICK_OFF;
            timeToKickOff = 4f;
        }
    }

    static void HoldStill(GameObject[] side)
    {
        for (int i = 0; i < side.Length; i++)
        {
            var player = side[i].GetComponent<Player_Script>();
            if (player is null) continue;
            player.state = Player_Script.Player_State.THROW_IN;
            player.GetComponent<Animation>()?.Play(AnimStates.rest);
        }
    }

    static void Rest(GameObject? goalkeeper)
    {
        var script = goalkeeper?.GetComponent<GoalKeeper_Script>();
        if (script is not null) script.state = GoalKeeper_Script.GoalKeeper_State.RESTING;
    }

    /// <summary>The selectable footballer of <paramref name="arrayPlayers"/> nearest to the ball, or null.</summary>
    public GameObject? SearchPlayerNearBall(GameObject[] arrayPlayers)
    {
        GameObject? best = null;
        float bestDistance = 1000.0f;
        if (sphere is null) return null;
        var ball = sphere.Transform;
        for (int i = 0; i < arrayPlayers.Length; i++)
        {
            var candidate = arrayPlayers[i];
            var player = candidate.GetComponent<Player_Script>();
            if (player is null || player.temporallyUnselectable) continue;
            float d = ball.InverseTransformPoint(candidate.Transform.Position).Length();
            if (d < bestDistance)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// Scatters the footballers of <paramref name="arrayPlayers"/> whose role is <paramref name="type"/> at random
    /// over the box of <see cref="areaCorner"/>, each keeping his height; x is drawn before z, footballer by footballer.
    /// </summary>
    public void PutPlayersInCornerArea(GameObject[] arrayPlayers, Player_Script.TypePlayer type)
    {
        var area = areaCorner?.GetComponent<BoxCollider>();
        if (area is null) return;
        for (int i = 0; i < arrayPlayers.Length; i++)
        {
            var player = arrayPlayers[i].GetComponent<Player_Script>();
            if (player is null || player.type != type) continue;
            var box = area.bounds;
            float x = Random.Range(box.min.X, box.max.X);
            float z = Random.Range(box.min.Z, box.max.Z);
            player.Transform.Position = new Vector3(x, player.Transform.Position.Y, z);
        }
    }
}
