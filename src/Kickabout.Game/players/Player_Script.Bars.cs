using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Players;

/// <summary>The overlay bars over his head: the power of a shot being held and the ball owner's stamina, which drains as it is drawn.</summary>
public partial class Player_Script
{
    /// <summary>Stamina lost per second by the ball's owner, at each overlay pass.</summary>
    const float StaminaDrain = 1.5f;
    /// <summary>The bars: the power bar's height above the head, the stamina bar's, their left offset and height.</summary>
    const float PowerBarAboveHead = 0.8f;
    const float StaminaBarAboveHead = 1f;
    const float BarLeftOffset = 30f;
    const float BarHeight = 10f;
    /// <summary>The power bar grows this many pixels per second of holding Shoot, up to its widest.</summary>
    const float PowerBarGrowth = 128f;
    const int PowerBarWidest = 63;

    /// <summary>At a throw-in, a corner or the kick-off only Pass takes the restart, so holding Shoot there fills no bar.</summary>
    bool TakingRestart => state is Player_State.THROW_IN or Player_State.CORNER_KICK or Player_State.KICK_OFFER;

    protected override void OnGUI()
    {
        if (MatchPause.GameStoped || sphere is null) return;
        if (TakingRestart) barPosition = 0;
        else if (sphere.SeatSteering(GameObject) is { timeShootButtonPressed: > 0f } seat)
        {
            DrawBar(barTexture, PowerBarAboveHead, barPosition);
            barPosition = Math.Min((int)(seat.timeShootButtonPressed * PowerBarGrowth), PowerBarWidest);
        }
        if (sphere.owner == GameObject)
        {
            DrawBar(barStaminaTexture, StaminaBarAboveHead, (int)stamina);
            // Once per overlay pass, as the bar is drawn; the frame step's recovery keeps it within bounds.
            stamina -= StaminaDrain * Time.DeltaTime;
        }
    }

    /// <summary>A bar of <paramref name="width"/> pixels, its left end 30 pixels left of the point <paramref name="aboveHead"/> over his head.</summary>
    void DrawBar(Texture2D? texture, float aboveHead, int width)
    {
        if (mainCamera is null || World.Unwatched) return;
        var head = headTransform?.Position ?? Transform.Position;
        var screen = mainCamera.WorldToScreenPoint(head + new Vector3(0f, aboveHead, 0f));
        // Behind the camera the projection mirrors onto the screen; nothing there to draw over.
        if (screen.Z <= 0f) return;
        World.Gui.DrawTexture(new Rect(screen.X - BarLeftOffset, World.Screen.Height - screen.Y, width, BarHeight), texture);
    }
}
