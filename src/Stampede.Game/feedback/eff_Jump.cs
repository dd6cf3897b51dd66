using Stampede.Engine.Animation;
using Stampede.Engine.Core;

namespace Stampede.Game.Feedback;

#pragma warning disable IDE1006 // Named as the effect templates know it.
/// <summary>A one-shot animated effect: it plays its animation once and is destroyed as soon as it is over.</summary>
public sealed class eff_Jump : Component
#pragma warning restore IDE1006
{
    [NotCopied] private LegacyAnimation? _animation;

    protected override void Start()
    {
        _animation = GetComponent<LegacyAnimation>();
        if (_animation != null) _animation.Play();
    }

    protected override void Update()
    {
        if (_animation == null || !_animation.IsPlaying) Destroy(SceneObject);
    }
}
