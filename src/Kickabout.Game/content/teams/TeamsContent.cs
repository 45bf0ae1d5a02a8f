using Kickabout.Engine;
using Kickabout.Game.Content.Kits;

namespace Kickabout.Game.Content.Teams;

/// <summary>One team a player can pick: its name (the key of its resources), kit colours and shield.</summary>
public sealed record Team(string Name, KitColors Kit, Color ShieldField, Color ShieldCharge, ShieldPattern Pattern)
{
    /// <summary>The kit the team wears as visitors when its first kit's shirt is too close to the home side's (see <see cref="KitClash"/>).</summary>
    public required KitColors SecondKit { get; init; }
}

/// <summary>How a shield's field is divided.</summary>
public enum ShieldPattern { Plain, Band, Halves, Stripes, Chevron }

/// <summary>
/// The teams of the game. Each serves a kit texture at "Textures/player_&lt;team&gt;_texture" and a
/// shield sprite at "Textures/Shield_&lt;team&gt;", both painted by code when first loaded.
/// </summary>
public static class TeamsContent
{
    /// <summary>Shield pictures are this many pixels square.</summary>
    public const int ShieldSize = 64;

    /// <summary>The teams of a match played before any team was picked.</summary>
    public const string DefaultLocal = "Blue", DefaultVisit = "Red";

    public static readonly Team[] All =
    [
        new("Blue", new KitColors { Shirt = new(0.12f, 0.28f, 0.8f), Shorts = Color.White, Socks = new(0.12f, 0.28f, 0.8f), Number = Color.White },
            new(0.12f, 0.28f, 0.8f), Color.White, ShieldPattern.Band)
        {
            SecondKit = new KitColors { Shirt = new(0.98f, 0.85f, 0.1f), Shorts = new(0.12f, 0.28f, 0.8f), Socks = new(0.98f, 0.85f, 0.1f), Number = new(0.12f, 0.28f, 0.8f) },
        },
        new("Green", new KitColors { Shirt = new(0.1f, 0.55f, 0.25f), Shorts = Color.White, Socks = new(0.1f, 0.55f, 0.25f), Number = Color.White },
            new(0.1f, 0.55f, 0.25f), Color.White, ShieldPattern.Stripes)
        {
            SecondKit = new KitColors { Shirt = new(0.5f, 0.08f, 0.15f), Shorts = Color.White, Socks = new(0.5f, 0.08f, 0.15f), Number = Color.White },
        },
        new("America", new KitColors { Shirt = new(0.98f, 0.85f, 0.1f), Shorts = new(0.1f, 0.15f, 0.45f), Socks = new(0.98f, 0.85f, 0.1f), Number = new(0.1f, 0.15f, 0.45f) },
            new(0.98f, 0.85f, 0.1f), new(0.1f, 0.15f, 0.45f), ShieldPattern.Chevron)
        {
            SecondKit = new KitColors { Shirt = new(0.1f, 0.15f, 0.45f), Shorts = new(0.98f, 0.85f, 0.1f), Socks = new(0.1f, 0.15f, 0.45f), Number = new(0.98f, 0.85f, 0.1f) },
        },
        new("Chile", new KitColors { Shirt = new(0.8f, 0.1f, 0.12f), Shorts = new(0.1f, 0.2f, 0.6f), Socks = Color.White, Number = Color.White },
            new(0.8f, 0.1f, 0.12f), new(0.1f, 0.2f, 0.6f), ShieldPattern.Halves)
        {
            SecondKit = new KitColors { Shirt = new(0.05f, 0.5f, 0.5f), Shorts = Color.White, Socks = new(0.05f, 0.5f, 0.5f), Number = Color.White },
        },
        new("Red", new KitColors { Shirt = new(0.85f, 0.12f, 0.12f), Sleeves = Color.White, Shorts = Color.White, Socks = new(0.85f, 0.12f, 0.12f), Number = Color.White },
            new(0.85f, 0.12f, 0.12f), Color.White, ShieldPattern.Plain)
        {
            SecondKit = new KitColors { Shirt = new(0.45f, 0.72f, 0.92f), Shorts = new(0.1f, 0.1f, 0.15f), Socks = new(0.45f, 0.72f, 0.92f), Number = new(0.1f, 0.1f, 0.15f) },
        },
        new("White", new KitColors { Shirt = new(0.95f, 0.95f, 0.95f), Collar = new(0.1f, 0.1f, 0.1f), Shorts = new(0.1f, 0.1f, 0.1f), Socks = Color.White },
            new(0.95f, 0.95f, 0.95f), new(0.1f, 0.1f, 0.1f), ShieldPattern.Band)
        {
            SecondKit = new KitColors { Shirt = new(0.1f, 0.1f, 0.12f), Shorts = new(0.1f, 0.1f, 0.12f), Socks = new(0.1f, 0.1f, 0.12f), Number = Color.White },
        },
        new("Orange", new KitColors { Shirt = new(1f, 0.5f, 0.05f), Shorts = Color.Black, Socks = new(1f, 0.5f, 0.05f) },
            new(1f, 0.5f, 0.05f), Color.Black, ShieldPattern.Chevron)
        {
            SecondKit = new KitColors { Shirt = new(0.12f, 0.28f, 0.8f), Shorts = Color.White, Socks = new(0.12f, 0.28f, 0.8f), Number = Color.White },
        },
        new("Celeste", new KitColors { Shirt = new(0.45f, 0.72f, 0.92f), Stripes = Color.White, Shorts = new(0.1f, 0.1f, 0.15f), Socks = Color.White },
            new(0.45f, 0.72f, 0.92f), Color.White, ShieldPattern.Stripes)
        {
            SecondKit = new KitColors { Shirt = new(0.85f, 0.12f, 0.12f), Shorts = new(0.1f, 0.1f, 0.15f), Socks = new(0.85f, 0.12f, 0.12f), Number = Color.White },
        },
    ];

