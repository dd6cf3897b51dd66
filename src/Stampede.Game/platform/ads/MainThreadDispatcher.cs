using System.Collections.Concurrent;
using Stampede.Engine;
using Stampede.Engine.Diagnostics;

namespace Stampede.Game.Platform.Ads;

/// <summary>
/// A queue of actions that any thread may add to and the frame thread drains once per frame, after the frame tasks.
/// An action that throws is logged and the rest still run.
/// </summary>
public sealed class MainThreadDispatcher : IEngineSystem
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly EngineRuntime _runtime;

    private MainThreadDispatcher(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The dispatcher of <paramref name="runtime"/>, created on first use.</summary>
    public static MainThreadDispatcher Of(EngineRuntime runtime)
    {
        if (runtime.GetSystem<MainThreadDispatcher>() is { } existing) return existing;
        var dispatcher = new MainThreadDispatcher(runtime);
        runtime.AddSystem(dispatcher);
        return dispatcher;
    }

    public int Pending => _queue.Count;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    void IEngineSystem.Update(float deltaTime, float unscaledDeltaTime) => Drain();

    /// <summary>Runs what was queued before this call; what those actions queue waits for the next frame.</summary>
    public void Drain()
    {
        for (var count = _queue.Count; count > 0 && _queue.TryDequeue(out var action); count--)
        {
            try
            {
                action();
            }
            catch (Exception e) when (!_runtime.RethrowExceptions)
            {
                Log.Error("A queued main-thread action failed:", e);
            }
        }
    }
}
