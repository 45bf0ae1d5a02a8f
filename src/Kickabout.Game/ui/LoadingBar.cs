using Kickabout.Engine;

namespace Kickabout.Game.Ui;

/// <summary>A bar that fills over <see cref="seconds"/> of real time: the start scene's loading look.</summary>
public class LoadingBar : Component
{
    public RectTransform? fill;
    public float seconds = 1f;
    public float fullWidth = 100f;

    float elapsed;

    protected override void Update()
    {
        if (fill is null) return;
        elapsed += Time.UnscaledDeltaTime;
        fill.sizeDelta = fill.sizeDelta with { X = fullWidth * Math.Clamp(elapsed / MathF.Max(seconds, 0.01f), 0f, 1f) };
    }
}
