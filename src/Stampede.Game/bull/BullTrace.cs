using System.Globalization;
using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Diagnostics;

namespace Stampede.Game.Bull;

/// <summary>
/// For tests that drive the window from outside (the executable's <c>--trace-ui</c>): logs
/// <c>[run] bull at x,z</c> (metres, world ground plane) whenever the bull has moved <see cref="Step"/> from the last
/// place logged, so a test can tell a bull that runs from one that stands.
/// </summary>
public sealed class BullTrace : Component
{
    public const float Step = 0.5f;

    [NotCopied] private Vector3 _logged = new(float.NaN);

    protected override void LateUpdate()
    {
        var position = Transform.Position;
        if (Vector3.DistanceSquared(position, _logged) < Step * Step) return;
        _logged = position;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"[run] bull at {position.X:0.00},{position.Z:0.00}"));
    }
}
