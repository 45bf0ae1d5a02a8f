using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Teams;
using Kickabout.Game.Core;
using Kickabout.Game.Players;

namespace Kickabout.Game.Match;

/// <summary>
/// The referee and stage manager of a match: phases, kick-offs, halves, score and kits. This file holds
/// the set-up, the kits and the frame step; each phase's step is in the part named after it (the
/// halves, and under restarts/ the kick-off, the goal, throw-ins, corners and goal kicks).
/// </summary>
public partial class InGameState_Script : Component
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


    /// <summary>Set-up, before the first frame: finds both sides, starts with the kick-off, dresses the kits.</summary>
    protected override void Start()
    {
        players = FindGameObjectsWithTag(Tags.PlayerTeam1);
        oponents = FindGameObjectsWithTag(Tags.OponentTeam);
        keeper = FindWithTag(Tags.GoalKeeper);
        keeper_oponent = FindWithTag(Tags.GoalKeeper_Oponent);
        state = InGameState.PREPARE_TO_KICK_OFF;
        FirstHalf = 0;
        // The kits first: a stored team without one is replaced before its name is shown anywhere.
        LoadTeams();
        ReadTeamNames();
        ApplyDifficulty();
    }

    /// <summary>
    /// Dresses both sides from the stored team choice. A stored team with no kit (settings edited by hand,
    /// a team since removed) would play in bare white: that side plays as its default team instead, or as
    /// the first other team when the other side already wears the default, and the replacement is stored
    /// so the labels and the next match agree.
    /// </summary>
    public void LoadTeams()
    {
        string local = World.Prefs.GetString("Local"), visit = World.Prefs.GetString("Visit");
        bool localKnown = HasKit(local), visitKnown = HasKit(visit);
        if (!localKnown) local = ReplaceTeam("Local", local, TeamsContent.DefaultLocal, visitKnown ? visit : null);
        if (!visitKnown) visit = ReplaceTeam("Visit", visit, TeamsContent.DefaultVisit, local);
        Dress(localMaterial, TeamsContent.KitPath(local));
        // Visitors whose shirts are too close to the home side's wear their second kit: colour only, the match plays the same.
        var (home, away) = (TeamsContent.Find(local), TeamsContent.Find(visit));
        VisitInSecondKit = home is not null && away is not null && TeamsContent.VisitWearsSecondKit(home, away)
            && World.Resources.Load<Texture2D>(TeamsContent.SecondKitPath(visit)) is not null;
        Dress(visitMaterial, VisitInSecondKit ? TeamsContent.SecondKitPath(visit) : TeamsContent.KitPath(visit));
    }

    /// <summary>Whether the visitors play in their second kit, their first being too close in colour to the home side's.</summary>
    public bool VisitInSecondKit { get; private set; }

    bool HasKit(string team) => World.Resources.Load<Texture2D>(TeamsContent.KitPath(team)) is not null;

    string ReplaceTeam(string side, string stored, string preferred, string? otherSide)
    {
        string team = preferred;
        if (team == otherSide)
        {
            foreach (var candidate in TeamsContent.All)
            {
                if (candidate.Name == otherSide || !HasKit(candidate.Name)) continue;
                team = candidate.Name;
                break;
            }
        }
        World.Log.Info($"teams: the stored {side} team \"{stored}\" has no kit; {side} plays as {team}");
        World.Prefs.SetString(side, team);
        return team;
    }

    void Dress(Material? material, string kitPath)
    {
        if (material is null) return;
        // Without a texture at the path (no team's kit has one in this world) the kit stays undressed.
        material.mainTexture = World.Resources.Load<Texture2D>(kitPath);
    }

    /// <summary>The frame gate, then the step of the current phase.</summary>
    protected override void Update()
    {
        TellKickOffOnceRunning();
        WatchStatistics();
        timeToChangeState -= Time.DeltaTime;
        if (!(timeToChangeState < 0f)) return;
        switch (state)
        {
            case InGameState.PLAYING: Case_Playing(); break;
            case InGameState.PREPARE_TO_KICK_OFF: Case_PrepareToKickOff(); break;
            case InGameState.GOAL: Case_Goal(); break;
            default: RestartStep(); break;
        }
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
}
