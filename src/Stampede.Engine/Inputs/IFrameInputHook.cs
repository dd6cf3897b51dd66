namespace Stampede.Engine.Inputs;

/// <summary>
/// Called at the very start of every frame, after the host has read its devices and before time advances: the place
/// where a recording reads the frame's input and clock, and where a playback puts recorded ones in their stead.
/// </summary>
public interface IFrameInputHook
{
    void BeforeFrame(EngineRuntime runtime);
}
