using System.Globalization;
using Stampede.Engine;
using Stampede.Engine.Audio;
using Stampede.Engine.Diagnostics;
using Stampede.Engine.SceneManagement;
using Stampede.Engine.Timing;

namespace Stampede.Game.Run;

/// <summary>
/// Holds a run where it stands: game time stops (so physics, animation, thrown items, tweens and the run's timers),
/// and music and the run's sounds are held. Resuming lets everything go on from the same instant. A scene load ends
/// a pause, so nothing of it outlives the run it held.
/// </summary>
public static class GamePause
{
    // Scene loads belong to one engine; a new engine (a test, a second game) needs its own subscription.
    private static EngineRuntime? _subscribedTo;

    public static bool IsPaused { get; private set; }

    /// <summary>Raised with true on a pause and false on a resume.</summary>
    public static event Action<bool>? Changed;

    /// <summary>Whether there is a run to pause: in play, not over.</summary>
    public static bool CanPause => GlobalData.isInGamePlay && !GlobalData.isGameOver && !IsPaused;

    /// <summary>Pauses the run; false when there is none to pause or it is paused already.</summary>
    public static bool Pause(string cause)
    {
        if (!CanPause) return false;
        Subscribe();
        IsPaused = true;
        GlobalData.isInPause = true;
        Time.Paused = true;
        AudioSystem.Current.PauseAll();
        Log.Info($"[game] Paused ({cause}) with the animal at {BullPosition()}.");
        Changed?.Invoke(true);
        return true;
    }

    public static void Resume()
    {
        if (!IsPaused) return;
        End();
        Log.Info($"[game] Resumed with the animal at {BullPosition()}.");
        Changed?.Invoke(false);
    }

    private static void End()
    {
        IsPaused = false;
        GlobalData.isInPause = false;
        Time.Paused = false;
        AudioSystem.Current.ResumeAll();
    }

    private static void Subscribe()
    {
        var runtime = EngineRuntime.Require();
        if (ReferenceEquals(runtime, _subscribedTo)) return;
        _subscribedTo = runtime;
        Scenes.SceneLoaded += OnSceneLoaded;
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (IsPaused) End();
    }

    private static string BullPosition()
    {
        var hub = Controller.self;
        if (hub == null || !hub.HasBull) return "(none)";
        var p = hub.BullTransform.Position;
        return string.Create(CultureInfo.InvariantCulture, $"{p.X:0.000},{p.Y:0.000},{p.Z:0.000}");
    }

    internal static void Reset()
    {
        _subscribedTo = null;
        IsPaused = false;
        Changed = null;
    }
}
