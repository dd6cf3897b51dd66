using System.Numerics;
using Stampede.Engine.Physics;

namespace Stampede.Engine.Tests.Physics;

/// <summary>
/// Bodies of one non-zero group pass through each other; the broad phase leaves their pairs out when their shapes
/// meet, so a group given or taken while they are in the world must be seen at once.
/// </summary>
public class CollisionGroupTests
{
    [Theory]
    [InlineData(0, 0, false, 1.5f)]
    [InlineData(3, 3, false, 0.5f)]
    [InlineData(3, 4, false, 1.5f)]
    [InlineData(3, 3, true, 0.5f)]
    public void A_box_dropped_on_another_rests_on_it_unless_both_share_a_group(int lowerGroup, int upperGroup, bool groupedOnceStacked, float upperRestsAt)
    {
        Rigidbody lower = null!, upper = null!;
        using var host = PhysicsScene.Create(() =>
        {
            PhysicsScene.Ground();
            lower = PhysicsScene.Box("Lower", new Vector3(0f, 0.5f, 0f));
            upper = PhysicsScene.Box("Upper", new Vector3(0f, 2f, 0f));
            if (groupedOnceStacked) return;
            lower.CollisionGroup = lowerGroup;
            upper.CollisionGroup = upperGroup;
        });
        if (groupedOnceStacked)
        {
            host.RunSeconds(1.5f);
            Assert.InRange(upper.Transform.Position.Y, 1.4f, 1.6f);
            lower.CollisionGroup = lowerGroup;
            upper.CollisionGroup = upperGroup;
            // A nudge, so the stack that went to sleep wakes and feels the change.
            upper.Velocity = new Vector3(0f, -0.5f, 0f);
        }

        host.RunSeconds(2f);

        Assert.InRange(upper.Transform.Position.Y, upperRestsAt - 0.1f, upperRestsAt + 0.1f);
        Assert.InRange(lower.Transform.Position.Y, 0.4f, 0.6f);
    }
}
