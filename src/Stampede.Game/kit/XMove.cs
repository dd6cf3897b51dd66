using Stampede.Engine.Core;
using Stampede.Engine.Maths;
using Stampede.Engine.Timing;

namespace Stampede.Game.Kit;

/// <summary>Slides along its local x between <see cref="minX"/> and <see cref="maxX"/>.</summary>
/// <remarks>Nothing in the game calls this; it is kept as one of the game's named parts, and its tests keep it working.</remarks>
public sealed class XMove : Component
{
    public float moveDuration = 1f;
    public float maxX = 2f;
    public float minX = 2f;
    public float moveDirection = 1f;
    public bool randomDirection = true;

    protected override void Start()
    {
        if (randomDirection) moveDirection = Rng.Range(0, 4) == 0 ? -1f : 1f;
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Time.DeltaTime * moveDirection / moveDuration;
        Transform.LocalPosition = p;
        if (p.X >= maxX) moveDirection = -1f;
        if (p.X <= minX) moveDirection = 1f;
    }
}
