using System.Numerics;
using Stampede.Engine.Core;
using Stampede.Engine.Timing;

namespace Stampede.Game.Street;

/// <summary>
/// One slot of the endless floor. It announces itself 0.2 s after it settles at a new place (and once at the start);
/// a further move during the countdown restarts it.
/// </summary>
public sealed class InfinityView : Component
{
    public const float SettleSeconds = 0.2f;

    public SceneObject attachedFloor = null!;
    public bool check = true;
    public bool firstTime = true;
    public float dt;
    public Vector3 currentVect;
    public Vector3 lastVect;
    public Vector3 lastPosition;

    /// <summary>Raised with the slot when it has settled at a new place. Static: the floor controller of each scene subscribes.</summary>
    public static event Action<InfinityView>? OnChange;

    internal static void ClearListeners() => OnChange = null;

    public void Check()
    {
        dt = 0f;
        check = false;
    }

    protected override void Update()
    {
        var position = Transform.Position;
        var untouched = firstTime && Same(lastPosition, Vector3.Zero);
        var moved = untouched || !Same(position, lastPosition);
        if (moved && !check)
        {
            check = true;
            dt = 0f;
        }
        else if (!moved && !check)
        {
            return;
        }

        if (dt < 1f)
        {
            dt += Time.DeltaTime / SettleSeconds;
            return;
        }
        if (!untouched && Same(position, lastPosition)) return;

        currentVect = position;
        lastVect = lastPosition;
        lastPosition = position;
        check = false;
        firstTime = false;
        dt = 0f;
        OnChange?.Invoke(this);
    }

    private static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;
}
