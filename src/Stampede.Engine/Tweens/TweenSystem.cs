using Stampede.Engine.Core;

namespace Stampede.Engine.Tweens;

/// <summary>Steps the running tweens once a frame, each with scaled or real frame time, and drops the ended ones.</summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<Tween?> _tweens = new();
    private int _holes;

    private TweenSystem()
    {
    }

    public static TweenSystem? Current => EngineRuntime.Current?.GetSystem<TweenSystem>();

    public static TweenSystem For(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var system = runtime.GetSystem<TweenSystem>();
        if (system is not null) return system;
        system = new TweenSystem();
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>Top-level tweens still running (steps of sequences count with their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
                if (tween is { IsActive: true }) count++;
            return count;
        }
    }

    internal static T Register<T>(T tween) where T : Tween
    {
        For(EngineRuntime.Require())._tweens.Add(tween);
        return tween;
    }

    internal void Unregister(Tween tween)
    {
        var index = _tweens.IndexOf(tween);
        if (index < 0) return;
        _tweens[index] = null;
        _holes++;
    }

    /// <summary>Ends every tween of <paramref name="target"/>, optionally landing them on their end values first.</summary>
    public int KillTweensOf(EngineObject target, bool complete = false)
    {
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween is null || !tween.IsActive || !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll()
    {
        for (var i = 0; i < _tweens.Count; i++) _tweens[i]?.Kill();
    }

    public void Update(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens made by completion callbacks join the list behind us and start next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween is null) continue;
            if (tween.Step(tween.Unscaled ? unscaledDeltaTime : deltaTime)) continue;
            if (ReferenceEquals(_tweens[i], tween))
            {
                _tweens[i] = null;
                _holes++;
            }
        }
        if (_holes == 0) return;
        _tweens.RemoveAll(static t => t is null);
        _holes = 0;
    }
}
