using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.People.Humanoids;

/// <summary>
/// The far-away person: each part of <see cref="HumanoidParts"/> again in plain boxes and four-sided limbs, in the
/// same frames, sizes and colours, drawn once the person is a few dozen pixels tall. What goes is what covers less
/// than a pixel there (eyes, mouth, belt, badges, bevels, the joints' balls); what stays is every patch of colour
/// that reads at that size (skin, hair, top, inner shirt, stripe, bottoms, shoes), so the crowd keeps its look.
/// </summary>
internal static class HumanoidLowDetail
{
    /// <summary>
    /// Where the people switch, in the reference view's metres (<see cref="DetailLevel"/>): about 40 pixels tall.
    /// A 1280×720 window at the chase camera's lens switches at about 37 m, a 540×960 one at about 28 m.
    /// </summary>
    public const float SwitchDistance = 30f;

    /// <summary>The trunk: chest and waist in the top's colour, hips in the bottoms', and the clothes' bigger marks.</summary>
    public static void Trunk(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var o = look.Outfit;
        var trunk = HumanoidParts.TrunkOf(look);
        var shoulderTop = p.ShoulderHeight + 0.045f;
        var chestBottom = -p.PelvisToChest * 0.2f;
        var hips = -p.PelvisToChest;
        var beltY = hips + p.PelvisToChest * 0.28f;
        var chestHeight = shoulderTop - chestBottom;
        // Chest and waist in one block of the chest's width, down to the belt.
        var topHeight = shoulderTop - beltY;
        b.Box(new Vector3(trunk.Width, topHeight, trunk.Depth), Place.At(0f, beltY + topHeight * 0.5f, 0f), o.TopColour);
        var pelvisBottom = hips - p.HipDrop - 0.03f;
        var pelvisHeight = beltY - pelvisBottom;
        b.Box(new Vector3(trunk.PelvisWidth, pelvisHeight, trunk.WaistDepth * 0.98f), Place.At(0f, pelvisBottom + pelvisHeight * 0.5f, 0f), o.BottomColour);
        var beltColour = o.Top == TopStyle.Uniform ? Palette.Belt : Color.Lerp(o.BottomColour, Palette.Belt, 0.5f);
        b.Box(new Vector3(trunk.PelvisWidth + 0.012f, 0.045f, trunk.WaistDepth + 0.012f), Place.At(0f, beltY, 0f), beltColour);

        var front = trunk.Depth * 0.5f;
        if (o.Top == TopStyle.Jacket)
        {
            var panelHeight = shoulderTop - beltY - 0.04f;
            b.Box(new Vector3(trunk.Width * 0.28f, panelHeight, 0.02f), Place.At(0f, beltY + 0.02f + panelHeight * 0.5f, front), o.Inner ?? Palette.ShirtWhite);
        }
        else if (o.Top != TopStyle.Uniform && o.Inner is { } stripe)
        {
            b.Box(new Vector3(trunk.Width + 0.01f, 0.06f, trunk.Depth + 0.01f), Place.At(0f, chestBottom + chestHeight * 0.55f, 0f), stripe);
        }

        if (o.Bottom == BottomStyle.Skirt)
        {
            var height = beltY - trunk.SkirtBottom;
            var stretch = new Vector3(1f, 1f, trunk.SkirtDepth / trunk.SkirtRadius);
            Limb(b, trunk.SkirtRadius, trunk.PelvisWidth * 0.5f, height, Place.At(0f, trunk.SkirtBottom + height * 0.5f, 0f), o.BottomColour, stretch);
        }
    }

    /// <summary>The head: neck, a block of skin with the face on it, and the hair's blocks.</summary>
    public static void Head(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var s = p.HeadHeight / 0.3f;
        var skin = look.Skin;
        b.Box(new Vector3(0.09f, 0.1f, 0.09f) * s, Place.At(0f, 0.01f * s, 0f), skin);
        var size = new Vector3(0.23f, 0.25f, 0.235f) * s;
        var centre = new Vector3(0f, p.HeadHeight - 0.005f - size.Y * 0.5f, 0.005f);
        b.Box(size, Place.At(centre), skin);
        // Eyes and mouth as flat patches on the face: a pixel or two each, but a face without them reads as blank.
        // Each is as big as the near one's front and the edges that show around it from above.
        var face = centre.Z + size.Z * 0.5f + 0.01f;
        var eyes = centre.Y + size.Y * 0.06f;
        Patch(b, new Vector3(-0.05f * s, eyes, face), new Vector2(0.044f, 0.066f) * s, Palette.Eye);
        Patch(b, new Vector3(0.05f * s, eyes, face), new Vector2(0.044f, 0.066f) * s, Palette.Eye);
        Patch(b, new Vector3(0f, centre.Y - size.Y * 0.3f, face - 0.002f), new Vector2(0.075f, 0.032f) * s, Palette.Mouth);
        HumanoidParts.AddHair(b, look.Hair, size, centre, s, plain: true);
    }

