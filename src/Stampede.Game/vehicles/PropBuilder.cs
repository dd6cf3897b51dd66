using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;
using Stampede.Game.Run;

namespace Stampede.Game.Vehicles;

/// <summary>
/// Loose street props the bull knocks flying: each a dynamic body with a solid box that the bull's body (itself
/// solid) strikes, so the prop hears the hit as a collision. Origins sit on the ground. Masses are light for their
/// size: the fixed kick of a hit has to send a bench flying as well as a cone.
/// </summary>
internal static class PropBuilder
{
    private sealed record PropShape(string Name, Vector3 BoxSize, float Mass, Action<MeshBuilder> Build);

    private static PropShape[] Shapes =>
    [
        new("Bin", new Vector3(0.72f, 1f, 0.72f), 2f, Bin),
        new("Bench", new Vector3(1.8f, 0.95f, 0.62f), 5f, Bench),
        new("Hydrant", new Vector3(0.52f, 0.82f, 0.42f), 3f, Hydrant),
        new("Crate", new Vector3(0.8f, 0.8f, 0.8f), 2f, Crate),
        new("Lamp", new Vector3(0.44f, 3.8f, 0.44f), 4f, Lamp),
        new("Cone", new Vector3(0.5f, 0.78f, 0.5f), 1f, Cone),
    ];

    public static SceneObject[] BuildAll(Material material)
    {
        var shapes = Shapes;
        var props = new SceneObject[shapes.Length];
        for (var i = 0; i < shapes.Length; i++) props[i] = Build(shapes[i], material);
        return props;
    }

    private static SceneObject Build(PropShape shape, Material material)
    {
        // On the prop layer from the start (the view also moves it there when it wakes), so pools that build shapes
        // ahead of play build them on the right layer.
        var root = SceneObject.CreateTemplate("Prop_" + shape.Name);
        root.Layer = LAYERS.AttackableProp;
        var body = root.AddComponent<Rigidbody>();
        body.Mass = shape.Mass;
        Colliders.Box(root, new Vector3(0f, shape.BoxSize.Y * 0.5f, 0f), shape.BoxSize, trigger: false);
        ModelKit.Part(root, "Model", ModelKit.Build("Prop_" + shape.Name, shape.Build), material);
        var view = root.AddComponent<AttackableItemView>();
        view.rb = body;
        body.MaxAngularVelocity = AttackableItemView.PropMaxAngularVelocity;
        return root;
    }

    private static void Bin(MeshBuilder b)
    {
        b.Frustum(0.3f, 0.35f, 0.9f, Place.At(0f, 0.45f, 0f), Palette.BinGreen, segments: 10);
        b.Cylinder(0.38f, 0.1f, Place.At(0f, 0.95f, 0f), Palette.BinLid, segments: 10);
        b.Box(new Vector3(0.2f, 0.06f, 0.06f), Place.At(0f, 1.02f, 0f), Palette.BinLid);
    }

    private static void Bench(MeshBuilder b)
    {
        for (var i = 0; i < 3; i++)
            b.Box(new Vector3(1.8f, 0.06f, 0.16f), Place.At(0f, 0.46f, -0.2f + 0.2f * i), Palette.BenchWood);
        for (var i = 0; i < 2; i++)
            b.Box(new Vector3(1.8f, 0.14f, 0.05f), Place.At(0f, 0.66f + 0.2f * i, 0.3f).Turned(pitch: -10f), Palette.BenchWood);
        foreach (var x in new[] { -0.75f, 0.75f })
        {
            b.Box(new Vector3(0.08f, 0.45f, 0.5f), Place.At(x, 0.22f, 0f), Palette.BenchIron);
            b.Box(new Vector3(0.08f, 0.5f, 0.06f), Place.At(x, 0.72f, 0.32f), Palette.BenchIron);
        }
    }

    private static void Hydrant(MeshBuilder b)
    {
        b.Cylinder(0.26f, 0.08f, Place.At(0f, 0.04f, 0f), Palette.Hydrant, segments: 8);
        b.Cylinder(0.18f, 0.6f, Place.At(0f, 0.38f, 0f), Palette.Hydrant, segments: 8);
        b.Sphere(0.19f, Place.At(0f, 0.68f, 0f), Palette.HydrantCap, segments: 8, rings: 4);
        b.Cylinder(0.08f, 0.5f, Place.At(0f, 0.45f, 0f).Turned(roll: 90f), Palette.HydrantCap, segments: 6);
        b.Cylinder(0.09f, 0.16f, Place.At(0f, 0.45f, -0.18f).Turned(pitch: 90f), Palette.HydrantCap, segments: 6);
    }

    private static void Crate(MeshBuilder b)
    {
        b.Box(new Vector3(0.76f, 0.76f, 0.76f), Place.At(0f, 0.4f, 0f), Palette.Crate);
        // Dark slats round each face so the crate reads as wood, not a block.
        foreach (var y in new[] { 0.06f, 0.74f })
            b.Box(new Vector3(0.8f, 0.08f, 0.8f), Place.At(0f, y, 0f), Palette.StallWoodDark);
        foreach (var x in new[] { -0.37f, 0.37f })
            foreach (var z in new[] { -0.37f, 0.37f })
                b.Box(new Vector3(0.08f, 0.76f, 0.08f), Place.At(x, 0.4f, z), Palette.StallWoodDark);
    }

    private static void Lamp(MeshBuilder b)
    {
        b.Frustum(0.2f, 0.14f, 0.3f, Place.At(0f, 0.15f, 0f), Palette.LampPole, segments: 8);
        b.Cylinder(0.07f, 3.4f, Place.At(0f, 2f, 0f), Palette.LampPole, segments: 6);
        b.Frustum(0.26f, 0.1f, 0.22f, Place.At(0f, 3.62f, 0f), Palette.LampHood, segments: 8);
        b.Sphere(0.17f, Place.At(0f, 3.45f, 0f), Palette.LampGlow, segments: 8, rings: 4);
    }

    private static void Cone(MeshBuilder b)
    {
        b.Box(new Vector3(0.5f, 0.05f, 0.5f), Place.At(0f, 0.025f, 0f), Palette.Cone);
        b.Frustum(0.2f, 0.04f, 0.72f, Place.At(0f, 0.41f, 0f), Palette.Cone, segments: 8);
        b.Frustum(0.15f, 0.11f, 0.14f, Place.At(0f, 0.42f, 0f), Palette.ConeStripe, segments: 8);
    }
}
