using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;
using Stampede.Game.Bull;
using Stampede.Game.Kit;

namespace Stampede.Game.Street;

/// <summary>A ring of fire over a jump: when the bull jumps through it, it swells and fades together.</summary>
public sealed class FireStageCircleView : Component, IFireRing, IPreparedCopy
{
    [NotCopied] private bool _ownMaterial;

    public MeshRenderer meshRenderer = null!;
    public bool isToFade;

    /// <summary>The ring's alpha, 1 when lit.</summary>
    public float alpha = 1f;

    protected override void Awake() => PrepareCopy();

    /// <summary>Materials are shared: each ring fades its own copy, made on its first wake (at load, for a pooled piece).</summary>
    public void PrepareCopy()
    {
        if (_ownMaterial) return;
        _ownMaterial = true;
        if (meshRenderer != null && meshRenderer.Material != null) meshRenderer.Material = new Material(meshRenderer.Material) { Transparent = true };
    }

    protected override void OnEnable()
    {
        isToFade = false;
        alpha = 1f;
        Transform.LocalScale = Vector3.One;
        ApplyAlpha();
    }

    public void Take()
    {
        if (!isToFade) isToFade = true;
    }

    protected override void Update()
    {
        if (!isToFade) return;
        var dt = Time.DeltaTime;
        var f = Mathx.Clamp01(dt / 0.3f);
        alpha *= 1f - f;
        ApplyAlpha();
        var scale = Transform.LocalScale;
        if (alpha > 0f && scale.Z < 15f) Transform.LocalScale = scale + scale * dt / 0.3f;
        else isToFade = false;
    }

    private void ApplyAlpha()
    {
        if (meshRenderer != null && meshRenderer.Material is { } material) material.Color = material.Color.WithAlpha(alpha);
    }
}