    /// <summary>A rectangle facing +z, centred on <paramref name="at"/>.</summary>
    private static void Patch(MeshBuilder b, Vector3 at, Vector2 size, Color colour)
    {
        var h = size * 0.5f;
        b.AddQuad(at + new Vector3(-h.X, -h.Y, 0f), at + new Vector3(h.X, -h.Y, 0f), at + new Vector3(h.X, h.Y, 0f), at + new Vector3(-h.X, h.Y, 0f), Vector3.UnitZ, colour);
    }

    /// <summary>The arm: the sleeve, the bare forearm of a T-shirt, the hand.</summary>
    public static void Arm(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var g = look.Build.Girth;
        var o = look.Outfit;
        var upper = HumanoidParts.ArmRadius(look);
        var elbow = 0.054f * g;
        var wrist = 0.044f * g;
        var sleeved = o.Top != TopStyle.TShirt;
        var sleeve = sleeved ? p.UpperArm + p.LowerArm - 0.03f : p.UpperArm * 0.6f;
        var sleeveEnd = sleeved ? wrist * 1.1f : Lerp(upper, elbow, 0.6f) * 1.05f;
        // From the top of the high-detail arm's shoulder ball.
        var top = upper * 1.08f;
        Limb(b, sleeveEnd, upper * 1.05f, sleeve + top, Place.At(0f, (top - sleeve) * 0.5f, 0f), o.TopColour);
        if (!sleeved)
        {
            var bare = p.UpperArm + p.LowerArm - sleeve;
            Limb(b, wrist, Lerp(upper, elbow, 0.6f), bare, Place.At(0f, -sleeve - bare * 0.5f, 0f), look.Skin);
        }
        var wristY = -(p.UpperArm + p.LowerArm);
        b.Box(new Vector3(0.07f, p.Hand, 0.085f) * new Vector3(g, 1f, 1f), Place.At(0f, wristY - p.Hand * 0.45f, 0.005f), look.Skin);
    }

    /// <summary>The thigh: trousers to the knee, or shorts and bare skin.</summary>
    public static void Thigh(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var g = look.Build.Girth;
        var o = look.Outfit;
        var hip = HumanoidParts.LegRadius(look);
        var knee = 0.074f * g;
        var length = p.UpperLeg;
        var cloth = o.Bottom == BottomStyle.Skirt ? look.Skin : o.BottomColour;
        if (o.Bottom == BottomStyle.Trousers)
        {
            Limb(b, knee, hip, length + 0.03f, Place.At(0f, -length * 0.5f + 0.015f, 0f), cloth);
            return;
        }
        var shorts = length * 0.55f;
        Limb(b, Lerp(hip, knee, 0.55f) * 1.08f, hip * 1.06f, shorts + 0.03f, Place.At(0f, -shorts * 0.5f + 0.015f, 0f), cloth);
        Limb(b, knee, Lerp(hip, knee, 0.55f), length - shorts, Place.At(0f, -shorts - (length - shorts) * 0.5f, 0f), look.Skin);
    }

    /// <summary>The shin from the knee, and the shoe.</summary>
    public static void Shin(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var g = look.Build.Girth;
        var o = look.Outfit;
        var knee = 0.074f * g;
        var ankle = 0.056f * g;
        var colour = o.Bottom == BottomStyle.Trousers ? o.BottomColour : look.Skin;
        var top = knee;
        Limb(b, ankle, knee, p.LowerLeg + top, Place.At(0f, (top - p.LowerLeg) * 0.5f, 0f), colour);
        var (shoeCentre, shoeSize) = HumanoidParts.ShoeOf(look);
        b.Box(shoeSize, Place.At(shoeCentre), o.Shoes);
    }

    /// <summary>
    /// A tapered limb of four sides, faces to the front, back and sides, about as wide as the round one of the same
    /// radii, and capped at both ends (without the joints' balls they can show): twelve triangles, as a box.
    /// </summary>
    private static void Limb(MeshBuilder b, float bottomRadius, float topRadius, float height, Place where, Color colour, Vector3? stretch = null)
    {
        var m = where.Stretched(stretch ?? Vector3.One).Matrix;
        // A round limb is between 1.73 (six sides) and 2 radii across: 0.88 of a radius either side of its axis.
        var lo = bottomRadius * 0.88f;
        var hi = topRadius * 0.88f;
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        Span<Vector3> corners =
        [
            new(-lo, y0, -lo), new(lo, y0, -lo), new(lo, y0, lo), new(-lo, y0, lo),
            new(-hi, y1, -hi), new(hi, y1, -hi), new(hi, y1, hi), new(-hi, y1, hi),
        ];
        for (var i = 0; i < corners.Length; i++) corners[i] = Vector3.Transform(corners[i], m);
        var centre = Vector3.Transform(Vector3.Zero, m);
        Face(b, corners[0], corners[1], corners[2], corners[3], centre, colour);
        Face(b, corners[4], corners[5], corners[6], corners[7], centre, colour);
        for (var i = 0; i < 4; i++)
        {
            var j = (i + 1) % 4;
            Face(b, corners[i], corners[j], corners[j + 4], corners[i + 4], centre, colour);
        }
    }

    // Outward only picks the winding: away from the limb's centre.
    private static void Face(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 e, Vector3 centre, Color colour) =>
        b.AddQuad(a, c, d, e, (a + c + d + e) * 0.25f - centre, colour);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
