using System.Numerics;
using Stampede.Game.Run;

namespace Stampede.Game.Bull;

/// <summary>
/// The bull as people and hazards see it, read through the hub at the moment of use: every replay rebuilds the scene,
/// so nothing here is cached.
/// </summary>
internal static class BullSight
{
    public static PlayerController? Player
    {
        get
        {
            var hub = Controller.self;
            return hub != null && hub.playerController != null ? hub.playerController : null;
        }
    }

    public static PlayerView? View
    {
        get
        {
            var player = Player;
            return player != null && player.playerView != null ? player.playerView : null;
        }
    }

    /// <summary>Where the bull is; false (and the origin) while the scene has no bull.</summary>
    public static bool TryPosition(out Vector3 position)
    {
        var player = Player;
        if (player == null || player.playerTransform == null)
        {
            position = Vector3.Zero;
            return false;
        }
        position = player.playerTransform.Position;
        return true;
    }

    /// <summary>The unit vector from <paramref name="from"/> to <paramref name="to"/>; zero when they are closer than 1e-5.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var v = to - from;
        var length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
