using Kickabout.Engine;
using Kickabout.Game.Content.Teams;

namespace Kickabout.Game.Ui;

/// <summary>
/// The two teams beside the score, each as its three-letter code in its shirt colour, the local side
/// left of the score and the visitors right of it, read from the stored team choice at set-up. Each code
/// sits on its own chip, dark or light, whichever its shirt colour reads better on, so a dark blue or
/// a grass green code stays readable over the translucent strip and the pitch behind it.
/// </summary>
public class ScoreTeams : Component
{
    /// <summary>The chips behind the codes: near black, or near white for a dark shirt colour.</summary>
    public static readonly Color DarkChip = new(0.04f, 0.05f, 0.08f, 0.9f), LightChip = new(0.93f, 0.93f, 0.95f, 0.92f);

    public UiText? localLabel;
    public UiText? visitLabel;
    public UiImage? localChip;
    public UiImage? visitChip;

    protected override void Start()
    {
        string local = World.Prefs.GetString("Local"), visit = World.Prefs.GetString("Visit");
        // The colours the sides wear: visitors in their second kit show its shirt.
        var (localShirt, visitShirt) = TeamsContent.Shirts(local, visit);
        Show(localLabel, localChip, local, localShirt);
        Show(visitLabel, visitChip, visit, visitShirt);
    }

    static void Show(UiText? label, UiImage? chip, string team, Color? shirt)
    {
        if (label is null) return;
        label.text = TeamsContent.ShortCode(team);
        // A team the game does not know keeps the label's own colour.
        if (shirt is Color worn) label.color = worn;
        if (chip is not null) chip.color = ChipFor(label.color);
    }

    /// <summary>The chip on which <paramref name="text"/> has the higher contrast ratio (relative luminances, as for readable text).</summary>
    public static Color ChipFor(Color text)
    {
        float l = Luminance(text);
        return Contrast(l, Luminance(DarkChip)) >= Contrast(l, Luminance(LightChip)) ? DarkChip : LightChip;
    }

    /// <summary>The contrast ratio of two relative luminances, 1 (none) to 21 (black on white).</summary>
    public static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    /// <summary>Relative luminance of a colour given in sRGB components.</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
