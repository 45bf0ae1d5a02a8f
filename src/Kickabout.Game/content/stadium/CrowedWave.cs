using System.Numerics;
using Kickabout.Engine;

namespace Kickabout.Game.Content.Stadium;

/// <summary>Makes the stands' crowd texture ripple for a while after the ball goes out.</summary>
public class CrowedWave : Component
{
    /// <summary>Material slot of the stands' mesh that carries the crowd texture.</summary>
    public const int CrowdMaterial = 4;
    const float WaveSeconds = 8f;

    /// <summary>The crowd is waving; raised by the sideline and goal-line volumes, cleared here; one per thread (see <see cref="ClassWideState"/>).</summary>
    [ThreadStatic] public static bool enableCrowed;

    public float croudTime;
    public Material[] mats = [];

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null) return;
        // Per-object copies, so stretching this stand's crowd leaves the shared materials alone.
        var own = new Material[renderer.materials.Length];
        for (int i = 0; i < own.Length; i++) own[i] = renderer.materials[i].Clone();
        renderer.materials = own;
        mats = own;
    }

    protected override void Update()
    {
        float v = 1f;
        if (enableCrowed)
        {
            croudTime += Time.DeltaTime;
            if (croudTime > WaveSeconds)
            {
                croudTime = 0f;
                enableCrowed = false;
            }
            v = 1.5f + PingPong((float)Time.TimeSinceStart * 0.5f, 0f, 0.1f);
        }
        if (mats.Length > CrowdMaterial) mats[CrowdMaterial].mainTextureScale = new Vector2(1f, v);
    }

    /// <summary>A triangle wave of <paramref name="aValue"/> between <paramref name="aMin"/> and <paramref name="aMax"/>.</summary>
    public static float PingPong(float aValue, float aMin, float aMax)
    {
        float length = aMax - aMin;
        if (!(length > 0f)) return aMin;
        float t = aValue % (2f * length);
        if (t < 0f) t += 2f * length;
        return length - MathF.Abs(t - length) + aMin;
    }
}
