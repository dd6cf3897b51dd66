using Stampede.Engine.Diagnostics;

namespace Stampede.Engine.UI;

/// <summary>
/// Listeners of a UI notification (a button's click). A listener that throws is logged and the others still run.
/// </summary>
[Core.DeepCopied]
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Listeners often close the page that holds the button: walk a snapshot of the count.
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i]();
            }
            catch (Exception e) when (EngineRuntime.Current?.RethrowExceptions != true)
            {
                Log.Error("A UI listener failed:", e);
            }
        }
    }
}

/// <summary>Listeners of a UI notification with a value (a scroll position).</summary>
[Core.DeepCopied]
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            try
            {
                _listeners[i](value);
            }
            catch (Exception e) when (EngineRuntime.Current?.RethrowExceptions != true)
            {
                Log.Error("A UI listener failed:", e);
            }
        }
    }
}
