namespace Stampede.Engine;

/// <summary>
/// An engine service stepped with the frame (physics, animation, tweens, audio). Each hook runs at a fixed point
/// of the frame order documented on <see cref="EngineRuntime"/>; the default implementations do nothing.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Once per fixed step, after the components' fixed updates.</summary>
    void FixedStep(float fixedDeltaTime) { }

    /// <summary>Once per frame after the updates and frame tasks, before the late updates.</summary>
    void Update(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Once per frame after the late updates, before drawing.</summary>
    void LateUpdate() { }

    /// <summary>
    /// Once per frame at the very end of <see cref="EngineRuntime.EndFrame"/> (after destruction, a scene load and
    /// saving preferences), while the drawn frame is not yet shown.
    /// </summary>
    void FrameEnded() { }

    /// <summary>After a scene was unloaded, before the next one is built.</summary>
    void SceneUnloaded(SceneManagement.Scene scene) { }
}
