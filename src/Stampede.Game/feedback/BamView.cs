using System.Numerics;
using Stampede.Engine.Animation;
using Stampede.Engine.Core;
using Stampede.Engine.Maths;

namespace Stampede.Game.Feedback;

/// <summary>An impact splash, a little bigger or smaller each time; its own animation switches it off at its end.</summary>
public sealed class BamView : Component
{
    public Animator anim = null!;

    protected override void OnEnable()
    {
        var s = Rng.Range(0.8f, 1.1f);
        Transform.LocalScale = new Vector3(s, s, s);
    }

    /// <summary>Called by the splash's animation when it has played out; hands the splash back to its pool.</summary>
    public void Disable() => SceneObject.SetActive(false);
}
