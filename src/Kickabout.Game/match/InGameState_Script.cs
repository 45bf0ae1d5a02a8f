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

    /// <summary>Dresses both sides from the stored team choice.</summary>
    public void LoadTeams() { }

    /// <summary>The selectable footballer of <paramref name="arrayPlayers"/> nearest to the ball, or null.</summary>
    public GameObject? SearchPlayerNearBall(GameObject[] arrayPlayers) => null;

    /// <summary>Scatters the footballers of one role into the penalty area for a corner.</summary>
    public void PutPlayersInCornerArea(GameObject[] arrayPlayers, Player_Script.TypePlayer type) { }
}
