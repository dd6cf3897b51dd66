using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Game.Kit;

namespace Stampede.Game.Feedback;

/// <summary>The impact splashes of the player controller's bam pool: a jagged comic burst with its word.</summary>
internal static class BamBuilder
{
    private sealed record Burst(string Name, string Word, Color Outer, Color Inner);

    private static Burst[] Bursts =>
    [
        new("Bam_Bam", "BAM!", Palette.BamOuter, Palette.BamInner),
        new("Bam_Pow", "POW!", Palette.BamInner, Palette.BamOuter),
    ];

    public static ObjectPool Pool(WorldMaterials materials)
    {
        var pool = new SceneObject("BamPool").AddComponent<ObjectPool>();
        pool.templates = BuildAll(materials);
        pool.noOfPreloadObjects = 2;
        return pool;
    }

    public static SceneObject[] BuildAll(WorldMaterials materials)
    {
        var bursts = Bursts;
        var templates = new SceneObject[bursts.Length];
        for (var i = 0; i < bursts.Length; i++) templates[i] = Build(bursts[i], materials);
        return templates;
    }

    private static SceneObject Build(Burst burst, WorldMaterials materials)
    {
        var root = SceneObject.CreateTemplate(burst.Name);
        var visual = ModelKit.Child(root, PopUpAnimations.Visual);
        var mesh = ModelKit.Build(burst.Name, b =>
        {
            Jagged(b, 1.3f, 0.78f, 0f, burst.Outer);
            // The inner burst on both faces, so it shows whichever way the billboard has turned the mesh.
            Jagged(b, 0.95f, 0.58f, 0.06f, burst.Inner);
            Jagged(b, 0.95f, 0.58f, -0.06f, burst.Inner);
        });
        ModelKit.Part(visual, "Burst", mesh, materials.Glow).AddComponent<Billboard>();
        PopUpBuilder.Label(visual, burst.Word, Vector3.Zero, 0.85f, Palette.BamText);
        var view = root.AddComponent<BamView>();
        view.anim = root.AddComponent<Animator>();
        view.anim.Controller = PopUpAnimations.BurstController(nameof(BamView.Disable));
        return root;
    }

    /// <summary>A flat star of twelve uneven spikes in the x–y plane, at depth <paramref name="z"/>.</summary>
    private static void Jagged(MeshBuilder b, float outer, float inner, float z, Color colour)
    {
        const int spikes = 12;
        for (var i = 0; i < spikes; i++)
        {
            var length = outer * (i % 3 == 0 ? 1f : i % 3 == 1 ? 0.82f : 0.92f);
            // Spikes flattened to a sheet: round cones would swallow the layer in front of them.
            var point = Place.At(0f, length * 0.5f, z).Stretched(new Vector3(1f, 1f, 0.1f)).In(Place.Origin.Turned(roll: 360f / spikes * i));
            b.Cone(inner * 0.42f, length, point, colour, segments: 3);
        }
        b.Cylinder(inner, 0.06f, Place.At(0f, 0f, z).Turned(pitch: 90f), colour, segments: 12);
    }
}
