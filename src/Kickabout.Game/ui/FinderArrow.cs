using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Menus;
using Kickabout.Game.Content.Rigs;
using Kickabout.Game.Core;
using Kickabout.Game.Match;

namespace Kickabout.Game.Ui;

/// <summary>
/// Keeps the footballer the human steers findable: while the footballer under the selection ring is off the screen
/// or near its edge, a finder in the ring's colour stands at the edge, its point towards him and his number on it.
/// It follows the ring, so at a restart it points to the human's taker. Hidden once play stops for a goal.
/// </summary>
public class FinderArrow : Component
{
    /// <summary>The selection ring: the finder points to the human's footballer standing on it.</summary>
    public GameObject? marker;
    /// <summary>The side whose shirt numbers the finder shows: the home side's, or the visitors' for Player 2 playing them.</summary>
    public string sideTag = Tags.PlayerTeam1;
    public InGameState_Script? inGame;
    /// <summary>The camera the match is seen through.</summary>
    public Camera? view;
    /// <summary>The canvas the finder is drawn on, for its scale.</summary>
    public Canvas? canvas;
    /// <summary>The finder's picture, anchored at the canvas's lower left, and the number on it.</summary>
    public UiImage? finder;
    public UiText? number;
    /// <summary>The point aimed at: his chest, this far above the ring.</summary>
    public float aimHeight = 1.1f;
    /// <summary>A footballer closer than this to the window's edge (reference pixels) is near it and gets the finder.</summary>
    public float nearEdge = 48f;
    /// <summary>The finder's centre stays this far inside the window's edge (reference pixels), so all of it shows.</summary>
    public float edgeInset = 52f;

    GameObject[] side = [];
    int[] numbers = [];
    readonly string[] numberTexts = new string[KitNumbers + 1];
    int shownDirection = -1, shownNumber = -1;
    bool shown = true;

    const int KitNumbers = 11;

    protected override void Start()
    {
        inGame ??= Lookup.Single<InGameState_Script>(World);
        view ??= Camera.Main(World);
        side = FindGameObjectsWithTag(sideTag);
        numbers = new int[side.Length];
        for (int i = 0; i < side.Length; i++) numbers[i] = side[i].GetComponent<FootballerRig>()?.number ?? 0;
        for (int n = 0; n <= KitNumbers; n++) numberTexts[n] = n == 0 ? "" : n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Show(false);
    }

    protected override void LateUpdate()
    {
        // Only seen: nothing in the match reads it.
        if (World.Unwatched) return;
        if (marker is null || view is null || canvas is null || finder is null || inGame is null || inGame.state == InGameState_Script.InGameState.GOAL)
        {
            Show(false);
            return;
        }
        var aim = marker.Transform.Position + new Vector3(0f, aimHeight, 0f);
        var place = Place(view.WorldToScreenPoint(aim), World.Screen.Width, World.Screen.Height, canvas.ScaleFactor, nearEdge, edgeInset, out float angle);
        if (place is not Vector2 at)
        {
            Show(false);
            return;
        }
        Show(true);
        finder.GetComponent<RectTransform>()!.anchoredPosition = at;
        int direction = FinderArt.DirectionOf(angle);
        if (direction != shownDirection)
        {
            shownDirection = direction;
            finder.sprite = Sprites()[direction];
        }
        int shirt = NumberOnRing(marker.Transform.Position);
        if (shirt != shownNumber && number is not null)
        {
            shownNumber = shirt;
            number.text = numberTexts[Math.Clamp(shirt, 0, KitNumbers)];
        }
    }

    /// <summary>
    /// Where the finder goes (in reference pixels from the canvas's lower left) for a footballer seen at
    /// <paramref name="screen"/> (window pixels from the lower left, z the depth along the view), and the angle its
    /// point shows (radians, anticlockwise from the right); null while he is on the screen clear of its edge.
    /// </summary>
    public static Vector2? Place(Vector3 screen, int width, int height, float scale, float nearEdge, float edgeInset, out float angle)
    {
        angle = 0f;
        if (width <= 0 || height <= 0 || scale <= 0f) return null;
        float w = width / scale, h = height / scale;
        var at = new Vector2(screen.X, screen.Y) / scale;
        var centre = new Vector2(w / 2f, h / 2f);
        // Behind the camera the projection comes out mirrored through the centre: he is the other way.
        bool behind = screen.Z <= 0f;
        if (behind) at = centre - (at - centre);
        if (!behind && at.X >= nearEdge && at.X <= w - nearEdge && at.Y >= nearEdge && at.Y <= h - nearEdge) return null;
        var away = at - centre;
        if (away.LengthSquared() < 1e-6f) away = new Vector2(0f, -1f);
        angle = MathF.Atan2(away.Y, away.X);
        // From the centre towards him, as far as the inset edge allows.
        float halfW = MathF.Max(1f, w / 2f - edgeInset), halfH = MathF.Max(1f, h / 2f - edgeInset);
        float reach = MathF.Min(MathF.Abs(away.X) > 1e-6f ? halfW / MathF.Abs(away.X) : float.MaxValue,
            MathF.Abs(away.Y) > 1e-6f ? halfH / MathF.Abs(away.Y) : float.MaxValue);
        // Off the screen he is pinned to the edge; near the edge but on it, the finder stays where the edge is.
        return centre + away * reach;
    }

    /// <summary>The number of the human's footballer nearest to the ring.</summary>
    int NumberOnRing(Vector3 ring)
    {
        int best = 0;
        float nearest = float.MaxValue;
        for (int i = 0; i < side.Length; i++)
        {
            if (side[i].IsDestroyed) continue;
            var offset = side[i].Transform.Position - ring;
            float d = offset.X * offset.X + offset.Z * offset.Z;
            if (d < nearest)
            {
                nearest = d;
                best = numbers[i];
            }
        }
        return best;
    }

    Sprite[]? sprites;

    Sprite[] Sprites()
    {
        if (sprites is not null) return sprites;
        sprites = new Sprite[FinderArt.Directions];
        for (int i = 0; i < sprites.Length; i++) sprites[i] = Sprite.Create(FinderArt.Finder(i), "Finder");
        return sprites;
    }

    void Show(bool on)
    {
        if (on == shown || finder is null) return;
        shown = on;
        finder.GameObject.SetActive(on);
    }
}
