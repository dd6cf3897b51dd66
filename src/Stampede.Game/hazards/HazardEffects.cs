using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Hazards;

/// <summary>The particle settings of the hazards' flames, smoke and blasts.</summary>
internal static class HazardEffects
{
    /// <summary>
    /// Particles are drawn as soft round dots, which fill less of their square than a flat quad: sizes are scaled up so
    /// the flames, blasts and smoke keep the body they were designed with.
    /// </summary>
    private const float SoftPuff = 1.6f;

    /// <summary>Flames licking up from a patch of ground; one cycle of <paramref name="seconds"/>, then they die down.</summary>
    public static void Flames(ParticleSystem system, Material material, float seconds)
    {
        system.Looping = false;
        system.Duration = seconds;
        system.RateOverTime = 45f;
        system.StartLifetime = new MinMax(0.4f, 0.7f);
        system.StartSpeed = new MinMax(0.6f, 1.6f);
        system.StartSize = new MinMax(0.6f * SoftPuff, 1.1f * SoftPuff);
        system.GravityModifier = -0.25f;
        system.Shape = ParticleShape.Hemisphere;
        system.ShapeRadius = 1.3f;
        system.StartColor = Palette.Fire;
        system.StartColorAlternative = Palette.FireCore;
        system.ColorOverLifetime = (Palette.White, Palette.FireFaded);
        system.SizeOverLifetime = (1f, 0.3f);
        system.SimulationSpace = ParticleSpace.World;
        system.Material = material;
        system.MaxParticles = 48;
    }

    /// <summary>Puffs left behind a flying rocket, in the world, growing and fading.</summary>
    public static void SmokeTrail(ParticleSystem system, Material material)
    {
        system.Looping = true;
        system.Duration = 1f;
        system.RateOverTime = 40f;
        system.StartLifetime = new MinMax(0.4f, 0.7f);
        system.StartSpeed = new MinMax(0.5f, 1.5f);
        system.StartSize = new MinMax(0.2f * SoftPuff, 0.35f * SoftPuff);
        system.Shape = ParticleShape.Cone;
        system.ConeAngle = 12f;
        system.ShapeRadius = 0.05f;
        system.StartColor = Palette.Smoke;
        system.ColorOverLifetime = (Palette.White, Palette.SmokeFaded);
        system.SizeOverLifetime = (1f, 3.5f);
        system.SimulationSpace = ParticleSpace.World;
        system.Material = material;
        system.MaxParticles = 40;
    }

    public static void BombBlast(SceneObject root, Material fire, Material smoke) => Blast(root, fire, smoke, 1f);

    /// <summary>A planted bomb holds more: a bigger, slower blast.</summary>
    public static void PlantedBlast(SceneObject root, Material fire, Material smoke) => Blast(root, fire, smoke, 1.5f);

    /// <summary>A short burst of hot sparks where a rocket meets the bull.</summary>
    public static void RocketBurst(SceneObject root, Material fire, Material smoke)
    {
        _ = smoke;
        var sparks = root.AddComponent<ParticleSystem>();
        OneShot(sparks, 26, 0.4f);
        sparks.StartLifetime = new MinMax(0.25f, 0.5f);
        sparks.StartSpeed = new MinMax(5f, 11f);
        sparks.StartSize = new MinMax(0.25f * SoftPuff, 0.5f * SoftPuff);
        sparks.Drag = 3f;
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.4f;
        sparks.StartColor = Palette.BlastHot;
        sparks.StartColorAlternative = Palette.Blast;
        sparks.ColorOverLifetime = (Palette.White, Palette.BlastFaded);
        sparks.SizeOverLifetime = (1f, 0.2f);
        sparks.Material = fire;
    }

    /// <summary>A ball of fire thrown out in every direction, and smoke rising after it; <paramref name="size"/> scales both.</summary>
    private static void Blast(SceneObject root, Material fire, Material smoke, float size)
    {
        var flash = root.AddComponent<ParticleSystem>();
        OneShot(flash, (int)(36 * size), 0.5f);
        flash.StartLifetime = new MinMax(0.35f, 0.7f);
        flash.StartSpeed = new MinMax(4f * size, 9f * size);
        flash.StartSize = new MinMax(0.8f * size * SoftPuff, 1.5f * size * SoftPuff);
        flash.Drag = 4f;
        flash.Shape = ParticleShape.Sphere;
        flash.ShapeRadius = 0.5f * size;
        flash.StartColor = Palette.BlastHot;
        flash.StartColorAlternative = Palette.Blast;
        flash.ColorOverLifetime = (Palette.White, Palette.BlastFaded);
        flash.SizeOverLifetime = (1f, 0.4f);
        flash.Material = fire;

        var puff = ModelKit.Child(root, "Smoke", new Vector3(0f, 0.5f, 0f));
        var cloud = puff.AddComponent<ParticleSystem>();
        OneShot(cloud, (int)(14 * size), 0.5f);
        cloud.StartLifetime = new MinMax(0.8f, 1.3f);
        cloud.StartSpeed = new MinMax(1f, 2.5f * size);
        cloud.StartSize = new MinMax(0.8f * size * SoftPuff, 1.4f * size * SoftPuff);
        cloud.GravityModifier = -0.15f;
        cloud.Drag = 1.5f;
        cloud.Shape = ParticleShape.Hemisphere;
        cloud.ShapeRadius = 0.8f * size;
        cloud.StartColor = Palette.Smoke;
        cloud.ColorOverLifetime = (Palette.White, Palette.SmokeFaded);
        cloud.SizeOverLifetime = (1f, 2.2f);
        cloud.Material = smoke;
    }

    /// <summary>All its particles at once, in the world, then nothing more.</summary>
    private static void OneShot(ParticleSystem system, int count, float duration)
    {
        system.Looping = false;
        system.Duration = duration;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.SimulationSpace = ParticleSpace.World;
        system.MaxParticles = count;
    }
}
