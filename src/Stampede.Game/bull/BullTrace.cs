using System.Globalization;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Game.Bull;

/// <summary>
/// For tests that drive the window from outside (the executable's <c>--trace-ui</c>): logs
/// <c>[run] bull at x,z</c> (metres, world ground plane) whenever the bull has moved <see cref="Step"/> from the last
/// place logged, so a test can tell a bull that runs from one that stands; and <c>[run] stick held back</c> in the
/// frame a held stick first points back, the frame from which the bull stands, so a test knows when a pull took effect.
/// </summary>
public sealed class BullTrace : Component
{
    public const float Step = 0.5f;

    [NotCopied] private Vector3 _logged = new(float.NaN);
    [NotCopied] private bool _heldBack;
    [NotCopied] private PlayerMovement? _movement;

    protected override void Awake() => _movement = GetComponent<PlayerMovement>();

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        // The first frame compares with NaN, which is never near: the starting place is logged.
        if (!(Vector3.DistanceSquared(position, _logged) < Step * Step))
        {
            _logged = position;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"[run] bull at {position.X:0.00},{position.Z:0.00}"));
        }
        var heldBack = _movement != null && _movement.HeldBack;
        if (heldBack && !_heldBack) Log.Info("[run] stick held back");
        _heldBack = heldBack;
    }
}
