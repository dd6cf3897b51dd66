/*
 * Draws collider outlines in LateUpdate while ShowColliders is on: those of bodies, then scenery,
 * then triggers. Outlines are placed by the objects' transforms, not by the solver's shapes, so
 * they show where the object is now.
 */
using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private DebugDraw? _debugDraw;

    internal void UseDebugDraw(DebugDraw draw) => _debugDraw = draw;

    void IEngineSystem.LateUpdate()
    {
        // Also leaves when no DebugDraw has been handed over, since the pattern does not match
        // null.
        if (_debugDraw is not { ShowColliders: true } draw) return;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // Sleep belongs to the body, so all colliders of a compound share one colour.
            var color = rb.IsSleeping ? DebugDraw.SleepingColor : DebugDraw.SolidColor;
            for (var c = 0; c < rb.Colliders.Count; c++)
            {
                var collider = rb.Colliders[c];
                collider.DrawOutline(draw, collider.Transform.LocalToWorldMatrix, color);
            }
        }
        for (var i = 0; i < _staticColliders.Count; i++)
        {
            var collider = _staticColliders[i];
            collider.DrawOutline(draw, collider.Transform.LocalToWorldMatrix, DebugDraw.SolidColor);
        }
        for (var i = 0; i < _triggers.Count; i++)
        {
            var collider = _triggers[i];
            collider.DrawOutline(draw, collider.Transform.LocalToWorldMatrix, DebugDraw.TriggerColor);
        }
    }
}
