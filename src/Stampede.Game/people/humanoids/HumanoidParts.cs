using System.Numerics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.People.Humanoids;

/// <summary>
/// The meshes of one person, each in the frame of the bone it rides on (the bone's joint at the origin, the limb
/// hanging down its −y, the face towards +z). Every part is one merged mesh, so a person is eight draw calls: the
/// trunk, the head with its hair, two arms (shoulder to finger tips, in one piece) and two legs in two pieces each.
/// </summary>
internal static class HumanoidParts
{
    /// <summary>The trunk on the chest bone: chest, waist, belt and hips, with the clothes' details.</summary>
    public static void Trunk(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var g = look.Build.Girth;
        var o = look.Outfit;
        var top = o.TopColour;
        var trunk = TrunkOf(look);
        var width = trunk.Width;
        var depth = trunk.Depth;
        var shoulderTop = p.ShoulderHeight + 0.045f;
        var chestBottom = -p.PelvisToChest * 0.2f;
        var chestHeight = shoulderTop - chestBottom;
        b.BevelledBox(new Vector3(width, chestHeight, depth), 0.045f, Place.At(0f, chestBottom + chestHeight * 0.5f, 0f), top);

        var hips = -p.PelvisToChest;
        var beltY = hips + p.PelvisToChest * 0.28f;
        var waistWidth = trunk.WaistWidth;
        var waistDepth = trunk.WaistDepth;
        var waistHeight = chestBottom - beltY + 0.02f;
        b.Box(new Vector3(waistWidth, waistHeight, waistDepth), Place.At(0f, beltY + waistHeight * 0.5f, 0.004f), top);

        var pelvisWidth = trunk.PelvisWidth;
        var pelvisBottom = hips - p.HipDrop - 0.03f;
        var pelvisHeight = beltY - pelvisBottom;
        b.Box(new Vector3(pelvisWidth, pelvisHeight, waistDepth * 0.98f), Place.At(0f, pelvisBottom + pelvisHeight * 0.5f, 0f), o.BottomColour);
        var beltColour = o.Top == TopStyle.Uniform ? Palette.Belt : Color.Lerp(o.BottomColour, Palette.Belt, 0.5f);
        b.Box(new Vector3(pelvisWidth + 0.012f, 0.045f, waistDepth + 0.012f), Place.At(0f, beltY, 0f), beltColour);

        var front = depth * 0.5f;
        switch (o.Top)
        {
            case TopStyle.Jacket:
                // The shirt shows down the open front.
                var inner = o.Inner ?? Palette.ShirtWhite;
                var panelHeight = shoulderTop - beltY - 0.04f;
                b.Box(new Vector3(width * 0.28f, panelHeight, 0.02f), Place.At(0f, beltY + 0.02f + panelHeight * 0.5f, front), inner);
                b.Box(new Vector3(width * 0.12f, 0.06f, 0.03f), Place.At(-width * 0.14f, shoulderTop - 0.05f, front).Turned(roll: -30f), top);
                b.Box(new Vector3(width * 0.12f, 0.06f, 0.03f), Place.At(width * 0.14f, shoulderTop - 0.05f, front).Turned(roll: 30f), top);
                break;
            case TopStyle.Uniform:
                b.Box(new Vector3(0.045f, 0.055f, 0.02f), Place.At(-width * 0.24f, shoulderTop - 0.12f, front), Palette.PoliceBadge);
                b.Box(new Vector3(0.04f, (shoulderTop - beltY) * 0.75f, 0.016f), Place.At(0f, shoulderTop - (shoulderTop - beltY) * 0.4f, front), Palette.PoliceNavy);
                b.Box(new Vector3(width * 1.02f, 0.035f, depth * 0.5f), Place.At(0f, shoulderTop - 0.012f, 0f), Palette.PoliceNavy);
                break;
            default:
                if (o.Inner is { } stripe)
                    b.Box(new Vector3(width + 0.01f, 0.06f, depth + 0.01f), Place.At(0f, chestBottom + chestHeight * 0.55f, 0f), stripe);
                break;
        }

        if (o.Bottom == BottomStyle.Skirt)
        {
            var height = beltY - trunk.SkirtBottom;
            b.Frustum(trunk.SkirtRadius, pelvisWidth * 0.5f, height, Place.At(0f, trunk.SkirtBottom + height * 0.5f, 0f).Stretched(new Vector3(1f, 1f, trunk.SkirtDepth / trunk.SkirtRadius)), o.BottomColour, segments: 8);
        }
    }

