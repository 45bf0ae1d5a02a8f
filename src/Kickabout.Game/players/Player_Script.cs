using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>A field footballer of either side and his state machine.</summary>
public class Player_Script : Component
{
    public const float STAMINA_DIVIDER = 64.0f;
    public const float STAMINA_MIN = 0.5f;
    public const float STAMINA_MAX = 1.0f;
    public const float initialDisplacement = 20.0f;

    public enum TypePlayer
    {
        DEFENDER = 0,
        MIDDLER = 1,
        ATTACKER = 2,
    }

    public enum Player_State
    {
        PREPARE_TO_KICK_OFF = 0,
        KICK_OFFER = 1,
        RESTING = 2,
        GO_ORIGIN = 3,
        CONTROLLING = 4,
        PASSING = 5,
        SHOOTING = 6,
        MOVE_AUTOMATIC = 7,
        ONE_STEP_BACK = 8,
        STOLE_BALL = 9,
        OPONENT_ATTACK = 10,
        PICK_BALL = 11,
        CHANGE_DIRECTION = 12,
        THROW_IN = 13,
        CORNER_KICK = 14,
        TACKLE = 15,
    }

    public new string Name = "";
    public TypePlayer type;
    public float Speed = 1.0f;
    public float Strong = 1.0f;
    public float Control = 1.0f;
    public Vector3 actualVelocityPlayer;
    public Vector3 oldVelocityPlayer;
    public Sphere? sphere;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public Vector3 resetPosition;
    public Vector3 initialPosition;
    public float inputSteer;
    public Transform? goalPosition;
    public Transform? headTransform;
    public bool temporallyUnselectable = true;
    public float timeToBeSelectable = 1.0f;
    public float maxDistanceFromPosition = 20.0f;
    public Player_State state;
    public float timeToRemove = 3.0f;
    public float timeToPass = 1.0f;
    public Transform? hand_bone;
    public InGameState_Script? inGame;
    public Texture2D? barTexture;
    public Texture2D? barStaminaTexture;
    public int barPosition;
    public Quaternion initialRotation = Quaternion.Identity;
    public float stamina = 64.0f;
    public Transform? tSoccerBall;
}