    /// <summary>The team of that name, the reward team among them, or null.</summary>
    public static Team? Find(string name)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (All[i].Name == name) return All[i];
        }
        return name == RewardTeam.Name ? RewardTeam : null;
    }

    /// <summary>A team's three-letter code for the score line: its name's first three letters in capitals ("BLU").</summary>
    public static string ShortCode(string name) =>
        (name.Length > 3 ? name[..3] : name).ToUpperInvariant();

    /// <summary>
    /// The team a rewarded ad unlocks: not offered until then, its kit and shield are served like the others'.
    /// Unlocking it is kept in the setting <see cref="RewardTeamKey"/> (1 once unlocked).
    /// </summary>
    public static readonly Team RewardTeam =
        new("Gold", new KitColors { Shirt = new(0.93f, 0.72f, 0.16f), Sleeves = new(0.1f, 0.1f, 0.12f), Shorts = new(0.1f, 0.1f, 0.12f), Socks = new(0.93f, 0.72f, 0.16f), Number = new(0.1f, 0.1f, 0.12f) },
            new(0.93f, 0.72f, 0.16f), new(0.1f, 0.1f, 0.12f), ShieldPattern.Chevron)
        {
            SecondKit = new KitColors { Shirt = new(0.45f, 0.15f, 0.6f), Shorts = new(0.93f, 0.72f, 0.16f), Socks = new(0.45f, 0.15f, 0.6f), Number = new(0.93f, 0.72f, 0.16f) },
        };

    /// <summary>The stored setting that says the reward team is unlocked (an int, 1 once unlocked).</summary>
    public const string RewardTeamKey = "RewardTeam";

    /// <summary>Whether a rewarded ad has unlocked <see cref="RewardTeam"/>.</summary>
    public static bool IsRewardTeamUnlocked(PlayerPrefs prefs) => prefs.GetInt(RewardTeamKey) == 1;

    /// <summary>The resource path of a team's kit texture.</summary>
    public static string KitPath(string team) => "Textures/player_" + team + "_texture";

    /// <summary>The resource path of a team's second kit texture.</summary>
    public static string SecondKitPath(string team) => "Textures/player_" + team + "_second_texture";

    /// <summary>
    /// Whether the visitors wear their second kit: when their first shirt is too close in colour to the home
    /// side's, a team against itself included. Only the colours change; the match plays the same.
    /// </summary>
    public static bool VisitWearsSecondKit(Team local, Team visit) => KitClash.Clashes(local.Kit.Shirt, visit.Kit.Shirt);

    /// <summary>The kit the visitors wear against <paramref name="local"/>.</summary>
    public static KitColors VisitKit(Team local, Team visit) => VisitWearsSecondKit(local, visit) ? visit.SecondKit : visit.Kit;

    /// <summary>The shirt colour each side wears, by the stored team names; a team the game does not know has none.</summary>
    public static (Color? Local, Color? Visit) Shirts(string local, string visit)
    {
        Team? home = Find(local), away = Find(visit);
        Color? visitShirt = away is null ? null : home is null ? away.Kit.Shirt : VisitKit(home, away).Shirt;
        return (home?.Kit.Shirt, visitShirt);
    }

    /// <summary>The resource path of a team's shield sprite.</summary>
    public static string ShieldPath(string team) => "Textures/Shield_" + team;

    /// <summary>
    /// Registers every team's kit texture and shield sprite, painted once per process (see <see cref="SharedContent"/>):
    /// a renderer checks a texture's native handle is its own before reusing it.
    /// </summary>
    public static void Register(ResourceStore resources)
    {
        for (int i = 0; i < All.Length; i++)
        {
            var kit = SharedContent.Kits[i];
            var shield = SharedContent.Shields[i];
            var second = SharedContent.SecondKits[i];
            resources.Register(KitPath(All[i].Name), () => kit.Value);
            resources.Register(SecondKitPath(All[i].Name), () => second.Value);
            resources.Register(ShieldPath(All[i].Name), () => shield.Value);
        }
        resources.Register(KitPath(RewardTeam.Name), () => SharedContent.RewardKit.Value);
        resources.Register(SecondKitPath(RewardTeam.Name), () => SharedContent.RewardSecondKit.Value);
        resources.Register(ShieldPath(RewardTeam.Name), () => SharedContent.RewardShield.Value);
    }

    /// <summary>A heater shield: straight top, sides curving to a point, a dark rim, the field divided by the pattern.</summary>
    public static Texture2D PaintShield(Team team)
    {
        var texture = new Texture2D(ShieldSize, ShieldSize, "Shield_" + team.Name);
        var rim = new Color(0.12f, 0.12f, 0.14f);
        const float rimWidth = 3f;
        for (int y = 0; y < ShieldSize; y++)
        {
            for (int x = 0; x < ShieldSize; x++)
            {
                float inside = Inside(x + 0.5f, y + 0.5f);
                if (inside < 0f) continue; // transparent outside the shield
                var colour = inside < rimWidth ? rim : Field(team, x, y);
                texture.SetPixel(x, y, colour);
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>How far a pixel lies inside the shield's outline, in pixels (negative outside).</summary>
    static float Inside(float x, float y)
    {
        const float top = 4f, bottom = ShieldSize - 3f, half = ShieldSize / 2f - 4f, centre = ShieldSize / 2f;
        if (y < top || y > bottom) return -1f;
        float t = (y - top) / (bottom - top);
        // Full width down to half way, then narrowing to the point along a quarter curve.
        float width = t < 0.5f ? half : half * MathF.Sqrt(MathF.Max(0f, 1f - (t - 0.5f) * (t - 0.5f) * 4f));
        float fromSide = width - MathF.Abs(x - centre);
        float fromTop = y - top;
        return MathF.Min(fromSide, fromTop);
    }

    static Color Field(Team team, int x, int y) => team.Pattern switch
    {
        ShieldPattern.Band => y > 24 && y < 36 ? team.ShieldCharge : team.ShieldField,
        ShieldPattern.Halves => x < ShieldSize / 2 ? team.ShieldField : team.ShieldCharge,
        ShieldPattern.Stripes => x / 8 % 2 == 0 ? team.ShieldField : team.ShieldCharge,
        ShieldPattern.Chevron => MathF.Abs(y - 22f - MathF.Abs(x - ShieldSize / 2f) * 0.6f) < 5f ? team.ShieldCharge : team.ShieldField,
        _ => team.ShieldField,
    };
}