    /// <summary>
    /// The trunk's measures in the chest bone's frame, shared with the ragdoll so that its boxes fill the drawn
    /// trunk: a fallen person lies on its clothes, not in the ground. A skirt's hem is measured down from the chest.
    /// </summary>
    public static TrunkShape TrunkOf(HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var g = look.Build.Girth;
        var width = p.ShoulderWidth * 0.86f;
        var depth = 0.22f * g;
        // The waist narrows for slim builds and rounds out into a belly for broad ones.
        var waistWidth = width * (0.84f + 0.12f * (g - 1f));
        var waistDepth = depth * (0.94f + 0.2f * (g - 1f));
        var pelvisWidth = MathF.Max(waistWidth, p.HipWidth + 0.15f * g);
        var skirt = look.Outfit.Bottom == BottomStyle.Skirt;
        var skirtRadius = pelvisWidth * 0.6f;
        return new TrunkShape(width, depth, waistWidth, waistDepth, pelvisWidth,
            SkirtBottom: skirt ? -p.PelvisToChest - p.HipDrop - p.UpperLeg * 0.5f : -p.PelvisToChest - p.HipDrop,
            SkirtRadius: skirtRadius, SkirtDepth: skirtRadius * 0.72f * g);
    }

    /// <summary>The head on its pivot at the base of the neck: neck, face, and the hair style.</summary>
    public static void Head(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var s = p.HeadHeight / 0.3f;
        var skin = look.Skin;
        b.Tube(0.052f * s, 0.052f * s, 0.1f * s, Place.At(0f, 0.01f * s, 0f), skin);
        var size = new Vector3(0.23f, 0.25f, 0.235f) * s;
        var centre = new Vector3(0f, p.HeadHeight - 0.005f - size.Y * 0.5f, 0.005f);
        b.BevelledBox(size, 0.05f * s, Place.At(centre), skin);
        var face = centre.Z + size.Z * 0.5f;
        var eyes = centre.Y + size.Y * 0.06f;
        b.Box(new Vector3(0.034f, 0.046f, 0.02f) * s, Place.At(-0.05f * s, eyes, face), Palette.Eye);
        b.Box(new Vector3(0.034f, 0.046f, 0.02f) * s, Place.At(0.05f * s, eyes, face), Palette.Eye);
        b.Box(new Vector3(0.04f, 0.05f, 0.04f) * s, Place.At(0f, eyes - 0.045f * s, face + 0.005f), Color.Lerp(skin, Palette.Mouth, 0.15f));
        b.Box(new Vector3(0.065f, 0.016f, 0.016f) * s, Place.At(0f, centre.Y - size.Y * 0.3f, face), Palette.Mouth);
        AddHair(b, look.Hair, size, centre, s);
    }

