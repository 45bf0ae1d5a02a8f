using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>A goalkeeper of either side.</summary>
public class GoalKeeper_Script : Component
{
    public enum GoalKeeper_State
    {
        RESTING = 0,
        GO_ORIGIN = 1,
        STOLE_BALL = 2,
        GET_BALL_DOWN = 3,
        UP_WITH_BALL = 4,
        PASS_HAND = 5,
        GOAL_KICK = 6,
        JUMP_LEFT = 7,
        JUMP_RIGHT = 8,
        JUMP_LEFT_DOWN = 9,
        JUMP_RIGHT_DOWN = 10,
    }

    public new string Name = "";
    public GoalKeeper_State state;
    public GameObject? centro_campo;
    public Sphere? sphere;
    public Vector3 initial_Position;
    public Transform? hand_bone;
    public float timeToSacar = 1.0f;
}
