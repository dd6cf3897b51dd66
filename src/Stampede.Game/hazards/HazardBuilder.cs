/*
 * Puts together the templates for what is thrown, planted and fired at the bull, and for the fire
 * and blasts that follow. Build calls one method per hazard and returns the results as a
 * HazardTemplates record. Stones, the fire bottle and the thrown bomb share Throwable for their
 * layer and trigger, while the rocket sets up its own. Each method attaches the view component
 * that gives or marks the behaviour, then adds mesh parts split by material. Particle settings
 * come from HazardEffects, and the three blasts share one method that also makes them remove
 * themselves.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.Rendering;
using Stampede.Game.Feedback;
using Stampede.Game.Kit;
using Stampede.Game.Run;
using Stampede.Game.Sound;
using Stampede.Game.Sound.Synthesis;

namespace Stampede.Game.Hazards;

/// <summary>
/// Builds the hazards: low-poly throwables with the trigger that lets them touch the bull's body, the planted bomb,
/// the rocket with its smoke, the fire patch and the blasts. Flames, smoke and blasts are particles.
/// </summary>
internal static class HazardBuilder
{
    /// <summary>Radius of a throwable's trigger: a little larger than the item, so a graze counts.</summary>
    public const float ThrowableTriggerRadius = 0.5f;

    /// <summary>Seconds the fire patch emits; with the flames' lifetime it is gone after about 3 s.</summary>
    public const float FireSeconds = 2.3f;

    /// <summary>
    /// Nearly all the record's parameters are SceneObjects, so the compiler would accept two
    /// swapped ones; the argument names keep each template in its role.
    /// </summary>
    public static HazardTemplates Build(WorldMaterials materials) => new(
        Stones: [Stone("Stone_Round", materials, lumpy: false), Stone("Stone_Chunk", materials, lumpy: true)],
        FireBottle: FireBottle(materials),
        Bomb: Bomb(materials),
        PlantedBomb: PlantedBomb(materials),
        FirePatch: FirePatch(materials),
        Rocket: Rocket(materials),
        BombExplosion: Blast("BombExplosion", materials, HazardEffects.BombBlast),
        PlantedBombExplosion: Blast("PlantedBombExplosion", materials, HazardEffects.PlantedBlast),
        RocketHitBurst: Blast("RocketHitBurst", materials, HazardEffects.RocketBurst));

    /// <summary>
    /// The collider is a trigger, so a touch is reported to the view's OnTriggerEnter and does not
    /// push the bull. The caller adds the view and the mesh.
    /// </summary>
    private static SceneObject Throwable(string name)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Layer = LAYERS.Throwable;
        Colliders.Sphere(root, Vector3.Zero, ThrowableTriggerRadius, trigger: true);
        return root;
    }

    private static SceneObject Stone(string name, WorldMaterials materials, bool lumpy)
    {
        // StoneView ignores touches while IsToHit is false, which is how the template leaves it,
        // so a stone does no damage until it is armed.
        var root = Throwable(name);
        root.AddComponent<StoneView>();
        var mesh = ModelKit.Build(name, b =>
        {
            if (lumpy)
            {
                // Both shapes stay inside the 0.5 trigger: here the stretched sphere reaches 0.36
                // and the small one about 0.39 from the centre. Check this again when changing
                // sizes or offsets.
                b.Sphere(0.3f, Place.Origin.Stretched(new Vector3(1.2f, 0.8f, 1f)), Palette.StoneWarm, segments: 5, rings: 4);
                b.Sphere(0.18f, Place.At(0.16f, 0.12f, -0.05f), Palette.StoneDark, segments: 5, rings: 3);
            }
            else
            {
                b.Sphere(0.32f, Place.Origin.Stretched(new Vector3(1f, 0.85f, 1.1f)), Palette.Stone, segments: 6, rings: 4);
                b.Sphere(0.14f, Place.At(-0.14f, 0.14f, 0.1f), Palette.StoneDark, segments: 4, rings: 3);
            }
        });
        ModelKit.Part(root, "Mesh", mesh, materials.World);
        return root;
    }

    private static SceneObject FireBottle(WorldMaterials materials)
    {
        var root = Throwable("FireBottle");
        root.AddComponent<MoltovView>();
        ModelKit.Part(root, "Mesh", ModelKit.Build("FireBottle", b =>
        {
            // The pieces are placed by their centres and stacked along y: body from -0.22 to 0.10,
            // shoulder to 0.20, neck from 0.19 to 0.33. Changing one height means moving
            // everything above it.
            b.Cylinder(0.14f, 0.32f, Place.At(0f, -0.06f, 0f), Palette.BottleGlass, segments: 7);
            b.Frustum(0.14f, 0.06f, 0.1f, Place.At(0f, 0.15f, 0f), Palette.BottleGlass, segments: 7);
            b.Cylinder(0.05f, 0.14f, Place.At(0f, 0.26f, 0f), Palette.BottleGlass, segments: 6);
            b.Box(new Vector3(0.08f, 0.16f, 0.06f), Place.At(0.03f, 0.38f, 0f).Turned(roll: -20f), Palette.BottleRag);
        }), materials.World);
        ModelKit.Part(root, "Flame", ModelKit.Build("RagFlame", b =>
        {
            b.Cone(0.09f, 0.22f, Place.At(0.05f, 0.52f, 0f), Palette.Fire, segments: 5);
            b.Cone(0.05f, 0.14f, Place.At(0.05f, 0.5f, 0f), Palette.FireCore, segments: 4);
        }), materials.Glow);
        return root;
    }

    private static SceneObject Bomb(WorldMaterials materials)
    {
        var root = Throwable("Bomb");
        root.AddComponent<BombView>();
        ModelKit.Part(root, "Mesh", ModelKit.Build("Bomb", b =>
        {
            b.Sphere(0.36f, Place.Origin, Palette.BombBody, segments: 10, rings: 7);
            b.Cylinder(0.12f, 0.1f, Place.At(0f, 0.36f, 0f), Palette.BombCap, segments: 8);
            b.Cylinder(0.025f, 0.2f, Place.At(0.04f, 0.48f, 0f).Turned(roll: -25f), Palette.Fuse, segments: 4);
        }), materials.World);
        // The spark is an object of its own so that it can glow and carry Blink apart from the
        // body. Its offset is the upper end of the tilted fuse, so it must move with the fuse.
        var spark = ModelKit.Part(root, "Spark", ModelKit.Build("FuseSpark", b => b.Sphere(0.06f, Place.Origin, Palette.Spark, segments: 5, rings: 3)),
            materials.Glow, new Vector3(0.09f, 0.58f, 0f));
        spark.AddComponent<Blink>().rate = 12f;
        return root;
    }

    private static SceneObject PlantedBomb(WorldMaterials materials)
    {
        var root = SceneObject.CreateTemplate("PlantedBomb");
        // PlantableBombView starts this looped source in OnEnable if sound is on. The template
        // gets no collider, since the view handles no touches.
        root.AddComponent<PlantableBombView>().source = PositionalSource.Add(root, SoundBank.Shared.Fuse, 0.5f, loop: true);
        ModelKit.Part(root, "Mesh", ModelKit.Build("PlantedBomb", b =>
        {
            // Three sticks lie along z at x = -0.21, 0 and 0.21; with a radius of 0.1 that leaves
            // a gap of 0.01 between neighbours. Their tops are at 0.26, the height at which the
            // two straps are centred.
            for (var i = -1; i <= 1; i++)
                b.Cylinder(0.1f, 0.7f, Place.At(i * 0.21f, 0.16f, 0f).Turned(pitch: 90f), Palette.PlantedBombStick, segments: 7);
            b.Box(new Vector3(0.34f, 0.18f, 0.3f), Place.At(0f, 0.34f, 0f), Palette.PlantedBombCase);
            b.Box(new Vector3(0.7f, 0.04f, 0.06f), Place.At(0f, 0.26f, 0.2f), Palette.Black);
            b.Box(new Vector3(0.7f, 0.04f, 0.06f), Place.At(0f, 0.26f, -0.2f), Palette.Black);
        }), materials.World);
        var light = ModelKit.Part(root, "Light", ModelKit.Build("BombLight", b => b.Sphere(0.07f, Place.Origin, Palette.BombLight, segments: 6, rings: 4)),
            materials.Glow, new Vector3(0f, 0.47f, 0f));
        light.AddComponent<Blink>().rate = 6f;
        return root;
    }

    private static SceneObject FirePatch(WorldMaterials materials)
    {
        var root = SceneObject.CreateTemplate("FirePatch");
        // There is no trigger here: MoltovParticleView burns by comparing the bull's z and height
        // with the patch, so the size of the scorch and flames does not change who is hurt.
        root.AddComponent<MoltovParticleView>().fireSound = PositionalSource.Add(root, SoundBank.Shared.Fire, 0.45f, loop: true);
        ModelKit.Part(root, "Scorch", ModelKit.Build("Scorch", b => b.Cylinder(1.5f, 0.03f, Place.At(0f, 0.02f, 0f), Palette.Scorch, segments: 10)), materials.World);
        var flames = root.AddComponent<ParticleSystem>();
        // The last flames start at 2.3 s and live at most 0.7 s, which gives the total of about 3
        // s.
        HazardEffects.Flames(flames, materials.FireParticles, FireSeconds);
        root.AddComponent<ParticleEffect>();
        return root;
    }

    private static SceneObject Rocket(WorldMaterials materials)
    {
        var root = SceneObject.CreateTemplate("Rocket");
        root.Layer = LAYERS.Throwable;
        root.AddComponent<RocketView>();
        Colliders.Box(root, Vector3.Zero, new Vector3(0.5f, 0.5f, 1.5f), trigger: true);
        ModelKit.Part(root, "Mesh", ModelKit.Build("Rocket", b =>
        {
            // The rocket is modelled with its nose towards +z because RocketView turns the
            // object's forward axis to the flight direction. The body ends at 0.45, where the nose
            // cone, 0.32 long and centred at 0.61, begins.
            var along = Place.Origin.Turned(pitch: 90f);
            b.Cylinder(0.13f, 0.9f, along, Palette.RocketBody, segments: 8);
            b.Cone(0.13f, 0.32f, Place.At(0f, 0f, 0.61f).Turned(pitch: 90f), Palette.RocketNose, segments: 8);
            // Each fin is first set above the body near the tail and then rolled about the
            // rocket's axis by 0, 90, 180 or 270 degrees.
            for (var i = 0; i < 4; i++)
                b.Box(new Vector3(0.04f, 0.22f, 0.25f), Place.At(0f, 0.15f, -0.35f).In(Place.Origin.Turned(roll: 90f * i)), Palette.RocketFin);
        }), materials.World);
        ModelKit.Part(root, "Exhaust", ModelKit.Build("RocketExhaust", b => b.Cone(0.1f, 0.3f, Place.At(0f, 0f, -0.55f).Turned(pitch: -90f), Palette.FireCore, segments: 6)),
            materials.Glow);
        // The half turn about y points the child's forward axis to the tail, so the smoke cone
        // opens away from the flight.
        var trail = ModelKit.Child(root, "Smoke", new Vector3(0f, 0f, -0.6f), new Vector3(0f, 180f, 0f));
        HazardEffects.SmokeTrail(trail.AddComponent<ParticleSystem>(), materials.SmokeParticles);
        return root;
    }

    private static SceneObject Blast(string name, WorldMaterials materials, Action<SceneObject, Material, Material> build)
    {
        var root = SceneObject.CreateTemplate(name);
        // Fire comes first and smoke second; both are Materials, so a swap would compile
        // unnoticed. Every effect takes both, even the rocket burst, which uses only fire.
        build(root, materials.FireParticles, materials.SmokeParticles);
        // RemoveWhenFinished collects the particle systems once, in Awake, from the object and its
        // children. With none to wait for it would remove the object at its first update, so the
        // effect must supply at least one.
        root.AddComponent<RemoveWhenFinished>();
        return root;
    }
}
