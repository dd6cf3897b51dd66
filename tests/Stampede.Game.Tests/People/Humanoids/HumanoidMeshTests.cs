/*
 * Checks the people the kit builds from HumanoidLooks: their bones, proportions, far-away meshes,
 * ragdolls, and the police cap and rocket launcher they carry. Most tests build a mesh template
 * and measure its bounds or drawn points without running a frame; the fall test stands people on a
 * ground and runs the physics. The theories repeat for the names PeopleFixture lists, so a new
 * look named there is held to the same limits. Lengths are in metres, with y up and the person
 * facing along +z.
 */
using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;
using Stampede.Game.People;
using Stampede.Game.People.Humanoids;
using Stampede.Game.Run;
using static Stampede.Game.Tests.People.PeopleFixture;

namespace Stampede.Game.Tests.People.Humanoids;

public sealed class HumanoidMeshTests
{
    /// <summary>
    /// The names a built person must contain. They come from the constants of HumanoidRig, so a
    /// renamed constant follows, while a bone dropped from the mesh fails the test with its name.
    /// </summary>
    private static readonly string[] Bones =
    [
        HumanoidRig.Hips, HumanoidRig.Spine, HumanoidRig.Chest, HumanoidRig.Head, HumanoidRig.HeadTop,
        HumanoidRig.LeftArm, HumanoidRig.LeftForeArm, HumanoidRig.LeftHand,
        HumanoidRig.RightArm, HumanoidRig.RightForeArm, HumanoidRig.RightHand, HumanoidRig.RightHandTip,
        HumanoidRig.LeftUpLeg, HumanoidRig.LeftLeg, HumanoidRig.LeftFoot,
        HumanoidRig.RightUpLeg, HumanoidRig.RightLeg, HumanoidRig.RightFoot,
    ];

    [Fact]
    public void The_looks_are_at_least_eight_with_unique_names_officers_and_a_rocket_carrier()
    {
        var looks = HumanoidLooks.All;
        Assert.True(looks.Length >= 8);
        // Names must be unique because the theories below look a person up by name.
        Assert.Equal(looks.Length, looks.Select(l => l.Name).Distinct().Count());
        Assert.Contains(looks, l => l.IsPolice);
        Assert.Contains(looks, l => l.CarriesLauncher);
        // Counts distinct values and not looks, so eight people sharing one build would fail here.
        Assert.True(looks.Select(l => l.Build).Distinct().Count() >= 4, "builds vary");
        Assert.True(looks.Select(l => l.Skin).Distinct().Count() >= 4, "skin tones vary");
        Assert.True(looks.Select(l => l.Hair.Style).Distinct().Count() >= 4, "hair styles vary");
    }

    [Theory]
    [MemberData(nameof(LookNames), MemberType = typeof(PeopleFixture))]
    public void Every_look_is_a_template_with_the_named_bones_its_body_its_hand_and_a_kinematic_ragdoll(string name)
    {
        var mesh = PeopleFixture.Kit.BuildMesh(Look(name));
        Assert.True(mesh.IsTemplate);
        Assert.Equal(name, mesh.Name);
        // FindDeep searches below the root at any depth, so this proves that the bones exist but
        // not how they are nested.
        foreach (var bone in Bones) Assert.True(mesh.Transform.FindDeep(bone) is not null, $"{name} has no bone '{bone}'");

        var body = mesh.Transform.FindDeep("body");
        Assert.NotNull(body?.SceneObject.GetComponent<MeshRenderer>());
        Assert.Same(PeopleAnimations.Pedestrian, mesh.GetComponent<Animator>()!.Controller);

        var view = mesh.GetComponent<CharacterMeshView>()!;
        // Thrown items leave from the tip, which has to hang directly under the right hand to move
        // with it.
        Assert.Equal(HumanoidRig.RightHandTip, view.throwableHand.Name);
        Assert.Equal(HumanoidRig.RightHand, view.throwableHand.Parent!.Name);
        Assert.Equal(11, view.ragdollBodies.Length);
        // The pelvis must come first: code that knocks a person over pushes ragdollBodies[0].
        Assert.Equal(HumanoidRig.Hips, view.ragdollBodies[0].Name);
        Assert.All(view.ragdollBodies, b =>
        {
            // Kinematic bodies follow the animation; one that started physical would fall away
            // from a person still walking.
            Assert.True(b.IsKinematic, $"{b.Name} starts physical");
            Assert.Equal(LAYERS.Ragdoll, b.SceneObject.Layer);
            Assert.True(b.Transform.IsChildOf(mesh.Transform));
        });
    }

