using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Vehicles;

/// <summary>
/// A small rounded hatchback facing +z, its wheels on the ground at y = 0: a body shell, a cabin with its roof, and
/// four wheels, each a part that flies off on its own.
/// </summary>
internal static class CarModel
{
    public static readonly Vector3 Size = new(1.9f, 1.85f, 4.2f);

    /// <summary>Where a rider stands: on the roof, a little behind its middle.</summary>
    public static readonly Vector3 RoofPoint = new(0f, 1.86f, -0.35f);

    private const float WheelRadius = 0.36f;
    private const float WheelWidth = 0.3f;
    private const float BodyY = 0.72f;
    private const float CabinY = 1.42f;

    public static Rigidbody[] Build(SceneObject vehicle, Material material, Color paint)
    {
        var parts = new List<Rigidbody>
        {
            BreakableParts.Add(vehicle, "Body", material, new Vector3(0f, BodyY, 0f), new Vector3(1.9f, 0.76f, 4.2f), 35f, b => Body(b, paint)),
            BreakableParts.Add(vehicle, "Cabin", material, new Vector3(0f, CabinY, -0.25f), new Vector3(1.7f, 0.74f, 2.1f), 25f, b => Cabin(b, paint)),
        };
        foreach (var side in new[] { -1f, 1f })
            foreach (var end in new[] { -1f, 1f })
                parts.Add(BreakableParts.Add(vehicle, end > 0f ? "FrontWheel" : "RearWheel", material,
                    new Vector3(side * 0.86f, WheelRadius, end * 1.32f), new Vector3(WheelWidth, 2f * WheelRadius, 2f * WheelRadius), 20f, Wheel));
        return parts.ToArray();
    }

    private static void Body(MeshBuilder b, Color paint)
    {
        b.BevelledBox(new Vector3(1.9f, 0.62f, 4.1f), 0.14f, Place.At(0f, 0.04f, 0f), paint);
        // Bumpers and a dark sill band make the shell read as a car from the bull's low camera.
        b.BevelledBox(new Vector3(1.96f, 0.24f, 0.26f), 0.06f, Place.At(0f, -0.22f, 2.05f), Palette.CarTrim);
        b.BevelledBox(new Vector3(1.96f, 0.24f, 0.26f), 0.06f, Place.At(0f, -0.22f, -2.05f), Palette.CarTrim);
        b.Box(new Vector3(1.94f, 0.12f, 2.9f), Place.At(0f, -0.26f, 0f), Palette.CarTrim);
        foreach (var x in new[] { -0.62f, 0.62f })
        {
            b.Box(new Vector3(0.42f, 0.16f, 0.06f), Place.At(x, 0.12f, 2.08f), Palette.HeadLight);
            b.Box(new Vector3(0.36f, 0.14f, 0.06f), Place.At(x, 0.12f, -2.08f), Palette.TailLight);
        }
    }

    private static void Cabin(MeshBuilder b, Color paint)
    {
        b.Box(new Vector3(1.56f, 0.58f, 1.96f), Place.At(0f, -0.03f, 0f), Palette.CarGlass);
        b.BevelledBox(new Vector3(1.7f, 0.14f, 2.08f), 0.05f, Place.At(0f, 0.3f, 0f), paint);
        // Pillars at the corners and in the middle frame the windows.
        foreach (var x in new[] { -0.8f, 0.8f })
            foreach (var z in new[] { -0.96f, 0f, 0.96f })
                b.Box(new Vector3(0.1f, 0.6f, 0.14f), Place.At(x, -0.03f, z), paint);
    }

    private static void Wheel(MeshBuilder b)
    {
        b.Cylinder(WheelRadius, WheelWidth, Place.Origin.Turned(roll: 90f), Palette.Tyre, segments: 10);
        b.Cylinder(WheelRadius * 0.5f, WheelWidth + 0.04f, Place.Origin.Turned(roll: 90f), Palette.Hubcap, segments: 8);
    }
}
