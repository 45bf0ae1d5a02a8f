using Kickabout.Engine;

namespace Kickabout.Game.Content.Kits;

/// <summary>The plain colours that define a side's kit; <see cref="KitTextures.Paint"/> turns them into a kit texture.</summary>
public sealed record KitColors
{
    /// <summary>Main shirt colour.</summary>
    public Color Shirt { get; init; } = Color.White;

    /// <summary>Colour of vertical stripes on the shirt (or, on a goalkeeper's jersey, of its chest band); null for plain.</summary>
    public Color? Stripes { get; init; }

    /// <summary>Sleeve colour; null for the shirt colour.</summary>
    public Color? Sleeves { get; init; }

    /// <summary>Collar and cuff trim; null for the shirt colour.</summary>
    public Color? Collar { get; init; }

    /// <summary>Colour of the number on the shirt's back.</summary>
    public Color Number { get; init; } = Color.Black;

    /// <summary>
    /// A number painted on the shirt's back itself (1 to 99), worn by everyone in the kit; 0 (the default)
    /// leaves the back plain for each footballer's own number patch.
    /// </summary>
    public int ShirtNumber { get; init; }

    public Color Shorts { get; init; } = Color.White;

    public Color Socks { get; init; } = Color.White;

    public Color Skin { get; init; } = new(0.87f, 0.68f, 0.53f);

    public Color Hair { get; init; } = new(0.18f, 0.12f, 0.08f);

    public Color Boots { get; init; } = new(0.08f, 0.08f, 0.08f);

    /// <summary>Goalkeeper gloves.</summary>
    public Color Gloves { get; init; } = new(0.95f, 0.95f, 0.3f);
}
