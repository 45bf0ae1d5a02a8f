using Kickabout.Engine;

namespace Kickabout.Game;

/// <summary>The match ball: who has it, the sampled controls, and who the human steers.</summary>
public class Sphere : Component
{
    public GameObject? owner;
    public GameObject? inputPlayer;
    public GameObject? lastInputPlayer;
    public GameObject[] players = [];
    public GameObject[] oponents = [];
    public GameObject? shadowBall;
    public GameObject? blobPlayerSelected;
    public float timeToSelectAgain;
    public GameObject? lastCandidatePlayer;
    public float fHorizontal;
    public float fVertical;
    public bool bPassButton;
    public bool bShootButton;
    public bool bShootButtonFinished;
    public bool pressiPhoneShootButton;
    public bool pressiPhonePassButton;
    public bool pressiPhoneShootButtonEnded;
    public InGameState_Script? inGame;
    public float timeShootButtonPressed;
}
