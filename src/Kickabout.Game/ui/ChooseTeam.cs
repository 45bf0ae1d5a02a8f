using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Core;

namespace Kickabout.Game.Ui;

/// <summary>
/// One side's shield grid in the world: the shield under the held pointer is highlighted and marked by the arrow,
/// and the play button stores the pick under the side's key and starts the match at once.
/// </summary>
public class ChooseTeam : Component
{
    public Material? normalMaterial;
    public Material? selectMaterial;
    public GameObject? Arrow;
    public ShieldMenu[] shields = [];
    public string Selected = "";
    public string localOrVisit = "";
    public float x;

    protected override void Start()
    {
        if (localOrVisit == "Local")
        {
            Selected = "Blue";
            x = -5.5f;
        }
        else
        {
            Selected = "Green";
            x = 5.5f;
        }
    }

    protected override void Update()
    {
        if (!PointerHeld(out var screen)) return;
        var camera = Camera.Main(World);
        if (camera is null) return;
        var point = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        var hit = World.Physics.OverlapPoint2D(new Vector2(point.X, point.Y));
        if (hit is null) return;
        for (int i = 0; i < shields.Length; i++)
        {
            if (shields[i].GetComponent<BoxCollider2D>() == hit)
            {
                Pick(shields[i]);
                break;
            }
        }
        if (hit.CompareTag(Tags.playbutton)) Play();
    }

    /// <summary>Highlights <paramref name="shield"/>, takes its team and puts the arrow beside it.</summary>
    public void Pick(ShieldMenu shield)
    {
        for (int i = 0; i < shields.Length; i++) SetLook(shields[i], normalMaterial);
        SetLook(shield, selectMaterial);
        Selected = shield.nameTeam;
        if (Arrow is null) return;
        Arrow.Transform.SetParent(shield.Transform, worldPositionStays: false);
        Arrow.Transform.LocalPosition = new Vector3(x, 0f, 0f);
    }

    /// <summary>Stores the pick under the side's key and loads the match directly.</summary>
    public void Play()
    {
        World.Prefs.SetString(localOrVisit, Selected);
        World.Scenes.LoadScene(Scenes.Football_match);
    }

    static void SetLook(ShieldMenu shield, Material? material)
    {
        var renderer = shield.GetComponent<MeshRenderer>();
        if (renderer is not null && material is not null) renderer.material = material;
    }

    /// <summary>Where the primary pointer (the mouse button or the first finger) is held, in pixels.</summary>
    bool PointerHeld(out Vector2 screen)
    {
        if (Input.GetMouseButton(0))
        {
            screen = Input.MousePosition;
            return true;
        }
        if (Input.TouchCount > 0)
        {
            screen = Input.GetTouch(0).position;
            return true;
        }
        screen = default;
        return false;
    }
}

/// <summary>The same grid picker, as the second layout of the selection scene carries it.</summary>
public class ChooseTeamCustom : ChooseTeam
{
}
