using System.Numerics;
using Kickabout.Engine;
using Kickabout.Game.Content.Kits;

namespace Kickabout.Game.Content.Rigs;

/// <summary>
/// The body-part meshes of a footballer, each attached to its bone and dressed by the side's one kit
/// material. Meshes are built once and shared by every rig (they are static: only the bones move),
/// in each bone's own space: limbs hang down from their joint along −y, the body faces +z.
/// </summary>
internal static class BodyParts
{
    /// <summary>A mesh on a bone.</summary>
    internal readonly record struct Part(string Name, string Bone, Mesh Mesh);

    /// <summary>The parts of a field player (short sleeves, bare hands) or a goalkeeper (long sleeves, gloves).</summary>
    internal static Part[] For(bool isGoalkeeper) => isGoalkeeper ? SharedContent.GoalkeeperParts.Value : SharedContent.FieldPlayerParts.Value;

    internal static void Dress(Dictionary<string, Transform> bones, Material kit, bool isGoalkeeper, int number = 0)
    {
        if (number is >= 1 and <= KitLayout.HighestNumber)
        {
            var patch = bones[HumanoidRig.Chest].GameObject.World.CreateObject("Number", bones[HumanoidRig.Chest]);
            var numberRenderer = patch.AddComponent<MeshRenderer>();
            numberRenderer.mesh = SharedContent.NumberPatches.Value[number - 1];
            numberRenderer.material = kit;
        }
        foreach (var part in For(isGoalkeeper))
        {
            var bone = bones[part.Bone];
            var holder = bone.GameObject.World.CreateObject(part.Name, bone);
            // The head bone rests rolled (see HumanoidRig.HeadRestRotation); its mesh is unrolled so the face looks ahead.
            if (part.Bone == HumanoidRig.Head) holder.Transform.LocalRotation = Quaternion.Inverse(HumanoidRig.HeadRestRotation);
            var renderer = holder.AddComponent<MeshRenderer>();
            renderer.mesh = part.Mesh;
            renderer.material = kit;
        }
    }

    internal static Part[] Build(bool isGoalkeeper)
    {
        var parts = new List<Part>
        {
            new("Shirt", HumanoidRig.Chest, Shirt()),
            new("Shorts", HumanoidRig.Hips, ShortsTop()),
            new("Neck_Skin", HumanoidRig.Neck, Neck()),
            new("Head_Skin", HumanoidRig.Head, Head()),
        };
        var shortsLeg = ShortsLeg();
        var thigh = Thigh();
        var sock = Sock();
        var boot = Boot();
        var upperArm = isGoalkeeper ? LongUpperSleeve() : ShortSleeve();
        var lowerArm = isGoalkeeper ? LongLowerSleeve() : Forearm();
        var hand = isGoalkeeper ? Glove() : Hand();
        foreach (var side in new[] { "_L", "_R" })
        {
            parts.Add(new("ShortsLeg" + side, "UpperLeg" + side, shortsLeg));
            parts.Add(new("Thigh" + side, "UpperLeg" + side, thigh));
            parts.Add(new("Sock" + side, "LowerLeg" + side, sock));
            parts.Add(new("Boot" + side, "Foot" + side, boot));
            parts.Add(new("UpperArm" + side, "UpperArm" + side, upperArm));
            parts.Add(new("LowerArm" + side, "LowerArm" + side, lowerArm));
            parts.Add(new((isGoalkeeper ? "Glove" : "Hand") + side, "Hand" + side, hand));
        }
        return parts.ToArray();
    }

    // Heights below are in the bone's space; the world heights in comments are at rest.
    // Budget: a whole footballer is about 400 triangles, since the side's rigs are merged on the CPU and
    // every triangle costs driver work each frame. Six segments round a limb keep its silhouette round at
    // match distance; five or four do for the small parts (forearms, hands, neck); the torso and the head,
    // which carry the number and the face, get eight. Rings sit only where the profile bends.

    /// <summary>Chest (1.25): from the waist (0.98) to the shoulders (1.49), the number on the back.</summary>
    static readonly Ring[] ShirtRings =
    {
        new(0.245f, 0.10f, 0.07f),
        new(0.20f, 0.20f, 0.115f),
        new(0.07f, 0.19f, 0.125f, 0.01f),
        new(-0.27f, 0.178f, 0.12f),
    };

    static Mesh Shirt() => new MeshBuilder()
        .Tube(ShirtRings, KitLayout.ShirtFront, 4, -90f, 90f, capTop: true)
        .Tube(ShirtRings, KitLayout.ShirtBack, 4, 90f, 270f, capTop: true)
        .Build("shirt");

