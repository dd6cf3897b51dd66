using System.Numerics;
using Stampede.Engine.Core;

namespace Stampede.Engine.Rendering;

/// <summary>A directional light shining along its transform's forward; ambient light lives in <see cref="RenderSettings"/>.</summary>
public sealed class Light : Component
{
    [NotCopied]
    private RenderWorld? _world;

    public Color Color { get; set; } = new(1f, 0.97f, 0.9f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, normalised.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable()
    {
        _world = RenderWorld.For(EngineRuntime.Require());
        _world.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }
}
