using Stampede.Engine.Core;
using Stampede.Engine.Physics;
using Stampede.Engine.Rendering;

namespace Stampede.Game.ChaseCamera;

/// <summary>Makes whatever stands on its forward ray, up to <see cref="DistanceToPlayer"/>, see-through.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts, and its tests keep it working.</remarks>
public sealed class ClearSight : Component
{
    public float DistanceToPlayer = 5f;
    public Material? transparentShader;

    [NotCopied] private readonly List<RaycastHit> _hits = new();

    protected override void Update()
    {
        _hits.Clear();
        Physics.RaycastAll(Transform.Position, Transform.Forward, _hits, DistanceToPlayer);
        for (var i = 0; i < _hits.Count; i++)
        {
            var hit = _hits[i].Collider.SceneObject;
            if (hit.GetComponent<MeshRenderer>() is null) continue;
            var fade = hit.GetComponent<AutoTransparent>() ?? hit.AddComponent<AutoTransparent>();
            fade.BeTransparent(transparentShader);
        }
    }
}