    /// <summary>The number patch stands off the shirt's back by this share of its radius, clear of the shirt's flat facets.</summary>
    const float PatchStandOff = 1.03f;

    /// <summary>
    /// Shirt number <paramref name="number"/>: a patch over the number area of the shirt's back (on the
    /// chest bone, as the shirt is), its texture the number's cell of the kit. Each footballer wears his
    /// own patch, while every part, patch included, still takes the side's one kit material. The patch
    /// runs round the back as the shirt's back band does, so the number reads left to right from behind.
    /// </summary>
    internal static Mesh NumberPatch(int number)
    {
        var area = KitLayout.NumberArea;
        var down = MeshBuilder.ProfileFractions(ShirtRings);
        var rings = new List<Ring> { RingAt(down, area.Y) };
        for (int r = 0; r < ShirtRings.Length; r++)
        {
            if (down[r] > area.Y && down[r] < area.W) rings.Add(Outward(ShirtRings[r]));
        }
        rings.Add(RingAt(down, area.W));
        // The back band runs from 90° (his right) to 270°, its texture's left edge at 270°.
        float from = 90f + 180f * (1f - area.Z), to = 90f + 180f * (1f - area.X);
        return new MeshBuilder().Tube(rings.ToArray(), KitLayout.NumberCell(number), 2, from, to).Build("number " + number);
    }

    /// <summary>The shirt's ring <paramref name="t"/> of the way down its profile, stood off.</summary>
    static Ring RingAt(float[] down, float t)
    {
        int r = 0;
        while (r + 2 < down.Length && down[r + 1] < t) r++;
        float k = (t - down[r]) / (down[r + 1] - down[r]);
        Ring a = ShirtRings[r], b = ShirtRings[r + 1];
        return Outward(new Ring(a.Y + (b.Y - a.Y) * k, a.RX + (b.RX - a.RX) * k, a.RZ + (b.RZ - a.RZ) * k, a.CZ + (b.CZ - a.CZ) * k));
    }

    static Ring Outward(Ring ring) => ring with { RX = ring.RX * PatchStandOff, RZ = ring.RZ * PatchStandOff };

    /// <summary>Hips (0.95): the seat of the shorts, from the waistband (1.03) to the crotch (0.82).</summary>
    static Mesh ShortsTop() => new MeshBuilder()
        // Six segments turned by 30° put vertices at the hips' full width; the plain cloth has no seam to show.
        // The waistband stays well inside the shirt's hem, so the two polygons do not cut a zigzag into each other.
        .Tube(new Ring[] { new(0.08f, 0.155f, 0.095f), new(-0.05f, 0.18f, 0.12f), new(-0.13f, 0.12f, 0.09f) },
            KitLayout.Shorts.Rows(0f, 0.5f), 6, 30f, 390f, capBottom: true)
        .Build("shorts");

    /// <summary>Upper leg (0.90): the leg of the shorts, down to 0.68.</summary>
    static Mesh ShortsLeg() => new MeshBuilder()
        .Tube(new Ring[] { new(0.04f, 0.095f, 0.095f), new(-0.22f, 0.088f, 0.088f) },
            KitLayout.Shorts.Rows(0.5f, 1f), 6, capBottom: true)
        .Build("shorts_leg");

    /// <summary>Upper leg: the bare thigh from under the shorts to the knee (0.48).</summary>
    static Mesh Thigh() => new MeshBuilder()
        .Tube(new Ring[] { new(-0.20f, 0.075f, 0.075f), new(-0.43f, 0.058f, 0.06f) }, KitLayout.Skin, 6, capBottom: true)
        .Build("thigh");

    /// <summary>Lower leg (0.48): the sock from the knee to the ankle (0.08), calf bulging behind; its foot end stays in the boot.</summary>
    static Mesh Sock() => new MeshBuilder()
        .Tube(new Ring[] { new(0.02f, 0.06f, 0.06f), new(-0.12f, 0.064f, 0.068f, -0.01f), new(-0.38f, 0.042f, 0.044f) },
            KitLayout.Socks, 6, capTop: true)
        .Build("sock");

    /// <summary>Foot (0.08): the boot, sole at the ground, toe ahead; the instep slopes straight from the ankle to the toe.</summary>
    static Mesh Boot() => new MeshBuilder()
        .Tube(new Ring[] { new(0.05f, 0.045f, 0.05f), new(-0.08f, 0.053f, 0.122f, 0.06f) }, KitLayout.Boots, 5, capTop: true, capBottom: true)
        .Build("boot");