    [Theory]
    [MemberData(nameof(LookNames), MemberType = typeof(PeopleFixture))]
    public void A_person_stands_on_its_origin_facing_forward_about_one_metre_eighty_within_the_draw_budget(string name)
    {
        var look = Look(name);
        var mesh = PeopleFixture.Kit.BuildMesh(look);
        var renderers = mesh.GetComponentsInChildren<MeshRenderer>();
        // Each renderer is at least one draw, so the count and the triangle sum together cap what
        // a person costs in a crowd.
        Assert.InRange(renderers.Count, 1, 8);
        Assert.InRange(renderers.Sum(r => r.Mesh!.TriangleCount), 200, 650);

        var points = DrawnPoints(mesh).Select(p => p.Point).ToList();
        var low = points.Min(p => p.Y);
        var high = points.Max(p => p.Y);
        Assert.InRange(low, -0.005f, 0.005f); // soles on the ground, not in it or above it
        // The Build's height scales the 1.8 m figure, with 12 cm either way for hair and head
        // shape: a factor of 1 allows 1.68 to 1.92.
        Assert.InRange(high, 1.8f * look.Build.Height - 0.12f, 1.8f * look.Build.Height + 0.12f);
        // The average x of the drawn points shows that the body is balanced about its origin and
        // does not lean to one side.
        Assert.InRange(points.Average(p => p.X), -0.03f, 0.03f);

        // The face looks along +z: the eyes are the front-most points of the head.
        var head = mesh.Transform.FindDeep(HumanoidRig.Head)!;
        var headMesh = head.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.Name == "HeadMesh");
        // Features must stand out at least 8 cm in front of the middle of the head's box.
        Assert.True(headMesh.WorldBounds.Center.Z + 0.08f < headMesh.WorldBounds.Max.Z);
        // The shoe is part of the shin's mesh, so the front of that box is the toe.
        var shoe = mesh.Transform.FindDeep("RightShinMesh")!.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
        Assert.True(shoe.Max.Z > 0.12f, "the toes point forward");
    }

    [Theory]
    [MemberData(nameof(LookNames), MemberType = typeof(PeopleFixture))]
    public void Far_away_every_part_is_drawn_in_far_fewer_triangles_with_the_same_size_and_main_colours(string name)
    {
        var mesh = PeopleFixture.Kit.BuildMesh(Look(name));
        var parts = mesh.GetComponentsInChildren<MeshRenderer>().ToList();
        // The cap is a separate template and not part of the built body, so an officer's count has
        // to include it.
        if (Look(name).IsPolice) parts.Add(PeopleFixture.Kit.PoliceHatTemplate().GetComponentInChildren<MeshRenderer>()!);
        var near = parts.Sum(r => r.Mesh!.TriangleCount);
        var far = parts.Sum(r => r.LowDetailMesh!.TriangleCount);
        // The limit holds for the person as a whole: with 600 triangles near, at most 360 may be
        // left far away, though a single small part may save less.
        Assert.True(far <= near * 0.6f, $"{name}: {far} triangles far away against {near} near");

        foreach (var part in parts)
        {
            // An infinite or zero distance would mean the simpler mesh is never used or used at
            // any range.
            Assert.True(float.IsFinite(part.LowDetailDistance) && part.LowDetailDistance > 0f, $"{part.Name} never switches");
            var high = part.Mesh!;
            var low = part.LowDetailMesh!;
            // The same block of the same size: a switch must not make a part jump, grow or shrink.
            var tolerance = 0.04f * MathF.Max(1f, high.Bounds.Size.Length());
            // Comparing both corners of the boxes catches a shift as well as a change of size. The
            // tolerance is 4 cm for parts up to a metre across the diagonal and grows with larger
            // ones.
            Assert.True(Vector3.Distance(high.Bounds.Min, low.Bounds.Min) <= tolerance && Vector3.Distance(high.Bounds.Max, low.Bounds.Max) <= tolerance,
                $"{name} {part.Name}: {low.Bounds.Min}..{low.Bounds.Max} far against {high.Bounds.Min}..{high.Bounds.Max} near");
            // Only colours of the near part, and each of its colours that covers a tenth of it.
            var nearColours = AreaByColour(high);
            var farColours = AreaByColour(low);
            Assert.All(farColours.Keys, c => Assert.True(nearColours.ContainsKey(c), $"{name} {part.Name}: {c} is not worn near"));
            var total = nearColours.Values.Sum();
            // Small details may vanish: with a total of 1 square metre, a colour covering 0.1 or
            // more must remain, while one covering 0.05 may go.
            foreach (var (colour, area) in nearColours.Where(kv => kv.Value >= 0.1f * total))
                Assert.True(farColours.ContainsKey(colour), $"{name} {part.Name}: {colour} covers {area / total:P0} near and is gone far away");
        }
    }

    /// <summary>
    /// Sums the surface of a mesh by colour. Weighing by area and not by triangle count matters
    /// because a large flat side may be two triangles and a tiny button many more.
    /// </summary>
    private static Dictionary<Color, float> AreaByColour(Mesh mesh)
    {
        var areas = new Dictionary<Color, float>();
        var p = mesh.Positions;
        var i = mesh.Indices;
        // Three indices make one triangle, and half the length of the cross product of two of its
        // edges is its area, so a collapsed triangle adds nothing.
        for (var t = 0; t < i.Length; t += 3)
        {
            var area = Vector3.Cross(p[i[t + 1]] - p[i[t]], p[i[t + 2]] - p[i[t]]).Length() * 0.5f;
            // The first corner stands for the whole triangle, which is exact where its three
            // corners share a colour.
            var colour = mesh.Colors[i[t]];
            areas[colour] = areas.GetValueOrDefault(colour) + area;
        }
        return areas;
    }

    [Fact]
    public void The_throwing_hand_is_found_again_by_its_name_without_a_log_line_per_bone()
    {
        var mesh = PeopleFixture.Kit.BuildMesh(HumanoidLooks.All[0]);
        var view = mesh.GetComponent<CharacterMeshView>()!;
        var expected = view.throwableHand;
        // Cleared so that the search by name has to find the hand again; with the old reference in
        // place the test would prove nothing.
        view.throwableHand = null!;
        var lines = new List<string>();
        void Heard(Stampede.Engine.Diagnostics.LogLevel level, string message) => lines.Add(message);
        // The log event is static and outlives the test, so the handler is taken off in the
        // finally block even when the search throws.
        Stampede.Engine.Diagnostics.Log.MessageLogged += Heard;
        try
        {
            view.SetThrowableHand(mesh.Transform);
        }
        finally
        {
            Stampede.Engine.Diagnostics.Log.MessageLogged -= Heard;
        }
        Assert.Same(expected, view.throwableHand);
        // A search that logged each bone it passed would fill the log every time a person is set
        // up.
        Assert.Empty(lines);
    }

    [Fact]
    public void A_knocked_over_person_comes_to_rest_lying_on_the_ground_not_through_it()
    {
        var people = new List<SceneObject>();
        using var host = Ground(() =>
        {
            // People stand 2.5 m apart along x, starting at -12.5 for the first, so that falling
            // bodies have room and do not come to rest on each other.
            for (var i = 0; i < HumanoidLooks.All.Length; i++)
                people.Add(Stand(HumanoidLooks.All[i], new Vector3((i - 5) * 2.5f, 0f, 0f)));
        });
        // Lets them stand for a moment before they are hit.
        host.RunFrames(10);
        // Forward, backward and sideways, each with some lift. The pushes are dealt out in turn by
        // index, so neighbours fall in different ways.
        var pushes = new[] { new Vector3(0f, 25f, 40f), new Vector3(0f, 25f, -40f), new Vector3(40f, 25f, 0f) };
        for (var i = 0; i < people.Count; i++)
        {
            // As a person's death does: the animation stops, the ragdoll becomes physical and is pushed at the pelvis.
            people[i].GetComponent<Animator>()!.Enabled = false;
            var view = people[i].GetComponent<CharacterMeshView>()!;
            // Must come before the push: an impulse does not move a kinematic body.
            view.SetKinematic(false);
            view.ragdollBodies[0].AddImpulse(pushes[i % pushes.Length]);
        }
        var ragdolls = people.Select(p => p.GetComponent<Ragdoll>()!).ToList();
        // 900 frames at 60 a second are the 15 s of the message. The wait needs the whole group at
        // rest at once, so a single ragdoll that keeps twitching fails it.
        Assert.True(host.RunUntil(() => ragdolls.All(r => r.IsAtRest(0.05f)), 900), "the fallen settle within 15 s");

        foreach (var person in people)
        {
            var head = person.Transform.FindDeep(HumanoidRig.Head)!;
            Assert.True(head.Position.Y < 0.6f, $"{person.Name}: the head at {head.Position} is still up");
            // The bodies' centres may dip 2 cm at most. The drawn surface is checked separately
            // below, because a limb's mesh can reach lower than the centre of its body.
            foreach (var body in person.GetComponent<CharacterMeshView>()!.ragdollBodies)
                Assert.True(body.Transform.Position.Y > -0.02f, $"{person.Name}: {body.Name} at {body.Transform.Position} sank");
            // Points more than 6 cm under the ground are grouped by part, and the lowest of each
            // is reported, so a failure tells which limb sank and how far.
            var sunk = DrawnPoints(person).Where(p => p.Point.Y < -0.06f).GroupBy(p => p.Part).Select(g => $"{g.Key} {g.Min(p => p.Point.Y):F2}").ToList();
            Assert.True(sunk.Count == 0, $"{person.Name}: drawn under the ground: {string.Join(", ", sunk)}");
        }
    }

    [Fact]
    public void A_police_cap_at_the_head_top_at_a_hundredth_sits_on_the_head_over_the_hair()
    {
        foreach (var look in HumanoidLooks.All.Where(l => l.IsPolice))
        {
            var mesh = PeopleFixture.Kit.BuildMesh(look);
            var hat = PeopleFixture.Kit.PoliceHatTemplate();
            hat.Transform.SetParent(mesh.Transform.FindDeep(HumanoidRig.HeadTop), false);
            // Attached with its local placement kept and then scaled to a hundredth, so the cap's
            // own mesh must be modelled a hundred times larger than it appears, for instance 30
            // units for 30 cm.
            hat.Transform.LocalScale = new Vector3(0.01f);

            var hatBounds = hat.GetComponentInChildren<MeshRenderer>()!.WorldBounds;
            var head = mesh.Transform.FindDeep("HeadMesh")!.SceneObject.GetComponent<MeshRenderer>()!.WorldBounds;
            // Wider than the head so that it covers the hair, but less than twice as wide.
            Assert.InRange(hatBounds.Size.X, head.Size.X * 1.05f, head.Size.X * 1.8f);
            Assert.True(hatBounds.Max.Y > head.Max.Y + 0.03f, $"{look.Name}: the crown of the cap is under the hair");
            // The lower rim has to sit 3 to 15 cm below the top of the head: higher and the cap
            // would float, lower and it would cover the face.
            Assert.InRange(hatBounds.Min.Y, head.Max.Y - 0.15f, head.Max.Y - 0.03f);
            Assert.InRange(hatBounds.Center.X, head.Center.X - 0.02f, head.Center.X + 0.02f);
            Assert.True(hatBounds.Max.Z > head.Max.Z, $"{look.Name}: the visor does not reach past the brow");
        }
    }

    [Fact]
    public void The_rocket_launcher_rests_on_the_mount_and_its_spawner_is_at_the_muzzle_facing_forward()
    {
        var launcher = PeopleFixture.Kit.RocketLauncherTemplate();
        var spawner = launcher.Transform.Find("RocketSpawner");
        Assert.NotNull(spawner);
        var bounds = launcher.GetComponentInChildren<MeshRenderer>()!.WorldBounds;
        Assert.InRange(bounds.Size.Z, 0.9f, 1.4f);
        // The spawner must lie in the last 25 cm of the tube and not beyond its end, so a rocket
        // appears at the muzzle.
        Assert.InRange(spawner.Position.Z, bounds.Max.Z - 0.25f, bounds.Max.Z);
        // A dot product above 0.99 allows about 8 degrees off straight ahead.
        Assert.True(Vector3.Dot(spawner.Forward, Vector3.UnitZ) > 0.99f);

        var carrier = PeopleFixture.Kit.BuildMesh(HumanoidLooks.All.First(l => l.CarriesLauncher));
        var mount = carrier.Transform.FindDeep(HumanoidRig.LauncherMount)!;
        var shoulder = carrier.Transform.FindDeep(HumanoidRig.RightArm)!;
        // Above the arm's joint and over 10 cm to the side of +x, which is the person's right.
        Assert.True(mount.Position.Y > shoulder.Position.Y && mount.Position.X > 0.1f, "the mount sits on top of the right shoulder");
    }
}
