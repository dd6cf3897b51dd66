using Stampede.Engine.Core;
using Stampede.Engine.UI;

namespace Stampede.Game.Kit;

/// <summary>
/// Fades a graphic with its leader: the follower keeps the share of its own first alpha that the leader keeps of
/// its own, so a label fades out with the translucent pill it sits on.
/// </summary>
public sealed class FadeWith : Component
{
    public Graphic leader = null!;
    public Graphic follower = null!;

    [NotCopied] private float _leaderFull = -1f;
    [NotCopied] private float _followerFull;

    protected override void Awake()
    {
        if (leader == null || follower == null) return;
        _leaderFull = leader.Color.A;
        _followerFull = follower.Color.A;
    }

    protected override void LateUpdate()
    {
        if (leader == null || follower == null || _leaderFull <= 0f) return;
        var alpha = _followerFull * Math.Clamp(leader.Color.A / _leaderFull, 0f, 1f);
        if (follower.Color.A != alpha) follower.Color = follower.Color.WithAlpha(alpha);
    }
}