    /// <summary>Upper arm (shoulder 1.44): short sleeve, domed over the shoulder, with its cuff; then the bare arm to the elbow.</summary>
    static Mesh ShortSleeve() => new MeshBuilder()
        .Tube(new Ring[] { Ring.Point(0.06f), new(0.02f, 0.067f, 0.064f), new(-0.15f, 0.062f, 0.06f) },
            KitLayout.Sleeves, 6, capBottom: true)
        .Tube(new Ring[] { new(-0.13f, 0.046f, 0.046f), new(-0.29f, 0.042f, 0.042f) }, KitLayout.Skin, 5, capBottom: true)
        .Build("short_sleeve");

    /// <summary>Lower arm (elbow 1.16): bare forearm to the wrist.</summary>
    static Mesh Forearm() => new MeshBuilder()
        .Tube(new Ring[] { new(0.02f, 0.043f, 0.043f), new(-0.25f, 0.032f, 0.03f) }, KitLayout.Skin, 5, capTop: true, capBottom: true)
        .Build("forearm");

    /// <summary>Hand (wrist 0.91): a mitten, palm facing in towards the body; its wrist end stays in the forearm.</summary>
    static Mesh Hand() => new MeshBuilder()
        .Tube(new Ring[] { new(0.01f, 0.022f, 0.03f), new(-0.055f, 0.022f, 0.04f), Ring.Point(-0.11f) }, KitLayout.Skin, 4)
        .Build("hand");

    /// <summary>Goalkeeper's upper arm: long sleeve.</summary>
    static Mesh LongUpperSleeve() => new MeshBuilder()
        .Tube(new Ring[] { Ring.Point(0.06f), new(0.02f, 0.067f, 0.064f), new(-0.29f, 0.052f, 0.052f) },
            KitLayout.Sleeves.Rows(0f, 0.6f), 6, capBottom: true)
        .Build("long_sleeve_upper");

    /// <summary>Goalkeeper's lower arm: the sleeve down to its cuff at the wrist.</summary>
    static Mesh LongLowerSleeve() => new MeshBuilder()
        .Tube(new Ring[] { new(0.03f, 0.052f, 0.052f), new(-0.24f, 0.04f, 0.04f) },
            KitLayout.Sleeves.Rows(0.35f, 1f), 6, capTop: true, capBottom: true)
        .Build("long_sleeve_lower");

    /// <summary>Goalkeeper's hand: a big padded glove.</summary>
    static Mesh Glove() => new MeshBuilder()
        .Tube(new Ring[] { new(0.02f, 0.035f, 0.042f), new(-0.05f, 0.03f, 0.055f), new(-0.13f, 0.024f, 0.045f) }, KitLayout.Gloves, 5, capTop: true, capBottom: true)
        .Build("glove");

    /// <summary>Neck (1.49): skin, with the shirt's collar round its base.</summary>
    static Mesh Neck() => new MeshBuilder()
        .Tube(new Ring[] { new(0.10f, 0.045f, 0.05f), new(-0.01f, 0.05f, 0.055f) }, KitLayout.Skin, 4)
        .Tube(new Ring[] { new(0.03f, 0.062f, 0.066f), new(-0.02f, 0.075f, 0.075f) }, KitLayout.Collar, 5)
        .Build("neck");

    /// <summary>Head (1.57 to 1.80): face in front, hair over the crown and the back.</summary>
    static Mesh Head()
    {
        // The face and the back of the head meet at his ears on the same rings, so the seam has no cracks.
        var brow = new Ring(0.175f, 0.088f, 0.102f, -0.005f);
        var jaw = new Ring(0.06f, 0.077f, 0.092f, 0.005f);
        var chin = new Ring(0.015f, 0.045f, 0.055f, 0.01f);
        return new MeshBuilder()
            .Tube(new[] { Ring.Point(0.235f, -0.005f), new Ring(0.212f, 0.07f, 0.082f, -0.005f), brow }, KitLayout.Hair, 8)
            .Tube(new[] { brow, jaw, chin }, KitLayout.Face, 4, -90f, 90f)
            .Tube(new[] { brow, jaw }, KitLayout.Hair, 4, 90f, 270f)
            .Tube(new[] { jaw, chin }, KitLayout.Skin, 4, 90f, 270f)
            .Build("head");
    }
}
