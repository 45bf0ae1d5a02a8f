using Kickabout.Engine;
using Kickabout.Game.Content.Stadium;
using Kickabout.Game.Match;

namespace Kickabout.Game.Cameras;

/// <summary>
/// From the moment the camera jumps behind the corner taker, hides each row of advertising boards that the
/// camera stands beyond: seen from behind it, such a row lies between the camera and the play and filled a
/// good part of the view. The camera stays where the jump put it until play goes on and then eases back, so
/// the rows come back one by one as it steps inside them, and all are back once it stands inside every row.
/// On the match camera, after its <see cref="Camera_Script"/>, so it reads where the camera went this frame.
/// </summary>
public class CornerBoards : Component
{
    /// <summary>The rows' objects, in the order of <see cref="StadiumContent.BoardRows"/>.</summary>
    public GameObject[] rows = [];

    /// <summary>The corner camera was used and the camera has not yet come back inside every row.</summary>
    public bool hiding;

    InGameState_Script? inGame;

    protected override void Start() => inGame = GetComponent<InGameState_Script>();

    protected override void LateUpdate()
    {
        if (inGame is null) return;
        // The states in which the camera jumps behind the taker.
        bool cornerCamera = inGame.state is InGameState_Script.InGameState.CORNER_CHASING or InGameState_Script.InGameState.CORNER_DOING
            && inGame.candidateToThrowIn is not null;
        var eye = Transform.Position;
        var lines = StadiumContent.BoardRows;
        if (cornerCamera) hiding = true;
        bool beyondAny = false;
        for (int i = 0; i < rows.Length && i < lines.Length; i++)
        {
            bool beyond = lines[i].IsBeyond(eye);
            beyondAny |= beyond;
            bool shown = !(hiding && beyond);
            if (rows[i].ActiveSelf != shown) rows[i].SetActive(shown);
        }
        if (!beyondAny) hiding = false;
    }
}
