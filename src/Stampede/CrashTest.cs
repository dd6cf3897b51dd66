using Stampede.Engine;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.Raylib;

namespace Stampede;

/// <summary>How the hidden <c>--crash-test</c> option fails a run on purpose, to check that a crash leaves its report.</summary>
internal enum CrashKind
{
    None,

    /// <summary>An exception thrown on the frame thread, out of the frame loop.</summary>
    Exception,

    /// <summary>A fault inside native code, which no .NET handler sees (window runs only).</summary>
    Native,
}

/// <summary>Fails the run once the game has played a little, so its preferences and log hold a real run's state.</summary>
internal sealed class CrashTest(CrashKind kind) : IEngineSystem
{
    /// <summary>About a second and a half at the game's frame rate: the boot is over and the menu is up.</summary>
    public const int FramesBeforeCrash = 90;

    private int _frames;

    public static void Arm(EngineRuntime runtime, CrashKind kind)
    {
        if (kind != CrashKind.None) runtime.AddSystem(new CrashTest(kind));
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (++_frames < FramesBeforeCrash) return;
        Log.Warning($"Crash test: failing the run on purpose ({kind}).");
        if (kind == CrashKind.Native) NativeFault.Provoke();
        throw new InvalidOperationException("Crash test: this exception was thrown on purpose by --crash-test.");
    }
}