    /// <summary>
    /// The hair on a head of <paramref name="head"/>'s size; <paramref name="plain"/> gives a far figure's: the same
    /// blocks without their bevels, and a block for the bun.
    /// </summary>
    internal static void AddHair(MeshBuilder b, Hair hair, Vector3 head, Vector3 centre, float s, bool plain = false)
    {
        var c = hair.Colour;
        var crown = centre.Y + head.Y * 0.5f;
        var back = centre.Z - head.Z * 0.5f;
        var cap = new Vector3(head.X + 0.02f * s, 0.075f * s, head.Z + 0.02f * s);
        void Rounded(Vector3 size, float bevel, Place place)
        {
            if (plain) b.Box(size, place, c);
            else b.BevelledBox(size, bevel, place, c);
        }
        switch (hair.Style)
        {
            case HairStyle.Bald:
                // A fringe round the back of the head.
                b.Box(new Vector3(head.X + 0.016f, 0.06f * s, 0.05f * s), Place.At(0f, centre.Y + 0.01f * s, back + 0.012f * s), c);
                return;
            case HairStyle.Curly:
                Rounded(new Vector3(head.X + 0.07f * s, 0.13f * s, head.Z + 0.07f * s), 0.05f * s, Place.At(0f, crown + 0.01f * s, centre.Z - 0.015f * s));
                b.Box(new Vector3(head.X + 0.04f * s, 0.12f * s, 0.07f * s), Place.At(0f, crown - 0.1f * s, back + 0.01f * s), c);
                return;
        }
        Rounded(cap, 0.025f * s, Place.At(0f, crown - cap.Y * 0.3f, centre.Z - 0.012f * s));
        var backHeight = hair.Style == HairStyle.Long ? head.Y * 0.95f : head.Y * 0.6f;
        Rounded(new Vector3(head.X + 0.02f * s, backHeight, 0.05f * s), 0.022f * s, Place.At(0f, crown - backHeight * 0.5f, back + 0.012f * s));
        switch (hair.Style)
        {
            case HairStyle.Long:
                for (var side = -1; side <= 1; side += 2)
                    b.Box(new Vector3(0.028f * s, head.Y * 0.62f, head.Z * 0.45f), Place.At(side * (head.X * 0.5f + 0.006f * s), crown - head.Y * 0.33f, centre.Z - head.Z * 0.2f), c);
                break;
            case HairStyle.Ponytail:
                b.Box(new Vector3(0.07f, 0.2f, 0.07f) * s, Place.At(0f, crown - 0.14f * s, back - 0.05f * s).Turned(pitch: -25f), c);
                break;
            case HairStyle.Bun when plain:
                b.Box(new Vector3(0.12f, 0.12f, 0.12f) * s, Place.At(0f, crown + 0.02f * s, back + 0.02f * s), c);
                break;
            case HairStyle.Bun:
                b.Sphere(0.07f * s, Place.At(0f, crown + 0.02f * s, back + 0.02f * s), c, segments: 6, rings: 4);
                break;
        }
    }

    /// <summary>A whole arm from the shoulder joint: sleeve, bare or sleeved forearm, hand.</summary>
    public static void Arm(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var g = look.Build.Girth;
        var o = look.Outfit;
        var skin = look.Skin;
        var upper = ArmRadius(look);
        var elbow = 0.054f * g;
        var wrist = 0.044f * g;
        b.Sphere(upper * 1.08f, Place.Origin, o.TopColour, segments: 6, rings: 3);
        var sleeved = o.Top != TopStyle.TShirt;
        var sleeve = sleeved ? p.UpperArm + p.LowerArm - 0.03f : p.UpperArm * 0.6f;
        var sleeveEnd = sleeved ? wrist * 1.1f : Lerp(upper, elbow, 0.6f) * 1.05f;
        b.Tube(sleeveEnd, upper, sleeve, Place.At(0f, -sleeve * 0.5f, 0f), o.TopColour);
        if (!sleeved)
        {
            var bare = p.UpperArm + p.LowerArm - sleeve;
            b.Tube(wrist, Lerp(upper, elbow, 0.6f), bare, Place.At(0f, -sleeve - bare * 0.5f, 0f), skin);
        }
        var wristY = -(p.UpperArm + p.LowerArm);
        b.Box(new Vector3(0.07f, p.Hand, 0.085f) * new Vector3(g, 1f, 1f), Place.At(0f, wristY - p.Hand * 0.45f, 0.005f), skin);
    }

    /// <summary>The shoe's centre and size in the shin's frame: its sole on the ground, its toe forward.</summary>
    public static (Vector3 Centre, Vector3 Size) ShoeOf(HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var height = p.AnkleHeight + 0.03f;
        var size = new Vector3(0.12f * look.Build.Girth, height, 0.24f * MathF.Sqrt(p.LowerLeg / 0.37f));
        return (new Vector3(0f, -p.LowerLeg - p.AnkleHeight + height * 0.5f, size.Z * 0.22f), size);
    }

