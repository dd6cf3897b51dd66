using System.Collections;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Particles;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>An expanding ring that fades out in half a second and then switches its object off.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts.</remarks>
public sealed class PerfectCircle : Component
{
    public MeshRenderer sprite = null!;
    public float scaleSpeed = 5f;
    public ParticleSystem ps = null!;

    protected override void OnEnable()
    {
        if (ps != null) ps.Play();
        if (sprite == null) return;
        sprite.Transform.LocalScale = Vector3.One;
        if (sprite.Material is { } material)
        {
            sprite.Material = new Material(material) { Transparent = true };
            sprite.Material.Color = material.Color.WithAlpha(1f);
        }
        StartTask(FadeAndHide());
    }

    private IEnumerator FadeAndHide()
    {
        yield return Actions.FadeTo(sprite, 0f, 0.5f);
        SceneObject.SetActive(false);
    }

    protected override void Update()
    {
        if (sprite != null) sprite.Transform.LocalScale += Vector3.One * (Time.DeltaTime * scaleSpeed);
    }
}
