using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Rendering;

namespace Stampede.Game.Kit;

/// <summary>Merges every mesh under its object into its own renderer on the first frame, so a prop of many parts draws once.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public sealed class MeshCombine : Component
{
    protected override void Start()
    {
        var renderers = SceneObject.GetComponentsInChildren<MeshRenderer>();
        Log.Info("Total mesh found " + renderers.Count);
        var own = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        Material? material = null;
        for (var i = 0; i < renderers.Count; i++)
            if (!ReferenceEquals(renderers[i], own) && renderers[i].Material is { } m) { material = m; break; }
        // Colours are baked into the vertices, so one white material draws every part in its own colour.
        var merged = MeshCombiner.CombineChildren(Transform, disableSources: true, Name + "_Combined");
        own.Mesh = merged;
        own.Material = material is null ? new Material("Combined") : new Material(material) { Color = Color.White };
        own.Enabled = true;
        SceneObject.SetActive(true);
    }
}
