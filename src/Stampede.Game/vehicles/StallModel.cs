using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Vehicles;

/// <summary>
/// A market stall facing −z (towards the oncoming bull and its camera): a wooden counter, two crates of fruit on it,
/// posts each side and a striped canopy. A thrower stands on the counter between the crates.
/// </summary>
internal static class StallModel
{
    public static readonly Vector3 Size = new(3.4f, 3.4f, 2f);

    /// <summary>Where the thrower stands: on the counter, between the crates.</summary>
    public static readonly Vector3 CounterPoint = new(0f, 1.02f, 0.15f);

    private const float CounterHeight = 1f;
    private const float PostHeight = 3.2f;

    public static Rigidbody[] Build(SceneObject stall, Material material, Color stripe)
    {
        return
        [
            BreakableParts.Add(stall, "Counter", material, new Vector3(0f, CounterHeight * 0.5f, 0f), new Vector3(3f, CounterHeight, 1.2f), 30f, Counter),
            BreakableParts.Add(stall, "Canopy", material, new Vector3(0f, PostHeight, 0.05f), new Vector3(3.4f, 0.3f, 2f), 15f, b => Canopy(b, stripe)),
            BreakableParts.Add(stall, "PostsLeft", material, new Vector3(-1.45f, PostHeight * 0.5f, 0f), new Vector3(0.14f, PostHeight, 1.5f), 8f, Posts),
            BreakableParts.Add(stall, "PostsRight", material, new Vector3(1.45f, PostHeight * 0.5f, 0f), new Vector3(0.14f, PostHeight, 1.5f), 8f, Posts),
            BreakableParts.Add(stall, "AppleCrate", material, new Vector3(-0.95f, CounterHeight + 0.2f, 0f), new Vector3(0.8f, 0.45f, 0.55f), 6f,
                b => FruitCrate(b, Palette.Apple, Palette.Melon)),
            BreakableParts.Add(stall, "CitrusCrate", material, new Vector3(0.95f, CounterHeight + 0.2f, 0f), new Vector3(0.8f, 0.45f, 0.55f), 6f,
                b => FruitCrate(b, Palette.Orange, Palette.Lemon)),
        ];
    }

    private static void Counter(MeshBuilder b)
    {
        b.Box(new Vector3(3f, CounterHeight, 1.2f), Place.Origin, Palette.StallWood);
        // Planks across the front and a darker top board.
        for (var i = 0; i < 3; i++)
            b.Box(new Vector3(3.04f, 0.06f, 0.04f), Place.At(0f, -0.3f + 0.3f * i, -0.61f), Palette.StallWoodDark);
        b.Box(new Vector3(3.1f, 0.08f, 1.3f), Place.At(0f, CounterHeight * 0.5f, 0f), Palette.StallWoodDark);
    }

    private static void Canopy(MeshBuilder b, Color stripe)
    {
        const int stripes = 7;
        var width = 3.4f / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var colour = i % 2 == 0 ? stripe : Palette.CanopyWhite;
            var x = -1.7f + width * (i + 0.5f);
            // Sloping down towards the front, with a hanging flap that gives the stall its market look.
            b.Box(new Vector3(width, 0.08f, 2f), Place.At(x, 0f, 0f).Turned(pitch: -12f), colour);
            b.Box(new Vector3(width, 0.3f, 0.04f), Place.At(x, -0.33f, -0.98f), colour);
        }
    }

    private static void Posts(MeshBuilder b)
    {
        b.Box(new Vector3(0.12f, PostHeight, 0.12f), Place.At(0f, 0f, -0.68f), Palette.StallWoodDark);
        b.Box(new Vector3(0.12f, PostHeight, 0.12f), Place.At(0f, 0f, 0.68f), Palette.StallWoodDark);
    }

    private static void FruitCrate(MeshBuilder b, Color fruit, Color second)
    {
        b.Box(new Vector3(0.8f, 0.3f, 0.55f), Place.At(0f, -0.07f, 0f), Palette.Crate);
        b.Box(new Vector3(0.84f, 0.06f, 0.59f), Place.At(0f, 0.05f, 0f), Palette.StallWoodDark);
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 2; j++)
                b.Sphere(0.12f, Place.At(-0.24f + 0.24f * i, 0.15f, -0.12f + 0.24f * j), (i + j) % 3 == 2 ? second : fruit, segments: 6, rings: 4);
    }
}
