using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Props;

/// <summary>
/// For looking at the art: plays every clip of the rig's <see cref="Animation"/> in turn, each for
/// <see cref="secondsPerClip"/> (a once-clip is replayed while its turn lasts), and writes the clip's
/// name above the rig's head.
/// </summary>
public sealed class ClipShowcase : Component
{
    /// <summary>How long each clip is shown.</summary>
    public float secondsPerClip = 3f;

    /// <summary>The clip shown first, so that neighbouring rigs show different clips.</summary>
    public int firstClip;

    /// <summary>Height of the label above the rig's origin (the soles), in world units.</summary>
    public float labelHeight = 2.05f;

    const float LabelWidth = 170f, LabelHeightPixels = 18f, FontSize = 13f;
    static readonly Color LabelColor = Color.White;
    static readonly Color LabelShadow = new(0f, 0f, 0f, 0.8f);

    Animation? animation;
    int index;
    float shownFor;
    string clip = "";

    /// <summary>The clip being shown.</summary>
    public string CurrentClip => clip;

    protected override void Start()
    {
        animation = GetComponent<Animation>();
        if (animation is null || animation.clipCount == 0) return;
        index = (firstClip % animation.clipCount + animation.clipCount) % animation.clipCount;
        Show();
    }

    protected override void Update()
    {
        if (animation is null || animation.clipCount == 0) return;
        shownFor += Time.DeltaTime;
        if (shownFor >= secondsPerClip)
        {
            shownFor -= secondsPerClip;
            index = (index + 1) % animation.clipCount;
            Show();
        }
        else if (!animation.isPlaying) animation.Play(clip);
    }

    protected override void OnGUI()
    {
        if (clip.Length == 0) return;
        var camera = Camera.Main(World);
        if (camera is null) return;
        var screen = camera.WorldToScreenPoint(Transform.Position + new Vector3(0f, labelHeight, 0f));
        if (screen.Z <= camera.nearClipPlane) return;
        // The overlay counts rows from the top; the camera's screen points from the bottom.
        float top = World.Screen.Height - screen.Y - LabelHeightPixels * 0.5f;
        float left = screen.X - LabelWidth * 0.5f;
        World.Gui.Label(new Rect(left + 1f, top + 1f, LabelWidth, LabelHeightPixels), clip, FontSize, LabelShadow, TextAnchor.MiddleCenter);
        World.Gui.Label(new Rect(left, top, LabelWidth, LabelHeightPixels), clip, FontSize, LabelColor, TextAnchor.MiddleCenter);
    }

    void Show()
    {
        clip = animation!.GetState(index).name;
        animation.Play(clip);
    }
}
