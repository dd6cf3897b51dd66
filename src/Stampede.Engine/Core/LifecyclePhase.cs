/*
 * Names the lifecycle callback that Component.Run is to invoke.
 */
namespace Stampede.Engine.Core;

internal enum LifecyclePhase
{
    Awake,
    OnEnable,
    Start,
    Update,
    LateUpdate,
    FixedUpdate,
    OnDisable,
    OnDestroy,
}
