/*
 * Steps particle systems frame by frame in a headless host and checks their counts, their state,
 * how particles change with age, and the mesh that draws them. Burst builds a system that waits
 * for Play, so a test can change its settings first. Expected values follow from the number of
 * frames times the host's frame time. The last test also measures memory, to show that storage
 * sized at load is enough for the whole run.
 */
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.Rendering;

namespace Stampede.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// Needs a host with a scene to exist already, since it creates a SceneObject. With the rate at
    /// zero, particles come only from the burst at time 0, so the count is exact unless a test sets
    /// a rate.
    /// </summary>
    private static ParticleSystem Burst(int count = 20, float lifetime = 0.5f)
    {
        var system = new SceneObject("HitBurst").AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Duration = 0.2f;
        system.RateOverTime = 0f;
        system.StartLifetime = lifetime;
        system.Bursts.Add(new ParticleBurst(0f, count));
        return system;
    }

    [Fact]
    public void A_one_shot_burst_reports_stopped_after_its_lifetime()
    {
        using var host = TestEngine.WithScene(frameTime: 0.05f);
        var system = Burst();
        Assert.True(system.IsStopped);

        system.Play();
        host.RunFrame();
        Assert.Equal(20, system.ParticleCount);
        Assert.False(system.IsStopped);

        // Nine frames of 0.05 s have now run, just short of the 0.5 s lifetime. The next two bring
        // it to 0.55 s, past the end.
        host.RunFrames(8); // 0.45 s
        Assert.False(system.IsStopped);
        host.RunFrames(2);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void A_looping_system_repeats_its_bursts_and_emits_its_rate_until_stopped()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var system = Burst(count: 5, lifetime: 10f);
        system.Looping = true;
        system.Duration = 1f;
        system.RateOverTime = 10f;
        system.Play();

        host.RunFrames(15); // a cycle and a half: 2 × 5 burst + 15 by rate
        // Bursts at 0 s and 1 s give 10, and 10 a second for 1.5 s gives 15, so 25 is expected,
        // with one either way for rounding in the summed frame times. The 10 s lifetime means none
        // has died.
        Assert.InRange(system.ParticleCount, 24, 26);

        // Stop ends emission but leaves live particles alone: five more frames would otherwise
        // have added about five. Only Clear empties the system, and then it counts as stopped.
        system.Stop();
        host.RunFrames(5);
        Assert.InRange(system.ParticleCount, 24, 26);
        Assert.False(system.IsStopped); // still has live particles
        system.Clear();
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Gravity_size_and_colour_over_life_shape_each_particle()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var system = Burst(count: 1, lifetime: 2f);
        system.Shape = ParticleShape.Point;
        system.StartSpeed = 0f;
        system.GravityModifier = 1f;
        system.StartSize = 1f;
        system.SizeOverLifetime = (1f, 0f);
        system.StartColor = Color.Red;
        system.ColorOverLifetime = (Color.White, Color.White.WithAlpha(0f));
        system.Play();

        host.RunFrames(11); // born in the first frame, a second old after the eleventh
        var p = system.Particles[0];
        // One second of gravity at 9.81 gives this speed, and the fall is about half that, 4.9 m,
        // which the looser check below allows for.
        Assert.InRange(p.Velocity.Y, -9.9f, -9.7f);
        Assert.True(system.WorldPosition(p).Y < -4f);
        // At 1 s of a 2 s life the particle is halfway, so size and alpha, both going from 1 to 0,
        // stand at 0.5. Red times white leaves the red channel at 1.
        Assert.Equal(0.5f, system.CurrentSize(p), 2);
        Assert.Equal(0.5f, system.CurrentColor(p).A, 2);
        Assert.Equal(1f, system.CurrentColor(p).R);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_object_moves_and_local_ones_follow()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var world = Burst(count: 1, lifetime: 5f);
        var local = Burst(count: 1, lifetime: 5f);
        foreach (var s in new[] { world, local })
        {
            s.Shape = ParticleShape.Point;
            s.StartSpeed = 0f;
        }
        // Only this system's space is set; the other relies on the default being local.
        world.SimulationSpace = ParticleSpace.World;
        world.Play();
        local.Play();
        host.RunFrame();

        // The objects move after the particles are born and no frame runs afterwards, so
        // WorldPosition itself must apply the current transform to local particles.
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        local.Transform.Position = new Vector3(10f, 0f, 0f);

        Assert.Equal(0f, world.WorldPosition(world.Particles[0]).X, 4);
        Assert.Equal(10f, local.WorldPosition(local.Particles[0]).X, 4);
    }

    [Fact]
    public void Max_particles_caps_emission_and_disabling_clears_a_pooled_effect()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        var system = Burst(count: 1000, lifetime: 5f);
        system.MaxParticles = 50;
        system.Play();
        host.RunFrame();
        Assert.Equal(50, system.ParticleCount);

        // No frame runs between switching off and the check, so the particles must be dropped at
        // once for a pooled object to start empty next time.
        system.SceneObject.SetActive(false);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Particles_are_drawn_as_camera_facing_quads_by_a_renderer_of_their_own()
    {
        using var host = TestEngine.WithScene(frameTime: 0.1f);
        new SceneObject("Camera").AddComponent<Camera>(); // at the origin, looking along +z
        var system = Burst(count: 3, lifetime: 0.3f);
        system.Transform.Position = new Vector3(0f, 0f, 10f);
        system.StartSpeed = 0f;
        system.StartSize = 2f;
        system.Shape = ParticleShape.Point;
        system.StartColor = Color.Yellow;
        system.Play();
        host.RunFrame();

        var renderer = system.SceneObject.GetComponent<MeshRenderer>()!;
        var mesh = renderer.Mesh!;
        Assert.True(renderer.Enabled);
        Assert.Same(ParticleSystem.DefaultMaterial, renderer.Material);
        // The first four vertices are one particle's quad, held relative to the object: their z is
        // 0 although the object stands at z = 10.
        var quad = mesh.Positions[..4].ToArray();
        Assert.All(quad, v => Assert.Equal(0f, v.Z, 4)); // flat towards the camera
        Assert.Equal(2f, quad.Max(v => v.X) - quad.Min(v => v.X), 4);
        // The cross product of two edges of the first triangle gives the side it faces, so this
        // checks the index order as well as the positions.
        var face = Vector3.Cross(mesh.Positions[mesh.Indices[1]] - mesh.Positions[mesh.Indices[0]], mesh.Positions[mesh.Indices[2]] - mesh.Positions[mesh.Indices[0]]);
        Assert.True(face.Z < 0f); // faces back along −z, at the camera
        Assert.Equal(Color.Yellow, mesh.Colors[0]);

        // A copied system needs a mesh of its own, or two effects would write their quads into the
        // same one.
        var copy = EngineObject.Instantiate(system.SceneObject).GetComponent<ParticleSystem>()!;
        copy.Play();
        host.RunFrame();
        Assert.NotSame(mesh, copy.SceneObject.GetComponent<MeshRenderer>()!.Mesh);

        // Six frames, 0.6 s, have passed since the first Play, twice the lifetime. The renderer
        // must switch itself off once nothing is left to draw.
        host.RunFrames(4);
        Assert.True(system.IsStopped);
        Assert.False(renderer.Enabled);
    }

    [Theory]
    [InlineData(60f, 0, 31)] // beast-mode sparks: 60 a second living up to half a second
    [InlineData(0f, 40, 40)] // a one-shot burst
    public void A_system_sized_at_load_never_grows_while_it_plays(float rate, int burst, int peak)
    {
        ParticleSystem sparks = null!;
        using var host = TestEngine.WithScene(_ =>
        {
            new SceneObject("Camera").AddComponent<Camera>();
            new SceneObject("Street").AddComponent<MeshRenderer>().Mesh = Primitives.Cube();
            sparks = new SceneObject("Sparks").AddComponent<ParticleSystem>();
            sparks.Transform.Position = new Vector3(0f, 0f, 10f);
            sparks.PlayOnAwake = false;
            sparks.Looping = burst == 0;
            sparks.RateOverTime = rate;
            if (burst > 0) sparks.Bursts.Add(new ParticleBurst(0f, burst));
            sparks.StartLifetime = new MinMax(0.25f, 0.5f);
            sparks.SimulationSpace = ParticleSpace.World;
            // The cap lies above both expected peaks, so the capacity must come from the rate,
            // lifetime and bursts and not from this limit.
            sparks.MaxParticles = 64;
        });
        var mesh = sparks.DrawMesh;
        Assert.NotNull(mesh);
        Assert.Equal(peak, sparks.ParticleCapacity);
        // Frames run before measuring let one-time allocations happen outside the measured
        // stretch.
        host.RunFrames(10);

        // Counts this thread's allocations only, so work done on other threads would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        sparks.Play();
        var most = 0;
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
            most = Math.Max(most, sparks.ParticleCount);
        }
        // Read before the assertions, so that nothing they allocate is counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.InRange(most, 17, peak); // more than the smallest store would have held
        Assert.Same(mesh, sparks.DrawMesh);
        Assert.Equal(peak, sparks.ParticleCapacity);
        Assert.Equal(0, allocated);
    }
}
