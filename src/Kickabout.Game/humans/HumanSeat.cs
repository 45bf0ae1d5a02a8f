using Kickabout.Engine;

namespace Kickabout.Game.Humans;

/// <summary>
/// One person at the machine: his number, the side he plays for, his colour, where his controls come from,
/// what he pressed this frame (the ball samples it) and the footballer he steers. With one player the ball's
/// own control and selection fields are Player 1's seat; a second player has a seat of his own.
/// </summary>
public sealed class HumanSeat
{
    /// <summary>Player 1's ring is yellow, Player 2's cyan: far from grass, from each other and from every kit's shirt.</summary>
    public static readonly Color PlayerOneColour = new(1f, 0.85f, 0.1f), PlayerTwoColour = new(0.15f, 0.9f, 1f);

    public HumanSeat(int number, string side)
    {
        this.number = number;
        this.side = side;
        colour = number == 2 ? PlayerTwoColour : PlayerOneColour;
        Name = "Player " + number;
        WinsLine = Name + " wins!";
    }

    /// <summary>1 or 2.</summary>
    public readonly int number;
    /// <summary>The tag of the side he plays for: "PlayerTeam1" or "OponentTeam".</summary>
    public readonly string side;
    public Color colour;
    /// <summary>His own controls when two play; null for the world's, which every device feeds (one player).</summary>
    public VirtualControls? controls;
    /// <summary>The prompts' names of his Pass key and of his aim ("F", "A / D"); empty when one plays (the prompts then say "Pass").</summary>
    public string passName = "", aimName = "";

    public float fHorizontal;
    public float fVertical;
    public bool bPassButton;
    public bool bShootButton;
    public bool bShootButtonFinished;
    public bool pressiPhoneShootButton;
    public bool pressiPhonePassButton;
    public bool pressiPhoneShootButtonEnded;
    public float timeShootButtonPressed;

    /// <summary>The footballer he steers now, the one before, and the one his ring marks.</summary>
    public GameObject? inputPlayer;
    public GameObject? lastInputPlayer;
    public GameObject? lastCandidatePlayer;
    public float timeToSelectAgain;
    /// <summary>His ring on the pitch.</summary>
    public GameObject? marker;

    /// <summary>"Player 2", as the prompts and panels name him, and "Player 2 wins!" (made once, not at the final whistle).</summary>
    public string Name { get; }
    public string WinsLine { get; }
}
