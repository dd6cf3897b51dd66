using Stampede.Engine.Core;
using Stampede.Engine.Rendering;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>Switches its renderer on and off a few times a second: the low-life warning.</summary>
public sealed class Blink : Component
{
    public float rate = 4f;

    [NotCopied] private float _time;

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        _time += Time.DeltaTime * rate;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null) renderer.Enabled = (int)_time % 2 == 0;
    }
}