    /// <summary>The arm's radius at the shoulder.</summary>
    public static float ArmRadius(HumanoidLook look) => 0.064f * look.Build.Girth;

    /// <summary>The leg's radius at the hip.</summary>
    public static float LegRadius(HumanoidLook look) => 0.095f * look.Build.Girth;

    /// <summary>The thigh from the hip joint to the knee.</summary>
    public static void Thigh(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var g = look.Build.Girth;
        var o = look.Outfit;
        var hip = LegRadius(look);
        var knee = 0.074f * g;
        var length = p.UpperLeg;
        var cloth = o.Bottom == BottomStyle.Skirt ? look.Skin : o.BottomColour;
        if (o.Bottom == BottomStyle.Trousers)
        {
            b.Tube(knee, hip, length + 0.03f, Place.At(0f, -length * 0.5f + 0.015f, 0f), cloth);
            return;
        }
        var shorts = length * 0.55f;
        b.Tube(Lerp(hip, knee, 0.55f) * 1.08f, hip * 1.06f, shorts + 0.03f, Place.At(0f, -shorts * 0.5f + 0.015f, 0f), cloth);
        b.Tube(knee, Lerp(hip, knee, 0.55f), length - shorts, Place.At(0f, -shorts - (length - shorts) * 0.5f, 0f), look.Skin);
    }

    /// <summary>The shin from the knee, with the shoe: its sole rests on the ground when the leg stands straight.</summary>
    public static void Shin(MeshBuilder b, HumanoidLook look)
    {
        var p = look.Build.Proportions;
        var g = look.Build.Girth;
        var o = look.Outfit;
        var knee = 0.074f * g;
        var ankle = 0.056f * g;
        var colour = o.Bottom == BottomStyle.Trousers ? o.BottomColour : look.Skin;
        b.Sphere(knee * 1.04f, Place.Origin, colour, segments: 6, rings: 3);
        b.Tube(ankle, knee, p.LowerLeg, Place.At(0f, -p.LowerLeg * 0.5f, 0f), colour);
        var (shoeCentre, shoeSize) = ShoeOf(look);
        b.Box(shoeSize, Place.At(shoeCentre), o.Shoes);
    }

    /// <summary>
    /// The side of an upright truncated cone without its end caps: a limb's ends sit inside the joint, shoe or part
    /// next to it, so caps would only cost triangles.
    /// </summary>
    private static void Tube(this MeshBuilder b, float bottomRadius, float topRadius, float height, Place where, Color colour, int segments = Shapes.PoleSegments)
    {
        var m = where.Matrix;
        Vector3 At(Vector3 d, float radius, float y) => Vector3.Transform(d * radius + new Vector3(0f, y, 0f), m);
        var y0 = -height * 0.5f;
        var y1 = height * 0.5f;
        var slope = Vector3.UnitY * ((bottomRadius - topRadius) / MathF.Max(height, 1e-6f));
        for (var i = 0; i < segments; i++)
        {
            var a0 = 2f * MathF.PI * i / segments;
            var a1 = 2f * MathF.PI * (i + 1) / segments;
            var d0 = new Vector3(MathF.Sin(a0), 0f, MathF.Cos(a0));
            var d1 = new Vector3(MathF.Sin(a1), 0f, MathF.Cos(a1));
            // Outward only picks the winding: the stretch of a placement never turns it inside out.
            var outward = Vector3.TransformNormal((d0 + d1) * 0.5f + slope, m);
            b.AddQuad(At(d0, bottomRadius, y0), At(d1, bottomRadius, y0), At(d1, topRadius, y1), At(d0, topRadius, y1), outward, colour);
        }
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

internal readonly record struct TrunkShape(float Width, float Depth, float WaistWidth, float WaistDepth, float PelvisWidth,
    float SkirtBottom, float SkirtRadius, float SkirtDepth);
