using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Util;

/// <summary>A pop-up's life: it swells, rises and shrinks away, then switches itself off, which returns it to its pool.</summary>
public sealed class PopUpRise : Component
{
    public float lifetime = 0.8f;
    public float riseSpeed = 3f;

    [NotCopied] private float _age;

    protected override void OnEnable() => _age = 0f;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        _age += dt;
        if (_age >= lifetime)
        {
            SceneObject.SetActive(false);
            return;
        }
        Transform.Position += new Vector3(0f, riseSpeed * dt, 0f);
        var k = _age / lifetime;
        var scale = k < 0.2f ? k / 0.2f * 1.2f : 1.2f - (k - 0.2f) / 0.8f * 0.9f;
        Transform.LocalScale = new Vector3(scale, scale, scale);
    }
}
